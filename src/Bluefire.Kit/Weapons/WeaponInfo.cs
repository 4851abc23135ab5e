namespace Bluefire.Kit.Weapons;

/// <summary>
/// One weapon of the catalogue: the numbers it fires with and the store's facts about it. Immutable; a weapon's
/// runtime state (rounds in the clip, spare rounds) lives in <see cref="WeaponAmmo"/>. The store's statistics are
/// derived from these same numbers by <see cref="WeaponStoreStats.From"/>.
/// </summary>
public sealed record WeaponInfo
{
    /// <summary>Field of view of the unzoomed first-person camera, in degrees; zoom and the scope statistic are measured against it.</summary>
    public const float BaseFieldOfView = 60f;

    /// <summary>The weapon slot index used across the game: stored as the equipped weapon, index of the weapon rack.</summary>
    public required int Slot { get; init; }

    /// <summary>Name shown in the store; also the key of the weapon's purchase flag.</summary>
    public required string Name { get; init; }

    public required WeaponType Type { get; init; }

    public PrimaryWeaponType PrimaryType { get; init; }

    public SecondaryWeaponType SecondaryType { get; init; }

    /// <summary>Damage of one hit on a body part before the part's multiplier.</summary>
    public required float Damage { get; init; }

    /// <summary>Shots (or knife strokes) per second while fire is held.</summary>
    public required float FireRate { get; init; }

    /// <summary>Rounds a full clip holds; 0 for a knife.</summary>
    public required int ClipSize { get; init; }

    /// <summary>Spare rounds carried at spawn.</summary>
    public required int SpareAmmo { get; init; }

    /// <summary>Most spare rounds the player can carry.</summary>
    public required int MaxAmmo { get; init; }

    /// <summary>Seconds a reload takes.</summary>
    public required float ReloadTime { get; init; }

    /// <summary>Half-angle in degrees of the cone a shot leaves in from the hip.</summary>
    public required float Spread { get; init; }

    /// <summary>Half-angle in degrees of the cone while looking down the sights.</summary>
    public float ZoomSpread { get; init; }

    /// <summary>Degrees the view kicks up with each shot.</summary>
    public required float Recoil { get; init; }

    /// <summary>Reach of a shot in metres (a knife's reach for a knife).</summary>
    public required float Range { get; init; }

    /// <summary>Field of view in degrees while zoomed.</summary>
    public required float ZoomFieldOfView { get; init; }

    /// <summary>Push given to what a shot hits, in newton-seconds.</summary>
    public float ImpactForce { get; init; } = 2f;

    /// <summary>Seconds to put the weapon away.</summary>
    public float HolsterTime { get; init; } = 0.3f;

    /// <summary>Seconds to bring the weapon up ready to fire.</summary>
    public float DrawTime { get; init; } = 0.4f;

    /// <summary>Damage factor of a hit on a head part.</summary>
    public float HeadMultiplier { get; init; } = 2f;

    /// <summary>Damage factor of a hit on a limb part.</summary>
    public float LimbMultiplier { get; init; } = 0.75f;

    /// <summary>True when the weapon must be bought before it can be equipped.</summary>
    public bool isPurchaseable { get; init; }

    /// <summary>Price in Dollars.</summary>
    public int weaponPrice { get; init; }

    /// <summary>True for a knife: it strikes within its reach and uses no ammunition.</summary>
    public bool IsMelee => SecondaryType == SecondaryWeaponType.Knife;

    /// <summary>True for a sniper rifle: zooming shows the scope overlay instead of the weapon.</summary>
    public bool HasScope => PrimaryType == PrimaryWeaponType.Sniper;

    /// <summary>Seconds between two shots.</summary>
    public float ShotInterval => FireRate > 0f ? 1f / FireRate : float.PositiveInfinity;

    /// <summary>The weapon's family, which decides its view model.</summary>
    public WeaponFamily Family => IsMelee ? WeaponFamily.Knife
        : SecondaryType == SecondaryWeaponType.Pistol ? WeaponFamily.Pistol
        : HasScope ? WeaponFamily.SniperRifle
        : WeaponFamily.AssaultRifle;
}
