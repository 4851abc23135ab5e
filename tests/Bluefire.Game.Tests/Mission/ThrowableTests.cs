using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Mission;

[Collection(GameStateCollection.Name)]
public sealed class ThrowableTests
{
    [Fact]
    public void A_flash_bang_thrown_counts_down_bangs_two_seconds_later_and_none_is_left_to_select()
    {
        using var game = new GameplayFixture(1);
        game.Step(30);
        var gc = game.Controller;
        gc.flashCount = 1;
        gc.selectBomb(2);
        Assert.True(gc.isGrenadeSelected);
        Assert.True(Globals.isFlashSelected);
        Assert.True(gc.input!.input!.GrenadeHeld);
        gc.onFireBtnDown();
        Assert.False(gc.isGrenadeSelected);
        Assert.False(gc.input.input.GrenadeHeld);
        Assert.Equal("0", gc.ui!.flashbangCountText!.Text);
        Assert.Equal(0, game.Services.Prefs.GetInt(PreferenceKeys.Flashbang, -1));

        game.Host.Time.TimeScale = 0f;
        game.Step(200);
        Assert.False(gc.falseEffectObj!.ActiveSelf);
        game.Host.Time.TimeScale = 1f;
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

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Throwing_brings_the_throwable_buttons_back_only_above_level_five(int level, bool shown)
    {
        using var game = new GameplayFixture(1);
        game.Step(5);
        var gc = game.Controller;
        Globals.currentLevelNumber = level;
        gc.ui!.grenadeBtn!.SetActive(false);
        gc.selectBomb(1);
        gc.onFireBtnDown();
        Assert.Equal(shown, gc.ui.grenadeBtn.ActiveSelf);
    }

    [Fact]
    public void The_hold_and_release_throw_spends_one_grenade_and_does_nothing_without_stock()
    {
        using var game = new GameplayFixture(1);
        game.Step(5);
        var gc = game.Controller;
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.grenadeAmo, 1);
        gc.throughGrenade(true);
        Assert.True(gc.input!.input!.GrenadeHeld);
        gc.throughGrenade(false);
        Assert.False(gc.input.input.GrenadeHeld);
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        gc.throughGrenade(true);
        Assert.False(gc.input.input.GrenadeHeld);
    }
}
