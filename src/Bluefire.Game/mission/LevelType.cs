namespace Bluefire.Game.Mission;

/// <summary>A level's completion rule.</summary>
public enum LevelType
{
    /// <summary>Ends when every enemy is dead and every objective complete, checked on each kill.</summary>
    enemiesType = 0,
    /// <summary>Never ended by kills or objectives; the level's own sequence ends it.</summary>
    ObjectiveType = 1,
    /// <summary>Ends when an objective completes while every enemy is dead and every objective complete.</summary>
    bothType = 2,
}
