/*
 * Runs whole missions on a headless GameplayFixture and checks what the player would find in them.
 * Each test builds its own fixture, steps frames or lets the bot play, then reads the live scene,
 * the controller and the stored preferences. Two private helpers serve single tests: one sets the
 * first security machine sounding, the other asks whether one scene object hangs beneath another.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Scenes;

public sealed class GameplaySceneTests
{
    [Fact]
    public void Playing_a_level_with_machines_again_loads_no_new_sound_into_the_device()
    {
        using var game = new GameplayFixture(6);
        WorkTheFirstMachine(game);
        // The baseline is read after the machine has sounded once, so the clips the first run
        // needs are already counted. Only something loaded anew by the second run can raise the
        // number.
        int loaded = game.Device.LoadedClipCount;

        Assert.True(game.Services.StartLevel(game.Host.Scenes, 6));
        WorkTheFirstMachine(game);

        Assert.Equal(loaded, game.Device.LoadedClipCount);
    }

    /// <summary>The console's unlocking sound plays, as while the player works it.</summary>
    private static void WorkTheFirstMachine(GameplayFixture game)
    {
        // The frames come first so that the level is built before its machine is looked up by
        // name. Enabling the AudioSource stands for the player working the console, and two more
        // frames let the sound start.
        game.Step(5);
        var console = game.Host.Scenes.Current.Find("SecurityMachine0");
        Assert.True(console is not null, "level 6 has lost its machines");
        console.RequireBehaviour<Bluefire.Engine.Audio.AudioSource>().Enabled = true;
        game.Step(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_starts_with_its_level_object_live_the_player_at_its_start_and_the_main_gun_drawn(int level)
    {
        using var game = new GameplayFixture(level);
        game.Step(5);
        var gc = game.Controller;
        var campaign = game.Services.Campaign;
        Assert.Same(gc.levels[level - 1].GetBehaviour<Bluefire.Game.Mission.LevelController>(), gc.level);
        // Level numbers count from 1 and the list from 0, so for level 2 only levels[1] may be
        // active.
        for (int i = 0; i < gc.levels.Count; i++)
            Assert.Equal(i == level - 1, gc.levels[i].ActiveSelf);
        var start = campaign.Find(level)!.PlayerStart;
        Assert.True(System.Numerics.Vector3.Distance(start, game.Player.Transform.Position) < 0.5f);
        Assert.Equal(6, gc.mainGunIndex);
        Assert.Equal(DisplaySettings.VerticalOf(PreferenceKeys.FieldOfViewDefault), game.Player.Camera!.FieldOfView, 2);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(campaign.Find(level)!.TotalEnemies, gc.level!.totalEnemiesCount);
        // The briefing names the mission the player picked by its tile.
        var heading = gc.ui!.levelStartParent!.FindDescendant("Header")!.RequireBehaviour<Bluefire.Engine.UI.UIText>();
        Assert.EndsWith(campaign.Find(level)!.Name.ToUpperInvariant(), heading.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_frame_of_a_mission_started_from_the_menu_shows_only_the_gun_in_hand()
    {
        using var game = new GameplayFixture(1);
        // The fixture opens in level 1, so the menu is loaded over it to reach the mission by the
        // player's own route.
        game.Host.Scenes.Load(SceneNames.MainMenu);
        game.Step(3);
        Globals.currentLevelNumber = 1;
        game.Host.Scenes.Current.FindBehaviour<Bluefire.Game.Menu.MainMenuController>()!.nextFromGunSelection();
        Assert.True(game.RunUntil(() => game.Host.Scenes.Current.Name == SceneNames.Gameplay, 10f));

        // The scene as the frame drawn right after the switch sees it: the rack has put every other model away.
        var inHand = game.Controller.weaponRack!.CurrentWeapon!.Owner;
        // Counts what would be drawn: live, visible mesh renderers on the view model's own branch
        // of its scene.
        var shown = game.Player.ViewModel!.Scene!.Behaviours.OfType<MeshRenderer>()
            .Where(r => r.IsLive && r.Visible && IsUnder(r.Owner, game.Player.ViewModel!)).ToList();
        // Assert.All passes on an empty list, so without this line a hand showing no gun at all
        // would pass too.
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.True(IsUnder(r.Owner, inHand), $"\"{r.Owner.Name}\" of \"{r.Owner.Parent?.Name}\" shows beside {inHand.Name}"));
    }

    /// <summary>
    /// Climbs from obj through its parents until it meets root or runs out of them. An object
    /// counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root)
                return true;
        return false;
    }

    [Fact]
    public void The_bot_wins_for_a_player_who_plays_with_the_look_inverted()
    {
        using var game = new GameplayFixture(1);
        game.Player.InvertLook = true;
        var result = game.PlayWithBot(1);
        Assert.True(result.Won, result.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_bot_wins_the_level_through_the_controls(int level)
    {
        using var game = new GameplayFixture(level);
        var result = game.PlayWithBot(level);
        Assert.True(result.Won, result.ToString());
        // Levels without a hostage must end with every enemy killed, all objectives done and a
        // reward that makes up the whole cash balance. Levels with one must leave the cash at 0,
        // though the win still counts as a cleared level.
        if (game.Services.Campaign.Find(level)!.Hostage is null)
        {
            Assert.Equal(game.Level.totalEnemiesCount, game.Level.enemiesKilled);
            Assert.True(game.Level.CheckIsAllObjectivesCompleted());
            Assert.True(result.Reward > 0);
            Assert.Equal(result.Reward, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
        }
        else
        {
            Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
        }
        Assert.Equal(level, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
    }
}
