namespace Bluefire.Kit.Enemies;

/// <summary>What an enemy is busy with.</summary>
public enum EnemyState
{
    /// <summary>Standing at its post, looking about.</summary>
    Idle,

    /// <summary>Walking its route.</summary>
    Patrol,

    /// <summary>Heard or felt something and goes to look.</summary>
    Search,

    /// <summary>Fighting a target it has seen.</summary>
    Engage,

    /// <summary>Dazzled by a flash-bang: no sight, no fire.</summary>
    Blinded,

    Dead,
}
