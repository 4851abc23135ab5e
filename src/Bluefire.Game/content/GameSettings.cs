using Bluefire.Engine.Content;
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Content;

/// <summary>The game's own settings file: identity and the values that must not live in the code.</summary>
public sealed record GameSettings(string ApplicationIdentifier, string ProductName)
{
    public const string FileName = "settings.json";

    public PlatformSettings Platform => new(ApplicationIdentifier, ProductName);

    public static GameSettings Load(string contentFolder) =>
        ContentFile.Load(Path.Combine(contentFolder, FileName), Read);

    public static GameSettings Read(ContentObject o) => new(
        o.RequireString("applicationIdentifier"),
        o.RequireString("productName"));
}
