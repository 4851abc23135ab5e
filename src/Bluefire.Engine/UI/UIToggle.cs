using Bluefire.Engine.Core;

namespace Bluefire.Engine.UI;

/// <summary>An on/off switch: a click or submit flips <see cref="IsOn"/>; an optional check mark shows while on.</summary>
public sealed class UIToggle : UISelectable
{
    private bool _isOn;

    /// <summary>The state; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public UIGraphic? Checkmark { get; set; }

    public UIEvent<bool> ValueChanged { get; private set; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the toggle from code; does nothing and answers false when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsLive || !Interactable || !GroupsAllow)
            return false;
        IsOn = !_isOn;
        return true;
    }

    protected override void OnCreated() => ApplyVisuals();

    protected internal override void PointerClicked() => IsOn = !_isOn;

    protected internal override void Submitted() => IsOn = !_isOn;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ValueChanged = ValueChanged.Copy();
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            ApplyVisuals();
            return;
        }
        _isOn = value;
        ApplyVisuals();
        if (notify)
            ValueChanged.Raise(value);
    }

    private void ApplyVisuals()
    {
        if (Checkmark is { } mark)
            mark.Visible = _isOn;
    }
}
