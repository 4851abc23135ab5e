using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Kit.Pickups;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit;

/// <summary>A shot left the muzzle: where the flash is and where the tracer ends.</summary>
public readonly record struct ShotReport(Weapon Weapon, Vector3 Muzzle, Vector3 End, bool Hit);

/// <summary>A shot or stroke struck a surface: sparks and a decal on the world, blood on a character.</summary>
public readonly record struct ImpactReport(Weapon Weapon, Vector3 Point, Vector3 Normal, SceneObject Surface, bool OnCharacter);

/// <summary>A character was hit by the player: the target and the damage dealt (or about to be dealt).</summary>
public readonly record struct HitReport(IDamageable Target, DamageInfo Damage);

/// <summary>A grenade went off.</summary>
public readonly record struct ExplosionReport(Vector3 Position, float Radius, float MaxDamage, int TargetsHit);

/// <summary>The player's view has an item within reach (or no longer has one).</summary>
public readonly record struct UseReport(PickupItem? Item, UISprite Sprite);

/// <summary>An item was taken, with its data.</summary>
public readonly record struct PickupReport(PickupItem Item, PickupKind Kind, int WeaponSlot, int Amount, int ObjectiveIndex);

/// <summary>A foot came down.</summary>
public readonly record struct FootstepReport(Vector3 Position, bool Sprinting, bool Crouching);

/// <summary>The view went into or out of the sights; with a scope the overlay replaces the weapon.</summary>
public readonly record struct ZoomReport(bool Zoomed, bool ScopeOverlay, float FieldOfView);
