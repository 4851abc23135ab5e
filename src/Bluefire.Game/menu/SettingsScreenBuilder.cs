/*
 * Assembles the settings card in one pass: it creates each control, attaches the controller method
 * that answers it, and stores the sliders, toggles and value texts in the controller's fields. The
 * display and controls screens are built under the same root at the same time, and each gets a
 * closed callback that puts the focus back on the button that opened it. Layout is by hand: the
 * rows sit 72 units apart and the bottom buttons share one line. The buttons the caller needs come
 * back in a record.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The settings card: sound, volume, look speed, field of view, invert look, fullscreen, the display and
/// controls screens, privacy and ad consent.
/// </summary>
internal static class SettingsScreenBuilder
{
    /// <summary>
    /// Holds only buttons; the sliders and toggles reach the controller through its fields instead.
    /// Consent goes both ways, here and in c.btn_consent.
    /// </summary>
    internal readonly record struct SettingsWidgets(UIButton Sound, UIButton Done, UIButton Privacy, UIButton Consent);

    /// <summary>
    /// Overwrites the controller's widget fields, so a second call with the same controller would
    /// leave it pointing at the newer card while the older card's controls still call it.
    /// </summary>
    internal static SettingsWidgets Build(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "Settings");
        c.settingsObj = screen;
        var card = Panel(screen, "Card", UIAnchor.Center, new Vector2(0f, 34f), new Vector2(720f, 600f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 44f), new Vector2(600f, 46f), "SETTINGS", Title, bold: true);
        Bar(card, UIAnchor.Top, new Vector2(0f, 76f), new Vector2(60f, 4f), Accent);

        // First of six rows. Centred gives the row its real offset, replacing the zero passed to
        // Node. Row offsets run 124, 196, 268, 340, 412, 484; a new row needs another 72 units,
        // and so a taller card than the present 600.
        var soundRow = UIFactory.Node(card, "SoundRow", UIAnchor.Top, Vector2.Zero, new Vector2(620f, 56f));
        soundRow.Centred(UIAnchor.Top, new Vector2(0f, 124f), new Vector2(620f, 56f));
        Label(soundRow.Owner, "Caption", UIAnchor.Left, new Vector2(110f, 0f), new Vector2(220f, 40f), "SOUND", Body, UIAlign.Left, bold: true);
        var sound = UIFactory.Image(soundRow.Owner, "Sound", UIAnchor.Right, Vector2.Zero, new Vector2(64f, 52f), Neutral);
        // The offset of -32 is half the 64 width, so the button's right edge meets the row's right
        // edge.
        sound.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-32f, 0f), new Vector2(64f, 52f));
        sound.CornerRadius = 12f;
        var soundIcon = Icon(sound.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new UISprite(UIIcons.SoundOn).NativeSize, new UISprite(UIIcons.SoundOn));
        // The icon takes its native size when the setting changes; shown at a third of it.
        soundIcon.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1f);
        // The button is added to the image's own object, so the whole 64 by 52 plate is the
        // control and the icon is only its child.
        var soundButton = sound.Owner.AddBehaviour<UIButton>();
        soundButton.AddListener(c.soundsBtnOnClick);
        c.soundsImg = soundIcon;

        var (volume, volumeText) = SliderRow(card, "VolumeRow", "VOLUME", RowLayout.Wide, new Vector2(0f, 196f), 0f, 1f, PreferenceKeys.VolumeDefault);
        // Attached after SliderRow has returned, so setting up the default value cannot reach the
        // handler. The lambda drops the new value: the handler is told only that it changed.
        volume.ValueChanged.AddListener(_ => c.OnVolumeValueChanged());
        c.volumeSlider = volume;
        c.volumeValueText = volumeText;
        var (sensitivity, sensitivityText) = SliderRow(card, "SensitivityRow", "LOOK SPEED", RowLayout.Wide, new Vector2(0f, 268f), 0f, 1f, PreferenceKeys.SensitivityDefault);
        sensitivity.ValueChanged.AddListener(_ => c.OnSensitivityValueChanged());
        c.sensitivitySlider = sensitivity;
        c.sensitivityValueText = sensitivityText;
        // Unlike the two sliders above, which run from 0 to 1, this one takes its bounds from
        // DisplaySettings, so changing the limits there moves the slider's ends too.
        var (fov, fovText) = SliderRow(card, "FieldOfViewRow", "FIELD OF VIEW", RowLayout.Wide, new Vector2(0f, 340f), DisplaySettings.FieldOfViewMin, DisplaySettings.FieldOfViewMax,
            PreferenceKeys.FieldOfViewDefault, whole: true);
        fov.Step = 5f;
        fov.ValueChanged.AddListener(_ => c.OnFieldOfViewValueChanged());
        c.fieldOfViewSlider = fov;
        c.fieldOfViewValueText = fovText;
        var invert = ToggleRow(card, "InvertLookRow", "INVERT LOOK", RowLayout.Wide, new Vector2(0f, 412f));
        invert.ValueChanged.AddListener(_ => c.OnInvertLookChanged());
        c.invertLookToggle = invert;
        var fullscreen = ToggleRow(card, "FullscreenRow", "FULLSCREEN", RowLayout.Wide, new Vector2(0f, 484f));
        fullscreen.ValueChanged.AddListener(_ => c.OnFullscreenChanged());
        c.fullscreenToggle = fullscreen;

        var displayButton = Button(card, "DisplayBtn", UIAnchor.TopRight, new Vector2(-104f, 44f), new Vector2(168f, 46f), "DISPLAY", Neutral,
            UIIcons.Settings, Small + 2f);
        // Built now rather than on the first press, because the button's listener and the closed
        // callback both need the finished object.
        var display = DisplaySettingsBuilder.Build(root, c.playClick);
        displayButton.AddListener(display.Open);
        c.displaySettings = display;
        // The UI system is looked up when the screen closes, not here; if the root has no scene or
        // the scene has no UI system by then, the focus is simply left alone.
        display.closed = () => root.Scene?.GetSystem<UISystem>()?.SetFocus(displayButton);
        var controlsButton = Button(card, "ControlsBtn", UIAnchor.TopLeft, new Vector2(104f, 44f), new Vector2(168f, 46f), "CONTROLS", Neutral,
            UIIcons.Settings, Small + 2f);
        // Not stored in the controller, unlike the display screen: here only the button's listener
        // and the closed callback tie it to this card.
        var controls = ControlsScreenBuilder.Build(root, c.playClick);
        controlsButton.AddListener(controls.Open);
        controls.closed = () => root.Scene?.GetSystem<UISystem>()?.SetFocus(controlsButton);

        // Two buttons share the bottom row, centred: the consent button answers nothing and the controller never
        // shows it, so it keeps the privacy button's place rather than a slot of its own that would stay empty.
        var done = Button(card, "Done", UIAnchor.Bottom, new Vector2(120f, -48f), new Vector2(212f, 62f), "DONE", Accent, UIIcons.Check);
        done.AddListener(c.backFromSetting);
        var policy = Button(card, "PrivacyPolicy", UIAnchor.Bottom, new Vector2(-120f, -48f), new Vector2(212f, 62f), "PRIVACY", Neutral, UIIcons.Lock, 20f);
        var policyUi = policy.Owner.AddBehaviour(new PolicyUI { accountName = Accounts.BluefireGames });
        // The click is attached by hand since PolicyUI is not given it, whereas the display and
        // controls builders take it as an argument.
        policy.AddListener(c.playClick);
        policy.AddListener(policyUi.PrivacyPolicyBtn);
        var consent = Button(card, "Consent", UIAnchor.Bottom, new Vector2(-120f, -48f), new Vector2(212f, 62f), "AD CONSENT", Neutral, UIIcons.Check, 20f);
        // Its position and size equal the privacy button's exactly, so the two must not be active
        // together. Build does not set its visibility itself.
        c.btn_consent = consent;
        // Opening the settings now and then reminds the player of the privacy policy, until they agree to it
        // (the prompt's "I agree" stores the agreement); never unasked at start-up.
        screen.AddBehaviour(new PolicyPopUp { popUpTemplate = PolicyPromptTemplate.Build(), popUpParent = root });
        // With returnToLast left false, each opening starts on the sound button. No fallback is
        // set, so if that button is not live the focus stays where it is.
        screen.AddBehaviour(new ScreenFocus { first = soundButton });
        return new SettingsWidgets(soundButton, done, policy, consent);
    }
}
