/*
 * Opens the pause menu and walks it with key taps alone, then reads back the focus, the time scale
 * and the stored look speed. The constructor builds and shows the HUD, taps Escape and steps three
 * frames, so each test starts with the menu open. Press returns the name of the control focused
 * after its key, which lets a whole walk be written as a list of names.
 */
using Bluefire.Engine.Input;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>The pause menu with the keyboard: it opens on RESUME, every control in order, and the look speed set with Left and Right.</summary>
public sealed class PauseMenuKeysTests : IDisposable
{
    private readonly HudFixture _f = new();

    public PauseMenuKeysTests()
    {
        _f.Build();
        _f.ShowHud();
        _f.Keys.Tap(Key.Escape);
        _f.H.Step(3);
    }

    public void Dispose() => _f.Dispose();

    private string? Press(Key key)
    {
        _f.Keys.Tap(key);
        _f.H.Step(2);
        return _f.Ui.Focused?.Owner.Name;
    }

    [Fact]
    public void It_opens_on_resume_and_enter_takes_the_game_back()
    {
        Assert.True(_f.Controller.pauseMenuParent!.ActiveSelf);
        Assert.Equal("ResumeBtn", _f.Ui.Focused?.Owner.Name);

        _f.Keys.Tap(Key.Enter);
        _f.H.Step(2);

        Assert.False(_f.Controller.pauseMenuParent.ActiveSelf);
        Assert.Equal(1f, _f.H.Scene.Time.TimeScale);
    }

    [Fact]
    public void Up_and_down_visit_every_control_including_the_sensitivity_slider()
    {
        // Array elements are evaluated left to right, so the four presses run in the listed order,
        // starting from ResumeBtn.
        Assert.Equal(["ControlsBtn", "FireModeBtn", "SensitivitySlider", "SoundBtn"],
            new[] { Press(Key.Up), Press(Key.Up), Press(Key.Up), Press(Key.Up) });
        // Carries on from SoundBtn, where the first walk stopped, so the two assertions cannot
        // change places.
        Assert.Equal(["SensitivitySlider", "FireModeBtn", "ControlsBtn", "DisplayBtn", "MainMenuBtn", "RestartBtn", "ResumeBtn"],
            new[] { Press(Key.Down), Press(Key.Down), Press(Key.Down), Press(Key.Left), Press(Key.Down), Press(Key.Right), Press(Key.Right) });
    }

    [Fact]
    public void Left_and_right_on_the_slider_change_the_look_speed_and_keep_the_focus()
    {
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Up);
        var slider = _f.Controller.sensitivityslider!;
        float start = slider.Value;

        Assert.Equal("SensitivitySlider", Press(Key.Right));
        Assert.Equal("SensitivitySlider", Press(Key.Right));
        // Two presses to the right add 0.1, so one press is worth 0.05, and the Left below takes
        // one of them back.
        Assert.Equal(start + 0.1f, slider.Value, 3);
        Assert.Equal(slider.Value, _f.Prefs.Store.GetFloat(PreferenceKeys.Sensitivity, -1f), 3);
        Assert.Equal("SensitivitySlider", Press(Key.Left));
        Assert.Equal(start + 0.05f, slider.Value, 3);
    }
}
