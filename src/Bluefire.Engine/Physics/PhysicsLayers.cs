namespace Bluefire.Engine.Physics;

/// <summary>
/// The layers every game has a use for, named in one place. A scene object's layer (0..31) picks its row of
/// the collision matrix and decides which ray and shape casts see it. Layers 13 to 31 are free for the layers
/// above, which name theirs in the world's <see cref="LayerNames"/>.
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

    /// <summary>Thrown or fired bodies.</summary>
    public const int Projectile = 11;

    /// <summary>The loose parts of a fallen character.</summary>
    public const int Ragdoll = 12;

    /// <summary>The first layer the engine gives no meaning to.</summary>
    public const int FirstFree = 13;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>: the default for casts.</summary>
    public static readonly LayerMask RaycastMask = LayerMask.All.Without(IgnoreRaycast);

    /// <summary>The names of the layers above, with the rest by number.</summary>
    internal static string[] DefaultNames()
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
        return names;
    }
}
