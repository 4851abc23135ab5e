using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Menu.MenuStyle;

namespace Bluefire.Game.Menu;

/// <summary>
/// Builds the picture and HUD settings screen over <paramref name="root"/>: the world's look on the left
/// (weapon field of view, resolution, brightness, HUD size, anti-aliasing), the window's pace and the HUD's
/// aids on the right (vertical sync, frame cap, crosshair colour, on-screen controls).
/// </summary>
public static class DisplaySettingsBuilder
{
    private const float RowWidth = 470f;
    private const float Column = 258f;

    public static DisplaySettingsScreen Build(SceneObject root, Action? click = null)
    {
        var screen = Screen(root, "DisplaySettings");
        Dimmer(screen);
        // Solid: it opens over the settings or pause panel, whose rows would show through a see-through card.
        var card = Panel(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(1080f, 560f), CardSolid).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 44f), new Vector2(800f, 46f), "DISPLAY & HUD", Title, bold: true);
        Rule(card, UIAnchor.Top, new Vector2(0f, 76f), new Vector2(60f, 4f), Accent);
        var s = screen.AddBehaviour(new DisplaySettingsScreen { click = click });

        (s.weaponFieldOfView, s.weaponFieldOfViewText) = SliderRow(card, "WeaponFieldOfView", "WEAPON FOV", -Column, 130f,
            DisplaySettings.ViewModelFieldOfViewMin, DisplaySettings.ViewModelFieldOfViewMax, 1f);
        s.weaponFieldOfView.ValueChanged.AddListener(_ => s.OnWeaponFieldOfViewChanged());
        (s.resolution, s.resolutionText) = SliderRow(card, "Resolution", "RESOLUTION", -Column, 200f, 50f, 100f, 5f);
        s.resolution.ValueChanged.AddListener(_ => s.OnResolutionChanged());
        (s.brightness, s.brightnessText) = SliderRow(card, "Brightness", "BRIGHTNESS", -Column, 270f,
            Engine.Rendering.GraphicsOptions.MinBrightness, Engine.Rendering.GraphicsOptions.MaxBrightness, 0.05f);
        s.brightness.ValueChanged.AddListener(_ => s.OnBrightnessChanged());
        (s.hudScale, s.hudScaleText) = SliderRow(card, "HudScale", "HUD SIZE", -Column, 340f,
            DisplaySettings.HudScaleMin * 100f, DisplaySettings.HudScaleMax * 100f, 5f);
        s.hudScale.ValueChanged.AddListener(_ => s.OnHudScaleChanged());
        s.antialiasing = ToggleRow(card, "Antialiasing", "ANTI-ALIASING", -Column, 410f);
        s.antialiasing.ValueChanged.AddListener(_ => s.OnAntialiasingChanged());

        s.vsync = ToggleRow(card, "VSync", "VERTICAL SYNC", Column, 130f);
        s.vsync.ValueChanged.AddListener(_ => s.OnVSyncChanged());
        (var frameCap, s.frameCapText) = ChoiceRow(card, "FrameCap", "FRAME CAP", Column, 200f);
        frameCap.AddListener(s.NextFrameCap);
        (var crosshair, s.crosshairText) = ChoiceRow(card, "Crosshair", "CROSSHAIR", Column, 270f);
        crosshair.AddListener(s.NextCrosshairColor);
        s.crosshairSwatch = Icon(crosshair.Owner, "Swatch", UIAnchor.Left, new Vector2(26f, 0f), new Vector2(26f, 26f), new UISprite(KitIcons.Crosshair));
        (var controls, s.controlsText) = ChoiceRow(card, "OnScreenControls", "TOUCH CONTROLS", Column, 340f);
        controls.AddListener(s.NextOnScreenControls);
        Label(card, "ControlsNote", UIAnchor.Top, new Vector2(Column, 392f), new Vector2(RowWidth, 40f),
            "Auto shows them after a touch or a click on the game while the cursor is free.", Small, color: Faint).Wrap = true;

        var done = Button(card, "Done", UIAnchor.Bottom, new Vector2(0f, -48f), new Vector2(200f, 62f), "DONE", Accent, UIIcons.Check);
        done.AddListener(s.Close);
        screen.AddBehaviour(new ScreenFocus { first = done });
        return s;
    }

    private static RectTransform Row(SceneObject card, string name, string caption, float x, float y)
    {
        var row = UIFactory.Node(card, name, UIAnchor.Top, Vector2.Zero, new Vector2(RowWidth, 56f));
        row.Centred(UIAnchor.Top, new Vector2(x, y), new Vector2(RowWidth, 56f));
        Label(row.Owner, "Caption", UIAnchor.Left, new Vector2(100f, 0f), new Vector2(200f, 40f), caption, Body, UIAlign.Left, bold: true);
        return row;
    }

    private static (UISlider Slider, UIText Value) SliderRow(SceneObject card, string name, string caption, float x, float y,
        float min, float max, float step)
    {
        var row = Row(card, name, caption, x, y);
        var slider = UIFactory.Slider(row.Owner, "Slider", UIAnchor.Left, Vector2.Zero, new Vector2(170f, 12f), min, max, min, Track, Accent);
        slider.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(305f, 0f), new Vector2(170f, 12f));
        slider.Step = step;
        var grab = UIFactory.Stretch(slider.Owner, "Grab").Owner.AddBehaviour<UIImage>();
        grab.Color = UIColor.Clear;
        grab.Owner.RequireBehaviour<RectTransform>().SizeDelta = new Vector2(0f, 32f);
        var value = Label(row.Owner, "Value", UIAnchor.Right, new Vector2(-34f, 0f), new Vector2(68f, 40f), "", Body, UIAlign.Right, Dim, bold: true);
        return (slider, value);
    }

    private static UIToggle ToggleRow(SceneObject card, string name, string caption, float x, float y)
    {
        var row = Row(card, name, caption, x, y);
        var toggle = UIFactory.Toggle(row.Owner, "Toggle", UIAnchor.Right, Vector2.Zero, new Vector2(40f, 40f), false, Track, Accent);
        toggle.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-20f, 0f), new Vector2(40f, 40f));
        return toggle;
    }

    /// <summary>A button showing the value; each press steps to the next.</summary>
    private static (UIButton Button, UIText Value) ChoiceRow(SceneObject card, string name, string caption, float x, float y)
    {
        var row = Row(card, name, caption, x, y);
        var button = Button(row.Owner, "Choice", UIAnchor.Right, new Vector2(-95f, 0f), new Vector2(190f, 46f), "", Neutral, fontSize: Small + 2f);
        var value = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        return (button, value);
    }
}
