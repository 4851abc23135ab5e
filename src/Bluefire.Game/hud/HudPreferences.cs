using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Hud;

/// <summary>
/// Puts the player's HUD settings on the mission's HUD: the crosshair's colour, the HUD's size, when the touch
/// controls show and the weapon's field of view; read when the HUD is enabled and again whenever the
/// settings screen of the pause menu changes one.
/// </summary>
public sealed class HudPreferences : Behaviour
{
    public Crosshair? crosshair;
    public HudScaler? scaler;
    public TouchControlsView? touch;
    public CameraComponent? weaponCamera;
    public DisplaySettingsScreen? settings;

    protected override void OnCreated()
    {
        if (settings is not null)
            settings.Changed += Apply;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnDestroyed()
    {
        if (settings is not null)
            settings.Changed -= Apply;
    }

    public void Apply()
    {
        var prefs = GameConfiguration.Store;
        if (crosshair is not null)
            crosshair.Tint = DisplaySettings.CrosshairColors[DisplaySettings.CrosshairIndex(prefs)].Color.WithAlpha(0.95f);
        if (scaler is not null)
            scaler.Scale = DisplaySettings.HudScaleOf(prefs);
        if (touch is not null)
            touch.Mode = DisplaySettings.ControlsMode(prefs);
        if (weaponCamera is not null)
            weaponCamera.FieldOfView = DisplaySettings.WeaponFieldOfView(prefs);
    }
}
