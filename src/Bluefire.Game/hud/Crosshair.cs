using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Hud;

/// <summary>
/// The aim point: four short white bars with dark outlines, readable on sky and on shadow alike, standing as far
/// apart as the next shot may stray (the weapon rack's spread through the camera's field of view). It hides with a
/// knife or a throwable in hand, and down the sights or behind a scope, where the sights themselves are the aim.
/// </summary>
public sealed class Crosshair : Behaviour
{
    /// <summary>Reference pixels between the centre and the bars at no spread.</summary>
    public const float MinimumGap = 5f;

    public const float BarLength = 10f;

    public FirstPersonPlayer? player;

    /// <summary>Bars in the order up, right, down, left; each outline under its bar.</summary>
    public List<RectTransform> bars = new();
    public List<RectTransform> outlines = new();
    public UIImage? dot;
    public UIImage? dotOutline;

    private float _gap = MinimumGap;

    /// <summary>Colour of the bars and the dot (the player's crosshair colour setting).</summary>
    public UIColor Tint
    {
        get => bars.Count > 0 && bars[0].Owner.GetBehaviour<UIImage>() is { } b ? b.Color : UIColor.White;
        set
        {
            foreach (var bar in bars)
                if (bar.Owner.GetBehaviour<UIImage>() is { } image)
                    image.Color = value;
            if (dot is not null)
                dot.Color = value;
        }
    }

    /// <summary>Reference pixels from the centre to the inner end of each bar now.</summary>
    public float Gap => _gap;

    /// <summary>Reference pixels on a 720-high screen that a spread of <paramref name="degrees"/> covers at <paramref name="fieldOfView"/>.</summary>
    public static float GapFor(float degrees, float fieldOfView)
    {
        float half = MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * 0.5f * (MathF.PI / 180f));
        return MinimumGap + MathF.Tan(degrees * (MathF.PI / 180f)) / half * (CanvasLayout.ReferenceResolution.Y * 0.5f);
    }

    protected override void OnLateFrame()
    {
        if (player is null)
            return;
        var weapons = player.Weapons;
        bool shows = weapons.CurrentWeapon is { Info.IsMelee: false } && !player.IronSights.IsZoomed && !player.IsDead;
        float fov = player.Camera?.FieldOfView ?? WeaponInfo.BaseFieldOfView;
        float target = GapFor(weapons.CurrentSpread, fov);
        // Opens at once on a shot, closes smoothly.
        _gap = target > _gap ? target : _gap + (target - _gap) * MathF.Min(1f, 12f * Time.Delta);
        for (int i = 0; i < bars.Count; i++)
        {
            Place(bars[i], i, 0f, shows);
            if (i < outlines.Count)
                Place(outlines[i], i, 2f, shows);
        }
        if (dot is not null)
            dot.Visible = shows;
        if (dotOutline is not null)
            dotOutline.Visible = shows;
    }

    private void Place(RectTransform rect, int side, float border, bool shows)
    {
        if (rect.Owner.GetBehaviour<UIImage>() is { } image)
            image.Visible = shows;
        float centre = _gap + BarLength * 0.5f;
        bool vertical = side is 0 or 2;
        rect.AnchoredPosition = side switch
        {
            0 => new Vector2(0f, -centre),
            1 => new Vector2(centre, 0f),
            2 => new Vector2(0f, centre),
            _ => new Vector2(-centre, 0f),
        };
        rect.SizeDelta = vertical ? new Vector2(2f + border, BarLength + border) : new Vector2(BarLength + border, 2f + border);
    }
}
