using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// Tracers and bullet marks, drawn from a fixed pool each so that no shot allocates: a tracer is a thin glowing
/// streak racing from the muzzle to where the shot ended; a mark is a dark chip left where a round struck a wall
/// or a crate, staying <see cref="MarkSeconds"/> (the oldest is reused first when the pool runs out).
/// </summary>
internal sealed class ShotTrails
{
    public const int TracerCount = 16;
    public const int MarkCount = 64;
    public const float TracerSpeed = 220f;
    public const float TracerLength = 2.5f;
    public const float MarkSeconds = 30f;

    private readonly Tracer[] _tracers = new Tracer[TracerCount];
    private readonly Mark[] _marks = new Mark[MarkCount];
    private int _nextTracer;
    private int _nextMark;

    private struct Tracer
    {
        public MeshRenderer Renderer;
        public Vector3 From;
        public Vector3 Direction;
        public float Length;
        public float Travelled;
    }

    private struct Mark
    {
        public MeshRenderer Renderer;
        public float Age;
    }

    public ShotTrails(Scene scene, string name)
    {
        var glow = new Material(new Rgba(255, 214, 120)) { Glow = 1f, Specular = 0f };
        var chip = new Material(new Rgba(30, 28, 26)) { Specular = 0f };
        for (int i = 0; i < TracerCount; i++)
        {
            var obj = scene.CreateObject($"{name}.Tracer{i}");
            var renderer = obj.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(0.018f, 0.018f, TracerLength), glow);
            renderer.Visible = false;
            _tracers[i] = new Tracer { Renderer = renderer };
        }
        for (int i = 0; i < MarkCount; i++)
        {
            var obj = scene.CreateObject($"{name}.Mark{i}");
            var renderer = obj.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Cylinder, new Vector3(0.07f, 0.004f, 0.07f), chip);
            renderer.Visible = false;
            _marks[i] = new Mark { Renderer = renderer, Age = float.PositiveInfinity };
        }
    }

    /// <summary>Tracers in flight now.</summary>
    public int TracersFlying
    {
        get
        {
            int n = 0;
            foreach (var t in _tracers)
                if (t.Renderer.Visible)
                    n++;
            return n;
        }
    }

    /// <summary>Bullet marks showing now.</summary>
    public int MarksShowing
    {
        get
        {
            int n = 0;
            foreach (var m in _marks)
                if (m.Renderer.Visible)
                    n++;
            return n;
        }
    }

    public void Fire(Vector3 from, Vector3 to)
    {
        var path = to - from;
        float length = path.Length();
        if (length < 1f)
            return;
        ref var t = ref _tracers[_nextTracer];
        _nextTracer = (_nextTracer + 1) % TracerCount;
        t.From = from;
        t.Direction = path / length;
        t.Length = length;
        t.Travelled = 0f;
        t.Renderer.Transform.Rotation = Transform.LookRotation(t.Direction, MathF.Abs(t.Direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        Place(ref t);
    }

    public void Chip(Vector3 point, Vector3 normal, Quaternion facing)
    {
        ref var m = ref _marks[_nextMark];
        _nextMark = (_nextMark + 1) % MarkCount;
        m.Age = 0f;
        m.Renderer.Transform.SetPositionAndRotation(point + normal * 0.004f, facing);
        m.Renderer.Visible = true;
    }

    public void Advance(float dt)
    {
        for (int i = 0; i < TracerCount; i++)
        {
            ref var t = ref _tracers[i];
            if (!t.Renderer.Visible)
                continue;
            t.Travelled += TracerSpeed * dt;
            Place(ref t);
        }
        for (int i = 0; i < MarkCount; i++)
        {
            ref var m = ref _marks[i];
            if (!m.Renderer.Visible)
                continue;
            m.Age += dt;
            if (m.Age > MarkSeconds)
                m.Renderer.Visible = false;
        }
    }

    private static void Place(ref Tracer t)
    {
        // The streak's head runs ahead; its tail starts at the muzzle and never passes the end of the shot.
        float head = MathF.Min(t.Travelled + TracerLength, t.Length);
        float tail = MathF.Min(t.Travelled, t.Length);
        if (head - tail < 0.05f)
        {
            t.Renderer.Visible = false;
            return;
        }
        t.Renderer.Visible = true;
        t.Renderer.Size = new Vector3(0.018f, 0.018f, head - tail);
        t.Renderer.Transform.Position = t.From + t.Direction * ((head + tail) * 0.5f);
    }
}
