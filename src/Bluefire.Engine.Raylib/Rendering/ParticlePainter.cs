/*
 * Two alpha masks are baked at construction, a soft blob and a rayed flash, and every quad is
 * textured with one of them. Paint walks the emitters once, sending additive ones straight to
 * PaintEmitter and parking the others in two parallel arrays, which SortFarToNear orders before
 * they are drawn. PaintEmitter turns each visible particle into four world-space vertices, so
 * Paint has to run while the 3D matrices matching its eye and view are set. The quads are only
 * queued, which is why the batch is flushed around the depth and culling changes.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Draws particle emitters as camera-facing quads through the library's batch: additive effects first
/// (they need no order), then alpha effects from far to near. Neither writes depth, so they never cut
/// holes in each other, while the world still hides them.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int Quads = 7;
    private readonly Texture2D _soft;
    private readonly Texture2D _flash;
    /// <summary>
    /// Entry i here and in _alphaDistance describe the same emitter, so the arrays grow and shift
    /// together. They keep their size between calls.
    /// </summary>
    private ParticleEmitter[] _alpha = new ParticleEmitter[32];
    private float[] _alphaDistance = new float[32];

    public ParticlePainter()
    {
        _soft = TextureBaker.Bake(64, 64, static (u, v) =>
        {
            float dx = u * 2f - 1f, dy = v * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Max(0f, 1f - d);
            // Smoothstep flattens the falloff at the centre and the rim: at d = 0.75, a goes from
            // 0.25 to about 0.16, or alpha 39.
            a = a * a * (3f - 2f * a);
            return (255, 255, 255, (byte)(a * 255f));
        });
        _flash = TextureBaker.Bake(64, 64, static (u, v) =>
        {
            float dx = u * 2f - 1f, dy = v * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            // A hot core with five uneven rays.
            float rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 6f) * (0.75f + 0.25f * MathF.Sin(angle * 7f));
            float core = MathF.Max(0f, 1f - d * 2.2f);
            // A ray reaches d = 0.35 between the spikes and up to 1 along the strongest one; rays
            // is never negative, so the divisor stays above zero.
            float ray = MathF.Max(0f, 1f - d / (0.35f + 0.65f * rays));
            // The sum reaches 2.5 at the centre, so it is capped before the cast to a byte.
            float a = MathF.Min(1f, core * 1.5f + ray * ray);
            return (255, 255, 255, (byte)(a * 255f));
        });
    }

    /// <summary>The soft round blob, shared with the ground shadows.</summary>
    public Texture2D Soft => _soft;

    /// <summary>Number of particles drawn in the last <see cref="Paint"/>.</summary>
    public int LastParticleCount { get; private set; }

    public void Paint(List<ParticleEmitter> emitters, Vector3 eye, in Matrix4x4 view)
    {
        LastParticleCount = 0;
        if (emitters.Count == 0)
            return;
        // Camera axes in the world: the view matrix's columns (row-vector convention).
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);

        // Flush what was queued earlier, or it would be drawn with depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        RL.BeginBlendMode(BlendMode.Additive);
        int alphaCount = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            // This also keeps empty emitters away from the Particles[0] read below.
            if (e.LiveCount == 0)
                continue;
            if (e.Preset.Blend == ParticleBlend.Additive)
            {
                PaintEmitter(e, eye, right, up);
                continue;
            }
            if (alphaCount == _alpha.Length)
            {
                Array.Resize(ref _alpha, _alpha.Length * 2);
                Array.Resize(ref _alphaDistance, _alphaDistance.Length * 2);
            }
            _alpha[alphaCount] = e;
            // The first particle stands for the whole emitter, whose own particles are not sorted.
            // Squared distance is enough for ordering.
            _alphaDistance[alphaCount] = Vector3.DistanceSquared(e.Particles[0].Position, eye);
            alphaCount++;
        }
        RL.EndBlendMode();

        if (alphaCount > 0)
        {
            SortFarToNear(alphaCount);
            RL.BeginBlendMode(BlendMode.Alpha);
            for (int i = 0; i < alphaCount; i++)
                PaintEmitter(_alpha[i], eye, right, up);
            RL.EndBlendMode();
            // Drop the references so the painter does not keep finished emitters alive.
            Array.Clear(_alpha, 0, alphaCount);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void PaintEmitter(ParticleEmitter emitter, Vector3 eye, Vector3 right, Vector3 up)
    {
        var preset = emitter.Preset;
        var particles = emitter.Particles;
        var texture = preset.Shape == ParticleShape.Flash ? _flash : _soft;
        // Ask for the worst case, four vertices per particle, before the quads begin; skipped
        // particles simply use less.
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        // Mode first, then texture: starting a new mode resets the batch's texture.
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture.Id);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Progress;
            float size = preset.SizeAt(p.Size, t);
            var c = preset.ColorAt(t);
            if (c.A == 0 || size <= 0f)
                continue;
            Vector3 a, b;
            // Below a speed of 0.001 a streak has no usable direction and is drawn as a plain
            // billboard.
            if (preset.Shape == ParticleShape.Streak && p.Velocity.LengthSquared() > 1e-6f)
            {
                float speed = p.Velocity.Length();
                var axis = p.Velocity / speed;
                var side = Vector3.Cross(axis, eye - p.Position);
                // Seen end-on, the cross product vanishes and cannot be normalized, so the
                // camera's right axis stands in.
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : right;
                a = side * (size * 0.5f);
                // Half the length: size 0.2, speed 10 and stretch 0.05 give 0.35, a streak 0.7
                // long and 0.2 wide.
                b = axis * ((size + speed * preset.Stretch) * 0.5f);
            }
            else
            {
                float rad = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                float half = size * 0.5f;
                a = (right * cos + up * sin) * half;
                b = (up * cos - right * sin) * half;
            }
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - a + b, 0f, 0f);
            Vertex(p.Position - a - b, 0f, 1f);
            Vertex(p.Position + a - b, 1f, 1f);
            Vertex(p.Position + a + b, 1f, 0f);
            LastParticleCount++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Insertion sort, descending and in place, without allocating: squared distances 4, 25, 9
    /// become 25, 9, 4. Equal distances keep their order.
    /// </summary>
    private void SortFarToNear(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var e = _alpha[i];
            float d = _alphaDistance[i];
            int j = i - 1;
            while (j >= 0 && _alphaDistance[j] < d)
            {
                _alpha[j + 1] = _alpha[j];
                _alphaDistance[j + 1] = _alphaDistance[j];
                j--;
            }
            _alpha[j + 1] = e;
            _alphaDistance[j + 1] = d;
        }
    }

    public void Dispose()
    {
        RL.UnloadTexture(_soft);
        RL.UnloadTexture(_flash);
    }
}
