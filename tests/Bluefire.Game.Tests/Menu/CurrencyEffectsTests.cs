/*
 * Runs the main menu's money effects through MenuFixture: an amount that flies to the counter, the
 * coin burst, two rewards in flight together and a menu destroyed in mid-flight. Tests that need
 * stored values write them before Build, then call the controller and advance the clock to moments
 * just before or just after a landing. The stored balance and the counter text are compared
 * separately, because the money is paid on landing and not when the effect is called.
 */
using System.Numerics;
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class CurrencyEffectsTests
{
    /// <summary>Balance before, amount added, balance after (never below 0).</summary>
    public static TheoryData<int, int, int> Gains => new()
    {
        { 1000, 250, 1250 },
        { 40, 0, 40 },
        { 50, -80, 0 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void The_add_effect_pays_when_the_amount_lands_and_the_counter_ends_on_the_stored_balance(int before, int amount, int after)
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt("Dollars", before);
        // With the start cash marked as awarded the welcome offer stays away and cannot disturb
        // the balance under test.
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        f.Build();
        var c = f.Controller;
        // The burst is checked as a difference from this count, so coins emitted earlier do not
        // matter.
        int emitted = c.spendCurrenyParticles!.EmittedCount;

        c.addCurrency(amount);
        // Ends 0.05 s into the flight: the amount is visible, but the balance must still be the
        // old one.
        f.Seconds(MainMenuController.AddCurrencyWaitSeconds + 0.05f);
        Assert.True(c.currencyToAdObj!.ActiveSelf);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), c.currencyToAdObj.GetBehaviourInChildren<Engine.UI.UIText>()!.Text);
        Assert.Equal(before, f.Dollars);

        // Ends 0.05 s past the landing. The row 50, -80 would give -30, so both the store and the
        // counter must read 0.
        f.Seconds(MainMenuController.CurrencyFlightSeconds);
        Assert.False(c.currencyToAdObj.ActiveSelf);
        Assert.Equal(after, f.Dollars);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), c.totalDollarsText!.Text);
        Assert.Equal(emitted + MainMenuController.ParticlesPerBurst, c.spendCurrenyParticles.EmittedCount);
        // The amount landed on the counter.
        Assert.Equal(MainMenuController.CurrencyTarget, c.currencyToAdObj.GetBehaviour<Engine.UI.RectTransform>()!.AnchoredPosition);

        f.Seconds(1f);
        Assert.Equal(Vector3.One, c.currencyParent!.Transform.LocalScale);
        Assert.Equal(0, c.spendCurrenyParticles.ActiveCount);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), c.totalDollarsText.Text);
    }

    [Fact]
    public void The_spend_effect_bursts_fifteen_coins_and_pops_the_counter()
    {
        using var f = new MenuFixture();
        f.Build();
        var c = f.Controller;

        c.showSpendCurrencyParticles();
        // Read before any step: the call itself shrinks the counter to half size, and the pop
        // brings it back to full size within PopSeconds.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), c.currencyParent!.Transform.LocalScale);
        f.H.Step();
        Assert.Equal(MainMenuController.ParticlesPerBurst, c.spendCurrenyParticles!.ActiveCount);
        f.Seconds(MainMenuController.PopSeconds);
        Assert.Equal(Vector3.One, c.currencyParent.Transform.LocalScale);
        // The extra 30 per cent leaves a margin past the coin lifetime before the burst is
        // expected to be empty.
        f.Seconds(CoinBurst.Lifetime * 1.3f);
        Assert.Equal(0, c.spendCurrenyParticles.ActiveCount);
    }

    [Fact]
    public void Two_rewards_in_quick_succession_each_pay_on_their_own_landing()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        f.Build();
        var c = f.Controller;

        c.addRewardAfterWatchingAd();
        f.Seconds(0.2f);
        c.addRewardAfterWatchingAd();
        // The first reward is now 0.55 s old and has landed, the second is 0.35 s old and has not.
        // If the second call restarted the first, the balance here would still be 0.
        f.Seconds(0.35f);
        Assert.Equal(MainMenuController.VideoReward, f.Dollars);
        f.Seconds(0.2f);
        Assert.Equal(2 * MainMenuController.VideoReward, f.Dollars);
        Assert.Equal("200", c.totalDollarsText!.Text);
    }

    [Fact]
    public void Leaving_the_menu_before_the_amount_lands_pays_nothing()
    {
        using var f = new MenuFixture();
        f.Build();
        f.Controller.addRewardAfterWatchingAd();
        f.Seconds(0.2f);
        // At 0.2 s the amount is still in flight. The second that follows runs well past the time
        // it would have landed.
        f.Controller.Owner.Destroy();
        f.Seconds(1f);
        Assert.Equal(0, f.Dollars);
    }
}
