using Bluefire.Game.Content;

namespace Bluefire.Game.Scenes;

/// <summary>The sandbox's practice yard, read from content/sandbox.json with the same reader as the campaign's levels.</summary>
public sealed record SandboxLevel(LevelData Level)
{
    public const string FileName = "sandbox.json";

    public static SandboxLevel Load(string contentFolder, EnvironmentData environment) =>
        new(LevelFile.Load(Path.Combine(contentFolder, FileName), environment));
}
