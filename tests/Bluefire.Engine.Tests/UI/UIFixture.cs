using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

/// <summary>A running scene with scripted input, a UI system and one canvas, plus builders for small widget trees.</summary>
internal sealed class UIFixture
{
    public UIFixture(float width = 1280f, float height = 720f)
    {
        Harness = new SceneHarness();
        Rig = ScriptedInputRig.Attach(Harness.Host);
        Rig.Input.ScreenSize = new Vector2(width, height);
        UI = Harness.Scene.AddSystem(new UISystem(Harness.Scene, Rig.Mapper));
        CanvasObject = Harness.Create("Canvas");
        Canvas = CanvasObject.AddBehaviour<Canvas>();
        Harness.Step();
    }

    public SceneHarness Harness { get; }
    public ScriptedInputRig Rig { get; }
    public ScriptedInput Input => Rig.Input;
    public UISystem UI { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>An object with a rect transform placed at <paramref name="position"/> from the top-left of its parent.</summary>
    public SceneObject Node(string name, SceneObject? parent, Vector2 position, Vector2 size)
    {
        var obj = Harness.Create(name, parent ?? CanvasObject);
        obj.AddBehaviour<RectTransform>().Place(UIAnchor.TopLeft, position, size);
        return obj;
    }

    public UIImage Panel(string name, SceneObject? parent, Vector2 position, Vector2 size)
    {
        var image = Node(name, parent, position, size).AddBehaviour<UIImage>();
        return image;
    }

    public UIButton Button(string name, SceneObject? parent, Vector2 position, Vector2 size)
    {
        var obj = Node(name, parent, position, size);
        obj.AddBehaviour<UIImage>();
        return obj.AddBehaviour<UIButton>();
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Press and release at a point: the press lands in the next frame, the release in the one after.</summary>
    public void Click(Vector2 at)
    {
        Input.Click(at);
        Step(2);
    }
}
