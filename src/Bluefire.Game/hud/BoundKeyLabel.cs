using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Hud;

/// <summary>
/// A key cap that names the key the player has bound to its action (G for the grenade until the player picks
/// another), renamed and resized whenever the bindings change.
/// </summary>
public sealed class BoundKeyLabel : Behaviour
{
    public required InputAction action;
    public UIText? text;

    /// <summary>The cap behind the text; its width follows the name.</summary>
    public RectTransform? cap;

    private InputMapper? _mapper;
    private int _version = -1;

    /// <summary>The cap's width for a key name, in reference units.</summary>
    public static float WidthFor(string name) => MathF.Max(24f, name.Length * 9f + 12f);

    protected override void OnCreated() => _mapper = Scene.Services.TryGet<InputMapper>();

    protected override void OnEnabled() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (_mapper is null || _mapper.Bindings.Version == _version)
            return;
        _version = _mapper.Bindings.Version;
        string name = ControlBindings.KeyLabel(_mapper.Bindings, action);
        text?.SetText(name);
        if (cap is not null)
            cap.SizeDelta = new Vector2(WidthFor(name), cap.SizeDelta.Y);
        if (text?.Owner.GetBehaviour<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(WidthFor(name), rect.SizeDelta.Y);
    }
}
