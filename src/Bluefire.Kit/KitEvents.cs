using System.Numerics;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit;

/// <summary>
/// Everything the kit tells the game, in one place: deaths, hits, shots, pick-ups, the use prompt, footsteps.
/// One instance lives in the scene's services (see <see cref="Ensure"/>); the game subscribes when its
/// controller is created and unsubscribes when it goes. Raising an event allocates nothing.
/// </summary>
public sealed class KitEvents
{
    /// <summary>The player's hit points ran out. Raised once per life.</summary>
    public event Action<FirstPersonPlayer>? PlayerDied;

    /// <summary>The player was hurt (after the hit points changed).</summary>
    public event Action<FirstPersonPlayer, DamageInfo>? PlayerDamaged;

    /// <summary>The player hit a head part; raised before the damage is applied.</summary>
    public event Action<HitReport>? HeadShot;

    /// <summary>The player's shot, stroke or blast damaged something (after the damage was applied).</summary>
    public event Action<HitReport>? TargetHit;

    /// <summary>A shot left the muzzle (flash, tracer, sound).</summary>
    public event Action<ShotReport>? ShotFired;

    /// <summary>A shot or stroke struck something (sparks, decal, blood).</summary>
    public event Action<ImpactReport>? Impact;

    /// <summary>Fire was pressed with an empty clip.</summary>
    public event Action<Weapon>? EmptyClick;

    public event Action<Weapon>? ReloadStarted;

    public event Action<Weapon>? ReloadFinished;

    /// <summary>A weapon is drawn and ready after a selection; the ammunition display should refresh.</summary>
    public event Action<HandWeapon>? WeaponSelected;

    public event Action<ZoomReport>? ZoomChanged;

    /// <summary>A throwable left the hand.</summary>
    public event Action<Throwable>? Thrown;

    public event Action<ExplosionReport>? Exploded;

    /// <summary>A flash-bang went off at this point; the game decides who is blinded.</summary>
    public event Action<Vector3>? FlashBang;

    /// <summary>An item came within reach of the view (show the use button with its sprite), or left it (item null).</summary>
    public event Action<UseReport>? UseAvailabilityChanged;

    public event Action<PickupReport>? PickupTaken;

    public event Action<FootstepReport>? Footstep;

    public event Action<FirstPersonPlayer>? Jumped;

    public event Action<FirstPersonPlayer>? Landed;

    /// <summary>The scene's event hub: the one in its services, registered there on first use.</summary>
    public static KitEvents Ensure(Engine.Core.ServiceRegistry services)
    {
        var existing = services.TryGet<KitEvents>();
        if (existing is not null)
            return existing;
        var created = new KitEvents();
        services.Add(created);
        return created;
    }

    internal void RaisePlayerDied(FirstPersonPlayer p) => PlayerDied?.Invoke(p);
    internal void RaisePlayerDamaged(FirstPersonPlayer p, in DamageInfo d) => PlayerDamaged?.Invoke(p, d);
    internal void RaiseHeadShot(in HitReport r) => HeadShot?.Invoke(r);
    internal void RaiseTargetHit(in HitReport r) => TargetHit?.Invoke(r);
    internal void RaiseShotFired(in ShotReport r) => ShotFired?.Invoke(r);
    internal void RaiseImpact(in ImpactReport r) => Impact?.Invoke(r);
    internal void RaiseEmptyClick(Weapon w) => EmptyClick?.Invoke(w);
    internal void RaiseReloadStarted(Weapon w) => ReloadStarted?.Invoke(w);
    internal void RaiseReloadFinished(Weapon w) => ReloadFinished?.Invoke(w);
    internal void RaiseWeaponSelected(HandWeapon w) => WeaponSelected?.Invoke(w);
    internal void RaiseZoomChanged(in ZoomReport r) => ZoomChanged?.Invoke(r);
    internal void RaiseThrown(Throwable t) => Thrown?.Invoke(t);
    internal void RaiseExploded(in ExplosionReport r) => Exploded?.Invoke(r);
    internal void RaiseFlashBang(Vector3 p) => FlashBang?.Invoke(p);
    internal void RaiseUseAvailability(in UseReport r) => UseAvailabilityChanged?.Invoke(r);
    internal void RaisePickupTaken(in PickupReport r) => PickupTaken?.Invoke(r);
    internal void RaiseFootstep(in FootstepReport r) => Footstep?.Invoke(r);
    internal void RaiseJumped(FirstPersonPlayer p) => Jumped?.Invoke(p);
    internal void RaiseLanded(FirstPersonPlayer p) => Landed?.Invoke(p);
}
