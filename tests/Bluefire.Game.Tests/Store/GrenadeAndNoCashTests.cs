using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

public sealed class GrenadeAndNoCashTests
{
    /// <summary>
    /// Exactly 300 is enough and leaves 0; 299 buys nothing, leaves both numbers alone and opens
    /// the panel.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> GrenadePurchases => new()
    {
        // balance, grenades, balance after, grenades after, not-enough-cash panel
        { 300, 5, 0, 6, false },
        { 1000, 0, 700, 1, false },
        { 299, 5, 299, 5, true },
        { 0, 0, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(GrenadePurchases))]
    public void One_grenade_costs_three_hundred_and_the_count_on_screen_follows(int balance, int grenades, int balanceAfter, int grenadesAfter, bool panel)
    {
        using var f = new StoreFixture();
        f.Dollars = balance;
        f.Grenades = grenades;
        f.Build();
        Assert.Equal(grenades.ToString(), f.Store.txt_grenadeQuanity!.Text);

        f.Press(f.Store.btn_BuyGrenade);

        Assert.Equal(balanceAfter, f.Dollars);
        Assert.Equal(grenadesAfter, f.Grenades);
        Assert.Equal(grenadesAfter.ToString(), f.Store.txt_grenadeQuanity.Text);
        Assert.Equal(panel, f.Store.panel_NoCash!.ActiveSelf);
        // The spending particles mark a completed sale, so they must show once or not at all,
        // opposite to the panel.
        Assert.Equal(panel ? 0 : 1, f.Menu!.Count(nameof(IWeaponStoreHost.showSpendCurrencyParticles)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Saying_yes_to_free_grenades_gives_three_whatever_the_video_does(bool videoReady, int videos)
    {
        using var f = new StoreFixture(adManager: true);
        f.Grenades = 5;
        f.Ads!.VideoReady = videoReady;
        f.Build();

        f.Press(f.Store.btn_WatchVideo);
        Assert.True(f.PopUp!.Dialog!.ActiveSelf);
        // The button only opens the question; nothing is given until the yes.
        Assert.Equal(0, f.Grenades - 5);
        f.Press(f.PopUp.positiveButton);

        // 5 + 3 = 8 in both cases: the gift hangs on the answer, and a ready video is merely shown
        // along with it.
        Assert.Equal(8, f.Grenades);
        Assert.Equal("8", f.Store.txt_grenadeQuanity!.Text);
        Assert.Equal(videos, f.Ads.VideosShown);
        Assert.Equal(0, f.Dollars);
    }

    [Fact]
    public void Without_an_ad_manager_free_grenades_are_not_offered_and_a_yes_gives_none()
    {
        using var f = new StoreFixture(adManager: false);
        f.Grenades = 5;
        f.Build();
        Assert.False(f.Store.btn_WatchVideo!.Owner.ActiveSelf);

        // The button is hidden here, so its handler is called directly. The question still opens,
        // but the yes finds no ad manager and gives nothing.
        f.Store.OnWatchVideo();
        Assert.True(f.PopUp!.Dialog!.ActiveSelf);
        f.Press(f.PopUp.positiveButton);
        Assert.Equal(5, f.Grenades);
    }

    [Fact]
    public void Saying_no_to_free_grenades_or_having_no_pop_up_gives_nothing()
    {
        using (var f = new StoreFixture(adManager: true))
        {
            f.Ads!.VideoReady = true;
            f.Build();
            f.Press(f.Store.btn_WatchVideo);
            f.Press(f.PopUp!.negativeButton);
            Assert.Equal(5, f.Grenades);
            Assert.Equal(0, f.Ads.VideosShown);
        }
        // With no pop-up there is nobody to ask, so the press must pass without an exception and
        // without a gift.
        using (var f = new StoreFixture(adManager: true, popUp: false))
        {
            f.Build();
            f.Press(f.Store.btn_WatchVideo);
            Assert.Equal(5, f.Grenades);
        }
    }

    [Fact]
    public void Without_an_ad_manager_the_video_button_shows_its_feedback_for_two_seconds_and_pays_nothing()
    {
        using var f = new StoreFixture();
        f.Build();
        // The balance is 0, so selecting this weapon cannot be paid for and brings up the panel
        // under test.
        f.Show("Longbow 338");
        f.Press(f.Store.btn_SelectWeapon);
        var panel = f.Store.panel_NoCash!.GetBehaviour<NoCahPanel>()!;
        Assert.True(panel.Owner.ActiveSelf);

        f.Press(panel.watchVideoBtn);
        Assert.True(panel.noCashEffect!.ActiveSelf);
        // At 60 frames a second two seconds are 120 frames: the effect must still show after 110
        // and be gone after 125.
        f.Step(110);
        Assert.True(panel.noCashEffect.ActiveSelf);
        f.Step(15);
        Assert.False(panel.noCashEffect.ActiveSelf);
        Assert.Equal(0, f.Dollars);
        Assert.Empty(f.Menu!.Calls);
    }

    [Fact]
    public void With_no_video_ready_the_video_button_does_nothing()
    {
        using var f = new StoreFixture(adManager: true);
        f.Build();
        // With no cash, trying to buy a grenade is a short way to open the panel.
        f.Press(f.Store.btn_BuyGrenade);
        var panel = f.Store.panel_NoCash!.GetBehaviour<NoCahPanel>()!;

        f.Press(panel.watchVideoBtn);

        Assert.Equal(0, f.Ads!.VideosShown);
        Assert.False(panel.noCashEffect!.ActiveSelf);
        Assert.Empty(f.Menu!.Calls);
        Assert.True(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void A_ready_video_pays_a_hundred_per_press_however_often_the_panel_was_opened()
    {
        using var f = new StoreFixture(adManager: true);
        f.Ads!.VideoReady = true;
        f.Build();
        var panel = f.Store.panel_NoCash!.GetBehaviour<NoCahPanel>()!;
        f.Press(f.Store.btn_BuyGrenade);
        // Closed and opened again on purpose: if each opening hooked the button up once more, a
        // single press would now pay 200 instead of 100.
        f.Press(panel.backBtn);
        Assert.False(panel.Owner.ActiveSelf);
        f.Press(f.Store.btn_BuyGrenade);
        Assert.True(panel.Owner.ActiveSelf);

        f.Press(panel.watchVideoBtn);
        Assert.Equal(1, f.Ads.VideosShown);
        Assert.Equal(100, f.Dollars);
        // The panel stays open after paying, so the same button can be pressed again for a second
        // hundred.
        Assert.True(panel.Owner.ActiveSelf);

        f.Press(panel.watchVideoBtn);
        Assert.Equal(2, f.Ads.VideosShown);
        Assert.Equal(200, f.Dollars);
        Assert.Equal(2, f.Menu!.Count(nameof(IWeaponStoreHost.addRewardAfterWatchingAd)));
    }
}
