using System.Globalization;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Autoplay;

/// <summary>The line a bot's run ends with, and its exit code: 0 when the mission was won, 1 when it was lost.</summary>
public sealed record AutoplayResult(bool Won, int Level, int Reward, int Kills, int HeadShots, int Health, double Seconds)
{
    public int ExitCode => Won ? 0 : 1;

    public static AutoplayResult From(GameController gc, int level, double seconds)
    {
        var l = gc.level;
        int kills = l?.enemiesKilled ?? 0;
        int health = Math.Max(gc.playerHP, 0);
        int reward = gc.isMissionCompleted ? MissionReward.Total(kills, gc.headShots, health, l?.levelReward ?? 0) : 0;
        return new AutoplayResult(gc.isMissionCompleted, level, reward, kills, gc.headShots, health, seconds);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"result {(Won ? "won" : "lost")} level={Level} reward={Reward} kills={Kills} headshots={HeadShots} health={Health} seconds={Seconds:F1}");
}
