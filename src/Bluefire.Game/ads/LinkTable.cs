using System.Globalization;
using Bluefire.Engine.Content;
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Ads;

/// <summary>
/// The addresses the game opens in the browser: the store's page for an application (its address followed by
/// the application's identifier), the publisher's developer page, the game's privacy policy, and the privacy
/// pages of the publisher's other accounts (<see cref="AccountPolicies"/>: element 0 is account 1, up to
/// account 8; the game's own account, 9, is <see cref="PrivacyPolicy"/>, so the two can never disagree).
/// </summary>
public sealed record LinkTable(string StoreAppDetails, string DeveloperPage, string PrivacyPolicy, IReadOnlyList<string>? AccountPolicies = null)
{
    /// <summary>The accounts with a page of their own in <see cref="AccountPolicies"/>; the last account is the game's.</summary>
    public const int OtherAccounts = (int)Accounts.BluefireGames - 1;

    /// <summary>The store page of the application <paramref name="applicationIdentifier"/>.</summary>
    public string StorePage(string applicationIdentifier) => StoreAppDetails + Uri.EscapeDataString(applicationIdentifier);

    /// <summary>The privacy-policy address of <paramref name="account"/>, or null for <see cref="Accounts.None"/>, an unknown number or a missing page.</summary>
    public string? PolicyFor(Accounts account)
    {
        int number = (int)account;
        if (number == (int)Accounts.BluefireGames)
            return PrivacyPolicy;
        if (number < 1 || AccountPolicies is not { } pages || number > pages.Count)
            return null;
        return pages[number - 1];
    }

    /// <summary>Every address of the table with the field it is read from, for checks against the allowed hosts.</summary>
    public IEnumerable<(string Field, string Address)> Addresses()
    {
        yield return ("links.storeAppDetails", StorePage("com.example.app"));
        yield return ("links.developerPage", DeveloperPage);
        yield return ("links.privacyPolicy", PrivacyPolicy);
        for (int i = 0; i < (AccountPolicies?.Count ?? 0); i++)
            yield return ($"links.accountPolicies.{i + 1}", AccountPolicies![i]);
    }

    /// <summary>Reads the table from a data file's object; each address must be an absolute http or https link.</summary>
    public static LinkTable Read(ContentObject o)
    {
        var store = Address(o, "storeAppDetails", "com.example.app");
        var developer = Address(o, "developerPage", "");
        var privacy = Address(o, "privacyPolicy", "");
        var accounts = o.RequireObject("accountPolicies");
        var pages = new string[OtherAccounts];
        for (int i = 0; i < pages.Length; i++)
            pages[i] = Address(accounts, (i + 1).ToString(CultureInfo.InvariantCulture), "");
        return new LinkTable(store, developer, privacy, pages);
    }

    private static string Address(ContentObject o, string name, string probeSuffix)
    {
        var address = o.RequireString(name);
        if (!AddressOpener.TryValidate(address + probeSuffix, out _))
            throw o.Error(name, $"\"{address}\" is not an absolute http or https address");
        return address;
    }
}
