namespace Bluefire.Tests;

/// <summary>Runs of the whole game share its class-level state, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LauncherCollection
{
    public const string Name = "Launcher runs";
}
