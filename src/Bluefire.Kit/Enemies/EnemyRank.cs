namespace Bluefire.Kit.Enemies;

/// <summary>How seasoned an enemy is: better ranks see farther, react sooner and shoot straighter.</summary>
public enum EnemyRank
{
    Recruit = 1,
    Regular = 2,
    Veteran = 3,
}
