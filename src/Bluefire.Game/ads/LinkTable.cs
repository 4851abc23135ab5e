using Bluefire.Engine.Content;
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Ads;

/// <summary>
/// The addresses the game opens in the browser: the store's page for an application (its address followed by
/// the application's identifier), the publisher's developer page and the privacy policy.
/// </summary>
public sealed record LinkTable(string StoreAppDetails, string DeveloperPage, string PrivacyPolicy)
{
    /// <summary>The store page of the application <paramref name="applicationIdentifier"/>.</summary>
    public string StorePage(string applicationIdentifier) => StoreAppDetails + Uri.EscapeDataString(applicationIdentifier);

    /// <summary>Reads the table from a data file's object; each address must be an absolute http or https link.</summary>
    public static LinkTable Read(ContentObject o)
    {
        var store = Address(o, "storeAppDetails", "com.example.app");
        return new LinkTable(store, Address(o, "developerPage", ""), Address(o, "privacyPolicy", ""));
    }

    private static string Address(ContentObject o, string name, string probeSuffix)
    {
        var address = o.RequireString(name);
        if (!AddressOpener.TryValidate(address + probeSuffix, out _))
            throw o.Error(name, $"\"{address}\" is not an absolute http or https address");
        return address;
    }
}
