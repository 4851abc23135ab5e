using Bluefire.Ads;
using Bluefire.Engine.Content;

namespace Bluefire.Game.Ads;

/// <summary>
/// The ad settings file: whether ads run at all, the application key, how the offline service behaves, and
/// the addresses the menu pop-up opens. Read through the engine's content reader, so a fault reads
/// <c>ads.json: field: what is wrong</c>.
/// </summary>
public sealed record AdSettings(bool Enabled, string AppKey, AdServiceSettings Service, LinkTable Links)
{
    public const string FileName = "ads.json";

    /// <summary>True when ads run: the file allows them and the command line did not switch them off.</summary>
    public bool RunsAds(bool noAds) => Enabled && !noAds;

    /// <summary>Reads <see cref="FileName"/> from <paramref name="contentFolder"/>.</summary>
    /// <exception cref="ContentException">The file is missing or a field is wrong.</exception>
    public static AdSettings Load(string contentFolder) =>
        ContentFile.Load(Path.Combine(contentFolder, FileName), Read);

    public static AdSettings Read(ContentObject o) => new(
        o.OptionalBool("enabled", true),
        o.RequireString("appKey"),
        AdServiceSettings.Read(o.RequireObject("service")),
        LinkTable.Read(o.RequireObject("links")));
}
