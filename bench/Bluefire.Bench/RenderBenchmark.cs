/*
 * Measures what the engine's renderer costs over a plain draw loop by giving RenderComparison a
 * frame count and a callback that fills the scene. BuildScene lays out the light, camera, crates,
 * figures and interface, then returns the camera to draw from. While frames run, NumberTicker
 * rewrites the interface labels, so text is never the same from one frame to the next. Run then
 * prints the measurements, or the error when no result came back.
 */
using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Raylib.Diagnostics;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;

namespace Bluefire.Bench;

/// <summary>
/// Our renderer against a plain hand-written loop over the same meshes, lighting program and light, in
/// one run: 500 crates, 30 ten-part figures and 40 interface numbers that change every frame. Prints
/// <c>name value</c> lines. Needs a display (run it under a virtual one); without one it says so and exits 2.
/// </summary>
public static class RenderBenchmark
{
    public static int Run(string[] args)
    {
        int frames = 400;
        // Stopping one short of the end keeps args[i + 1] in range, so a trailing --frames with no
        // value is ignored and 400 stands. When the option is repeated, the last one wins; text
        // that is not a whole number throws.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames")
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);

        var result = RenderComparison.Run(frames, BuildScene, out var error);
        if (result is null)
        {
            Console.Error.WriteLine($"render benchmark: {error}; run it under xvfb-run");
            return 2;
        }
        var r = result.Value;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"render_frames_per_path {r.Frames}"));
        Console.WriteLine(string.Create(inv, $"render_objects_drawn_ours {r.ObjectsDrawnOurs}"));
        Console.WriteLine(string.Create(inv, $"render_objects_drawn_plain {r.ObjectsDrawnPlain}"));
        Console.WriteLine(string.Create(inv, $"render_ms_per_frame_ours {r.MsPerFrameOurs:F3}"));
        Console.WriteLine(string.Create(inv, $"render_ms_per_frame_plain {r.MsPerFramePlain:F3}"));
        // Above 1 means our path is slower: 3 ms against 2 ms prints 1.500.
        Console.WriteLine(string.Create(inv, $"render_overhead_ratio {r.MsPerFrameOurs / r.MsPerFramePlain:F3}"));
        Console.WriteLine(string.Create(inv, $"render_alloc_bytes_per_frame {r.AllocatedBytesPerFrame:F1}"));
        return 0;
    }

    /// <summary>
    /// Positions, sizes and angles come only from constants and loop indexes, with no random
    /// source, so results from different runs compare the same layout.
    /// </summary>
    private static CameraComponent BuildScene(Scene scene, IInputState input)
    {
        scene.AddSystem(new RenderSettings());
        scene.CreateObject("Sun").AddBehaviour<DirectionalLight>().PointAlong(new Vector3(-0.5f, -0.75f, -0.4f));
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 24f, 16f);
        eye.Transform.LookAt(new Vector3(0f, 0f, -14f));
        var camera = eye.AddBehaviour<CameraComponent>();
        camera.Clear = CameraClear.Color;
        // The farthest crates are about 55 units from the eye, well inside this range.
        camera.Far = 200f;

        var crateMaterials = new[]
        {
            Material.Patterned(new Rgba(168, 120, 70), new Rgba(128, 88, 48), SurfacePattern.Stripes, 0.22f),
            Material.Patterned(new Rgba(92, 108, 74), new Rgba(74, 88, 60), SurfacePattern.Noise, 0.35f),
            Material.Plain(new Rgba(120, 124, 130), 0.5f),
        };
        for (int i = 0; i < 500; i++)
        {
            // 25 columns by 20 rows, 1.6 apart: crate 499 gets column 24 and row 19, so x = 19.2
            // and z = 0.4.
            int gx = i % 25, gz = i / 25;
            var crate = scene.CreateObject("Crate" + i);
            // The remainder runs from 0 to 4, giving edges from 0.6 to 1.08. Even the largest
            // crate's diagonal, about 1.53, is under the 1.6 spacing, so neighbours don't overlap
            // whatever their turn.
            float size = 0.6f + (i * 7 % 5) * 0.12f;
            crate.Transform.LocalPosition = new Vector3(-19.2f + gx * 1.6f, size * 0.5f, -30f + gz * 1.6f);
            crate.Transform.LocalEulerAngles = new Vector3(0f, i * 37 % 90, 0f);
            crate.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(size), crateMaterials[i % 3]);
        }

        var cloth = Material.Plain(new Rgba(70, 92, 60));
        var skin = Material.Plain(new Rgba(214, 170, 135));
        for (int f = 0; f < 30; f++)
        {
            var root = scene.CreateObject("Figure" + f);
            // Ten figures a row, three rows; f / 10 is integer division, so figure 29 stands at x
            // = 17.6, z = -5.2.
            root.Transform.LocalPosition = new Vector3(-18.4f + (f % 10) * 4f, 0f, -29.2f + (f / 10) * 12f);
            var b = new ModelBuilder(root);
            b.Part("Pelvis", PrimitiveKind.Box, new Vector3(0.34f, 0.2f, 0.2f), new Vector3(0f, 0.95f, 0f), cloth);
            b.Part("Torso", PrimitiveKind.Box, new Vector3(0.42f, 0.54f, 0.24f), new Vector3(0f, 1.32f, 0f), cloth);
            b.Part("Head", PrimitiveKind.Sphere, new Vector3(0.24f, 0.27f, 0.25f), new Vector3(0f, 1.75f, 0f), skin);
            b.Part("Helmet", PrimitiveKind.Sphere, new Vector3(0.28f, 0.17f, 0.29f), new Vector3(0f, 1.83f, 0f), cloth);
            b.Part("ArmL", PrimitiveKind.Capsule, new Vector3(0.12f, 0.62f, 0.12f), new Vector3(-0.28f, 1.3f, 0f), cloth);
            b.Part("ArmR", PrimitiveKind.Capsule, new Vector3(0.12f, 0.62f, 0.12f), new Vector3(0.28f, 1.3f, 0f), cloth);
            b.Part("ThighL", PrimitiveKind.Capsule, new Vector3(0.16f, 0.5f, 0.16f), new Vector3(-0.1f, 0.68f, 0f), cloth);
            b.Part("ThighR", PrimitiveKind.Capsule, new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0.1f, 0.68f, 0f), cloth);
            b.Part("ShinL", PrimitiveKind.Cylinder, new Vector3(0.13f, 0.46f, 0.13f), new Vector3(-0.1f, 0.25f, 0f), cloth);
            b.Part("ShinR", PrimitiveKind.Cylinder, new Vector3(0.13f, 0.46f, 0.13f), new Vector3(0.1f, 0.25f, 0f), cloth);
        }

        scene.AddSystem(new UISystem(scene, input));
        var canvas = scene.CreateObject("Hud");
        canvas.AddBehaviour<Canvas>();
        var numbers = new List<UIText>();
        for (int i = 0; i < 40; i++)
        {
            var panel = scene.CreateObject("Panel" + i, canvas);
            panel.AddBehaviour<RectTransform>().Place(UIAnchor.TopLeft, PanelPosition(i), new Vector2(140f, 44f));
            var image = panel.AddBehaviour<UIImage>();
            image.Color = new UIColor(0.06f, 0.08f, 0.11f, 0.6f);
            image.CornerRadius = 8f;
            var label = scene.CreateObject("Number" + i, panel);
            label.AddBehaviour<RectTransform>().Stretch();
            var text = label.AddBehaviour<UIText>();
            text.FontSize = 24f;
            text.Align = UIAlign.Center;
            numbers.Add(text);
        }
        // The ticker gets the filled list itself and reaches the labels only through it; a label
        // left out would keep its text.
        canvas.AddBehaviour<NumberTicker>().Numbers = numbers;
        return camera;
    }

    /// <summary>
    /// Eight columns by five rows. Steps of 156 and 56 leave gaps of 16 and 12 around 140 by 44
    /// panels; panel 39 lands at 1112, 244.
    /// </summary>
    private static Vector2 PanelPosition(int i) => new(20f + (i % 8) * 156f, 20f + (i / 8) * 56f);

    /// <summary>Changes every number every frame, as a busy game interface does.</summary>
    private sealed class NumberTicker : Behaviour
    {
        /// <summary>
        /// Starts empty rather than null, so a frame run before the list is assigned does nothing.
        /// </summary>
        public List<UIText> Numbers { get; set; } = new();

        protected override void OnFrame()
        {
            long frame = Time.FrameCount;
            // Label i steps by i + 1 a frame, so the first label moves too. The product is a long,
            // and the remainder brings it below 100000 before the cast to int: frame 3000 on the
            // last label gives 120000, shown as 20000.
            for (int i = 0; i < Numbers.Count; i++)
                Numbers[i].SetNumber((int)(frame * (i + 1) % 100000));
        }
    }
}
