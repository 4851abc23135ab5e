using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Draws a scene as its cameras see it, lowest depth first: the sky or a clear colour, every visible mesh
/// renderer on the camera's layers that survives the frustum test, then the particles. A camera that clears
/// depth only (the first-person view model) is drawn in front of everything drawn before it. Meshes that
/// share a shape and a material are drawn together, one instanced call each. Reads the scene in one pass a
/// frame; keeps no game state. Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.35f));
    private readonly RenderSettings _defaultSettings = new();
    private readonly OcclusionTexture _occlusion = new();
    private readonly MeshBatches _batches = new();
    // Room for a busy level from the start: a list that grows in the middle of a fight allocates in that frame.
    private readonly List<CameraComponent> _cameras = new(8);
    private readonly List<MeshRenderer> _renderers = new(2048);
    private readonly List<ParticleEmitter> _emitters = new(256);
    private readonly List<ParticleEmitter> _cameraEmitters = new(256);
    private readonly List<BlobShadow> _shadows = new(256);
    private readonly List<PointLight> _lamps = new(64);
    private readonly Vector4[] _lampPlaces = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _lampColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _lampDistances = new float[LitShader.MaxPointLights];
    private DirectionalLight? _light;
    private GpuResources? _gpu;

    /// <summary>False when the lighting program did not compile on this machine's drivers.</summary>
    public bool ShaderValid => Ready.Lit.IsValid;

    /// <summary>
    /// The shaders, meshes and baked textures, made on the first frame that shows a world: a title card drawn before
    /// any camera exists comes up without waiting for them.
    /// </summary>
    private GpuResources Ready => _gpu ??= new GpuResources();

    /// <summary>When set, told every draw (a benchmark's replay); costs nothing when empty.</summary>
    public IDrawRecorder? Recorder { get; set; }

    /// <summary>Scales the light on every lit surface: the player's brightness, 1 as the scene was lit.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Counts from the last <see cref="Draw"/>.</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>Draws <paramref name="scene"/> into the current frame of a <paramref name="width"/> x <paramref name="height"/> window.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        Gather(scene);
        if (_cameras.Count == 0)
        {
            DrawNothing();
            return;
        }

        var gpu = Ready;
        var settings = scene.GetSystem<RenderSettings>() ?? _defaultSettings;
        _occlusion.Update(settings);
        Vector3 lightDirection = DefaultLightDirection;
        Vector3 lightColor = new(1f, 0.96f, 0.9f);
        if (_light is { } light)
        {
            lightDirection = light.Direction;
            lightColor = RaylibMath.ToVector3(light.Color, light.Intensity);
        }

        int considered = 0, drawn = 0, culled = 0, particles = 0, calls = 0;
        float aspect = height > 0 ? (float)width / height : 1f;
        for (int c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            var eye = camera.Transform.Position;
            var view = camera.ViewMatrix;
            var projection = camera.ProjectionMatrix(aspect);
            var viewProjection = view * projection;
            var frustum = new Frustum(viewProjection);

            switch (camera.Clear)
            {
                case CameraClear.Sky:
                    gpu.Sky.Paint(viewProjection, eye, settings, lightDirection, lightColor, width, height, Recorder);
                    break;
                case CameraClear.Color:
                    RL.ClearBackground(RaylibMath.ToColor(camera.ClearColor));
                    Recorder?.Clear(RaylibMath.ToColor(camera.ClearColor));
                    break;
                case CameraClear.DepthOnly:
                    // Squeeze this camera's depth into the nearest sliver of the range: everything it draws
                    // lands in front of what was drawn before, as if the depth had been cleared.
                    projection *= DepthSliver;
                    break;
            }

            Begin3D(view, projection);
            gpu.Lit.Invalidate();
            gpu.Lit.SetFrame(lightDirection, lightColor, settings, eye, Brightness, Recorder, view, projection);
            int lamps = PickLamps(settings, eye);
            gpu.Lit.SetPointLights(_lampPlaces, _lampColors, lamps);
            Recorder?.Lamps(_lampPlaces, _lampColors, lamps);
            gpu.Lit.SetOcclusion(_occlusion.Texture, _occlusion.Rect, _occlusion.Parameters);
            Recorder?.Occlusion(_occlusion.Texture, _occlusion.Rect, _occlusion.Parameters);
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.Visible || !camera.DrawsLayer(r.Owner.Layer))
                    continue;
                considered++;
                if (!frustum.Intersects(r.WorldBounds))
                {
                    culled++;
                    continue;
                }
                var mesh = gpu.Meshes.Get(r.Primitive, r.Size, out var fit, out _);
                var model = r.ModelMatrix;
                if (r.Primitive is PrimitiveKind.Cylinder or PrimitiveKind.Capsule)
                    model = fit * model;
                _batches.Add(mesh, r.Material, RaylibMath.ToLibrary(model));
                drawn++;
            }
            calls += _batches.Draw(gpu.Lit, Recorder);

            if (_shadows.Count > 0)
                PaintShadows(camera, frustum, gpu.Particles.Soft);

            _cameraEmitters.Clear();
            for (int i = 0; i < _emitters.Count; i++)
            {
                var e = _emitters[i];
                if (e.LiveCount > 0 && camera.DrawsLayer(e.Owner.Layer))
                    _cameraEmitters.Add(e);
            }
            if (_cameraEmitters.Count > 0)
            {
                gpu.Particles.Paint(_cameraEmitters, eye, view);
                particles += gpu.Particles.LastParticleCount;
            }
            RL.EndMode3D();
        }
        _cameraEmitters.Clear();
        LastStats = new RenderStats(_cameras.Count, considered, drawn, culled, particles, calls);
    }

    /// <summary>
    /// Gets ready to draw <paramref name="scene"/> soon (one being built behind a loading screen): its baked maps are
    /// made on a worker from now on instead of in its first frame. Cheap to call every frame.
    /// </summary>
    public void Prepare(Scene scene) => scene.GetSystem<RenderSettings>()?.GroundOcclusion?.Prepare();

    /// <summary>Clears the frame where no world is to be seen.</summary>
    public void DrawNothing()
    {
        RL.ClearBackground(new Color(18, 20, 26, 255));
        LastStats = default;
    }

    /// <summary>One walk over the scene's behaviours sorts out everything a frame draws.</summary>
    private void Gather(Scene scene)
    {
        _cameras.Clear();
        _renderers.Clear();
        _emitters.Clear();
        _shadows.Clear();
        _lamps.Clear();
        _light = null;
        var behaviours = scene.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.IsLive)
                continue;
            switch (b)
            {
                case MeshRenderer r:
                    _renderers.Add(r);
                    break;
                case ParticleEmitter e:
                    _emitters.Add(e);
                    break;
                case BlobShadow s:
                    _shadows.Add(s);
                    break;
                case CameraComponent c:
                    _cameras.Add(c);
                    break;
                case DirectionalLight l:
                    _light ??= l;
                    break;
                case PointLight p:
                    _lamps.Add(p);
                    break;
            }
        }
        SortByDepth(_cameras);
    }

    /// <summary>
    /// Fills the lamp uniforms with the camera's own light (when the scene has one) and the lamps nearest
    /// <paramref name="eye"/>; a lamp far beyond its range lights nothing the camera sees up close and is
    /// left out. Returns how many.
    /// </summary>
    private int PickLamps(RenderSettings settings, Vector3 eye)
    {
        int count = 0;
        if (settings.EyeLight > 0f)
        {
            _lampPlaces[0] = new Vector4(eye, MathF.Max(settings.EyeLightRange, 0.1f));
            _lampColors[0] = new Vector3(0.85f, 0.9f, 1f) * (settings.EyeLight * Brightness);
            _lampDistances[0] = -1f;
            count = 1;
        }
        for (int i = 0; i < _lamps.Count; i++)
        {
            var lamp = _lamps[i];
            if (!lamp.Enabled || lamp.Intensity <= 0f || lamp.Range <= 0f)
                continue;
            var at = lamp.Transform.Position;
            float distance = Vector3.Distance(at, eye);
            if (distance > lamp.Range * 2f + 30f)
                continue;
            // Keep the nearest: insert in order, dropping the farthest once full.
            int slot = count;
            while (slot > 0 && _lampDistances[slot - 1] > distance)
                slot--;
            if (slot >= _lampPlaces.Length)
                continue;
            int last = Math.Min(count, _lampPlaces.Length - 1);
            for (int j = last; j > slot; j--)
            {
                _lampPlaces[j] = _lampPlaces[j - 1];
                _lampColors[j] = _lampColors[j - 1];
                _lampDistances[j] = _lampDistances[j - 1];
            }
            _lampPlaces[slot] = new Vector4(at, lamp.Range);
            _lampColors[slot] = RaylibMath.ToVector3(lamp.Color, lamp.Intensity * Brightness);
            _lampDistances[slot] = distance;
            count = Math.Min(count + 1, _lampPlaces.Length);
        }
        return count;
    }

    private void PaintShadows(CameraComponent camera, in Frustum frustum, Texture2D soft)
    {
        const int Quads = 7;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        RL.BeginBlendMode(BlendMode.Alpha);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(soft.Id);
        for (int i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            if (!camera.DrawsLayer(s.Owner.Layer))
                continue;
            var t = s.Transform;
            // Just above the ground so the patch never fights the floor for depth.
            var centre = t.Position + new Vector3(0f, s.HeightOffset + 0.015f, 0f);
            if (!frustum.Intersects(new BoundingSphere(centre, s.Radius * MathF.Max(1f, s.Aspect))))
                continue;
            var right = Flat(t.Right) * s.Radius;
            var forward = Flat(t.Forward) * (s.Radius * s.Aspect);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(s.Opacity, 0f, 1f) * 255f));
            ShadowCorner(centre - right + forward, 0f, 0f);
            ShadowCorner(centre - right - forward, 0f, 1f);
            ShadowCorner(centre + right - forward, 1f, 1f);
            ShadowCorner(centre + right + forward, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    private static void ShadowCorner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Maps clip depth -1..1 to -1..-0.99: the view-model trick above.</summary>
    private static readonly Matrix4x4 DepthSliver = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0.005f, 0f,
        0f, 0f, -0.995f, 1f);

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Let the library set up its 3D state, then put our own matrices in place of its camera's.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibMath.ToLibrary(projection));
        Rlgl.SetMatrixModelView(RaylibMath.ToLibrary(view));
    }

    private static void SortByDepth(List<CameraComponent> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    public void Dispose()
    {
        _batches.Dispose();
        _occlusion.Dispose();
        _gpu?.Dispose();
    }

    private sealed class GpuResources : IDisposable
    {
        public readonly LitShader Lit = new(instanced: true);
        public readonly SkyPainter Sky = new();
        public readonly ParticlePainter Particles = new();
        public readonly PrimitiveMeshes Meshes = new();

        public void Dispose()
        {
            Meshes.Dispose();
            Particles.Dispose();
            Sky.Dispose();
            Lit.Dispose();
        }
    }
}
