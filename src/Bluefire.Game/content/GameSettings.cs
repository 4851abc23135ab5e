using Bluefire.Engine.Content;
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Content;

/// <summary>
/// The game's own settings file: identity, the hosts the game may open links to (the store page and the privacy
/// pages), and the values that must not live in the code.
/// </summary>
public sealed record GameSettings(string ApplicationIdentifier, string ProductName, IReadOnlyList<string> LinkHosts)
{
    public const string FileName = "settings.json";

    /// <summary>More hosts than any menu of links needs; a longer list is a mistake in the file.</summary>
    public const int MaxLinkHosts = 64;

    public PlatformSettings Platform => new(ApplicationIdentifier, ProductName);

    public static GameSettings Load(string contentFolder) =>
        ContentFile.Load(Path.Combine(contentFolder, FileName), Read);

    public static GameSettings Read(ContentObject o) => new(
        o.RequireString("applicationIdentifier"),
        o.RequireString("productName"),
        Hosts(o.RequireArray("linkHosts", 1, MaxLinkHosts)));

    private static List<string> Hosts(ContentArray list)
    {
        var hosts = new List<string>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            string host = list.StringAt(i);
            if (Uri.CheckHostName(host) is not (UriHostNameType.Dns or UriHostNameType.IPv4) || host.EndsWith('.'))
                throw list.Error(i, $"\"{host}\" is not a host name like \"example.com\"");
            if (hosts.Contains(host, StringComparer.OrdinalIgnoreCase))
                throw list.Error(i, $"\"{host}\" is listed twice");
            hosts.Add(host);
        }
        return hosts;
    }

    /// <summary>Checks that every address of <paramref name="addresses"/> goes to one of <see cref="LinkHosts"/>.</summary>
    /// <exception cref="ContentException">An address names another host; the fault is reported in its own file.</exception>
    public void RequireLinkHosts(string file, IEnumerable<(string Field, string Address)> addresses)
    {
        foreach (var (field, address) in addresses)
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
                throw new ContentException(file, field, $"\"{address}\" is not an absolute address");
            if (!LinkHosts.Contains(uri.IdnHost, StringComparer.OrdinalIgnoreCase))
                throw new ContentException(file, field, $"the host {uri.IdnHost} is not in {FileName}'s linkHosts");
        }
    }
}
