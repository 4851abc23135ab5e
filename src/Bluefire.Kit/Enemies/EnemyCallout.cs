namespace Bluefire.Kit.Enemies;

/// <summary>What an enemy shouts, so the player hears the fight turn.</summary>
public enum EnemyCallout
{
    /// <summary>It has just seen the target.</summary>
    Spotted,

    /// <summary>Its magazine is empty: it is reloading.</summary>
    Reloading,
}
