using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;

namespace Bluefire.Smoke.App;

/// <summary>
/// A scene with things at known places for the smoke test to look for: a red box in the middle of a dark
/// grey picture, and a line of white text in a known rectangle at the top left.
/// </summary>
internal static class ProbeScene
{
    /// <summary>Where the label is placed, in window pixels at 1280x720.</summary>
    public static readonly Vector4 LabelRect = new(40f, 40f, 480f, 70f);

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.AddSystem(new RenderSettings { Fog = FogMode.None });
        var sun = scene.CreateObject("Sun").AddBehaviour<DirectionalLight>();
        sun.PointAlong(new Vector3(-0.3f, -0.6f, -1f));

        var eye = scene.CreateObject("Camera");
        var camera = eye.AddBehaviour<CameraComponent>();
        camera.Clear = CameraClear.Color;
        camera.ClearColor = new Rgba(40, 40, 40);
        camera.IsMain = true;

        var box = scene.CreateObject("RedBox");
        box.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        box.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        box.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(1.2f), Material.Plain(new Rgba(220, 30, 30), 0.1f));

        if (scene.Services.TryGet<IInputState>() is { } input)
        {
            scene.AddSystem(new UISystem(scene, input));
            var canvas = scene.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var label = scene.CreateObject("Label", canvas);
            label.AddBehaviour<RectTransform>().Place(UIAnchor.TopLeft, new Vector2(LabelRect.X, LabelRect.Y), new Vector2(LabelRect.Z, LabelRect.W));
            var text = label.AddBehaviour<UIText>();
            text.Text = "PROBE 0123456789";
            text.FontSize = 48f;
            text.Color = UIColor.White;
            text.Align = UIAlign.Left;
        }
        yield return 1f;
    }
}
