using System.Numerics;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Bluefire.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Gathers a camera's meshes by shape and draws each shape in one instanced call, whatever materials its
/// instances wear: a level's walls and crates, a squad's limbs, all come out in as many calls as there are
/// shapes (and opacities). Each instance's material rides in the unused bottom row of its placement matrix
/// (see <see cref="LitShaderSource.VertexInstanced"/>). Groups are kept from frame to frame (first seen,
/// first drawn), so a steady scene allocates nothing; a group unused for a while is let go and its room kept for the next new one.
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;
    private const int Groups = 128;
    private readonly Dictionary<BatchKey, Batch> _byKey = new(Groups);
    private readonly List<Batch> _pending = new(Groups);
    private readonly List<BatchKey> _idle = new(Groups);
    private readonly Stack<Batch> _spare = new(Groups);
    private long _frame;

    /// <summary>Adds one mesh to this camera's groups; <paramref name="model"/> is an affine placement in the library's convention.</summary>
    public void Add(Mesh mesh, EngineMaterial material, Matrix4x4 model)
    {
        var key = new BatchKey(mesh.VaoId, material.Color.A);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = _spare.Count > 0 ? _spare.Pop() : new Batch();
            batch.Reset(mesh, material.Color.A);
            _byKey.Add(key, batch);
        }
        if (batch.Count == 0)
            _pending.Add(batch);
        var look = Pack(material);
        model.M41 = look.X;
        model.M42 = look.Y;
        model.M43 = look.Z;
        model.M44 = look.W;
        batch.Push(model, material);
    }

    /// <summary>
    /// A material as four exact floats: base colour and pattern colour as 24-bit integers, the cell size, and
    /// pattern (4 bits), space (1 bit), specular and glow (8 bits each, 0..1) in one integer.
    /// </summary>
    public static Vector4 Pack(EngineMaterial m)
    {
        int space = m.PatternSpace == PatternSpace.World ? 1 : 0;
        int bits = ((int)m.Pattern & 15) | space << 4 | Quantize(m.Specular) << 5 | Quantize(m.Glow) << 13;
        return new Vector4(Rgb(m.Color), Rgb(m.PatternColor), m.PatternScale, bits);
    }

    private static float Rgb(Rgba c) => c.R + c.G * 256f + c.B * 65536f;

    private static int Quantize(float unit) => (int)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);

    /// <summary>Draws and empties the groups; returns the number of draw calls.</summary>
    public unsafe int Draw(LitShader lit, IDrawRecorder? recorder)
    {
        var material = lit.Material;
        int calls = _pending.Count;
        for (int i = 0; i < _pending.Count; i++)
        {
            var batch = _pending[i];
            lit.SetBatchAlpha(batch.Alpha);
            fixed (Matrix4x4* transforms = batch.Transforms)
                RL.DrawMeshInstanced(batch.Mesh, material, transforms, batch.Count);
            if (recorder is not null)
                Report(recorder, batch);
            batch.Clear();
            batch.LastUsed = _frame;
        }
        _pending.Clear();
        if (++_frame % IdleFramesBeforeRelease == 0)
            ReleaseIdle();
        return calls;
    }

    private static void Report(IDrawRecorder recorder, Batch batch)
    {
        for (int i = 0; i < batch.Count; i++)
        {
            var t = batch.Transforms[i];
            t.M41 = t.M42 = t.M43 = 0f;
            t.M44 = 1f;
            var m = batch.Materials[i]!;
            // The shape's own axes in the world, as the per-object path gives the pattern scale.
            var scale = new Vector3(new Vector3(t.M11, t.M21, t.M31).Length(), new Vector3(t.M12, t.M22, t.M32).Length(),
                new Vector3(t.M13, t.M23, t.M33).Length());
            recorder.Mesh(batch.Mesh, t, new Color(m.Color.R, m.Color.G, m.Color.B, m.Color.A), LitShader.SurfaceOf(m),
                m.PatternColor.ToVector4(), new Vector4(scale, m.Glow));
        }
    }

    private void ReleaseIdle()
    {
        foreach (var (key, batch) in _byKey)
            if (_frame - batch.LastUsed > IdleFramesBeforeRelease)
                _idle.Add(key);
        for (int i = 0; i < _idle.Count; i++)
        {
            // Kept for the next new group: a shape that comes back into view later costs nothing.
            if (_byKey.Remove(_idle[i], out var batch))
                _spare.Push(batch);
        }
        _idle.Clear();
    }

    public void Dispose()
    {
        _byKey.Clear();
        _pending.Clear();
        _spare.Clear();
    }

    private readonly record struct BatchKey(uint Vao, byte Alpha);

    private sealed class Batch
    {
        public Mesh Mesh { get; private set; }
        public byte Alpha { get; private set; }
        // A shape seen once is usually seen many times (limbs, crates): start with room for a squad's worth.
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[64];

        /// <summary>Each instance's material, for a recorder; cleared after the draw so none is held on to.</summary>
        public EngineMaterial?[] Materials { get; private set; } = new EngineMaterial?[64];
        public int Count { get; private set; }
        public long LastUsed { get; set; }

        public void Push(in Matrix4x4 model, EngineMaterial material)
        {
            if (Count == Transforms.Length)
            {
                var transforms = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, transforms, Count);
                Transforms = transforms;
                var materials = new EngineMaterial?[Count * 2];
                Array.Copy(Materials, materials, Count);
                Materials = materials;
            }
            Materials[Count] = material;
            Transforms[Count++] = model;
        }

        public void Reset(Mesh mesh, byte alpha)
        {
            Mesh = mesh;
            Alpha = alpha;
            LastUsed = 0;
        }

        public void Clear()
        {
            Array.Clear(Materials, 0, Count);
            Count = 0;
        }
    }
}
