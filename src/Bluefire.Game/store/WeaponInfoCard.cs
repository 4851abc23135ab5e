using System.Globalization;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Store;

/// <summary>
/// The part of the statistics card that the texts alone do not say: a bar for each statistic, the price with
/// its coin and a lock while the balance does not cover it, "owned" or "free" once it needs no money, the
/// equipped badge, the kind of weapon, and the select button's colour for buy, select and equipped.
/// </summary>
public sealed class WeaponInfoCard : Behaviour
{
    public UIImage? scopeBar;
    public UIImage? damageBar;
    public UIImage? stabilityBar;
    public UIImage? clipBar;

    /// <summary>Clip size that fills the clip bar.</summary>
    public int fullClip = 100;

    public UIText? kindText;

    /// <summary>"2 / 4": where the shown item sits in its list.</summary>
    public UIText? positionText;
    public SceneObject? priceGroup;
    public UIText? priceText;
    public SceneObject? lockIcon;
    public UIText? statusText;
    public SceneObject? equippedBadge;
    public UIImage? selectBackground;
    public UIText? selectLabel;

    public UIColor buyColor = Palette.Gold;
    public UIColor unaffordableBuyColor = Palette.Gold.WithAlpha(0.22f);
    public UIColor selectColor = Palette.Accent;
    public UIColor equippedColor = Palette.Success;
    public UIColor affordableColor = Palette.Gold;
    public UIColor unaffordableColor = Palette.Danger;

    /// <summary>True when the last item shown could not be bought with the balance at the time.</summary>
    public bool IsLocked => lockIcon is { ActiveSelf: true } && priceGroup is { ActiveSelf: true };

    public void Show(WeaponItem item, bool equipped, bool owned, int balance)
    {
        Fill(scopeBar, Parse(item.weaponScope), 100);
        Fill(damageBar, Parse(item.weaponDamage), 100);
        Fill(stabilityBar, Parse(item.weaponStability), 100);
        Fill(clipBar, Parse(item.weaponClipSize), fullClip);
        kindText?.SetText(KindOf(item));

        bool affordable = balance >= item.weaponPrice;
        priceGroup?.SetActive(!owned);
        if (!owned)
        {
            priceText?.SetNumber(item.weaponPrice);
            if (priceText is not null)
                priceText.Color = affordable ? affordableColor : unaffordableColor;
            lockIcon?.SetActive(!affordable);
        }
        // A free weapon's button says "Equipped" itself; a bought one's says "Select" and cannot be pressed, so
        // only then does the badge tell the player why. The badge and the status share their place on the card.
        bool badge = equipped && item.isPurchaseable;
        equippedBadge?.SetActive(badge);
        if (statusText is not null)
        {
            statusText.Owner.SetActive(owned && !badge);
            statusText.SetText(item.isPurchaseable ? "OWNED" : "FREE");
        }
        // A price the balance does not cover is still pressed (it offers the video), but must not look like a
        // purchase that will go through: faded gold with gold type instead of solid gold.
        bool shortOfCash = !owned && !affordable;
        if (selectBackground is not null)
            selectBackground.Color = equipped ? equippedColor : owned ? selectColor : shortOfCash ? unaffordableBuyColor : buyColor;
        // Dark type on the gold of a price, white on the rest.
        if (selectLabel is not null)
            selectLabel.Color = owned ? Palette.Text : shortOfCash ? Palette.Gold : Palette.Ink;
    }

    /// <summary>Shows the browsing position, 1-based, out of the list's length.</summary>
    public void ShowPosition(int index, int count)
    {
        if (positionText is not null)
            positionText.Write().Append(index + 1).Append(" / ").Append(count).End();
    }

    /// <summary>The kind of weapon in the store's words.</summary>
    public static string KindOf(WeaponItem item) => item.weaponType switch
    {
        WeaponType.PrimaryWeapon when item.primaryWeaponType == PrimaryWeaponType.Sniper => "SNIPER RIFLE",
        WeaponType.PrimaryWeapon => "ASSAULT RIFLE",
        WeaponType.SecondaryWeapon when item.secondaryWeaponType == SecondaryWeaponType.Knife => "KNIFE",
        WeaponType.SecondaryWeapon => "PISTOL",
        _ => "",
    };

    private static int Parse(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static void Fill(UIImage? bar, int value, int full)
    {
        if (bar is not null)
            bar.FillAmount = full > 0 ? (float)value / full : 0f;
    }

}
