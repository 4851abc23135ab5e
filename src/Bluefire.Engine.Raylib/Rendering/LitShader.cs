using System.Numerics;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Bluefire.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// The lighting program with its uniform locations resolved once, and the one library material that carries
/// it into mesh draws. Per-object uniforms are written only when they differ from the last object's.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _batchAlpha;
    private readonly int _surface;
    private readonly int _patternColor;
    private readonly int _objectScale;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _pointLights;
    private readonly int _pointColors;
    private readonly int _pointCount;
    private readonly int _occlusionRect;
    private readonly int _occlusionParams;
    private Raylib_cs.Material _material;
    private EngineMaterial? _lastMaterial;
    private Vector4 _lastSurface;
    private Vector4 _lastPatternColor;
    private Vector4 _lastObjectScale;

    /// <param name="instanced">Builds the program for instanced draws (each instance brings its model matrix).</param>
    public LitShader(bool instanced = false)
    {
        Shader = instanced
            ? RL.LoadShaderFromMemory(LitShaderSource.VertexInstanced, LitShaderSource.FragmentInstanced)
            : RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        IsValid = RL.IsShaderValid(Shader);
        // The library sends instance matrices to the attribute in the model-matrix slot.
        if (instanced && IsValid)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        _batchAlpha = RL.GetShaderLocation(Shader, "batchAlpha");
        _surface = RL.GetShaderLocation(Shader, "surface");
        _patternColor = RL.GetShaderLocation(Shader, "patternColor");
        _objectScale = RL.GetShaderLocation(Shader, "objectScale");
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambientSky = RL.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = RL.GetShaderLocation(Shader, "ambientGround");
        _viewPos = RL.GetShaderLocation(Shader, "viewPos");
        _fogColor = RL.GetShaderLocation(Shader, "fogColor");
        _fogParams = RL.GetShaderLocation(Shader, "fogParams");
        _pointLights = RL.GetShaderLocation(Shader, "pointLights");
        _pointColors = RL.GetShaderLocation(Shader, "pointColors");
        _pointCount = RL.GetShaderLocation(Shader, "pointCount");
        _occlusionRect = RL.GetShaderLocation(Shader, "occlusionRect");
        _occlusionParams = RL.GetShaderLocation(Shader, "occlusionParams");
        // The library binds a material's occlusion map to the sampler in this slot at every mesh draw.
        if (IsValid)
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = RL.GetShaderLocation(Shader, "occlusionMap");
        _material = RL.LoadMaterialDefault();
        _material.Shader = Shader;
        Invalidate();
    }

    public Shader Shader { get; }

    /// <summary>False when the program failed to compile (the library logs why and falls back to its default).</summary>
    public bool IsValid { get; }

    /// <summary>The material every mesh is drawn with; its diffuse colour is the object's colour.</summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>
    /// Sets the light, ambient, fog and eye for a camera's pass; <paramref name="exposure"/> scales the sun and
    /// the ambient light alike (the player's brightness), leaving the sky and the fog as the level set them.
    /// </summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, RenderSettings settings, Vector3 viewPosition, float exposure,
        IDrawRecorder? recorder, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var direction = Vector3.Normalize(lightDirection);
        lightColor *= exposure;
        var ambientSky = RaylibMath.ToVector3(settings.AmbientSky, settings.AmbientIntensity * exposure);
        var ambientGround = RaylibMath.ToVector3(settings.AmbientGround, settings.AmbientIntensity * exposure);
        float mode = settings.Fog switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 0f };
        var fog = new Vector4(RaylibMath.ToVector3(settings.FogColor), mode);
        var fogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity);
        Set(_lightDir, direction);
        Set(_lightColor, lightColor);
        Set(_ambientSky, ambientSky);
        Set(_ambientGround, ambientGround);
        Set(_viewPos, viewPosition);
        Set(_fogColor, fog);
        Set(_fogParams, fogParams);
        _lastMaterial = null;
        recorder?.BeginPass(RaylibMath.ToLibrary(view), RaylibMath.ToLibrary(projection), direction, lightColor, ambientSky, ambientGround,
            viewPosition, fog, fogParams);
    }

    /// <summary>Most lamps one pass lights with.</summary>
    public const int MaxPointLights = 8;

    /// <summary>Sets the lamps of a camera's pass: position and range, colour times intensity (and the player's brightness).</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> lights, ReadOnlySpan<Vector3> colors, int count)
    {
        count = Math.Clamp(count, 0, MaxPointLights);
        if (count > 0)
        {
            fixed (Vector4* l = lights)
                RL.SetShaderValueV(Shader, _pointLights, l, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = colors)
                RL.SetShaderValueV(Shader, _pointColors, c, ShaderUniformDataType.Vec3, count);
        }
        RL.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Sets the baked occlusion for the pass: the map's texture, its corner and one over its size on the ground
    /// (x, z), and ground height, strength and whether there is a map; no texture turns it off.
    /// </summary>
    public void SetOcclusion(Texture2D texture, Vector4 rect, Vector4 parameters)
    {
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = texture;
        Set(_occlusionRect, rect);
        Set(_occlusionParams, texture.Id == 0 ? Vector4.Zero : parameters);
    }

    /// <summary>The surface uniform of <paramref name="material"/>: pattern, cell size, space, specular.</summary>
    public static Vector4 SurfaceOf(EngineMaterial material) => new((float)material.Pattern, material.PatternScale,
        material.PatternSpace == PatternSpace.World ? 1f : 0f, material.Specular);

    /// <summary>Prepares the uniforms for one object; call before its mesh draw.</summary>
    public void SetObject(EngineMaterial material, Vector3 patternScale)
    {
        var c = material.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, c.A);
        var objectScale = new Vector4(patternScale, material.Glow);
        if (!ReferenceEquals(material, _lastMaterial))
        {
            var surface = SurfaceOf(material);
            if (surface != _lastSurface)
            {
                Set(_surface, surface);
                _lastSurface = surface;
            }
            var pc = material.PatternColor.ToVector4();
            if (pc != _lastPatternColor)
            {
                Set(_patternColor, pc);
                _lastPatternColor = pc;
            }
            _lastMaterial = material;
        }
        if (objectScale != _lastObjectScale)
        {
            Set(_objectScale, objectScale);
            _lastObjectScale = objectScale;
        }
    }

    /// <summary>The opacity of the instanced batch drawn next (its instances carry the rest of their material).</summary>
    public void SetBatchAlpha(byte alpha) => RL.SetShaderValue(Shader, _batchAlpha, alpha / 255f, ShaderUniformDataType.Float);

    /// <summary>Forgets what was last written, after another program ran.</summary>
    public void Invalidate()
    {
        _lastMaterial = null;
        _lastSurface = new Vector4(float.NaN);
        _lastPatternColor = new Vector4(float.NaN);
        _lastObjectScale = new Vector4(float.NaN);
    }

    public void Dispose()
    {
        RL.UnloadShader(Shader);
        RL.MemFree(_material.Maps);
    }

    private void Set(int location, Vector3 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
}
