using Bluefire.Ads;
using Bluefire.Engine.Input;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Ads;

public sealed class AdEscapeTests
{
    [Fact]
    public void Esc_closes_the_ad_over_the_pause_menu_before_it_resumes_the_game()
    {
        using var game = new GameplayFixture(1);
        var ads = game.Host.Services.Get<SimulatedAdService>();
        // Let the first interstitial load and the pacing allow it (two minutes into the run), then start the mission.
        Assert.True(game.RunUntil(() => ads.IsInterstitialReady(), seconds: 130));
        game.Controller.startMissionOnClick();
        game.Step(10);
        game.Controller.pauseGameOnClick();
        Assert.True(game.RunUntil(() => ads.Screen != AdScreenKind.None, seconds: 2));
        var pause = game.Controller.ui!.pauseMenuParent!;

        // Not closable yet: Esc does nothing at all.
        game.Input.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.NotEqual(AdScreenKind.None, ads.Screen);
        Assert.True(pause.ActiveSelf);

        Assert.True(game.RunUntil(() => ads.CanCloseScreen, seconds: 15));
        game.Input.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.Equal(AdScreenKind.None, ads.Screen);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, game.Host.Time.TimeScale);

        game.Input.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }
}
