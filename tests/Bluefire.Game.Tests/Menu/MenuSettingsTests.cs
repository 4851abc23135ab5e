using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

[Collection(GameStateCollection.Name)]
public sealed class MenuSettingsTests
{
    private sealed class FakeDisplay : IDisplayMode
    {
        public bool IsFullscreen { get; private set; }

        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
    }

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
        Assert.Equal(Engine.UI.UIIcon.SoundOn, f.Controller.soundsImg!.Sprite.Icon);
        Assert.False(f.Audio.Muted);
        // Opening the screen writes nothing.
        Assert.False(f.Prefs.Store.HasKey(PreferenceKeys.Sensitivity));
    }

    [Fact]
    public void Settings_are_kept_across_a_restart()
    {
        using var store = new TempStore();
        using (var f = new MenuFixture(store: store))
        {
            var display = new FakeDisplay();
            var menu = OpenSettings(f, display);
            Assert.True(menu.Sound.Click());
            menu.Volume.Value = 0.3f;
            menu.Sensitivity.Value = 0.85f;
            menu.FieldOfView.Value = 88.4f;
            Assert.True(menu.InvertLook.Click());
            Assert.True(menu.Fullscreen.Click());
            f.H.Step();

            Assert.True(f.Audio.Muted);
            Assert.Equal(0.3f, f.Audio.MasterVolume);
            Assert.True(display.IsFullscreen);
            Assert.Equal("88", f.Controller.fieldOfViewValueText!.Text);
            Assert.Contains("Called", store.Log.Lines);
        }

        store.Reopen();
        using (var f = new MenuFixture(store: store))
        {
            var menu = OpenSettings(f, new FakeDisplay());
            Assert.Equal(0, store.Store.GetInt(PreferenceKeys.Sound));
            Assert.True(f.Audio.Muted);
            Assert.Equal(Engine.UI.UIIcon.SoundOff, f.Controller.soundsImg!.Sprite.Icon);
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
}
