using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>An ad manager with the game's dialog template and a canvas to put dialogs under, over a fresh store.</summary>
internal sealed class DialogRig : IDisposable
{
    public DialogRig(bool autoDestroy = false, bool hasBottomLine = false)
    {
        Prefs = new TempStore();
        Rig = new AdsRig();
        Manager = Rig.AddManager();
        Canvas = UIFactory.Canvas(Rig.Scene, "MenuCanvas").Owner;
        Manager.CanvasObj = Canvas;
        Manager.DialogBox = DialogBoxTemplate.Build(autoDestroy, hasBottomLine);
        Rig.Step();
    }

    public TempStore Prefs { get; }
    public AdsRig Rig { get; }
    public AdsManager Manager { get; }
    public SceneObject Canvas { get; }

    /// <summary>The dialogs under the canvas that are not on their way out, oldest first.</summary>
    public List<DialogBox> Open()
    {
        var open = new List<DialogBox>();
        foreach (var child in Canvas.Children)
            if (!child.IsDestroying && child.GetBehaviour<DialogBox>() is { } dialog)
                open.Add(dialog);
        return open;
    }

    public DialogBox Single()
    {
        var open = Open();
        Assert.Single(open);
        return open[0];
    }

    public static string Caption(UIButton button) => button.Owner.GetBehaviourInChildren<UIText>(true)!.Text;

    public static float X(Behaviour element) => element.Owner.RequireBehaviour<RectTransform>().AnchoredPosition.X;

    public static float Y(Behaviour element) => element.Owner.RequireBehaviour<RectTransform>().AnchoredPosition.Y;

    public void Dispose()
    {
        Rig.Dispose();
        Prefs.Dispose();
    }
}
