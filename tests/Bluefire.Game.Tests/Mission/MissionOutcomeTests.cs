/*
 * Checks what winning and losing do to the reward, the saved progress and the screens. The sum
 * itself is tested through MissionReward.Total, and the rest through a running fixture in which
 * setMissionCompleted or setGameOver is called directly. A win opens the reward screen after five
 * seconds, so most tests step six seconds before reading it, at 60 frames to a second. Cash and
 * levels cleared are read back from the stored values, not only from the screen.
 */
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Mission;

public sealed class MissionOutcomeTests
{
    /// <summary>
    /// A kill pays 100, a head shot 50 and health half its value, cut to a whole number. The first
    /// row is 700 + 100 + 31 + 500 = 1331, with 31 from 63 halved to 31.5.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Rewards => new()
    {
        // kills, head shots, health, level reward, total paid
        { 7, 2, 63, 500, 1331 },
        { 8, 3, 75, 500, 1487 },
        { 0, 0, 0, 500, 500 },
        { 3, 1, 1, 0, 350 },
        { 1, 0, 99, 0, 149 },
        { 1, 0, 100, 0, 150 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_reward_is_kills_head_shots_half_the_health_and_the_level_reward(int kills, int headShots, int health, int levelReward, int total) =>
        Assert.Equal(total, MissionReward.Total(kills, headShots, health, levelReward));

    [Fact]
    public void A_win_opens_the_reward_screen_five_seconds_later_pays_once_and_doubles_once()
    {
        using var game = new GameplayFixture(1);
        game.Step(2);
        var gc = game.Controller;
        var ui = gc.ui!;
        // Counts and reward are set by hand, so the sum is known without playing the level.
        gc.headShots = 2;
        game.Level.enemiesKilled = 7;
        game.Level.levelReward = 500;
        game.Services.Prefs.SetInt(PreferenceKeys.LevelsCleared, 0);

        gc.setMissionCompleted();
        // The second call must not start a second payment.
        gc.setMissionCompleted();
        // Checks at 295 and then 305 frames, on either side of the five seconds at 300.
        game.Step(60 * 5 - 5);
        Assert.False(ui.missionCompleteParent!.ActiveSelf);
        game.Step(10);
        Assert.True(ui.missionCompleteParent.ActiveSelf);
        // Read from the controller because the player may have been hurt in the meantime.
        int health = gc.playerHP;
        int expected = 700 + 100 + (int)(health * 0.5f) + 500;
        Assert.Equal(expected, ui.totalRewardEarned);
        Assert.Equal(expected, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
        Assert.Equal(1, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));

        // The cash is stored at once, while the total on the screen is given three seconds to
        // reach the same figure.
        game.Step(60 * 3);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.totalRewardText!.Text);
        ui.doubleReward();
        game.Step(60 * 3);
        // Doubling adds the same sum once more on top of what was paid, so the stored cash becomes
        // twice the expected amount.
        Assert.Equal(2 * expected, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
        Assert.Equal((2 * expected).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.totalRewardText.Text);
    }

    [Fact]
    public void Without_a_video_the_double_reward_button_only_disables_itself()
    {
        using var game = new GameplayFixture(1);
        game.Step(2);
        var gc = game.Controller;
        gc.setMissionCompleted();
        game.Step(60 * 6);
        // Taken after the win has been paid, so a later difference could come only from the
        // button.
        int paid = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        Assert.True(gc.ui!.doubleRewardBtn!.Interactable);
        gc.doubleRewardOnClick();
        game.Step(10);
        Assert.False(gc.ui.doubleRewardBtn.Interactable);
        Assert.Equal(paid, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_double_reward_is_offered_only_when_the_game_has_ads(bool noAds)
    {
        using var game = new GameplayFixture(1, noAds: noAds);
        game.Step(2);
        game.Controller.setMissionCompleted();
        game.Step(60 * 6);
        Assert.True(game.Controller.ui!.missionCompleteParent!.ActiveSelf);
        // Without ads the button is hidden altogether, not just disabled.
        Assert.Equal(!noAds, game.Controller.ui.doubleRewardBtn!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_reward_screen_names_the_mission_the_win_opened_and_leads_there_through_the_menu()
    {
        using var game = new GameplayFixture(1);
        game.Step(2);
        game.Controller.setMissionCompleted();
        game.Step(60 * 6);

        var card = game.Controller.ui!.missionCompleteParent!;
        // Level 1 was won, so the mission opened is level 2; its name comes from the catalogue, so
        // renaming the mission does not break the test.
        var next = game.Host.Scenes.Current.Services.Get<Bluefire.Game.Content.LevelCatalogue>().Find(2)!;
        var line = card.FindDescendant("NextMission")!.RequireBehaviour<Engine.UI.UIText>();
        Assert.Equal($"LEVEL 2  \u00b7  {next.Name.ToUpperInvariant()}", line.Text);
        Assert.True(card.FindDescendant("NextCaption")!.ActiveSelf);
        // Playing the level again is the second choice after a win, not the one in colour.
        var again = card.FindDescendant("RestartBtn")!.GetBehaviourInChildren<Engine.UI.UIText>()!;
        Assert.Equal("PLAY AGAIN", again.Text);
    }

    [Fact]
    public void After_the_last_level_the_reward_screen_says_every_mission_is_cleared()
    {
        using var game = new GameplayFixture(1);
        game.Step(2);
        // The number is set to the catalogue's count, so the win is taken as that of the last
        // level while the scene loaded is still level 1.
        Globals.currentLevelNumber = game.Host.Scenes.Current.Services.Get<Bluefire.Game.Content.LevelCatalogue>().Count;
        game.Controller.setMissionCompleted();
        game.Step(60 * 6);

        var card = game.Controller.ui!.missionCompleteParent!;
        Assert.Equal(Hud.NextMissionLine.CampaignCleared, card.FindDescendant("NextMission")!.RequireBehaviour<Engine.UI.UIText>().Text);
        Assert.False(card.FindDescendant("NextCaption")!.ActiveSelf);
    }

    [Fact]
    public void Levels_cleared_is_never_lowered()
    {
        using var game = new GameplayFixture(3);
        game.Step(2);
        // The record is already beyond level 3, so winning that level must leave it at 5.
        game.Services.Prefs.SetInt(PreferenceKeys.LevelsCleared, 5);
        game.Controller.setMissionCompleted();
        game.Step(60 * 6);
        Assert.Equal(5, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
    }

    [Fact]
    public void Game_over_silences_the_music_at_once_and_freezes_the_world_one_and_a_half_seconds_later()
    {
        using var game = new GameplayFixture(1);
        // Two seconds let the music fade in, so that the silence checked below is a real change.
        game.Step(120);
        var gc = game.Controller;
        gc.setGameOver();
        Assert.Equal(0f, gc.music!.Volume);
        Assert.True(gc.ui!.gameOverParent!.ActiveSelf);
        Assert.Equal(1, Globals.levelsFailedOnTrot);
        // Checks at 85 and then 95 frames, on either side of the one and a half seconds at 90.
        game.Step(85);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        game.Step(10);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        // Once the game is over, a win that arrives late is refused.
        gc.setMissionCompleted();
        Assert.False(gc.isMissionCompleted);
    }

    [Fact]
    public void The_fourth_failure_in_a_row_sets_the_counter_back_to_zero()
    {
        using var game = new GameplayFixture(1);
        game.Step(2);
        // Stands for three failures already in a row; the fourth gives 0 instead of 4.
        Globals.levelsFailedOnTrot = 3;
        game.Controller.setGameOver();
        Assert.Equal(0, Globals.levelsFailedOnTrot);
    }
}
