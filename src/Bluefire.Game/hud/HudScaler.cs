using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Sizes the HUD by the player's HUD scale: the HUD's layer keeps covering the whole canvas while everything
/// anchored in it grows or shrinks about its own corner or edge. The screens over the HUD keep their size.
/// </summary>
public sealed class HudScaler : Behaviour
{
    public Canvas? canvas;

    private float _scale = 1f;
    private System.Numerics.Vector2 _units;

    public float Scale
    {
        get => _scale;
        set
        {
            _scale = Math.Clamp(value, 0.5f, 2f);
            _units = default;
        }
    }

    private RectTransform? _rect;

    protected override void OnCreated() => _rect = Owner.GetBehaviour<RectTransform>();

    protected override void OnLateFrame()
    {
        if (canvas is null || _rect is not { } rt)
            return;
        var units = canvas.Frame.SizeInUnits;
        if (units == _units || units.X <= 0f)
            return;
        _units = units;
        rt.SizeDelta = units * (1f / _scale - 1f);
        Owner.Transform.LocalScale = new System.Numerics.Vector3(_scale, _scale, 1f);
    }
}
