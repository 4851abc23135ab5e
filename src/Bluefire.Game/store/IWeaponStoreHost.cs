namespace Bluefire.Game.Store;

/// <summary>
/// What the weapon store and the not-enough-cash panel ask of the main menu's controller. The menu's builder
/// registers it in the scene's services, where the store looks when a button needs it, so the controller only
/// has to carry these operations; without one (a test, a tool) the calls are simply not made.
/// </summary>
public interface IWeaponStoreHost
{
    /// <summary>Re-reads "Dollars" and shows it in the menu's counter.</summary>
    void updateDollarsText();

    /// <summary>The coin burst and the counter's pop after money was spent.</summary>
    void showSpendCurrencyParticles();

    /// <summary>Leaves the gun selection for the level selection.</summary>
    void backeFromGunSelection();

    /// <summary>Starts the mission: loading screen, music fade, gameplay scene.</summary>
    void nextFromGunSelection();

    /// <summary>The currency-gain effect for a watched video: 100 Dollars at the end of its animation.</summary>
    void addRewardAfterWatchingAd();
}
