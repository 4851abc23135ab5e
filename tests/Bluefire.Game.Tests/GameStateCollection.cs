namespace Bluefire.Game.Tests;

/// <summary>Game tests touch the class-level instances and Globals, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
