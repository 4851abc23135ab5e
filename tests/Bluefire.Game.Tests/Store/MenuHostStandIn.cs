using Bluefire.Engine.Core;
using Bluefire.Game.State;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

/// <summary>
/// The main menu as the store sees it: writes down each call, and pays a watched video's 100 Dollars at once
/// (the menu pays it at the end of its animation).
/// </summary>
internal sealed class MenuHostStandIn : Behaviour, IWeaponStoreHost
{
    public List<string> Calls { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public void updateDollarsText() => Calls.Add(nameof(updateDollarsText));

    public void showSpendCurrencyParticles() => Calls.Add(nameof(showSpendCurrencyParticles));

    public void backeFromGunSelection() => Calls.Add(nameof(backeFromGunSelection));

    public void nextFromGunSelection() => Calls.Add(nameof(nextFromGunSelection));

    public void addRewardAfterWatchingAd()
    {
        Calls.Add(nameof(addRewardAfterWatchingAd));
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, 100);
    }
}
