/*
 * Checks the desktop HUD through a HudFixture: which touch controls are drawn or can be pressed,
 * what the key strip lists, and how display settings travel from the menu to the running game and
 * the store. The constructor registers a GraphicsOptions before the HUD exists, and Ready then
 * stores the mode, builds, and shows the HUD with no mission under way. Tests call Ready first and
 * then act through scripted input or the controller. Results are read from the widgets, from the
 * draw list and from the shared GraphicsOptions.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>
/// The HUD on a desktop: the touch controls drawn only as the on-screen-controls setting says, the key strip
/// following what the level offers, and the display settings of the pause menu taking effect at once.
/// </summary>
public sealed class DesktopHudTests : IDisposable
{
    private readonly HudFixture _f = new();
    private readonly GraphicsOptions _graphics = new();

    /// <summary>
    /// Registered here because Build runs later, in Ready; the tests read this same object to see
    /// settings applied.
    /// </summary>
    public DesktopHudTests() => _f.H.Host.Services.Add(_graphics);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A mode of -1 stores nothing, so the HUD meets an empty setting as on a first run. Any other
    /// value is written before Build, so it is in place when the HUD is made.
    /// </summary>
    private void Ready(int mode = -1)
    {
        if (mode >= 0)
            _f.Prefs.Store.SetInt(DisplaySettings.OnScreenControlsKey, mode);
        _f.Build();
        // No mission under way: the cursor stays free, as while Alt is held.
        _f.WithoutMission();
        _f.ShowHud();
    }

    /// <summary>True when the draw list has something visible exactly over <paramref name="widget"/>.</summary>
    private bool Drawn(SceneObject widget)
    {
        // Being active is not enough to be drawn, so the draw list itself is searched. The match
        // is on the exact rectangle, and an entry with zero alpha counts as not drawn.
        var list = _f.Ui.BuildDrawList();
        var rect = widget.RequireBehaviour<RectTransform>().Rect;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Rect == rect && list[i].Color.A > 0f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// With nothing stored the result equals Auto: hidden, yet still open to a press. Only Never
    /// makes the stick unreachable, which is why drawn and reachable are separate columns.
    /// </summary>
    public static TheoryData<int, bool, bool> Modes => new()
    {
        // stored mode, drawn at start, the stick takes a press
        { -1, false, true },
        { (int)OnScreenControls.Auto, false, true },
        { (int)OnScreenControls.Always, true, true },
        { (int)OnScreenControls.Never, false, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Touch_controls_are_drawn_and_reached_as_the_setting_says(int mode, bool drawn, bool reachable)
    {
        Ready(mode);
        var stick = _f.Hud.Joystick.Owner;
        Assert.Equal(drawn, _f.Hud.TouchControls.Shown);
        Assert.Equal(drawn, Drawn(stick));
        // The widgets themselves stay as the HUD's rules left them, drawn or not.
        Assert.True(stick.ActiveInHierarchy);
        Assert.True(_f.Hud.Pause.Owner.ActiveInHierarchy);
        // A hit test at the stick's centre finds nothing only when touch controls are switched off
        // for good.
        Assert.Equal(reachable, _f.Ui.HitTest(HudFixture.CentreOf(stick)) is not null);
        // The key strip is for keyboard players: away while the touch controls show.
        Assert.Equal(!drawn, _f.Hud.KeyHints.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Auto_shows_the_controls_after_a_click_on_the_game_and_hides_them_when_the_keys_move_again()
    {
        Ready();
        Assert.False(_f.Hud.TouchControls.Shown);

        // The click lands on the open game view, not on a control, and must still bring the
        // controls in.
        _f.Keys.MovePointer(new Vector2(640f, 260f));
        _f.Keys.Hold(MouseButton.Left, 1);
        _f.H.Step(2);
        Assert.True(_f.Hud.TouchControls.Shown);
        Assert.True(Drawn(_f.Hud.Joystick.Owner));
        Assert.False(_f.Hud.KeyHints.Owner.ActiveInHierarchy);
        // The counters move out of the stick's and the fire button's way.
        Assert.True(HudFixture.CentreOf(_f.Controller.hpParent!).Y < 360f);

        // A keyboard key is the sign that the player has gone back to the keys, so the controls
        // hide and the counters return to the lower half. Y grows downwards here.
        _f.Keys.Hold(Key.W, 2);
        _f.H.Step(2);
        Assert.False(_f.Hud.TouchControls.Shown);
        Assert.True(HudFixture.CentreOf(_f.Controller.hpParent!).Y > 360f);
    }

    [Fact]
    public void A_press_on_the_hidden_stick_brings_the_controls_in_and_already_steers()
    {
        Ready();
        var centre = HudFixture.CentreOf(_f.Hud.Joystick.Owner);
        _f.Keys.MovePointer(centre);
        _f.Keys.Press(MouseButton.Left);
        _f.H.Step();
        // The press has had its own frame at the centre, so this move is a drag from there. Half
        // the radius upwards is already enough for full forward movement, 0.5 of the radius giving
        // 1.
        _f.Keys.MovePointer(centre + new Vector2(0f, -0.5f * _f.Hud.Joystick.Radius));
        _f.H.Step(2);
        Assert.True(_f.Hud.TouchControls.Shown);
        Assert.Equal(1f, _f.Hud.Input.input!.MoveForward, 3);
    }

    [Fact]
    public void The_key_strip_names_the_grenade_and_bomb_keys_only_while_the_level_offers_them()
    {
        Ready();
        var strip = _f.Hud.KeyHints.Owner;
        // Counted before any hint is switched off.
        Assert.Equal(8, _f.Hud.KeyHints.Count);
        _f.Controller.grenadeBtn!.SetActive(false);
        _f.Controller.flashbangBtn!.SetActive(false);
        _f.H.Step();
        Assert.False(strip.FindChild("GHint")!.ActiveSelf);
        Assert.False(strip.FindChild("FHint")!.ActiveSelf);
        Assert.False(strip.FindChild("EHint")!.ActiveSelf);
        // Taken while the grenade, flashbang and bomb hints are hidden, to compare with the longer
        // row afterwards.
        float tabWithout = strip.FindChild("TABHint")!.RequireBehaviour<RectTransform>().AnchoredPosition.X;

        _f.Controller.showGrenadeBtns();
        _f.Controller.showBombBtn();
        _f.H.Step();
        Assert.True(strip.FindChild("GHint")!.ActiveSelf);
        Assert.True(strip.FindChild("EHint")!.ActiveSelf);
        // Still centred: the longer row starts further left.
        Assert.True(strip.FindChild("TABHint")!.RequireBehaviour<RectTransform>().AnchoredPosition.X < tabWithout);
    }

    [Fact]
    public void The_grenade_count_beside_the_ammunition_follows_the_counter()
    {
        Ready();
        _f.Controller.updateGrenadeCounter(3);
        _f.H.Step();
        var chip = _f.Controller.hudParent!.FindChild("Throwables")!.FindChild("Grenades")!.FindChild("Count")!.RequireBehaviour<UIText>();
        Assert.Equal("3", chip.Text);
    }

    [Fact]
    public void Display_settings_from_the_pause_menu_apply_at_once_and_are_stored()
    {
        Ready();
        _f.Controller.showPauseMenu();
        _f.H.Step();
        Assert.True(_f.Hud.DisplaySettingsButton.Click());
        _f.H.Step(2);
        var screen = _f.Hud.DisplaySettings;
        Assert.True(screen.Owner.ActiveInHierarchy);

        // Resolution and HUD size are given in percent, so 70 becomes 0.7 and 125 becomes 1.25,
        // while brightness is passed on as it is.
        screen.resolution!.Value = 70f;
        screen.brightness!.Value = 1.3f;
        screen.vsync!.IsOn = false;
        screen.antialiasing!.IsOn = false;
        // The Next methods move one choice along from the default: the frame cap lands on 120, the
        // crosshair on colour index 1, and the on-screen controls go from Auto to Always.
        screen.NextFrameCap();
        screen.NextCrosshairColor();
        screen.hudScale!.Value = 125f;
        screen.NextOnScreenControls();
        _f.H.Step(2);

        Assert.Equal(0.7f, _graphics.ResolutionScale, 3);
        Assert.Equal(1.3f, _graphics.Brightness, 3);
        Assert.False(_graphics.VSync);
        Assert.False(_graphics.Antialiasing);
        Assert.Equal(120, _graphics.FrameCap);
        var crosshair = _f.Controller.hudParent!.FindChild("Controls")!.FindChild("Crosshair")!.RequireBehaviour<Crosshair>();
        // The crosshair keeps its own opacity of 0.95 whatever colour is chosen.
        Assert.Equal(DisplaySettings.CrosshairColors[1].Color.WithAlpha(0.95f), crosshair.Tint);
        Assert.Equal(OnScreenControls.Always, _f.Hud.TouchControls.Mode);
        // The HUD takes its new size as it comes back.
        _f.Controller.hidePauseMenu();
        _f.H.Step(2);
        Assert.Equal(1.25f, _f.Controller.hudParent!.Transform.LocalScale.X, 3);
        Assert.True(_f.Hud.TouchControls.Shown);

        // Kept in the store: a store opened afresh reads the same settings back.
        _f.Prefs.Store.Flush();
        var again = _f.Prefs.Reopen();
        // A new options object starts without the changes made above, so matching values can only
        // have come from the reopened store.
        var read = new GraphicsOptions();
        DisplaySettings.Apply(again, read);
        Assert.Equal((0.7f, 1.3f, false, false, 120), (read.ResolutionScale, read.Brightness, read.VSync, read.Antialiasing, read.FrameCap));
        Assert.Equal(1, DisplaySettings.CrosshairIndex(again));
        Assert.Equal(1.25f, DisplaySettings.HudScaleOf(again), 3);
        Assert.Equal(OnScreenControls.Always, DisplaySettings.ControlsMode(again));
    }

    [Fact]
    public void Escape_closes_the_display_settings_back_to_the_pause_menu()
    {
        Ready();
        _f.Controller.showPauseMenu();
        _f.H.Step();
        _f.Hud.DisplaySettingsButton.Click();
        _f.H.Step(2);
        _f.Keys.Tap(Key.Escape);
        _f.H.Step(2);
        Assert.False(_f.Hud.DisplaySettings.Owner.ActiveSelf);
        Assert.True(_f.Controller.pauseMenuParent!.ActiveSelf);
        // Focus returns to the button that opened the screen, so a keyboard or gamepad player
        // carries on from the same place.
        Assert.Equal("DisplayBtn", _f.Ui.Focused?.Owner.Name);
    }
}
