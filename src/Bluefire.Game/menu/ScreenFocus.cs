using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Menu;

/// <summary>
/// Gives the keyboard and gamepad focus to a screen's main button each time the screen opens. It waits for
/// the frame after opening, when the screen has been laid out and its buttons can take the focus.
/// </summary>
public sealed class ScreenFocus : Behaviour
{
    /// <summary>The button that gets the focus.</summary>
    public UISelectable? first;

    private bool _pending;

    protected override void OnEnabled() => _pending = true;

    protected override void OnFrame()
    {
        if (!_pending)
            return;
        _pending = false;
        if (first is { IsLive: true })
            Scene.GetSystem<UISystem>()?.SetFocus(first);
    }

    protected override void OnCloned(CloneMap map)
    {
        if (first is not null)
            first = map.Remap(first);
    }
}
