using System.Numerics;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Enemies;

/// <summary>Where and how to place one enemy: what a level file says about it.</summary>
public sealed record EnemySpawn
{
    public string Name { get; init; } = "Enemy";

    /// <summary>Where its feet stand.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Heading in degrees (0 faces -z, 90 faces -x).</summary>
    public float Yaw { get; init; }

    public EnemyRank Rank { get; init; } = EnemyRank.Regular;

    /// <summary>Fighting numbers instead of the rank's stock ones.</summary>
    public EnemyProfile? Profile { get; init; }

    /// <summary>Patrol points; none stands guard.</summary>
    public IReadOnlyList<Vector3> Route { get; init; } = [];

    /// <summary>Seconds spent at each patrol point.</summary>
    public float RoutePause { get; init; } = 2f;

    /// <summary>Walk the route to its end and back instead of round.</summary>
    public bool RouteBackAndForth { get; init; }

    /// <summary>Placed inactive, to be released later (by the level, in stages).</summary>
    public bool StartInactive { get; init; }

    /// <summary>Goes after the target once released; by default whenever it starts inactive.</summary>
    public bool? HuntOnRelease { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Its clothes; the stock soldier's when null.</summary>
    public HumanoidLook? Look { get; init; }

    /// <summary>Shots fired as copies of this projectile instead of being traced at once.</summary>
    public Engine.Core.SceneObject? ProjectileTemplate { get; init; }
}
