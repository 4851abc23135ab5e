using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Audio;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The amount that flies to the currency counter when money is earned, and the coin burst.
/// </summary>
internal static class CurrencyFlightBuilder
{
    /// <summary>Where the flying amount starts, from the top-right corner: the middle of the screen.</summary>
    public static readonly Vector2 FlightStart = new(-640f, 360f);

    internal static void Build(SceneObject root, MainMenuController c, int seed, SoundBank? bank)
    {
        var layer = UIFactory.Stretch(root, "CurrencyFlight").Owner;
        var flying = UIFactory.Node(layer, "CurrencyToAdd", UIAnchor.TopRight, FlightStart, new Vector2(220f, 70f));
        flying.Pivot = UIAnchor.Center;
        Icon(flying.Owner, "Coin", UIAnchor.Left, new Vector2(34f, 0f), new Vector2(52f, 52f), new UISprite(GameIcons.Coins), Gold);
        var amount = Label(flying.Owner, "Amount", UIAnchor.Left, new Vector2(72f + 70f, 0f), new Vector2(140f, 60f), "0", 46f, UIAlign.Left, Gold, bold: true);
        amount.HitTarget = false;
        flying.Owner.SetActive(false);
        c.currencyToAdObj = flying.Owner;

        var burst = CoinBurst.Build(layer, "CoinBurst", UIAnchor.TopRight, MainMenuController.CurrencyTarget + new Vector2(-80f, 0f), 24, Gold);
        burst.Random = new Random(seed);
        burst.Owner.AddBehaviour(new AudioSource { Clip = bank?.Get(GameSounds.Coins) });
        c.spendCurrenyParticles = burst;
    }
}
