/*
 * Drives grenades and flash-bangs through the mission controller and compares stock, HUD text,
 * throw counters and the weapon rack after each throw. There are two ways to throw: select and
 * then fire, or hold and then release, and the second is also driven from key, gamepad and HUD
 * button. Grenade stock lives in the game configuration, while flash-bangs are counted on the
 * controller. Each test builds its own game and steps it by hand, so results show only after
 * enough frames have run.
 */
using Bluefire.Engine.Input;
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Mission;

public sealed class ThrowableTests
{
    [Fact]
    public void A_flash_bang_thrown_counts_down_bangs_two_seconds_later_and_none_is_left_to_select()
    {
        using var game = new GameplayFixture(1);
        game.Step(30);
        var gc = game.Controller;
        // The count must be set before selecting, since selecting with none left is refused, as
        // the end of this test shows.
        gc.flashCount = 1;
        gc.selectBomb(2);
        Assert.True(gc.isGrenadeSelected);
        Assert.True(Globals.isFlashSelected);
        Assert.True(gc.input!.input!.GrenadeHeld);
        // Firing clears the selection and spends the flash-bang at once, long before the bang.
        gc.onFireBtnDown();
        Assert.False(gc.isGrenadeSelected);
        Assert.False(gc.input.input.GrenadeHeld);
        Assert.Equal("0", gc.ui!.flashbangCountText!.Text);
        // The default of -1 tells a stored zero from a key that was not written.
        Assert.Equal(0, game.Services.Prefs.GetInt(PreferenceKeys.Flashbang, -1));

        // 200 frames outlast the two-second fuse, so this proves that the countdown stands still
        // while time is stopped.
        game.Host.Time.TimeScale = 0f;
        game.Step(200);
        Assert.False(gc.falseEffectObj!.ActiveSelf);
        game.Host.Time.TimeScale = 1f;
        // 115 frames are about 1.92 s and the next ten make 2.08 s, so the two checks close in on
        // the two-second bang from both sides.
        game.Step(115);
        Assert.False(gc.falseEffectObj.ActiveSelf);
        game.Step(10);
        Assert.True(gc.falseEffectObj.ActiveSelf);
        // White, held, faded and put away again about 1.2 s later.
        game.Step(90);
        Assert.False(gc.falseEffectObj.ActiveSelf);

        gc.selectBomb(2);
        Assert.False(gc.isGrenadeSelected);
    }

    /// <summary>
    /// 5 and 6 sit on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Throwing_brings_the_throwable_buttons_back_only_above_level_five(int level, bool shown)
    {
        using var game = new GameplayFixture(1);
        game.Step(5);
        var gc = game.Controller;
        // The scene is still the one loaded for level 1; only the global level number changes, and
        // that is what decides the outcome here.
        Globals.currentLevelNumber = level;
        // Hidden by hand first, so that finding it active can only come from the throw.
        gc.ui!.grenadeBtn!.SetActive(false);
        gc.selectBomb(1);
        gc.onFireBtnDown();
        Assert.Equal(shown, gc.ui.grenadeBtn.ActiveSelf);
    }

    // Steps on throughGrenade: P press, R release, B a grenade bought in between.
    public static TheoryData<int, string, int, int> StockRows => new()
    {
        { 1, "PR", 0, 1 },
        { 1, "PRPR", 0, 1 },
        { 0, "PR", 0, 0 },
        { 2, "R", 2, 0 },
        { 2, "PPR", 1, 1 },
        { 0, "PRBPR", 0, 1 },
    };

    /// <summary>
    /// With 2 in stock, "PPR" leaves 1: the second press neither throws nor spends, and the release
    /// throws once. A lone "R" does nothing. With 0, "PRBPR" throws nothing on the first pair, then
    /// the bought grenade goes on the second, giving 0 left and 1 thrown.
    /// </summary>
    [Theory]
    [MemberData(nameof(StockRows))]
    public void The_hold_and_release_throw_spends_one_grenade_per_throw_and_none_without_stock(int stock, string steps, int left, int thrown)
    {
        using var game = new GameplayFixture(6, noAds: true);
        game.Step(5);
        var gc = game.Controller;
        // Throws are counted from the kit's event as well, so the controller's own counter is
        // checked against an independent one.
        var events = Kit.KitEvents.Ensure(game.Host.Scenes.Current.Services);
        int throws = 0;
        events.Thrown += _ => throws++;
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.grenadeAmo, stock);
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'P': gc.throughGrenade(true); break;
                case 'R': gc.throughGrenade(false); break;
                default: GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.grenadeAmo, 1); break;
            }
            // Long enough to pull the pin, throw and bring the gun back up.
            game.Step(60);
        }
        Assert.Equal(left, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        Assert.Equal(thrown, throws);
        Assert.Equal(thrown, gc.grenadesThrown);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), gc.ui!.grenadeCountText!.Text);
        // The rack must end on the main gun; a press without stock must not leave it stuck in the
        // throw.
        Assert.False(gc.weaponRack!.IsThrowing);
        Assert.Equal(gc.mainGunIndex, gc.weaponRack.CurrentWeaponNumber);
    }

    public static TheoryData<string> Controls => new() { "key", "pad", "button" };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Every_control_holds_and_releases_grenades_and_flash_bangs_on_a_level_that_shows_them(string control)
    {
        using var game = new GameplayFixture(6, noAds: true);
        game.Step(3);
        var hud = game.Host.Scenes.Current.FindBehaviour<DesktopControls>()!.hud!;
        // The click is tried again as the game runs until the button accepts it, for at most five
        // seconds.
        Assert.True(game.RunUntil(() => hud.StartMission.Click(), 5f));
        game.Step(30);
        var gc = game.Controller;
        var keys = game.Input.Input;
        keys.GamepadConnected = true;
        Assert.True(hud.Grenade.Owner.ActiveInHierarchy);
        // The starting stocks are read, not set, so later checks are relative; the test needs at
        // least one of each.
        int stock = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo);
        int flashes = gc.flashCount;

        // Maps one press or release to the control under test. A throw takes a call with down
        // true, some frames, then a call with down false.
        void Hold(bool grenade, bool down)
        {
            switch (control)
            {
                case "key":
                    if (down) keys.Press(grenade ? Key.G : Key.F); else keys.Release(grenade ? Key.G : Key.F);
                    break;
                case "pad":
                    var button = grenade ? GamepadButton.RightBumper : GamepadButton.LeftBumper;
                    if (down) keys.Press(button); else keys.Release(button);
                    break;
                default:
                    var ui = grenade ? hud.Grenade : hud.FlashBang;
                    (down ? ui.Pressed : ui.Released).Raise();
                    break;
            }
        }

        Hold(grenade: true, down: true);
        game.Step(30);
        Assert.True(gc.weaponRack!.IsThrowing);
        // Half a second into the hold the stock is untouched: the grenade is spent by the release,
        // not the press.
        Assert.Equal(stock, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        Hold(grenade: true, down: false);
        game.Step(60);
        Assert.Equal(stock - 1, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        Assert.Equal((stock - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gc.ui!.grenadeCountText!.Text);

        Hold(grenade: false, down: true);
        game.Step(30);
        Hold(grenade: false, down: false);
        game.Step(2);
        // The flash-bang is already spent two frames after release, while the grenade above was
        // given 60 frames.
        Assert.Equal(flashes - 1, gc.flashCount);
        Assert.Equal((flashes - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gc.ui.flashbangCountText!.Text);
        // 2.5 seconds leaves some room beyond the two-second fuse.
        Assert.True(game.RunUntil(() => gc.falseEffectObj!.ActiveSelf, 2.5f), "no bang after the flash-bang");
        Assert.Equal(1, gc.grenadesThrown);
        Assert.Equal(1, gc.flashBangsThrown);
    }

    [Fact]
    public void G_does_nothing_on_a_level_without_throwables()
    {
        using var game = new GameplayFixture(1, noAds: true);
        game.Step(3);
        var hud = game.Host.Scenes.Current.FindBehaviour<DesktopControls>()!.hud!;
        Assert.True(game.RunUntil(() => hud.StartMission.Click(), 5f));
        game.Step(30);
        int stock = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo);
        game.Input.Input.Hold(Key.G, 20);
        // 60 frames are enough for a whole throw elsewhere in these tests, so one started by G
        // would show in the checks below.
        game.Step(60);
        Assert.Equal(stock, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        Assert.False(game.Controller.weaponRack!.IsThrowing);
        Assert.Equal(0, game.Controller.grenadesThrown);
    }
}
