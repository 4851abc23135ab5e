using System.Numerics;
using Raylib_cs;
using EngineMaterial = Bluefire.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Gathers a camera's meshes by shape and look (materials that draw alike) and draws each group in one
/// instanced call: a level's walls and crates, a squad's limbs, all come out in a few calls however many there
/// are. Groups are kept
/// from frame to frame (first seen, first drawn), so a steady scene allocates nothing; a group unused for
/// a while is let go.
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;
    private readonly Dictionary<BatchKey, Batch> _byKey = new();
    private readonly List<Batch> _pending = new();
    private readonly List<BatchKey> _idle = new();
    private long _frame;

    /// <summary>Adds one mesh to this camera's groups; <paramref name="model"/> is in the library's convention.</summary>
    public void Add(Mesh mesh, EngineMaterial material, in Matrix4x4 model)
    {
        var key = new BatchKey(mesh.VaoId, LitShader.Look.Of(material));
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, material);
            _byKey.Add(key, batch);
        }
        if (batch.Count == 0)
            _pending.Add(batch);
        batch.Push(model);
    }

    /// <summary>Draws and empties the groups; returns the number of draw calls.</summary>
    public unsafe int Draw(LitShader lit, IDrawRecorder? recorder)
    {
        var material = lit.Material;
        int calls = _pending.Count;
        for (int i = 0; i < _pending.Count; i++)
        {
            var batch = _pending[i];
            lit.SetObject(batch.Material, Vector3.One);
            fixed (Matrix4x4* transforms = batch.Transforms)
                RL.DrawMeshInstanced(batch.Mesh, material, transforms, batch.Count);
            if (recorder is not null)
                Report(recorder, batch);
            batch.Count = 0;
            batch.LastUsed = _frame;
        }
        _pending.Clear();
        if (++_frame % IdleFramesBeforeRelease == 0)
            ReleaseIdle();
        return calls;
    }

    private static void Report(IDrawRecorder recorder, Batch batch)
    {
        var m = batch.Material;
        var color = new Color(m.Color.R, m.Color.G, m.Color.B, m.Color.A);
        var surface = LitShader.SurfaceOf(m);
        var pattern = m.PatternColor.ToVector4();
        for (int i = 0; i < batch.Count; i++)
        {
            ref readonly var t = ref batch.Transforms[i];
            // The shape's own axes in the world, as the per-object path gives the pattern scale.
            var scale = new Vector3(new Vector3(t.M11, t.M21, t.M31).Length(), new Vector3(t.M12, t.M22, t.M32).Length(),
                new Vector3(t.M13, t.M23, t.M33).Length());
            recorder.Mesh(batch.Mesh, t, color, surface, pattern, new Vector4(scale, m.Glow));
        }
    }

    private void ReleaseIdle()
    {
        foreach (var (key, batch) in _byKey)
            if (_frame - batch.LastUsed > IdleFramesBeforeRelease)
                _idle.Add(key);
        for (int i = 0; i < _idle.Count; i++)
            _byKey.Remove(_idle[i]);
        _idle.Clear();
    }

    public void Dispose()
    {
        _byKey.Clear();
        _pending.Clear();
    }

    private readonly record struct BatchKey(uint Vao, LitShader.Look Look);

    private sealed class Batch(Mesh mesh, EngineMaterial material)
    {
        public Mesh Mesh { get; } = mesh;
        public EngineMaterial Material { get; } = material;
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];
        public int Count { get; set; }
        public long LastUsed { get; set; }

        public void Push(in Matrix4x4 model)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }
            Transforms[Count++] = model;
        }
    }
}
