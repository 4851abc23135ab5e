using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Menu;

/// <summary>
/// Gives the keyboard and gamepad focus to a screen's main button each time the screen opens. It waits for
/// the frame after opening, when the screen has been laid out and its buttons can take the focus. With
/// <see cref="returnToLast"/>, a screen the player comes back to focuses the button that led away from it.
/// </summary>
public sealed class ScreenFocus : Behaviour
{
    /// <summary>The button that gets the focus.</summary>
    public UISelectable? first;

    /// <summary>The button that gets it when <see cref="first"/> is hidden (a video offer in a game without ads).</summary>
    public UISelectable? fallback;

    /// <summary>True: on coming back, the button of this screen that had the focus when it closed gets it again.</summary>
    public bool returnToLast;

    private UISelectable? _last;
    private bool _pending;

    protected override void OnEnabled() => _pending = true;

    protected override void OnDisabled()
    {
        _last = null;
        if (!returnToLast || Owner.Scene?.GetSystem<UISystem>()?.Focused is not { } focused)
            return;
        // Only a button of this screen: the focus may already sit on the screen that opened.
        for (var p = focused.Owner; p is not null; p = p.Parent)
            if (ReferenceEquals(p, Owner))
            {
                _last = focused;
                return;
            }
    }

    protected override void OnFrame()
    {
        if (!_pending)
            return;
        var target = _last is { IsLive: true, Interactable: true, Navigable: true } ? _last
            : first is { IsLive: true } || fallback is null ? first : fallback;
        var ui = Scene.GetSystem<UISystem>();
        // A question on a canvas drawn above this screen's keeps the focus; the screen takes it once the question is
        // gone. Something drawn above that leaves the button uncovered (the ad banner along the top) is no question.
        if (target is { IsLive: true } && ui?.Focused is { IsInteractable: true } focused && DrawnAbove(focused, target)
            && !ReferenceEquals(ui.HitTest(target.Rect.Center), target))
            return;
        _pending = false;
        _last = null;
        if (target is { IsLive: true })
            ui?.SetFocus(target);
    }

    private static bool DrawnAbove(UISelectable a, UISelectable b) =>
        (a.Owner.GetBehaviourInParents<Canvas>()?.SortOrder ?? 0) > (b.Owner.GetBehaviourInParents<Canvas>()?.SortOrder ?? 0);

    protected override void OnCloned(CloneMap map)
    {
        _last = null;
    }
}
