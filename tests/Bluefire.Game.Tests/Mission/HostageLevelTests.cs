/*
 * Follows the hostage level from the fire bomb to either a rescue or a loss. fireMolotove starts
 * the fires and then a countdown; hitPipe stops the countdown, puts the fires out and completes
 * the mission, but has no effect before the fire bomb. The tests call these two in different
 * orders and step the fixture past the delays between them, at 60 frames to a second. Lengths that
 * depend on the level are worked out from its own lists and campaign data.
 */
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Mission;

public sealed class HostageLevelTests
{
    private const int HostageLevel = 4;

    [Fact]
    public void Shooting_the_pipe_before_the_fire_bomb_does_nothing()
    {
        using var game = new GameplayFixture(HostageLevel);
        game.Step(10);
        var hostages = game.Level.Owner.RequireBehaviour<HostageLevelController>();
        game.Controller.hitPipe();
        // Ten seconds give a delayed effect of the shot time to show itself.
        game.Step(60 * 10);
        Assert.False(hostages.molotovFired);
        Assert.All(hostages.breakablePipObjs, p => Assert.True(p.ActiveSelf));
        Assert.False(game.Controller.isMissionCompleted);
    }

    [Fact]
    public void The_fire_spreads_the_countdown_starts_and_the_pipe_saves_the_hostages_in_order()
    {
        using var game = new GameplayFixture(HostageLevel);
        game.Step(10);
        var gc = game.Controller;
        var hostages = game.Level.Owner.RequireBehaviour<HostageLevelController>();
        hostages.fireMolotove();
        Assert.True(hostages.molotovFired);
        Assert.False(gc.ui!.hudParent!.ActiveSelf);
        game.Step(60);
        Assert.All(hostages.fireObjs, f => Assert.False(f.ActiveSelf));
        // Nothing burns during the first second. After another second the fires catch one by one,
        // 12 frames or 0.2 seconds apart, and five frames are added as a margin.
        game.Step(60 + hostages.fireObjs.Count * 12 + 5);
        Assert.All(hostages.fireObjs, f => Assert.True(f.ActiveSelf));
        Assert.True(gc.ui.timerObj!.ActiveSelf);
        Assert.True(gc.ui.hintMenuParent!.ActiveSelf);

        gc.hitPipe();
        Assert.False(gc.ui.timerObj.ActiveSelf);
        int pieces = hostages.breakablePipObjs.Count;
        int fires = hostages.fireObjs.Count;
        // Each pipe piece takes 0.1 seconds and each fire 0.6, with fixed waits of 2.5 and 1.5.
        // With 10 pieces and 5 fires that would be 8 seconds or 480 frames, checked at 474 and
        // again at 486.
        double seconds = 0.1 * pieces + 2.5 + 0.6 * fires + 1.5;
        game.Step((int)(seconds * 60) - 6);
        Assert.False(gc.isMissionCompleted);
        game.Step(12);
        Assert.True(gc.isMissionCompleted);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(gc.ui.hostageLevelCompleteParent!.ActiveSelf);
        Assert.All(hostages.fireObjs, f => Assert.False(f.ActiveSelf));
        Assert.Equal(HostageLevel, game.Services.Prefs.GetInt(PreferenceKeys.LevelsCleared));
        // The rescue raises the record but pays no cash.
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
    }

    [Fact]
    public void The_hostages_burn_when_the_countdown_runs_out()
    {
        using var game = new GameplayFixture(HostageLevel);
        game.Step(10);
        var gc = game.Controller;
        game.Level.Owner.RequireBehaviour<HostageLevelController>().fireMolotove();
        // Read from the campaign data, so changing the countdown there does not break the test.
        int countdown = game.Services.Campaign.Find(HostageLevel)!.Hostage!.CountdownSeconds;
        // Allows 2.5 seconds before the countdown, then its full length, then half a second as a
        // margin.
        game.Step((int)((1.5 + 1 + countdown) * 60) + 30);
        Assert.True(gc.isGameOver);
        Assert.True(gc.ui!.gameOverParent!.ActiveSelf);
    }

    [Fact]
    public void A_pipe_shot_while_the_fire_is_still_catching_saves_them_with_no_countdown_left_behind()
    {
        using var game = new GameplayFixture(HostageLevel);
        game.Step(10);
        var gc = game.Controller;
        var hostages = game.Level.Owner.RequireBehaviour<HostageLevelController>();
        hostages.fireMolotove();
        game.Step(60);
        // Before the fires are all lit and the countdown is up; a second bullet on the pipe changes nothing.
        gc.hitPipe();
        gc.hitPipe();
        // Sampled in every frame, because a timer or hint that came up briefly would be gone again
        // by the end.
        bool timerSeen = false, hintSeen = false;
        // Stops at completion, or after 12 seconds so that a rescue that never ends fails instead
        // of hanging.
        for (int i = 0; i < 60 * 12 && !gc.isMissionCompleted; i++)
        {
            game.Step();
            timerSeen |= gc.ui!.timerObj!.ActiveSelf;
            hintSeen |= gc.ui.hintMenuParent!.ActiveSelf;
        }
        Assert.True(gc.isMissionCompleted);
        Assert.False(timerSeen, "a countdown started after the pipe was shot");
        Assert.False(hintSeen, "the hint panel came up after the pipe was shot");
        Assert.True(gc.ui!.hostageLevelCompleteParent!.ActiveSelf);
        Assert.All(hostages.fireObjs, f => Assert.False(f.ActiveSelf));
        Assert.False(gc.isGameOver);
    }
}
