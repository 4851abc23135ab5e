/*
 * Builds the pause menu hidden under the root and wires it to two owners: sound, sensitivity, fire
 * mode, leaving and restarting call the UI controller, while resuming goes to the mission's game
 * controller. Widgets that the controller updates later are stored in its fields along the way,
 * and the controls the caller still needs come back as PauseParts.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The pause menu: resume, sound, look sensitivity, fire mode, display and controls, restarting and the way out.
/// </summary>
internal static class PauseMenuBuilder
{
    /// <summary>
    /// Display and Controls have no listener yet when they are returned, so whoever receives them
    /// decides what they open.
    /// </summary>
    internal sealed record PauseParts(UIButton Resume, UIButton Sound, UISlider Slider, UIButton FireMode, UIButton Display, UIButton Controls);

    internal static PauseParts Build(SceneObject root, UIController ui)
    {
        var menu = UIFactory.Stretch(root, "PauseMenu").Owner;
        menu.SetActive(false);
        ui.pauseMenuParent = menu;
        Dimmer(menu, HudBackdrop);
        var card = Card(menu, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(660f, 540f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 52f), new Vector2(580f, 44f), "PAUSED", CardTitle, UIAlign.Left, bold: true);
        Rule(card, UIAnchor.Top, new Vector2(0f, 92f), 580f);

        Label(card, "SoundLabel", UIAnchor.Top, new Vector2(-140f, 140f), new Vector2(300f, 30f), "SOUND", Caption, UIAlign.Left, Dim, bold: true);
        var sound = UIFactory.Button(card, "SoundBtn", UIAnchor.Top, Vector2.Zero, new Vector2(72f, 56f), null, NeutralLight);
        // Centred at 254 and 72 wide, the button ends at 290, the right edge shared by the
        // 580-unit rule and slider.
        sound.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(254f, 140f), new Vector2(72f, 56f));
        // The sprite is read from the controller here, so soundsOn must be set before Build runs
        // for the icon to start with it.
        var soundImage = UIFactory.Image(sound.Owner, "SoundImg", UIAnchor.Center, Vector2.Zero, new Vector2(40f, 40f), Text, ui.soundsOn);
        soundImage.Owner.RequireBehaviour<RectTransform>().Pivot = UIAnchor.Center;
        // The controller gives the image its sprite's native size; at half scale that fits the button.
        soundImage.Owner.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        soundImage.PreserveAspect = true;
        // The icon lies over the button and lets the pointer through, so a click on it still
        // reaches the button.
        soundImage.HitTarget = false;
        ui.soundsImg = soundImage;
        sound.AddListener(ui.soundsBtnOnClick);

        Label(card, "SensitivityLabel", UIAnchor.Top, new Vector2(-140f, 210f), new Vector2(300f, 30f), "LOOK SENSITIVITY", Caption, UIAlign.Left, Dim, bold: true);
        var slider = UIFactory.Slider(card, "SensitivitySlider", UIAnchor.Top, Vector2.Zero, new Vector2(580f, 12f), 0f, 1f, 0.5f,
            new UIColor(1f, 1f, 1f, 0.15f), Accent);
        slider.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, 250f), new Vector2(580f, 12f));
        slider.Step = 0.05f;
        // The new value is dropped because the handler takes no argument; the slider itself is
        // kept in ui.sensitivityslider. Attached after the range, start value and step are set,
        // the listener is not called by that setup.
        slider.ValueChanged.AddListener(_ => ui.sensitivitySliderOnClick());
        ui.sensitivityslider = slider;

        Label(card, "FireModeLabel", UIAnchor.Top, new Vector2(-140f, 306f), new Vector2(300f, 30f), "FIRE MODE", Caption, UIAlign.Left, Dim, bold: true);
        var fireMode = TextButton(card, "FireModeBtn", UIAnchor.Top, new Vector2(210f, 306f), new Vector2(160f, 48f), "", NeutralLight);
        // The caption starts empty and is written through this field. The lookup relies on
        // TextButton naming its text child "Label"; under another name the build would throw here.
        ui.fireModeText = fireMode.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        fireMode.AddListener(ui.AutoAimPress);

        // Two buttons 286 wide centred at -147 and 147 run from -290 to -4 and from 4 to 290,
        // filling the card's 580-unit column with a gap of 8.
        var display = TextButton(card, "DisplayBtn", UIAnchor.Top, new Vector2(-147f, 384f), new Vector2(286f, 52f), "DISPLAY & HUD", NeutralLight, UIIcons.Settings);
        var controls = TextButton(card, "ControlsBtn", UIAnchor.Top, new Vector2(147f, 384f), new Vector2(286f, 52f), "CONTROLS", NeutralLight, UIIcons.Settings);

        var leave = TextButton(card, "MainMenuBtn", UIAnchor.Bottom, new Vector2(-197f, -52f), new Vector2(186f, 62f), "MAIN MENU", NeutralLight, UIIcons.ArrowLeft);
        // Leaving and restarting go through the controller's ask methods rather than loading a
        // scene from here.
        leave.AddListener(ui.askLeaveMission);
        ui.leaveMissionBtn = leave;
        // Another go without the trip through the menus, the loadout kept.
        var restart = TextButton(card, "RestartBtn", UIAnchor.Bottom, new Vector2(0f, -52f), new Vector2(186f, 62f), "RESTART", NeutralLight, KitIcons.Reload);
        restart.AddListener(ui.askRestartMission);
        ui.restartMissionBtn = restart;
        var resume = TextButton(card, "ResumeBtn", UIAnchor.Bottom, new Vector2(197f, -52f), new Vector2(186f, 62f), "RESUME", Accent, UIIcons.Play);
        // The game controller is looked up at each click, not while building, so it may join the
        // scene after the menu is made; with none found the click does nothing.
        resume.AddListener(() => GameController.In(root.Scene)?.resumeGameOnclick());
        // Enter on a fresh pause goes back to the game: the one thing a player pausing by keys is sure to want.
        menu.AddBehaviour(new Menu.ScreenFocus { first = resume });
        return new PauseParts(resume, sound, slider, fireMode, display, controls);
    }
}
