namespace Bluefire.Game.Mission;

/// <summary>What a won mission pays: 100 a kill, 50 a head shot, half the health left (truncated), and the level's own reward.</summary>
public static class MissionReward
{
    public const int PerKill = 100;
    public const int PerHeadShot = 50;

    public static int ForKills(int kills) => kills * PerKill;

    public static int ForHeadShots(int headShots) => headShots * PerHeadShot;

    public static int ForHealth(int health) => (int)(health * 0.5f);

    public static int Total(int kills, int headShots, int health, int levelReward) =>
        ForKills(kills) + ForHeadShots(headShots) + ForHealth(health) + levelReward;
}
