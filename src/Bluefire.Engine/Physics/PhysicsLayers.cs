namespace Bluefire.Engine.Physics;

/// <summary>
/// The game's physics layers, named in one place. A scene object's layer (0..31) picks its row of the
/// collision matrix and decides which ray and shape casts see it.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Anything not given a layer of its own.</summary>
    public const int Default = 0;

    /// <summary>Walls, floors and fixed props of the level.</summary>
    public const int Environment = 1;

    /// <summary>Seen by no cast that uses <see cref="RaycastMask"/>; still collides.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Walkable terrain kept apart from walls where the game wants to tell them apart.</summary>
    public const int Ground = 3;

    /// <summary>The player's capsule.</summary>
    public const int Player = 8;

    /// <summary>Things the player collects.</summary>
    public const int Pickup = 9;

    /// <summary>Zones that only report who enters and leaves them.</summary>
    public const int Trigger = 10;

    /// <summary>Grenades, rockets and other thrown or fired bodies.</summary>
    public const int Projectile = 11;

    /// <summary>The loose parts of a fallen character.</summary>
    public const int Ragdoll = 12;

    /// <summary>Enemy characters.</summary>
    public const int Enemy = 13;

    /// <summary>An enemy's head shares the enemy layer; the object's tag tells a head shot apart.</summary>
    public const int EnemyHead = Enemy;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>: the default for casts.</summary>
    public static readonly LayerMask RaycastMask = LayerMask.All.Without(IgnoreRaycast);

    private static readonly string[] Names = BuildNames();

    /// <summary>A readable name for <paramref name="layer"/> (its number when it has no name).</summary>
    public static string NameOf(int layer) => (uint)layer < 32 ? Names[layer] : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildNames()
    {
        var names = new string[32];
        for (int i = 0; i < names.Length; i++)
            names[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        names[Default] = nameof(Default);
        names[Environment] = nameof(Environment);
        names[IgnoreRaycast] = nameof(IgnoreRaycast);
        names[Ground] = nameof(Ground);
        names[Player] = nameof(Player);
        names[Pickup] = nameof(Pickup);
        names[Trigger] = nameof(Trigger);
        names[Projectile] = nameof(Projectile);
        names[Ragdoll] = nameof(Ragdoll);
        names[Enemy] = nameof(Enemy);
        return names;
    }
}
