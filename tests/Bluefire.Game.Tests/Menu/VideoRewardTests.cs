/*
 * Follows the offer of cash for a video from the menu button through the yes or no question to the
 * stored dollars. The ad service's counter tells whether a video was requested, and the balance
 * tells whether the reward was paid. Payment comes with a delay, so the tests run frames before
 * they read the balance.
 */
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class VideoRewardTests
{
    /// <summary>
    /// The request count differs, 1 with a video and 0 without, but the balance ends at VideoReward
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_confirmed_video_request_pays_the_reward_whether_or_not_a_video_was_shown(bool videoAvailable)
    {
        using var f = new MenuFixture(withAds: true);
        f.AdService!.RewardedVideoAvailable = videoAvailable;
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build();
        f.Seconds(MainMenuController.MenuDelaySeconds + 0.05f);

        Assert.True(menu.WatchVideo.Click());
        Assert.True(menu.PopUp.Dialog!.ActiveSelf);
        Assert.True(menu.PopUp.positiveButton!.Click());
        Assert.Equal(videoAvailable ? 1 : 0, f.AdService.RewardedVideosShown);
        // The cash is in the store once its flight is over; the extra 0.05 s is three frames of
        // margin.
        f.Seconds(MainMenuController.CurrencyFlightSeconds + 0.05f);
        Assert.Equal(MainMenuController.VideoReward, f.Dollars);
    }

    [Fact]
    public void Without_ads_there_is_no_cash_for_a_video_to_offer_or_to_pay()
    {
        using var f = new MenuFixture(withAds: false);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build();
        f.Seconds(MainMenuController.MenuDelaySeconds + 0.05f);

        Assert.False(menu.WatchVideo.Owner.ActiveInHierarchy);
        Assert.False(menu.TopBarVideo.Owner.ActiveInHierarchy);
        Assert.False(menu.StoreVideo.Owner.ActiveInHierarchy);
        Assert.True(menu.Controller.noVideoNotice!.ActiveSelf);

        // Reached anyway (a binding, a test), the question's "Yes" pays nothing.
        menu.Controller.watchVideoOnClick();
        Assert.True(menu.PopUp.positiveButton!.Click());
        // Waits as long as a real payment takes, so a late one would be caught as well.
        f.Seconds(MainMenuController.CurrencyFlightSeconds + 0.05f);
        Assert.Equal(0, f.Dollars);
    }

    [Fact]
    public void Declining_the_video_pays_nothing()
    {
        using var f = new MenuFixture(withAds: true);
        // A video is available, so the zero count below comes from the refusal and not from a lack
        // of videos.
        f.AdService!.RewardedVideoAvailable = true;
        var menu = f.Build();
        f.H.Step();

        Assert.True(menu.TopBarVideo.Click());
        f.H.Step(2);
        // The question takes the keyboard's focus on its safe answer, so Enter declines.
        Assert.Same(menu.PopUp.negativeButton, f.Ui.Focused);
        f.Rig.Input.Tap(Engine.Input.InputAction.Submit);
        f.Seconds(1f);
        Assert.False(menu.PopUp.Dialog!.ActiveSelf);
        Assert.Equal(0, f.AdService.RewardedVideosShown);
        Assert.Equal(0, f.Dollars);
    }
}
