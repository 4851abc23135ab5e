/*
 * Checks that a TriggerController completes its level's objective and switches off its marker when
 * the player enters, and that it ignores other objects. Each test builds a controller, a level and
 * a trigger from the shared fixture, then moves a body into the zone and reads the objective
 * flags.
 */
using System.Numerics;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Tests.Mission;

public sealed class ObjectiveTriggerTests : IDisposable
{
    private readonly TriggerFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Each_entry_of_the_player_completes_the_objective_and_puts_the_marker_out()
    {
        var gc = _f.Controller();
        var level = _f.Level(objectives: 2, gc: gc);
        var marker = _f.Harness.Create("Marker");
        var trigger = _f.Trigger(null);
        // The index counts from one: 2 means objectives[1], so objectives[0] must stay untouched.
        trigger.AddBehaviour(new TriggerController { objectiveIndex = 2, particleEffect = marker });
        var player = _f.Player.Owner;

        _f.Move(player, new Vector3(0f, 0f, -3f));
        Assert.True(level.objectives[1].objectiveStatus);
        Assert.False(level.objectives[0].objectiveStatus);
        Assert.False(marker.ActiveSelf);
        Assert.True(trigger.ActiveSelf);

        // The flag is cleared by hand so that a second completion can be seen. Leaving the zone
        // must not set it; coming in again must, which needs the trigger to stay active after the
        // first entry.
        level.objectives[1].objectiveStatus = false;
        _f.Move(player, new Vector3(0f, 0f, 3f));
        Assert.False(level.objectives[1].objectiveStatus);
        _f.Move(player, new Vector3(0f, 0f, -3f));
        Assert.True(level.objectives[1].objectiveStatus);
    }

    [Fact]
    public void Something_other_than_the_player_completes_nothing()
    {
        var gc = _f.Controller();
        var level = _f.Level(objectives: 1, gc: gc);
        var marker = _f.Harness.Create("Marker");
        var trigger = _f.Trigger(null);
        trigger.AddBehaviour(new TriggerController { objectiveIndex = 1, particleEffect = marker });

        var crate = _f.Crate(new Vector3(0f, 1f, 3f), tag: "Enemy");
        _f.Move(crate, trigger.Transform.Position);

        Assert.False(level.objectives[0].objectiveStatus);
        Assert.True(marker.ActiveSelf);
    }
}
