/*
 * Plays the bomb level through a GameplayFixture, from picking up the charge to leaving the
 * completion screen. Start brings the level past its opening, MoveTo puts the player somewhere and
 * runs four frames so that triggers can react, and Zone finds where the charge is planted. The
 * blast and record tests call the controller directly instead of walking that route. Delays are
 * counted in frames, 60 to a second, so a check is often made a few frames before and again a few
 * frames after a delay ends.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.Mission;

/// <summary>The bomb level as shipped: the charge picked up, carried into the zone, planted, and the blast.</summary>
public sealed class BombObjectiveTests
{
    /// <summary>
    /// Also the value expected in the levels-cleared record after a win, because clearing stores
    /// the number of the level played.
    /// </summary>
    private const int BombLevel = 5;

    [Fact]
    public void The_charge_is_picked_up_planted_in_the_zone_and_the_level_clears_two_seconds_after_a_blast_got_clear_of()
    {
        using var game = Start();
        var gc = game.Controller;
        var ui = gc.ui!;
        var button = ui.bombBtn!.RequireBehaviour<UIButton>();
        var bomb = game.Level.Owner.GetBehaviourInChildren<BombCollisionController>()!;
        Assert.False(ui.bombBtn.ActiveSelf);

        MoveTo(game, bomb.Transform.Position);
        Assert.False(bomb.Owner.ActiveSelf);
        Assert.True(ui.bombBtn.ActiveSelf);
        // Holding the charge only shows the button; it stays disabled until the player stands in
        // the zone.
        Assert.False(button.Interactable);

        MoveTo(game, Zone(game));
        Assert.True(button.Interactable);
        Assert.True(button.Click());
        Assert.False(ui.bombBtn.ActiveSelf);
        Assert.False(ui.hpParent!.ActiveSelf);
        Assert.True(game.Level.plantedBomb!.ActiveSelf);
        var timer = ui.timerObj!.RequireBehaviour<TimerController>();
        Assert.True(timer.Owner.ActiveSelf);
        Assert.True(timer.detonateBomb);
        Assert.Equal(15, timer.totalTime);

        // Out of the zone again: the planted charge's button does not come back.
        MoveTo(game, game.Level.playerStartingPosition!.Position);
        Assert.False(ui.bombBtn.ActiveSelf);

        // Taken from the active list before the blast, so that the same enemy can be examined
        // afterwards.
        var veteran = Enemy(game, EnemyRank.Veteran);
        // The countdown is 15 seconds, so a limit of 16 leaves one second to spare and still fails
        // if the timer hangs.
        Assert.True(game.RunUntil(() => !timer.Owner.ActiveSelf, seconds: 16));
        Assert.True(game.Level.bombParticles!.ActiveSelf);
        // Looks for a log line that is nothing but a number of 7 or more; 7 is also the distance
        // from which a player survives in the theory below.
        Assert.Contains(game.Log.Lines, l => float.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out float d) && d >= 7f);
        Assert.False(veteran.IsDead);
        // The blast takes 100 hit points from an enemy instead of killing outright, so a veteran
        // is left with its maximum less 100.
        Assert.Equal(veteran.MaxHitPoints - 100f, veteran.HitPoints);
        Assert.All(game.Enemies.Active, e => Assert.True(e.IsDead || e.MaxHitPoints > 100f));

        // Checks at 114 and then 124 frames after the timer went, on either side of the two-second
        // delay at 120.
        game.Step(2 * 60 - 6);
        Assert.False(ui.plantBombCompletedParent!.ActiveSelf);
        game.Step(10);
        Assert.True(ui.plantBombCompletedParent.ActiveSelf);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(gc.isMissionCompleted);
        Assert.Equal(BombLevel, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
        // Clearing this level raises the record but pays no cash.
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
    }

    [Fact]
    public void The_zone_before_the_charge_enables_a_hidden_button_and_the_pick_up_shows_it_disabled()
    {
        using var game = Start();
        var ui = game.Controller.ui!;
        var button = ui.bombBtn!.RequireBehaviour<UIButton>();
        var bomb = game.Level.Owner.GetBehaviourInChildren<BombCollisionController>()!;

        MoveTo(game, Zone(game));
        Assert.False(ui.bombBtn.ActiveSelf);
        // Being shown and being interactable are separate states: the zone sets the second while
        // the button is still hidden.
        Assert.True(button.Interactable);

        // Leaving the zone takes the interactable state away again.
        MoveTo(game, game.Level.playerStartingPosition!.Position);
        Assert.True(ui.bombBtn.ActiveSelf);
        Assert.False(button.Interactable);

        MoveTo(game, bomb.Transform.Position);
        Assert.False(button.Interactable);
        // Click reports false on a disabled button, and the planted charge must stay hidden.
        Assert.False(button.Click());
        Assert.False(game.Level.plantedBomb!.ActiveSelf);

        MoveTo(game, Zone(game));
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// The limit itself is survivable: 6.99 kills, exactly 7 does not.
    /// </summary>
    public static TheoryData<float, bool> Distances => new()
    {
        { 6.99f, false },
        { 7f, true },
        { 20f, true },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_blast_kills_a_player_closer_than_seven_units_and_otherwise_clears_the_level(float distance, bool survives)
    {
        using var game = Start();
        var gc = game.Controller;
        gc.plantBombOnClick();
        var planted = game.Level.plantedBomb!;
        // The charge is moved relative to the player's body along one axis, so the distance
        // between them is the row's value wherever the player stands.
        planted.Transform.Position = gc.playerBody!.Position + new Vector3(distance, 0f, 0f);

        gc.detotanteBomb();
        Assert.Equal(!survives, game.Player.IsDead);
        Assert.True(game.Level.bombParticles!.ActiveSelf);
        // 125 frames run past the two-second delay, so a win has had time to open its screen and a
        // loss has had time to show that it does not.
        game.Step(2 * 60 + 5);
        Assert.Equal(survives, gc.ui!.plantBombCompletedParent!.ActiveSelf);
        Assert.Equal(!survives, gc.isGameOver);
        Assert.Equal(survives ? BombLevel : 0, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
    }

    /// <summary>
    /// The result is the larger of the two numbers: 9 before and level 7 leaves 9, while 3 before
    /// and level 5 gives 5.
    /// </summary>
    public static TheoryData<int, int, int> Records => new()
    {
        // cleared before, level played, cleared after
        { 9, 7, 9 },
        { 3, 5, 5 },
        { 5, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Clearing_raises_the_levels_cleared_record_and_never_lowers_it(int before, int level, int after)
    {
        using var game = Start();
        game.Services.Prefs.SetInt(PreferenceKeys.LevelsCleared, before);
        // Set after the fixture has loaded the bomb level, so clearing sees the row's number while
        // the scene stays the same.
        Globals.currentLevelNumber = level;
        game.Controller.clearBombLevel();
        Assert.Equal(after, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    public static TheoryData<string, bool> ExitRows => new()
    {
        { "mouse", true }, { "mouse", false },
        { "keys", true }, { "keys", false },
        { "pad", true }, { "pad", false },
    };

    [Theory]
    [MemberData(nameof(ExitRows))]
    public void The_bomb_complete_screen_is_left_by_mouse_keys_or_gamepad_with_the_world_held(string control, bool toMenu)
    {
        using var game = Start();
        game.Controller.clearBombLevel();
        game.Step(2);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        var ui = game.Controller.ui!;
        Assert.True(ui.plantBombCompletedParent!.ActiveInHierarchy);
        Assert.False(ui.hudParent!.ActiveSelf);
        var keys = game.Input.Input;
        keys.GamepadConnected = true;
        var target = ui.plantBombCompletedParent.FindDescendant(toMenu ? "MainMenuBtn" : "RestartBtn")!;
        // The scene object is kept, not its name, because a restart loads a scene with the same
        // name and a name check would miss the change.
        var before = game.Host.Scenes.Current;
        switch (control)
        {
            case "mouse":
                keys.Click(target.RequireBehaviour<RectTransform>().Rect.Center, frames: 2);
                break;
            case "keys":
                // Confirming without moving picks the main menu, so only a restart needs one move
                // to the right first, with two frames for the selection to follow.
                if (!toMenu)
                {
                    keys.Tap(Key.Right);
                    game.Step(2);
                }
                keys.Tap(Key.Enter);
                break;
            default:
                if (!toMenu)
                {
                    keys.Hold(GamepadButton.DPadRight, 1);
                    game.Step(2);
                }
                keys.Hold(GamepadButton.South, 1);
                break;
        }
        // The time scale is still 0 here, so input and scene loading have to work while the world
        // is held.
        Assert.True(game.RunUntil(() => game.Host.Scenes.Current != before, 3f), $"still on the bomb-complete screen after {control}");
        Assert.Equal(toMenu ? Bluefire.Game.Scenes.SceneNames.MainMenu : Bluefire.Game.Scenes.SceneNames.Gameplay, game.Host.Scenes.Current.Name);
        // The next scene would start frozen if leaving the screen did not restore the time scale.
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    /// <summary>
    /// Returns a running level with the opening dismissed. The caller owns the fixture and disposes
    /// it.
    /// </summary>
    private static GameplayFixture Start()
    {
        var game = new GameplayFixture(BombLevel);
        game.Step(10);
        game.Controller.startMissionOnClick();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Takes only X and Z from the target and sets a fixed height just above zero. The player jumps
    /// there without crossing the ground between, so triggers along the way are not touched.
    /// </summary>
    private static void MoveTo(GameplayFixture game, Vector3 position)
    {
        game.Controller.mainPlayer!.Position = new Vector3(position.X, 0.05f, position.Z);
        game.Step(4);
    }

    /// <summary>
    /// Single throws unless exactly one trigger in the scene is marked for planting, so a level
    /// with none or two fails here.
    /// </summary>
    private static Vector3 Zone(GameplayFixture game)
    {
        var triggers = new List<PlayerTriggerController>();
        game.Host.Scenes.Current.FindBehaviours(triggers);
        return triggers.Single(t => t.isPlantBombLevel).Transform.Position;
    }

    private static EnemyCharacter Enemy(GameplayFixture game, EnemyRank rank) =>
        game.Enemies.Active.First(e => e.Rank == rank);
}
