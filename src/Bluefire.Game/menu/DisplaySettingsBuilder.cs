/*
 * Lays out the picture and HUD settings card and connects each control to a DisplaySettingsScreen
 * behaviour. Build adds that behaviour first, then makes the rows, puts their controls and texts
 * into its fields and sends their events to its methods. Sliders and toggles report through
 * ValueChanged, choice rows through a plain press. No setting is loaded or stored here; only the
 * sliders' ranges and steps are fixed.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// Builds the picture and HUD settings screen over <paramref name="root"/>: the world's look on the left
/// (weapon field of view, resolution, brightness, HUD size, anti-aliasing), the window's pace and the HUD's
/// aids on the right (vertical sync, frame cap, crosshair colour, on-screen controls).
/// </summary>
public static class DisplaySettingsBuilder
{
    private const float RowWidth = 470f;
    /// <summary>
    /// Distance of each column's middle from the card's centre line, negative for the left one. An
    /// item 470 wide there reaches from 23 to 493, inside the card's half width of 540.
    /// </summary>
    private const float Column = 258f;

    public static DisplaySettingsScreen Build(SceneObject root, Action? click = null)
    {
        var screen = Screen(root, "DisplaySettings");
        Dimmer(screen, Backdrop);
        // Solid: it opens over the settings or pause panel, whose rows would show through a see-through card.
        var card = Panel(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(1080f, 560f), CardSolid).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 44f), new Vector2(800f, 46f), "DISPLAY & HUD", Title, bold: true);
        Bar(card, UIAnchor.Top, new Vector2(0f, 76f), new Vector2(60f, 4f), Accent);
        // Comes before the rows because they fill its fields and their listeners capture it; until
        // Build returns, some of those fields are still unset.
        var s = screen.AddBehaviour(new DisplaySettingsScreen { click = click });

        (s.weaponFieldOfView, s.weaponFieldOfViewText) = SliderRow(card, "WeaponFieldOfView", "WEAPON FOV", RowLayout.Half, new Vector2(-Column, 130f),
            DisplaySettings.ViewModelFieldOfViewMin, DisplaySettings.ViewModelFieldOfViewMax, step: 1f);
        // The event's value is dropped, so the handler is told only that something changed.
        // Listening starts after the row is built, so nothing SliderRow sets while building
        // reaches it.
        s.weaponFieldOfView.ValueChanged.AddListener(_ => s.OnWeaponFieldOfViewChanged());
        (s.resolution, s.resolutionText) = SliderRow(card, "Resolution", "RESOLUTION", RowLayout.Half, new Vector2(-Column, 200f),
            50f, 100f, step: 5f);
        // From 50 to 100 in steps of 5 makes eleven stops.
        s.resolution.ValueChanged.AddListener(_ => s.OnResolutionChanged());
        (s.brightness, s.brightnessText) = SliderRow(card, "Brightness", "BRIGHTNESS", RowLayout.Half, new Vector2(-Column, 270f),
            Engine.Rendering.GraphicsOptions.MinBrightness, Engine.Rendering.GraphicsOptions.MaxBrightness, step: 0.05f);
        s.brightness.ValueChanged.AddListener(_ => s.OnBrightnessChanged());
        (s.hudScale, s.hudScaleText) = SliderRow(card, "HudScale", "HUD SIZE", RowLayout.Half, new Vector2(-Column, 340f),
            DisplaySettings.HudScaleMin * 100f, DisplaySettings.HudScaleMax * 100f, step: 5f);
        // This slider works in hundredths of the HUD scale: a scale of 0.85 stands at 85, and one
        // step of 5 is 0.05. Code that moves values between the two must convert both ways.
        s.hudScale.ValueChanged.AddListener(_ => s.OnHudScaleChanged());
        s.antialiasing = ToggleRow(card, "Antialiasing", "ANTI-ALIASING", RowLayout.Half, new Vector2(-Column, 410f));
        s.antialiasing.ValueChanged.AddListener(_ => s.OnAntialiasingChanged());

        s.vsync = ToggleRow(card, "VSync", "VERTICAL SYNC", RowLayout.Half, new Vector2(Column, 130f));
        s.vsync.ValueChanged.AddListener(_ => s.OnVSyncChanged());
        (var frameCap, s.frameCapText) = ChoiceRow(card, "FrameCap", "FRAME CAP", RowLayout.Half, new Vector2(Column, 200f));
        // Only the row's text is kept on the screen; the button stays a local. A press carries no
        // value, so NextFrameCap has to find the next choice itself.
        frameCap.AddListener(s.NextFrameCap);
        (var crosshair, s.crosshairText) = ChoiceRow(card, "Crosshair", "CROSSHAIR", RowLayout.Half, new Vector2(Column, 270f));
        crosshair.AddListener(s.NextCrosshairColor);
        // Made as a child of the choice button, so it moves and hides with that row. It gets no
        // colour here.
        s.crosshairSwatch = Icon(crosshair.Owner, "Swatch", UIAnchor.Left, new Vector2(26f, 0f), new Vector2(26f, 26f), new UISprite(KitIcons.Crosshair));
        (var controls, s.controlsText) = ChoiceRow(card, "OnScreenControls", "TOUCH CONTROLS", RowLayout.Half, new Vector2(Column, 340f));
        controls.AddListener(s.NextOnScreenControls);
        // Takes the place of a fifth row in this column, 52 below the controls row instead of the
        // usual 70. The sentence is long for one line, so Wrap lets it break within the 470 by 40
        // box.
        Label(card, "ControlsNote", UIAnchor.Top, new Vector2(Column, 392f), new Vector2(RowWidth, 40f),
            "Auto shows them after a touch or a click on the game while the cursor is free.", Small, color: Faint).Wrap = true;

        var done = Button(card, "Done", UIAnchor.Bottom, new Vector2(0f, -48f), new Vector2(200f, 62f), "DONE", Accent, UIIcons.Check);
        done.AddListener(s.Close);
        // The opening focus goes to Done, not to a setting, so the button has to exist before
        // this.
        screen.AddBehaviour(new ScreenFocus { first = done });
        return s;
    }
}
