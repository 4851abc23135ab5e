using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Player;

/// <summary>
/// Looking down the sights: the field of view narrows to the weapon's zoom and, for a scoped rifle, the scope
/// overlay replaces the weapon. No zoom while reloading or switching; a zoom held through a reload comes back
/// when the reload ends.
/// </summary>
public sealed class IronSights
{
    /// <summary>Degrees per second the field of view moves toward its target.</summary>
    public float ZoomSpeed { get; set; } = 240f;

    /// <summary>True while the weapon in hand is reloading (the game's zoom button checks it).</summary>
    public bool IsReloading { get; internal set; }

    /// <summary>True while zoomed in (also while the view is still narrowing).</summary>
    public bool IsZoomed { get; private set; }

    /// <summary>True while the scope overlay should be drawn in place of the weapon.</summary>
    public bool ScopeOverlay { get; private set; }

    /// <summary>The camera's field of view now.</summary>
    public float FieldOfView { get; private set; } = WeaponInfo.BaseFieldOfView;

    /// <summary>The unzoomed field of view (the player's setting).</summary>
    public float BaseFieldOfView { get; set; } = WeaponInfo.BaseFieldOfView;

    /// <summary>Whether a zoom is possible and wanted this frame.</summary>
    public static bool WantsZoom(bool zoomHeld, bool reloading, bool switching, HandWeapon? inHand) =>
        zoomHeld && !reloading && !switching && inHand is Weapon w && w.Info.ZoomFieldOfView < WeaponInfo.BaseFieldOfView;

    /// <summary>Moves the sights one frame; true when the zoom state changed.</summary>
    internal bool Step(float dt, bool zoomHeld, bool isReloading, bool switching, HandWeapon? inHand)
    {
        IsReloading = isReloading;
        bool zoom = WantsZoom(zoomHeld, isReloading, switching, inHand);
        var weapon = inHand as Weapon;
        float target = zoom ? weapon!.Info.ZoomFieldOfView * BaseFieldOfView / WeaponInfo.BaseFieldOfView : BaseFieldOfView;
        float step = ZoomSpeed * Math.Max(dt, 0f);
        FieldOfView = FieldOfView < target ? Math.Min(FieldOfView + step, target) : Math.Max(FieldOfView - step, target);
        bool overlay = zoom && weapon!.Info.HasScope;
        bool changed = zoom != IsZoomed || overlay != ScopeOverlay;
        IsZoomed = zoom;
        ScopeOverlay = overlay;
        return changed;
    }
}
