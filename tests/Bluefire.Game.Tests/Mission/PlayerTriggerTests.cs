/*
 * Checks what the mission's trigger zones do when the player or another object enters or leaves
 * them. RangeSetUp builds a level with one PlayerTriggerController, and the tests walk the player
 * or move a crate through it. Effects are read from the level's own flag, from the enemies' active
 * state, and from LevelHooks and BombButton, which count the calls they receive through their
 * interfaces. A separate test covers EdgeClimbTriggerActivate, which reacts to whatever enters.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Tests.Mission;

public sealed class PlayerTriggerTests : IDisposable
{
    private readonly TriggerFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Kind
    {
        Range,
        Hostage,
        PlantBomb,
        Special,
    }

    /// <summary>
    /// At most one of the three flags is set; Range sets none, so it exercises the controller's
    /// default behaviour of waking the level. A GameController is passed in only when a test needs
    /// to watch the bomb button.
    /// </summary>
    private (LevelController Level, SceneObject Trigger, PlayerTriggerController Controller, LevelHooks Hooks) RangeSetUp(Kind kind, GameController? gc = null)
    {
        var hooks = new LevelHooks();
        var level = _f.Level(gc: gc, first: hooks);
        var trigger = _f.Trigger(level.Owner);
        var controller = trigger.AddBehaviour(new PlayerTriggerController
        {
            isHostageLevel = kind == Kind.Hostage,
            isPlantBombLevel = kind == Kind.PlantBomb,
            isSpecialTrigger = kind == Kind.Special,
        });
        level.activationTrigger = trigger;
        return (level, trigger, controller, hooks);
    }

    [Fact]
    public void Walking_into_the_range_wakes_the_level_once_and_walking_through_again_changes_nothing()
    {
        var (level, trigger, _, _) = RangeSetUp(Kind.Range);
        _f.Walk(1f, 1f);
        Assert.True(level.allEnemiesActive);
        Assert.False(trigger.ActiveSelf);

        // The flag is cleared by hand, so a second waking would show. The player then crosses the
        // zone in both directions while the trigger is inactive, and the flag must stay false.
        level.allEnemiesActive = false;
        _f.Walk(-1f, 1.5f);
        _f.Walk(1f, 1.5f);
        Assert.False(level.allEnemiesActive);
    }

    /// <summary>
    /// Each row has exactly one effect, so a kind that also fires another kind's effect fails the
    /// test.
    /// </summary>
    public static TheoryData<Kind, bool, int, int, bool> WhatEachTriggerDoes => new()
    {
        // trigger, level woken, fire bombs thrown, planting enabled, its own enemies released
        { Kind.Range, true, 0, 0, false },
        { Kind.Hostage, false, 1, 0, false },
        { Kind.PlantBomb, false, 0, 1, false },
        { Kind.Special, false, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(WhatEachTriggerDoes))]
    public void The_player_walking_in_calls_what_the_trigger_is_for(Kind kind, bool woken, int molotovs, int plantings, bool released)
    {
        var (level, _, controller, hooks) = RangeSetUp(kind);
        var enemies = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var enemy = _f.Harness.Create($"Enemy{i}", level.Owner);
            enemy.SetActive(false);
            enemies.Add(enemy);
        }
        // Every kind gets the same five sleeping enemies; only Special may wake them, and the
        // other kinds must leave them inactive even though the list is filled.
        controller.enemiesToActivate.AddRange(enemies);

        _f.Walk(1f, 1f);

        Assert.Equal(woken, level.allEnemiesActive);
        Assert.Equal(molotovs, hooks.Molotovs);
        Assert.Equal(plantings, hooks.Plantings);
        Assert.All(enemies, e => Assert.Equal(released, e.ActiveSelf));
    }

    [Theory]
    [InlineData(Kind.Range)]
    [InlineData(Kind.Hostage)]
    [InlineData(Kind.PlantBomb)]
    public void Something_other_than_the_player_walking_in_is_ignored(Kind kind)
    {
        var (level, trigger, _, hooks) = RangeSetUp(kind);
        var crate = _f.Crate(new Vector3(0f, 1f, 3f), tag: "Enemy");
        _f.Move(crate, trigger.Transform.Position);
        Assert.False(level.allEnemiesActive);
        Assert.True(trigger.ActiveSelf);
        // The counters only ever go up, so a sum of zero means that neither was called.
        Assert.Equal(0, hooks.Molotovs + hooks.Plantings);
    }

    /// <summary>
    /// Entry and exit follow different rules: only the player's entry enables planting, but the
    /// exit of any object shows the button. The counts run on through the test, so the crate's exit
    /// makes 1, the player's entry leaves it at 1, and the player's exit makes 2.
    /// </summary>
    [Fact]
    public void Anything_leaving_the_planting_zone_shows_the_bomb_button_disabled_again()
    {
        var button = new BombButton();
        var gc = _f.Controller(first: button);
        var (_, trigger, _, hooks) = RangeSetUp(Kind.PlantBomb, gc);

        var crate = _f.Crate(new Vector3(0f, 1f, 3f));
        _f.Move(crate, trigger.Transform.Position);
        Assert.Equal(0, button.Shown);
        _f.Move(crate, new Vector3(0f, 1f, 3f));
        Assert.Equal(1, button.Shown);

        var player = _f.Player.Owner;
        _f.Move(player, new Vector3(0f, 0f, -3f));
        Assert.Equal(1, hooks.Plantings);
        Assert.Equal(1, button.Shown);
        _f.Move(player, new Vector3(0f, 0f, 3f));
        Assert.Equal(2, button.Shown);
    }

    [Fact]
    public void An_edge_trigger_arms_the_trigger_it_names_whoever_enters()
    {
        var edge = _f.Harness.Create("LedgeEdge");
        var target = edge.AddBehaviour(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        // The collider starts disabled, so that finding it enabled afterwards is the trigger's
        // doing.
        target.Enabled = false;
        var trigger = _f.Trigger(null);
        trigger.AddBehaviour(new EdgeClimbTriggerActivate { triggerToActivate = target });

        var crate = _f.Crate(new Vector3(0f, 1f, 3f));
        _f.Move(crate, trigger.Transform.Position);

        Assert.True(target.Enabled);
        // The body shows that the collider has really joined the physics world, which the Enabled
        // flag alone would not.
        Assert.NotNull(target.Body);
    }

    /// <summary>Stands in for the hostage and bomb levels' own controllers on the level object.</summary>
    private sealed class LevelHooks : Behaviour, IHostageLevel, IPlantBombLevel
    {
        /// <summary>
        /// Counts rather than flags, so that a doubled call reads 2 and fails a test that expects
        /// 1.
        /// </summary>
        public int Molotovs { get; private set; }
        public int Plantings { get; private set; }

        public void fireMolotove() => Molotovs++;

        public void enablePlantBomb() => Plantings++;
    }

    private sealed class BombButton : Behaviour, IBombButton
    {
        public int Shown { get; private set; }

        public void showBombBtn() => Shown++;
    }
}
