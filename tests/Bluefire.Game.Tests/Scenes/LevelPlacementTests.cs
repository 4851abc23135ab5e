using System.Numerics;
using Bluefire.Engine.Navigation;

namespace Bluefire.Game.Tests.Scenes;

/// <summary>
/// Everywhere a level sends someone (its start, its men and their rounds, its pick-ups, stations and trigger spots)
/// lies on open ground joined to the player's start, once the level's own pieces, its props and the shared yard's
/// buildings stand: a medical kit inside a building is one the player walks round for ever.
/// </summary>
public sealed class LevelPlacementTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 20));

    /// <summary>How far off the open ground a point may lie and still be reached: a pick-up is taken from arm's length.</summary>
    private const float Reach = 0.8f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_place_the_level_names_is_open_ground_the_player_can_walk_to(int level)
    {
        using var game = new GameplayFixture(level);
        game.Step(2);
        var grid = game.Host.Scenes.Current.GetSystem<NavigationWorld>()!.Grid;
        var data = game.Services.Campaign.Find(level)!;
        Assert.True(grid.TryFindNearestWalkable(data.PlayerStart, Reach, out var start), $"level {level}: the start stands in something");

        var places = new List<(Vector3 At, string What)>();
        places.AddRange(data.Enemies.Select((e, i) => (e.Position, $"enemies[{i}]")));
        places.AddRange(data.Enemies.SelectMany((e, i) => e.Route.Select((p, j) => (p, $"enemies[{i}].route[{j}]"))));
        places.AddRange(data.Pickups.Select((p, i) => (p.Position, $"pickups[{i}] ({p.Kind})")));
        places.AddRange(data.Stations.Select((s, i) => (s.Position, $"stations[{i}]")));
        places.AddRange(data.Triggers.Select((t, i) => (t.Position, $"triggers[{i}] ({t.Kind})")));
        var faults = places
            .Where(p => !grid.TryFindNearestWalkable(p.At, Reach, out var cell) || !grid.AreConnected(start, cell))
            .Select(p => $"{p.What} at {p.At}");
        Assert.True(!faults.Any(), $"level {level}: out of reach: {string.Join("; ", faults)}");
    }
}
