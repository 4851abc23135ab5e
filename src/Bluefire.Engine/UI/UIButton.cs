using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// A button: <see cref="Clicked"/> when pressed and released on it; <see cref="Pressed"/> and
/// <see cref="Released"/> for controls that act while held (fire, run, unlock). Submit on the focused button
/// clicks it. A button that is not interactable does nothing.
/// </summary>
public sealed class UIButton : UISelectable
{
    /// <summary>Raised on a click (pointer, submit or <see cref="Click"/>).</summary>
    public UIEvent Clicked { get; private set; } = new();

    /// <summary>Raised when the pointer goes down on the button.</summary>
    public UIEvent Pressed { get; private set; } = new();

    /// <summary>Raised when that press ends: released anywhere, or cut short because the button stopped being interactable or was hidden.</summary>
    public UIEvent Released { get; private set; } = new();

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsHeld => IsPressed;

    /// <summary>
    /// Set: a navigation press while the button holds the focus goes here first; answering true keeps the focus
    /// where it is (a screen that uses left and right itself while any of its buttons is focused).
    /// </summary>
    public Func<UINavigation, bool>? Navigating { get; set; }

    public void AddListener(Action listener) => Clicked.AddListener(listener);

    public void RemoveListener(Action listener) => Clicked.RemoveListener(listener);

    public void RemoveAllListeners() => Clicked.RemoveAllListeners();

    /// <summary>Clicks the button from code (bots, shortcuts); does nothing and answers false when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsLive || !Interactable || !GroupsAllow)
            return false;
        Clicked.Raise();
        return true;
    }

    protected internal override void PointerPressed(Vector2 position) => Pressed.Raise();

    protected internal override void PointerReleased(Vector2 position) => Released.Raise();

    protected internal override void PointerClicked() => Clicked.Raise();

    protected internal override void Submitted() => Clicked.Raise();

    protected internal override bool Navigated(UINavigation direction) => Navigating?.Invoke(direction) ?? false;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Clicked = Clicked.Copy();
        Pressed = Pressed.Copy();
        Released = Released.Copy();
    }
}
