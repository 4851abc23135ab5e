/*
 * Two flows run through this screen. Enabling it fills the controls from the preference store, and
 * moving a control runs its handler, which saves the value, hands picture settings to the graphics
 * options if there are any, refreshes the text beside it and raises the change event last, so
 * listeners find the store already updated. Sliders and toggles pass on their own value, while the
 * frame cap, crosshair colour and on-screen controls have no control value to read: their handlers
 * step on from what is stored, and their texts are drawn from the store again.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Menu;

/// <summary>
/// The picture and HUD settings screen, shared by the main menu and the pause menu: each control writes its
/// preference as it moves and puts it into effect at once: the window's picture settings straight away, the
/// HUD's through <see cref="Changed"/>.
/// </summary>
public sealed class DisplaySettingsScreen : Behaviour
{
    public UISlider? weaponFieldOfView;
    public UIText? weaponFieldOfViewText;
    public UISlider? resolution;
    public UIText? resolutionText;
    public UISlider? brightness;
    public UIText? brightnessText;
    public UISlider? hudScale;
    public UIText? hudScaleText;
    public UIToggle? antialiasing;
    public UIToggle? vsync;
    public UIText? frameCapText;
    public UIText? crosshairText;
    public UIImage? crosshairSwatch;
    public UIText? controlsText;

    /// <summary>Plays the owning screen's click sound.</summary>
    public Action? click;

    /// <summary>Runs after the screen closes (the caller gives the focus back).</summary>
    public Action? closed;

    /// <summary>
    /// Null when the scene offers no such service; picture settings are then stored and announced
    /// but not applied here.
    /// </summary>
    private GraphicsOptions? _graphics;

    /// <summary>Raised after any setting changed, for the HUD to take the new values.</summary>
    public event Action? Changed;

    private static PreferenceStore Store => GameConfiguration.Store;

    protected override void OnCreated() => _graphics = Scene.Services.TryGet<GraphicsOptions>();

    /// <summary>
    /// Reads the store afresh at each enabling, so a value changed elsewhere while the screen was
    /// hidden shows correctly.
    /// </summary>
    protected override void OnEnabled() => ShowValues();

    public void Open()
    {
        click?.Invoke();
        Owner.SetActive(true);
    }

    public void Close()
    {
        click?.Invoke();
        Owner.SetActive(false);
        // Comes after the deactivation, so the callback runs with this screen already switched
        // off.
        closed?.Invoke();
    }

    public void OnWeaponFieldOfViewChanged()
    {
        if (weaponFieldOfView is null)
            return;
        // The slider's exact value is stored and only the text is rounded: 62.4 is kept as 62.4
        // and shown as 62.
        Store.SetFloat(DisplaySettings.ViewModelFieldOfView, weaponFieldOfView.Value);
        weaponFieldOfViewText?.SetNumber((int)MathF.Round(weaponFieldOfView.Value));
        Changed?.Invoke();
    }

    public void OnResolutionChanged()
    {
        if (resolution is null)
            return;
        // The slider counts in per cent and the store in fractions, so 75 becomes 0.75; ShowValues
        // multiplies by 100 to go back.
        float scale = resolution.Value / 100f;
        Store.SetFloat(DisplaySettings.ResolutionScale, scale);
        if (_graphics is not null)
            _graphics.ResolutionScale = scale;
        Percent(resolutionText, scale);
        Changed?.Invoke();
    }

    public void OnBrightnessChanged()
    {
        if (brightness is null)
            return;
        // Unlike the resolution and HUD sliders, this one already holds the fraction, so nothing
        // is divided: 1.2 is stored as it is and shown as 120%.
        Store.SetFloat(DisplaySettings.Brightness, brightness.Value);
        if (_graphics is not null)
            _graphics.Brightness = brightness.Value;
        Percent(brightnessText, brightness.Value);
        Changed?.Invoke();
    }

    public void OnHudScaleChanged()
    {
        if (hudScale is null)
            return;
        // Per cent to fraction again, but no graphics option takes it; listeners learn of it
        // through Changed.
        float scale = hudScale.Value / 100f;
        Store.SetFloat(DisplaySettings.HudScale, scale);
        Percent(hudScaleText, scale);
        Changed?.Invoke();
    }

    public void OnAntialiasingChanged()
    {
        if (antialiasing is null)
            return;
        Store.SetInt(DisplaySettings.Antialiasing, antialiasing.IsOn ? 1 : 0);
        if (_graphics is not null)
            _graphics.Antialiasing = antialiasing.IsOn;
        Changed?.Invoke();
    }

    public void OnVSyncChanged()
    {
        if (vsync is null)
            return;
        Store.SetInt(DisplaySettings.VSync, vsync.IsOn ? 1 : 0);
        if (_graphics is not null)
            _graphics.VSync = vsync.IsOn;
        Changed?.Invoke();
    }

    /// <summary>Steps to the next frame cap offered, after the last back to the first.</summary>
    public void NextFrameCap()
    {
        click?.Invoke();
        var caps = DisplaySettings.FrameCaps;
        // A cap that is not in the list gives -1, which the next line turns into index 0, the
        // first cap. With four caps, index 3 gives 4 % 4 = 0 and wraps.
        int now = Array.IndexOf(caps, DisplaySettings.FrameCapOf(Store));
        int cap = caps[(now + 1) % caps.Length];
        Store.SetInt(DisplaySettings.FrameCap, cap);
        if (_graphics is not null)
            _graphics.FrameCap = cap;
        // Must follow the write, because it reads the cap back from the store.
        ShowFrameCap();
        Changed?.Invoke();
    }

    public void NextCrosshairColor()
    {
        click?.Invoke();
        Store.SetInt(DisplaySettings.CrosshairColor, (DisplaySettings.CrosshairIndex(Store) + 1) % DisplaySettings.CrosshairColors.Length);
        ShowCrosshair();
        Changed?.Invoke();
    }

    public void NextOnScreenControls()
    {
        click?.Invoke();
        // The 3 must match the number of modes, and the modes must be numbered from 0 without
        // gaps: 2 steps to 3 % 3 = 0.
        int next = ((int)DisplaySettings.ControlsMode(Store) + 1) % 3;
        Store.SetInt(DisplaySettings.OnScreenControlsKey, next);
        ShowControls();
        Changed?.Invoke();
    }

    /// <summary>Puts every control where the store says, without writing anything back.</summary>
    private void ShowValues()
    {
        var store = Store;
        if (weaponFieldOfView is not null)
        {
            weaponFieldOfView.SetValueWithoutNotify(DisplaySettings.WeaponFieldOfView(store));
            weaponFieldOfViewText?.SetNumber((int)MathF.Round(weaponFieldOfView.Value));
        }
        // A throwaway set of options receives the stored values, so the controls can be filled
        // without touching the live picture settings.
        var picture = new GraphicsOptions();
        DisplaySettings.Apply(store, picture);
        resolution?.SetValueWithoutNotify(picture.ResolutionScale * 100f);
        Percent(resolutionText, picture.ResolutionScale);
        brightness?.SetValueWithoutNotify(picture.Brightness);
        Percent(brightnessText, picture.Brightness);
        float hud = DisplaySettings.HudScaleOf(store);
        hudScale?.SetValueWithoutNotify(hud * 100f);
        Percent(hudScaleText, hud);
        antialiasing?.SetIsOnWithoutNotify(picture.Antialiasing);
        vsync?.SetIsOnWithoutNotify(picture.VSync);
        ShowFrameCap();
        ShowCrosshair();
        ShowControls();
    }

    private void ShowFrameCap()
    {
        int cap = DisplaySettings.FrameCapOf(Store);
        // A cap of 0 stands for no limit; any other number is written out, such as "60 FPS".
        if (cap == 0)
            frameCapText?.SetText("NONE");
        else
            frameCapText?.Write().Append(cap).Append(" FPS").End();
    }

    private void ShowCrosshair()
    {
        // The index is used unchecked, so CrosshairIndex has to return one that lies within the
        // colours.
        var (name, color) = DisplaySettings.CrosshairColors[DisplaySettings.CrosshairIndex(Store)];
        crosshairText?.SetText(name);
        if (crosshairSwatch is not null)
            crosshairSwatch.Color = color;
    }

    private void ShowControls() => controlsText?.SetText(DisplaySettings.ControlsMode(Store) switch
    {
        OnScreenControls.Always => "ALWAYS",
        OnScreenControls.Never => "NEVER",
        _ => "AUTO",
    });

    /// <summary>
    /// Takes a fraction and rounds before the cast, which alone would cut 75.6 down to 75 instead
    /// of showing 76%.
    /// </summary>
    private static void Percent(UIText? text, float share) =>
        text?.Write().Append((int)MathF.Round(share * 100f)).Append('%').End();
}
