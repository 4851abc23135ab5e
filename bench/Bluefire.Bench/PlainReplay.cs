/*
 * Redraws the passes and meshes held in a DrawRecording with direct raylib calls and adds up the
 * time, frames and draw calls. The constructor compiles the lit and sky shaders, looks up their
 * uniforms and keeps two delegates, one that draws a frame and one that frees what was loaded.
 * Replay runs the first over a range of frames, and Dispose runs the second. The recording holds
 * handles to meshes and textures, so these must stay loaded, and the window open, until the last
 * replay is done.
 */
using System.Diagnostics;
using System.Numerics;
using Bluefire.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Bench;

/// <summary>
/// The baseline of the play benchmark: recorded frames drawn again by a hand-written loop of raw library
/// calls, one mesh draw per recorded mesh, with the game's own shader sources compiled here. Nothing of the
/// engine runs: no scene, no renderer, no interface.
/// </summary>
public sealed unsafe class PlainReplay : IDisposable
{
    /// <summary>
    /// The constructor's local function Frame, which captures the shaders, uniform locations,
    /// material and recording, so none of them needs a field.
    /// </summary>
    private readonly Action<int> _frame;
    private readonly Action _dispose;
    /// <summary>
    /// Raised by Frame for each mesh and set to zero at the start of Replay, which keeps the
    /// constructor's warm-up draws out of DrawCalls.
    /// </summary>
    private long _calls;

    /// <summary>Mesh draw calls made by the timed replays.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Stopwatch ticks spent in the timed replays.</summary>
    public long Ticks { get; private set; }

    /// <summary>Frames replayed on the clock.</summary>
    public int Frames { get; private set; }

    /// <summary>Draws frames <paramref name="first"/> to <paramref name="end"/> (exclusive) on the clock.</summary>
    public void Replay(int first, int end)
    {
        // The totals grow from call to call: replaying 0 to 100 and then 100 to 150 leaves Frames
        // at 150.
        _calls = 0;
        long start = Stopwatch.GetTimestamp();
        for (int f = first; f < end; f++)
            _frame(f);
        Ticks += Stopwatch.GetTimestamp() - start;
        DrawCalls += _calls;
        Frames += end - first;
    }

    /// <summary>
    /// Unloading shaders needs the graphics context, so this must run before the window closes.
    /// </summary>
    public void Dispose() => _dispose();

    /// <summary>
    /// Needs an open window and a recording made with room for at least one frame, because the
    /// warm-up reads the pass bounds of frame 0.
    /// </summary>
    public PlainReplay(DrawRecording r, int width, int height)
    {
        var lit = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // Locations are looked up once, outside the timed loop. A uniform the compiled program
        // lacks gives -1, and setting it then does nothing.
        int surface = RL.GetShaderLocation(lit, "surface");
        int patternColor = RL.GetShaderLocation(lit, "patternColor");
        int objectScale = RL.GetShaderLocation(lit, "objectScale");
        int lightDir = RL.GetShaderLocation(lit, "lightDir");
        int lightColor = RL.GetShaderLocation(lit, "lightColor");
        int ambientSky = RL.GetShaderLocation(lit, "ambientSky");
        int ambientGround = RL.GetShaderLocation(lit, "ambientGround");
        int viewPos = RL.GetShaderLocation(lit, "viewPos");
        int fogColor = RL.GetShaderLocation(lit, "fogColor");
        int fogParams = RL.GetShaderLocation(lit, "fogParams");
        int pointLights = RL.GetShaderLocation(lit, "pointLights");
        int pointColors = RL.GetShaderLocation(lit, "pointColors");
        int pointCount = RL.GetShaderLocation(lit, "pointCount");
        int occlusionRect = RL.GetShaderLocation(lit, "occlusionRect");
        int occlusionParams = RL.GetShaderLocation(lit, "occlusionParams");
        // DrawMesh finds the sampler of each material map through this table, so without the entry
        // the occlusion texture set per pass would not reach the shader's occlusionMap.
        lit.Locs[(int)ShaderLocationIndex.MapOcclusion] = RL.GetShaderLocation(lit, "occlusionMap");
        var material = RL.LoadMaterialDefault();
        material.Shader = lit;

        var sky = RL.LoadShaderFromMemory(LitShaderSource.SkyVertex, LitShaderSource.SkyFragment);
        int inverse = RL.GetShaderLocation(sky, "inverseViewProjection");
        int skyView = RL.GetShaderLocation(sky, "viewPos");
        int screen = RL.GetShaderLocation(sky, "screenSize");
        int top = RL.GetShaderLocation(sky, "skyTop");
        int horizon = RL.GetShaderLocation(sky, "skyHorizon");
        int bottom = RL.GetShaderLocation(sky, "skyBottom");
        int sunDir = RL.GetShaderLocation(sky, "sunDir");
        int sunColor = RL.GetShaderLocation(sky, "sunColor");

        _frame = Frame;
        // One untimed frame so the programs are compiled and linked before the clock runs.
        Frame(0);
        _dispose = () =>
        {
            RL.UnloadShader(sky);
            RL.UnloadShader(lit);
            // Only the map array is freed. UnloadMaterial would also unload the shader, already
            // released above, and the occlusion texture, which belongs to the recording's source.
            RL.MemFree(material.Maps);
        };

        void Frame(int f)
        {
            RL.BeginDrawing();
            // Passes of frame f run up to the first pass of the next: with bounds 0, 2, 3, frame 0
            // draws passes 0 and 1 and frame 1 draws pass 2.
            for (int p = r.FrameFirstPass[f]; p < r.FrameFirstPass[f + 1]; p++)
            {
                ref readonly var pass = ref r.Passes[p];
                // A pass with fill None takes neither branch and draws over what the frame already
                // holds.
                if (pass.Fill == PassFill.Sky)
                {
                    // The sky rectangle covers the colour, but the clear also resets depth, which
                    // would otherwise hide meshes behind the previous pass.
                    RL.ClearBackground(Color.Black);
                    RL.SetShaderValueMatrix(sky, inverse, pass.InverseViewProjection);
                    RL.SetShaderValue(sky, skyView, pass.Eye, ShaderUniformDataType.Vec3);
                    RL.SetShaderValue(sky, screen, new Vector2(width, height), ShaderUniformDataType.Vec2);
                    RL.SetShaderValue(sky, top, pass.SkyTop, ShaderUniformDataType.Vec3);
                    RL.SetShaderValue(sky, horizon, pass.SkyHorizon, ShaderUniformDataType.Vec3);
                    RL.SetShaderValue(sky, bottom, pass.SkyBottom, ShaderUniformDataType.Vec3);
                    RL.SetShaderValue(sky, sunDir, pass.ToSun, ShaderUniformDataType.Vec3);
                    RL.SetShaderValue(sky, sunColor, pass.SunColor, ShaderUniformDataType.Vec3);
                    RL.BeginShaderMode(sky);
                    RL.DrawRectangle(0, 0, width, height, Color.White);
                    RL.EndShaderMode();
                }
                else if (pass.Fill == PassFill.Color)
                {
                    RL.ClearBackground(pass.ClearColor);
                }

                // The camera is a placeholder: BeginMode3D flushes pending 2D drawing and turns on
                // the depth test, and the next two calls replace its matrices with the recorded
                // ones. They must come after it.
                RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                Rlgl.SetMatrixProjection(pass.Projection);
                Rlgl.SetMatrixModelView(pass.View);
                RL.SetShaderValue(lit, lightDir, pass.LightDirection, ShaderUniformDataType.Vec3);
                RL.SetShaderValue(lit, lightColor, pass.LightColor, ShaderUniformDataType.Vec3);
                RL.SetShaderValue(lit, ambientSky, pass.AmbientSky, ShaderUniformDataType.Vec3);
                RL.SetShaderValue(lit, ambientGround, pass.AmbientGround, ShaderUniformDataType.Vec3);
                RL.SetShaderValue(lit, viewPos, pass.Eye, ShaderUniformDataType.Vec3);
                RL.SetShaderValue(lit, fogColor, pass.FogColor, ShaderUniformDataType.Vec4);
                RL.SetShaderValue(lit, fogParams, pass.FogParams, ShaderUniformDataType.Vec3);
                if (pass.LampCount > 0)
                {
                    // Pass p's lamps start at p * MaxLamps, so pass 2 starts at 2 * MaxLamps.
                    // Pinning keeps the collector from moving the array while native code reads
                    // it.
                    fixed (Vector4* places = &r.LampPlaces[p * DrawRecording.MaxLamps])
                        RL.SetShaderValueV(lit, pointLights, places, ShaderUniformDataType.Vec4, pass.LampCount);
                    fixed (Vector3* colors = &r.LampColors[p * DrawRecording.MaxLamps])
                        RL.SetShaderValueV(lit, pointColors, colors, ShaderUniformDataType.Vec3, pass.LampCount);
                }
                // Set for zero lamps too, since uniforms keep their values between passes and the
                // last pass's count would otherwise stay in force.
                RL.SetShaderValue(lit, pointCount, pass.LampCount, ShaderUniformDataType.Int);
                material.Maps[(int)MaterialMapIndex.Occlusion].Texture = pass.Occlusion;
                RL.SetShaderValue(lit, occlusionRect, pass.OcclusionRect, ShaderUniformDataType.Vec4);
                RL.SetShaderValue(lit, occlusionParams, pass.OcclusionParams, ShaderUniformDataType.Vec4);
                // Meshes lie in one run per pass: a first mesh of 40 and a count of 3 draw 40, 41
                // and 42.
                int end = pass.FirstMesh + pass.MeshCount;
                for (int i = pass.FirstMesh; i < end; i++)
                {
                    // The colour travels in the material, which DrawMesh uploads itself; the three
                    // values below are plain uniforms and must be set before each draw.
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = r.Colors[i];
                    RL.SetShaderValue(lit, surface, r.Surfaces[i], ShaderUniformDataType.Vec4);
                    RL.SetShaderValue(lit, patternColor, r.PatternColors[i], ShaderUniformDataType.Vec4);
                    RL.SetShaderValue(lit, objectScale, r.ObjectScales[i], ShaderUniformDataType.Vec4);
                    RL.DrawMesh(r.Meshes[i], material, r.Models[i]);
                    _calls++;
                }
                RL.EndMode3D();
            }
            // Presents the frame inside the timed span, so vertical sync or a frame limit set on
            // the window would count towards Ticks.
            RL.EndDrawing();
        }
    }
}
