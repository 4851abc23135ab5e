using System.Globalization;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Autoplay;

/// <summary>The line a bot's run ends with, and its exit code: 0 when the mission was won, 1 when it was lost.</summary>
public sealed record AutoplayResult(bool Won, int Level, int Reward, int Kills, int HeadShots, int Health, double Seconds,
    int Grenades = 0, int Interstitials = 0)
{
    public int ExitCode => Won ? 0 : 1;

    public static AutoplayResult From(GameController gc, int level, double seconds)
    {
        var l = gc.level;
        int kills = l?.enemiesKilled ?? 0;
        int health = Math.Max(gc.playerHP, 0);
        // What the end screen paid: nothing on a lost mission or on the hostage level's own ending.
        int reward = gc.isMissionCompleted ? gc.ui?.totalRewardEarned ?? 0 : 0;
        return new AutoplayResult(gc.isMissionCompleted, level, reward, kills, gc.headShots, health, seconds,
            gc.grenadesThrown, InterstitialsShown(gc.Scene.Services));
    }

    /// <summary>Interstitial cards the ad service has shown in this run; 0 without ads.</summary>
    public static int InterstitialsShown(Engine.Core.ServiceRegistry services) =>
        services.TryGet<Bluefire.Ads.SimulatedAdService>()?.InterstitialsShown ?? 0;

    /// <summary>True once the mission's end screen is up: the reward paid, or the game frozen behind game over.</summary>
    public static bool IsOver(GameController gc)
    {
        var ui = gc.ui;
        if (gc.isGameOver)
            return gc.Time.TimeScale == 0f;
        return gc.isMissionCompleted && (ui is null || ui.missionCompleteParent is { ActiveSelf: true } || ui.hostageLevelCompleteParent is { ActiveSelf: true }
            || ui.plantBombCompletedParent is { ActiveSelf: true });
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"result {(Won ? "won" : "lost")} level={Level} reward={Reward} kills={Kills} headshots={HeadShots} health={Health} seconds={Seconds:F1} grenades={Grenades} interstitials={Interstitials}");
}
