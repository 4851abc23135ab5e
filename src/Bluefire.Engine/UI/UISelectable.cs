using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>
/// A widget the player can use with the pointer and reach with keyboard or gamepad navigation: it has an
/// <see cref="Interactable"/> flag, can hold the focus, and tints a target graphic by its state.
/// </summary>
public abstract class UISelectable : UIInteractive
{
    private UIGraphic? _target;
    private bool _targetResolved;
    private UISelectable? _up, _down, _left, _right;

    /// <summary>False: the widget shows its disabled colour and ignores pointer, navigation and code clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tints for each state, applied to <see cref="TargetGraphic"/>.</summary>
    public UIStateColors Colors { get; set; } = UIStateColors.Default;

    /// <summary>The graphic tinted by the state; by default the first graphic on the same object.</summary>
    public UIGraphic? TargetGraphic
    {
        get
        {
            if (!_targetResolved && IsAttached)
            {
                _target = Owner.GetBehaviour<UIGraphic>();
                _targetResolved = true;
            }
            return _target;
        }
        set
        {
            _target = value;
            _targetResolved = true;
        }
    }

    /// <summary>False keeps the widget out of keyboard and gamepad navigation.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// The widget navigation goes to from here in <paramref name="direction"/>, set with <see cref="SetNeighbour"/>;
    /// null leaves it to the layout (the nearest widget that way).
    /// </summary>
    public UISelectable? GetNeighbour(UINavigation direction) => direction switch
    {
        UINavigation.Up => _up,
        UINavigation.Down => _down,
        UINavigation.Left => _left,
        _ => _right,
    };

    /// <summary>
    /// Fixes where navigation goes from here in <paramref name="direction"/> (null: back to the layout). A neighbour
    /// that cannot take the focus at the time (hidden, disabled, covered) is passed over for the layout's choice.
    /// </summary>
    public void SetNeighbour(UINavigation direction, UISelectable? neighbour)
    {
        switch (direction)
        {
            case UINavigation.Up: _up = neighbour; break;
            case UINavigation.Down: _down = neighbour; break;
            case UINavigation.Left: _left = neighbour; break;
            default: _right = neighbour; break;
        }
    }

    /// <summary>True while the widget holds the navigation focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The area the focus outline goes around; the widget's own rectangle unless a part sticks out of it.</summary>
    public virtual UIRect FocusBounds => Rect;

    /// <summary>The state shown now.</summary>
    public UISelectionState State
    {
        get
        {
            if (!IsInteractable)
                return UISelectionState.Disabled;
            if (IsPressed)
                return UISelectionState.Pressed;
            if (IsHovered)
                return UISelectionState.Hovered;
            return IsFocused ? UISelectionState.Focused : UISelectionState.Normal;
        }
    }

    protected override bool AcceptsInput => Interactable;

    /// <summary>The submit action (Enter, gamepad south) on the focused widget.</summary>
    protected internal virtual void Submitted() { }

    /// <summary>A navigation press while focused; true when the widget used it itself (a slider moving its value).</summary>
    protected internal virtual bool Navigated(UINavigation direction) => false;

    /// <summary>Puts the state colour on the target graphic; the UI system calls it every pass.</summary>
    internal void RefreshTint()
    {
        var target = TargetGraphic;
        if (target is not null && !target.IsDestroyed)
            target.StateTint = Colors.For(State);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        IsFocused = false;
        IsHovered = false;
        IsPressed = false;
    }
}
