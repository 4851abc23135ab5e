using System.Numerics;
using Bluefire.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Bluefire.Bench;

/// <summary>
/// What the renderer drew, frame by frame, in plain library values: passes (sky or clear, matrices, light)
/// and mesh draws. Room for every frame is made up front, so recording allocates nothing while measured.
/// </summary>
public sealed class DrawRecording : IDrawRecorder
{
    private const int MeshesPerFrame = 600;
    private const int PassesPerFrame = 4;

    /// <summary>Most lamps a pass lights with, as the lighting program takes them.</summary>
    public const int MaxLamps = LitShader.MaxPointLights;

    public DrawRecording(int frames)
    {
        FrameFirstPass = new int[frames + 1];
        int passes = frames * PassesPerFrame;
        Passes = new RecordedPass[passes];
        LampPlaces = new Vector4[passes * MaxLamps];
        LampColors = new Vector3[passes * MaxLamps];
        int meshes = frames * MeshesPerFrame;
        Meshes = new Mesh[meshes];
        Models = new Matrix4x4[meshes];
        Colors = new Color[meshes];
        Surfaces = new Vector4[meshes];
        PatternColors = new Vector4[meshes];
        ObjectScales = new Vector4[meshes];
    }

    public int Frames { get; private set; }
    public int PassCount { get; private set; }
    public int MeshCount { get; private set; }

    /// <summary>False once a frame drew more than there was room for (the replay is then refused).</summary>
    public bool Complete { get; private set; } = true;

    /// <summary>Index of each frame's first pass; one more entry than frames.</summary>
    public int[] FrameFirstPass { get; }
    public RecordedPass[] Passes { get; }

    /// <summary>Pass p's lamps are entries p * <see cref="MaxLamps"/> on.</summary>
    public Vector4[] LampPlaces { get; }
    public Vector3[] LampColors { get; }
    public Mesh[] Meshes { get; }
    public Matrix4x4[] Models { get; }
    public Color[] Colors { get; }
    public Vector4[] Surfaces { get; }
    public Vector4[] PatternColors { get; }
    public Vector4[] ObjectScales { get; }

    /// <summary>Closes the frame being recorded.</summary>
    public void EndFrame()
    {
        if (Frames >= FrameFirstPass.Length - 1)
            return;
        Frames++;
        FrameFirstPass[Frames] = PassCount;
    }

    /// <summary>Forgets what was recorded since the last closed frame (a frame that is not counted).</summary>
    public void DiscardFrame()
    {
        PassCount = FrameFirstPass[Frames];
        MeshCount = PassCount > 0 ? Passes[PassCount - 1].FirstMesh + Passes[PassCount - 1].MeshCount : 0;
        _hasPending = false;
    }

    private RecordedPass _pending;
    private bool _hasPending;

    public void Sky(Matrix4x4 inverseViewProjection, Vector3 eye, Vector3 top, Vector3 horizon, Vector3 bottom, Vector3 toSun, Vector3 sunColor)
    {
        _pending = new RecordedPass
        {
            Fill = PassFill.Sky,
            InverseViewProjection = inverseViewProjection,
            SkyTop = top,
            SkyHorizon = horizon,
            SkyBottom = bottom,
            ToSun = toSun,
            SunColor = sunColor,
        };
        _hasPending = true;
    }

    public void Clear(Color color)
    {
        _pending = new RecordedPass { Fill = PassFill.Color, ClearColor = color };
        _hasPending = true;
    }

    public void BeginPass(Matrix4x4 view, Matrix4x4 projection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky,
        Vector3 ambientGround, Vector3 eye, Vector4 fogColor, Vector3 fogParams)
    {
        var pass = _hasPending ? _pending : new RecordedPass { Fill = PassFill.None };
        _hasPending = false;
        if (PassCount >= Passes.Length || Frames >= FrameFirstPass.Length - 1)
        {
            Complete = false;
            return;
        }
        pass.View = view;
        pass.Projection = projection;
        pass.LightDirection = lightDirection;
        pass.LightColor = lightColor;
        pass.AmbientSky = ambientSky;
        pass.AmbientGround = ambientGround;
        pass.Eye = eye;
        pass.FogColor = fogColor;
        pass.FogParams = fogParams;
        pass.FirstMesh = MeshCount;
        Passes[PassCount++] = pass;
    }

    public void Lamps(ReadOnlySpan<Vector4> places, ReadOnlySpan<Vector3> colors, int count)
    {
        if (PassCount == 0)
            return;
        int p = PassCount - 1;
        count = Math.Min(count, MaxLamps);
        places[..count].CopyTo(LampPlaces.AsSpan(p * MaxLamps));
        colors[..count].CopyTo(LampColors.AsSpan(p * MaxLamps));
        Passes[p].LampCount = count;
    }

    public void Occlusion(Texture2D texture, Vector4 rect, Vector4 parameters)
    {
        if (PassCount == 0)
            return;
        ref var pass = ref Passes[PassCount - 1];
        pass.Occlusion = texture;
        pass.OcclusionRect = rect;
        pass.OcclusionParams = parameters;
    }

    public void Mesh(Mesh mesh, Matrix4x4 model, Color color, Vector4 surface, Vector4 patternColor, Vector4 objectScale)
    {
        if (MeshCount >= Meshes.Length || PassCount == 0)
        {
            Complete = false;
            return;
        }
        int i = MeshCount++;
        Meshes[i] = mesh;
        Models[i] = model;
        Colors[i] = color;
        Surfaces[i] = surface;
        PatternColors[i] = patternColor;
        ObjectScales[i] = objectScale;
        Passes[PassCount - 1].MeshCount++;
    }
}

public enum PassFill
{
    None,
    Sky,
    Color,
}

/// <summary>One camera's pass as drawn: how the picture was filled, the matrices, the light.</summary>
public struct RecordedPass
{
    public PassFill Fill;
    public Color ClearColor;
    public Matrix4x4 InverseViewProjection;
    public Vector3 SkyTop, SkyHorizon, SkyBottom, ToSun, SunColor;
    public Matrix4x4 View, Projection;
    public Vector3 LightDirection, LightColor, AmbientSky, AmbientGround, Eye;
    public Vector4 FogColor;
    public Vector3 FogParams;
    public int FirstMesh, MeshCount, LampCount;
    public Texture2D Occlusion;
    public Vector4 OcclusionRect, OcclusionParams;
}
