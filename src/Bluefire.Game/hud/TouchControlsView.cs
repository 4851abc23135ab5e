using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;

namespace Bluefire.Game.Hud;

/// <summary>
/// Draws the HUD's on-screen touch controls (the stick, the action buttons, the round screen buttons) only
/// as the player's setting says. The widgets stay active whatever it says, so every rule that shows or hides
/// one still holds; this only makes their layers visible or clear.
/// <list type="bullet">
/// <item>Always: drawn.</item>
/// <item>Never: neither drawn nor reached by the pointer.</item>
/// <item>Auto: drawn from a touch or a click on the game area while the cursor is free, until the player
/// moves with the keys or looks with the mouse again. While clear they still take the pointer, so the touch
/// or click that brings them in already works the control under it.</item>
/// </list>
/// </summary>
public sealed class TouchControlsView : Behaviour
{
    /// <summary>The layers holding the touch controls.</summary>
    public CanvasGroup[] groups = [];

    /// <summary>HUD pieces that sit elsewhere while the touch controls show, clear of the stick and the buttons.</summary>
    public readonly List<Placement> placements = new();

    /// <summary>Objects only for keyboard players (the key strip), hidden while the touch controls show.</summary>
    public SceneObject[] desktopOnly = [];

    private IInputState? _input;
    private OnScreenControls _mode;
    private bool _revealed;
    private bool? _shown;

    public OnScreenControls Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Refresh();
        }
    }

    /// <summary>True while the touch controls are drawn.</summary>
    public bool Shown => _shown ?? false;

    protected override void OnCreated()
    {
        _input = Scene.Services.TryGet<IInputState>();
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_mode != OnScreenControls.Auto || _input is not { } input)
            return;
        if (!_revealed && !input.CursorCaptured && input.WasPointerPressed(MouseButton.Left))
        {
            _revealed = true;
            Refresh();
        }
        else if (_revealed && (input.Move != Vector2.Zero || (input.CursorCaptured && input.Look != Vector2.Zero)))
        {
            _revealed = false;
            Refresh();
        }
    }

    private void Refresh()
    {
        bool show = _mode == OnScreenControls.Always || (_mode == OnScreenControls.Auto && _revealed);
        bool reachable = _mode != OnScreenControls.Never;
        for (int i = 0; i < groups.Length; i++)
        {
            groups[i].Alpha = show ? 1f : 0f;
            groups[i].BlocksInput = reachable;
            groups[i].Interactable = reachable;
        }
        if (_shown != show)
        {
            foreach (var p in placements)
                p.Rect.Centred(show ? p.TouchAnchor : p.DesktopAnchor, show ? p.TouchCentre : p.DesktopCentre, p.Rect.SizeDelta);
            foreach (var o in desktopOnly)
                o.SetActive(!show);
        }
        _shown = show;
    }

    /// <summary>Where a HUD piece's centre sits (anchor and offset) for a keyboard player and while the touch controls show.</summary>
    public readonly record struct Placement(RectTransform Rect, Vector2 DesktopAnchor, Vector2 DesktopCentre, Vector2 TouchAnchor, Vector2 TouchCentre);
}
