/*
 * Opens a window, builds one scene and reports the average time per frame of drawing it through
 * the engine and through a hand-written loop. Run owns the window and hands over to Measure, which
 * wires up the clock, game loop, input and renderers, warms both paths and then times them in
 * turn. PlainLoop takes its matrices, materials and layout from that same scene once, so it has to
 * be created after the scene is built and the interface laid out. It also borrows the interface
 * renderer's fonts and must be disposed before that renderer.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Unicode;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Raylib.Input;
using Bluefire.Engine.Raylib.Rendering;
using Bluefire.Engine.Raylib.Ui;
using Bluefire.Engine.Raylib.Window;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;
using Raylib_cs;
using EngineMaterial = Bluefire.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Diagnostics;

/// <summary>
/// Times the same scene drawn two ways in one window, alternating in rounds so drift hits both alike:
/// through the engine (scene frame, <see cref="SceneRenderer"/>, interface draw list) and through a plain
/// loop that was handed every matrix, mesh and material up front and formats its numbers itself.
/// </summary>
public static class RenderComparison
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Rounds = 4;

    /// <summary>
    /// Builds the scene with <paramref name="build"/> (which returns the camera to draw through) and times
    /// <paramref name="frames"/> frames of each path. Null, with <paramref name="error"/> set, without a display.
    /// </summary>
    public static RenderComparisonResult? Run(int frames, Func<Scene, IInputState, CameraComponent> build, out string? error)
    {
        using (var probe = DisplayProbe.Reach(out var reason))
        {
            if (probe is null)
            {
                error = reason;
                return null;
            }
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib reads the multisampling hint when the window is created, so setting it after
            // InitWindow would have no effect.
            RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
            RL.InitWindow(Width, Height, "Bluefire render benchmark");
        }
        error = null;
        // Zero removes Raylib's frame cap; otherwise EndDrawing would sleep and the timings would
        // show the cap instead of the work.
        RL.SetTargetFPS(0);
        try
        {
            // Measure disposes its renderers and meshes on the way out, while the graphics context
            // still exists; the window closes only afterwards, even when a frame throws.
            return Measure(frames, build);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static RenderComparisonResult Measure(int frames, Func<Scene, IInputState, CameraComponent> build)
    {
        // Moved by hand a fixed 1/60 s per engine frame, so the simulated step does not depend on
        // how fast the machine draws.
        var clock = new ManualClock();
        var time = new GameTime();
        var scheduler = new Scheduler(time);
        var services = new ServiceRegistry();
        var scenes = new SceneManager(time, scheduler, services);
        var loop = new GameLoop(clock, time, scenes);
        var input = new InputMapper(new RaylibInputBackend());
        loop.FrameStarting += () => input.Update(time.UnscaledDelta);
        var scene = scenes.Current;
        var camera = build(scene, input);

        using var renderer = new SceneRenderer();
        using var ui = new UiRenderer(new RaylibHostOptions().FontPath, new RaylibHostOptions().BoldFontPath);
        var uiSystem = scene.RequireSystem<UISystem>();
        // Text needs real font metrics before layout, and layout must finish before PlainLoop
        // copies the rectangles on construction.
        uiSystem.Measurer = ui.Measurer;
        uiSystem.LayoutNow();
        using var plain = new PlainLoop(scene, camera, uiSystem, ui.Fonts);

        // Runs the scene's frame as well as drawing it, so the engine's figure includes behaviour
        // updates that the plain path does not perform.
        void Ours()
        {
            clock.Advance(1.0 / 60.0);
            loop.RunFrame();
            RL.BeginDrawing();
            renderer.Draw(scene, Width, Height);
            ui.Draw(uiSystem.BuildDrawList());
            RL.EndDrawing();
        }

        // Warm both paths: programs, meshes, glyphs and first-use allocations.
        for (int i = 0; i < 30; i++)
        {
            Ours();
            plain.Frame(i);
        }

        // Integer division drops the remainder: 10 frames give 2 per round and 8 in total. The
        // floor of 1 keeps a request below 4 from leaving nothing to average, so 0 still runs 4
        // frames.
        int per = Math.Max(frames / Rounds, 1);
        long oursTicks = 0, plainTicks = 0, allocated = 0;
        int plainFrame = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Counts this thread's allocations only, and only around the engine path. It is read
            // outside the stopwatch interval so that it adds nothing to the time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < per; i++)
                Ours();
            oursTicks += Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < per; i++)
                plain.Frame(plainFrame++);
            plainTicks += Stopwatch.GetTimestamp() - start;
        }

        int total = per * Rounds;
        // Averages divide by the frames really run. With 10,000,000 ticks per second, 20,000,000
        // ticks over 1000 frames come to 2 ms each. Drawn is from the engine's last frame, while
        // ObjectCount is every mesh renderer found at construction.
        return new RenderComparisonResult(
            total,
            oursTicks * 1000.0 / Stopwatch.Frequency / total,
            plainTicks * 1000.0 / Stopwatch.Frequency / total,
            allocated / (double)total,
            renderer.LastStats.Drawn,
            plain.ObjectCount);
    }

    /// <summary>
    /// The same picture without the engine: matrices, materials and meshes worked out once, then a straight
    /// loop of mesh draws; the interface's panels and number boxes copied from one layout, the numbers
    /// formatted into a byte buffer each frame.
    /// </summary>
    private sealed unsafe class PlainLoop : IDisposable
    {
        private readonly PrimitiveMeshes _meshes = new();
        private readonly LitShader _lit = new();
        private readonly Mesh[] _mesh;
        private readonly Matrix4x4[] _model;
        private readonly EngineMaterial[] _material;
        private readonly Vector3[] _patternScale;
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;
        private readonly Vector3 _eye;
        private readonly Vector3 _lightDirection;
        private readonly Vector3 _lightColor;
        private readonly RenderSettings _settings;
        private readonly Color _clear;
        private readonly Rectangle[] _panels;
        private readonly Color[] _panelColors;
        private readonly float[] _panelRoundness;
        private readonly Rectangle[] _texts;
        private readonly float[] _textSizes;
        /// <summary>
        /// Borrowed from the interface renderer, so Dispose leaves it alone.
        /// </summary>
        private readonly FontSet _fonts;
        private readonly byte[] _text = new byte[32];

        /// <summary>
        /// Takes a snapshot: transforms, camera and layout that change later in the scene do not
        /// reach the plain picture.
        /// </summary>
        public PlainLoop(Scene scene, CameraComponent camera, UISystem ui, FontSet fonts)
        {
            var renderers = new List<MeshRenderer>();
            scene.FindBehaviours(renderers);
            ObjectCount = renderers.Count;
            _mesh = new Mesh[renderers.Count];
            _model = new Matrix4x4[renderers.Count];
            _material = new EngineMaterial[renderers.Count];
            _patternScale = new Vector3[renderers.Count];
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                _mesh[i] = _meshes.Get(r.Primitive, r.Size, out var fit, out var fitScale);
                // System.Numerics multiplies row vectors, so the fit acts on the mesh before the
                // object's own transform.
                var model = r.Primitive is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? fit * r.ModelMatrix : r.ModelMatrix;
                // Raylib expects translation in the fourth column where System.Numerics keeps it
                // in the fourth row. Transposing here spares the frame loop that work.
                _model[i] = Matrix4x4.Transpose(model);
                _material[i] = r.Material;
                _patternScale[i] = r.PatternScale * fitScale;
            }
            _view = camera.ViewMatrix;
            _projection = camera.ProjectionMatrix((float)Width / Height);
            _eye = camera.Transform.Position;
            // The scene must contain a directional light, since its direction and colour are read
            // straight away.
            var light = scene.FindBehaviour<DirectionalLight>()!;
            _lightDirection = light.Direction;
            _lightColor = RaylibMath.ToVector3(light.Color, light.Intensity);
            _settings = scene.RequireSystem<RenderSettings>();
            _clear = RaylibMath.ToColor(camera.ClearColor);

            var images = new List<UIImage>();
            scene.FindBehaviours(images);
            _panels = new Rectangle[images.Count];
            _panelColors = new Color[images.Count];
            _panelRoundness = new float[images.Count];
            for (int i = 0; i < images.Count; i++)
            {
                var r = images[i].Rect;
                _panels[i] = new Rectangle(r.X, r.Y, r.Width, r.Height);
                var c = images[i].Color;
                _panelColors[i] = new Color(c.R8, c.G8, c.B8, c.A8);
                // Raylib takes roundness as a fraction of half the shorter side. A radius of 12 on
                // a 200 by 48 panel gives 24 / 48 = 0.5; larger radii stop at 1, a full half
                // circle.
                _panelRoundness[i] = Math.Min(1f, images[i].CornerRadius * 2f / Math.Min(r.Width, r.Height));
            }
            var texts = new List<UIText>();
            scene.FindBehaviours(texts);
            _texts = new Rectangle[texts.Count];
            _textSizes = new float[texts.Count];
            for (int i = 0; i < texts.Count; i++)
            {
                var r = texts[i].Rect;
                _texts[i] = new Rectangle(r.X, r.Y, r.Width, r.Height);
                _textSizes[i] = texts[i].FontSize;
            }
            _fonts = fonts;
        }

        public int ObjectCount { get; }

        public void Frame(int frame)
        {
            RL.BeginDrawing();
            RL.ClearBackground(_clear);
            // Switches on 3D state such as depth testing. The camera values are placeholders,
            // because the next two calls replace the matrices it loads and so must follow it.
            RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            _lit.Invalidate();
            _lit.SetFrame(_lightDirection, _lightColor, _settings, _eye, 1f, null, default, default);
            var material = _lit.Material;
            for (int i = 0; i < _mesh.Length; i++)
            {
                // One Raylib material serves all the meshes, so each object's look has to be set
                // just before its own draw.
                _lit.SetObject(_material[i], _patternScale[i]);
                RL.DrawMesh(_mesh[i], material, _model[i]);
            }
            RL.EndMode3D();

            for (int i = 0; i < _panels.Length; i++)
                RL.DrawRectangleRounded(_panels[i], _panelRoundness[i], 8, _panelColors[i]);
            for (int i = 0; i < _texts.Length; i++)
            {
                float size = _textSizes[i];
                var font = _fonts.For(size);
                // Changes with every frame, so formatting is really exercised: the third text
                // shows 93 on frame 0 and 96 on frame 1. Writing UTF-8 straight into the reused
                // buffer avoids creating a string.
                Utf8.TryWrite(_text, CultureInfo.InvariantCulture, $"{(frame + 31) * (i + 1) % 100000}", out int written);
                // Raylib reads up to a zero byte; without it, digits left from a longer number
                // would show.
                _text[written] = 0;
                fixed (byte* t = _text)
                {
                    var box = _texts[i];
                    var extent = RL.MeasureTextEx(font, (sbyte*)t, size, 0f);
                    // Centres the text and rounds to whole pixels to keep glyphs sharp. Height
                    // uses the font size, not the measured extent.
                    var at = new Vector2(MathF.Round(box.X + (box.Width - extent.X) * 0.5f), MathF.Round(box.Y + (box.Height - size) * 0.5f));
                    // The shadow goes first, one pixel right and down, so the white text covers
                    // it.
                    RL.DrawTextEx(font, (sbyte*)t, at + Vector2.One, size, 0f, new Color(0, 0, 0, 140));
                    RL.DrawTextEx(font, (sbyte*)t, at, size, 0f, Color.White);
                }
            }
            RL.EndDrawing();
        }

        public void Dispose()
        {
            _lit.Dispose();
            _meshes.Dispose();
        }
    }
}
