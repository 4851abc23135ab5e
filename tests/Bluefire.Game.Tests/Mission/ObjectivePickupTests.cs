using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Tests.Mission;

/// <summary>A pick-up the mission sends the player for completes its objective, whatever it gives.</summary>
public sealed class ObjectivePickupTests
{
    public static TheoryData<int, PickupKind> Levels => new()
    {
        { 2, PickupKind.Radar },
        { 8, PickupKind.Ammunition },
        { 14, PickupKind.Health },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Taking_the_objective_pick_up_completes_its_objective_and_no_other(int level, PickupKind kind)
    {
        using var game = new GameplayFixture(level);
        game.Step(2);
        var items = new List<PickupItem>();
        game.Host.Scenes.Current.FindBehaviours(items);
        var item = Assert.Single(items, p => p.ObjectiveIndex > 0);
        Assert.Equal(kind, item.Kind);
        Assert.False(game.Level.objectives[item.ObjectiveIndex - 1].objectiveStatus);

        // Another pick-up of the level gives what it gives and completes nothing.
        foreach (var other in items.Where(p => p != item))
            other.Take(game.Player);
        Assert.All(game.Level.objectives, o => Assert.False(o.objectiveStatus));

        item.Take(game.Player);
        for (int i = 0; i < game.Level.objectives.Count; i++)
            Assert.Equal(i == item.ObjectiveIndex - 1, game.Level.objectives[i].objectiveStatus);
    }
}
