/*
 * Checks that the settings screen, the preference store, the audio service and the window agree,
 * whichever side changes first. A fake display stands for the window: the menu's toggle sets it,
 * and a switch made by the window itself is picked up by polling. Most tests go through
 * OpenSettings, which registers the display before the menu is built; the focus test builds its
 * own menu and follows the focus from screen to screen.
 */
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class MenuSettingsTests
{
    /// <summary>
    /// Keeps two states: the current mode and the one last reported. Both start from the
    /// constructor argument, so a new display has no change to report.
    /// </summary>
    private sealed class FakeDisplay(bool fullscreen = false) : IDisplayMode
    {
        private bool _seen = fullscreen;

        public bool IsFullscreen { get; private set; } = fullscreen;

        /// <summary>
        /// Leaves _seen alone, so a switch asked for by the menu is also reported by the next
        /// TakeChange.
        /// </summary>
        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        /// <summary>The window switching by itself, as F11 does.</summary>
        public void Toggle() => IsFullscreen = !IsFullscreen;

        /// <summary>
        /// Reports a change once. Started fullscreen and toggled, the first call gives false in the
        /// out value and returns true; the next gives false again and returns false. Two toggles
        /// between calls cancel out and go unreported. The out value holds the current mode even
        /// when nothing changed.
        /// </summary>
        public bool TakeChange(out bool fullscreen)
        {
            fullscreen = IsFullscreen;
            if (fullscreen == _seen)
                return false;
            _seen = fullscreen;
            return true;
        }
    }

    /// <summary>
    /// Registers the display and marks the start cash as awarded before the build, waits out the
    /// menu delay, then opens the settings by their button. Preferences that a test wants the menu
    /// to start with must be stored before this call.
    /// </summary>
    private static MainMenuCanvas OpenSettings(MenuFixture f, FakeDisplay display)
    {
        f.H.Host.Services.Add<IDisplayMode>(display);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build();
        f.Seconds(MainMenuController.MenuDelaySeconds + 0.05f);
        Assert.True(menu.Settings.Click());
        f.H.Step();
        Assert.True(MenuFixture.Shown(f.Controller.settingsObj));
        return menu;
    }

    [Fact]
    public void A_fresh_store_shows_the_defaults()
    {
        using var f = new MenuFixture();
        var menu = OpenSettings(f, new FakeDisplay());
        Assert.Equal(PreferenceKeys.SensitivityDefault, menu.Sensitivity.Value);
        Assert.Equal(PreferenceKeys.VolumeDefault, menu.Volume.Value);
        Assert.Equal(PreferenceKeys.FieldOfViewDefault, menu.FieldOfView.Value);
        Assert.False(menu.InvertLook.IsOn);
        Assert.False(menu.Fullscreen.IsOn);
        Assert.Equal(Engine.UI.UIIcons.SoundOn, f.Controller.soundsImg!.Sprite.Icon);
        Assert.False(f.Audio.Muted);
        // Opening the screen writes nothing.
        Assert.False(f.Prefs.Store.HasKey(PreferenceKeys.Sensitivity));
    }

    [Fact]
    public void Settings_are_kept_across_a_restart()
    {
        // The test owns the store. A fixture that is given one does not dispose it, so it outlives
        // the first fixture and carries the values to the second.
        using var store = new TempStore();
        using (var f = new MenuFixture(store: store))
        {
            var display = new FakeDisplay();
            var menu = OpenSettings(f, display);
            Assert.True(menu.Sound.Click());
            menu.Volume.Value = 0.3f;
            menu.Sensitivity.Value = 0.85f;
            // A value between whole degrees: 88.4 is shown as "88" and comes back as 88 after the
            // restart.
            menu.FieldOfView.Value = 88.4f;
            Assert.True(menu.InvertLook.Click());
            Assert.True(menu.Fullscreen.Click());
            f.H.Step();

            // Muting and volume are kept apart: the master volume is 0.3 although the sound is
            // off.
            Assert.True(f.Audio.Muted);
            Assert.Equal(0.3f, f.Audio.MasterVolume);
            Assert.True(display.IsFullscreen);
            Assert.Equal("88", f.Controller.fieldOfViewValueText!.Text);
            Assert.Contains("Called", store.Log.Lines);
        }

        store.Reopen();
        using (var f = new MenuFixture(store: store))
        {
            // This window starts windowed although 1 is stored for fullscreen; the stored 1 must
            // survive the opening of the menu.
            var menu = OpenSettings(f, new FakeDisplay());
            Assert.Equal(0, store.Store.GetInt(PreferenceKeys.Sound));
            Assert.True(f.Audio.Muted);
            Assert.Equal(Engine.UI.UIIcons.SoundOff, f.Controller.soundsImg!.Sprite.Icon);
            Assert.Equal(0.3f, menu.Volume.Value);
            Assert.Equal(0.85f, menu.Sensitivity.Value);
            Assert.Equal(88f, menu.FieldOfView.Value);
            Assert.True(menu.InvertLook.IsOn);
            Assert.Equal(1, store.Store.GetInt(PreferenceKeys.Fullscreen));
            Assert.Equal(1, store.Store.GetInt(PreferenceKeys.InvertLook));
            Assert.Equal(0.85f, store.Store.GetFloat(PreferenceKeys.Sensitivity));

            // The sound switch turns back on.
            Assert.True(menu.Sound.Click());
            Assert.Equal(1, store.Store.GetInt(PreferenceKeys.Sound));
            Assert.False(f.Audio.Muted);
        }
    }

    /// <summary>How the window started, and what was stored before (a launch option may differ from it).</summary>
    public static TheoryData<bool, int> Starts => new()
    {
        { false, 0 },
        { true, 1 },
        { false, 1 },
    };

    /// <summary>
    /// In the case (false, 1) the toggle starts off and the stored 1 is kept, as the window has not
    /// switched. The first switch gives on and 1, the second off and 0, and the click on and 1.
    /// From there on the stored value follows the window and no longer the starting preference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_fullscreen_toggle_and_the_stored_choice_follow_the_window_however_it_switches(bool startFullscreen, int stored)
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.Fullscreen, stored);
        var display = new FakeDisplay(startFullscreen);
        var menu = OpenSettings(f, display);
        f.H.Step(2);

        // Starting windowed by a launch option keeps the stored choice for next time.
        Assert.Equal(startFullscreen, menu.Fullscreen.IsOn);
        Assert.Equal(stored, f.Prefs.Store.GetInt(PreferenceKeys.Fullscreen));

        display.Toggle();
        f.H.Step();
        Assert.Equal(!startFullscreen, menu.Fullscreen.IsOn);
        Assert.Equal(startFullscreen ? 0 : 1, f.Prefs.Store.GetInt(PreferenceKeys.Fullscreen));

        display.Toggle();
        f.H.Step();
        Assert.Equal(startFullscreen, menu.Fullscreen.IsOn);
        Assert.Equal(startFullscreen ? 1 : 0, f.Prefs.Store.GetInt(PreferenceKeys.Fullscreen));

        // Now the other direction: the toggle drives the window. The second frame leaves room for
        // the display to report this same change, which must not flip anything back.
        Assert.True(menu.Fullscreen.Click());
        f.H.Step(2);
        Assert.Equal(!startFullscreen, display.IsFullscreen);
        Assert.Equal(!startFullscreen, menu.Fullscreen.IsOn);
        Assert.Equal(startFullscreen ? 0 : 1, f.Prefs.Store.GetInt(PreferenceKeys.Fullscreen));
    }

    [Fact]
    public void A_switch_made_during_a_mission_is_stored_when_the_menu_comes_back()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.Fullscreen, 1);
        var display = new FakeDisplay(fullscreen: true);
        // Toggled before the menu exists, so the change from fullscreen to windowed is still
        // waiting in the display. The menu's first poll takes it and the stored 1 becomes 0,
        // unlike a window that merely started windowed.
        display.Toggle();

        var menu = OpenSettings(f, display);

        Assert.False(menu.Fullscreen.IsOn);
        Assert.Equal(0, f.Prefs.Store.GetInt(PreferenceKeys.Fullscreen));
    }

    [Fact]
    public void Coming_back_from_settings_or_the_level_selection_focuses_the_button_that_opened_it()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        // Agreed before: no privacy prompt comes up over the settings screen to hold the focus.
        f.Prefs.Store.SetFloat(PreferenceKeys.PolicyAgreed, 1f);
        var menu = f.Build();
        f.Seconds(MainMenuController.MenuDelaySeconds + 0.05f);
        Assert.Same(menu.Play, f.Ui.Focused);

        // Focus is set on the button and Submit is tapped, so the screen is opened by the keyboard
        // here and not by a direct click.
        f.Ui.SetFocus(menu.Settings);
        f.Rig.Input.Tap(Engine.Input.InputAction.Submit);
        f.H.Step(3);
        Assert.True(MenuFixture.Shown(f.Controller.settingsObj));
        Assert.True(menu.SettingsDone.Click());
        f.H.Step(3);
        Assert.Same(menu.Settings, f.Ui.Focused);

        // The level selection opens from PLAY; back from the loadout it focuses NEXT, and back again PLAY.
        f.Ui.SetFocus(menu.Play);
        Assert.True(menu.Play.Click());
        f.H.Step(3);
        Assert.Same(menu.LevelsNext, f.Ui.Focused);
        Assert.True(menu.LevelsNext.Click());
        f.H.Step(3);
        // The loadout must take the focus away first; otherwise finding it on NEXT after going
        // back would prove nothing.
        Assert.NotSame(menu.LevelsNext, f.Ui.Focused);
        Assert.True(menu.GunsBack.Click());
        f.H.Step(3);
        Assert.Same(menu.LevelsNext, f.Ui.Focused);
        Assert.True(menu.LevelsBack.Click());
        // Going back to the main menu has a delay of its own, so the test waits 0.1 s, six frames,
        // beyond it.
        f.Seconds(MainMenuController.BackToMenuDelaySeconds + 0.1f);
        Assert.Same(menu.Play, f.Ui.Focused);
    }
}
