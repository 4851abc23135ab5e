using System.Numerics;
using Bluefire.Game.State;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// Grenades, thrown where a player would: on a level that shows the grenade button, with one in stock, at two or
/// more enemies standing close together, or at one that has kept behind cover, when they are far enough off that
/// the blast spares the thrower and near enough to reach with a lob. The bot stops, turns to the lob's angle, holds
/// the throw for the pull and lets go, through the same hold-and-release the grenade button drives, and keeps its
/// ground until the blast.
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>Nearest a grenade is thrown: beyond its blast radius, so the thrower is never caught.</summary>
    public const float GrenadeMinDistance = 8.5f;

    /// <summary>Farthest a grenade is thrown: about what the lob carries.</summary>
    public const float GrenadeMaxDistance = 12f;

    /// <summary>Enemies within this of one another count as a group one blast can reach.</summary>
    public const float GroupRadius = 5f;

    /// <summary>Seconds an enemy in range must have stayed out of sight behind cover to be worth a grenade.</summary>
    public const float CoverSeconds = 2f;

    /// <summary>Seconds between two throws.</summary>
    public const float GrenadeCooldown = 8f;

    private enum ThrowPhase { None, Aiming, Holding, Letting }

    private ThrowPhase _throw;
    private Vector3 _throwAt;
    private float _throwTimer;
    private float _grenadeCooldown = 3f;
    private EnemyCharacter? _hiding;
    private float _hidingFor;
    private float _lobPitch;

    /// <summary>Takes the frame while a grenade is being thrown, or starts a throw worth making; false leaves it to the fight.</summary>
    private bool GrenadeStep(PlayerInput input, Vector3 eye, EnemyCharacter? target, bool visible)
    {
        var gc = _gc!;
        var rack = _player!.Weapons;
        if (_throw == ThrowPhase.None)
        {
            _grenadeCooldown -= Time.Delta;
            TrackHiding(eye, target, visible);
            if (_grenadeCooldown > 0f || rack.IsSwitching || rack.IsThrowing || rack.IsReloading
                || gc.ui?.grenadeBtn is not { ActiveInHierarchy: true }
                || GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo) < 1
                || !GrenadeTarget(eye, out _throwAt) || !FindLob(eye, _throwAt, out _lobPitch))
                return false;
            _throw = ThrowPhase.Aiming;
            _throwTimer = 1.5f;
            SetFire(false);
        }

        Stand(input);
        _throwTimer -= Time.Delta;
        if (_throw == ThrowPhase.Letting)
        {
            // Held until the blast (walking on would carry the bot into it), shooting what it sees meanwhile.
            if (target is not null && visible)
                SetFire(LookTowards(input, AimPoint(target)) < fireCone);
            else
                SetFire(false);
            ReloadIfDry();
            if (_throwTimer <= 0f)
                EndThrow();
            return true;
        }
        float error = LookTowards(input, LobAimPoint(eye, _throwAt, _lobPitch));
        switch (_throw)
        {
            case ThrowPhase.Aiming:
                if (error < 3f)
                {
                    gc.throughGrenade(true);
                    _throw = ThrowPhase.Holding;
                    _throwTimer = PullSeconds(rack) + 0.1f;
                }
                else if (_throwTimer <= 0f)
                {
                    // Could not line the lob up in time: back to the fight.
                    EndThrow();
                }
                break;
            case ThrowPhase.Holding:
                if (_throwTimer <= 0f)
                {
                    gc.throughGrenade(false);
                    _throw = ThrowPhase.Letting;
                    _throwTimer = (rack.Grenades.Count > 0 ? rack.Grenades[0].Fuse : 2f) + 0.3f;
                }
                break;
        }
        return true;
    }

    private void EndThrow()
    {
        _throw = ThrowPhase.None;
        _grenadeCooldown = GrenadeCooldown;
        _hiding = null;
        _hidingFor = 0f;
    }

    /// <summary>A hold that is still down lets go (the mission ended or the bot is going away).</summary>
    private void ReleaseGrenade()
    {
        if (_throw == ThrowPhase.Holding)
            _gc?.throughGrenade(false);
        _throw = ThrowPhase.None;
    }

    /// <summary>Counts how long the enemy the bot is after has been out of sight within a grenade's reach.</summary>
    private void TrackHiding(Vector3 eye, EnemyCharacter? target, bool visible)
    {
        if (target is null || visible || !InThrowRange(eye, target.Transform.Position))
        {
            _hiding = null;
            _hidingFor = 0f;
            return;
        }
        if (!ReferenceEquals(target, _hiding))
        {
            _hiding = target;
            _hidingFor = 0f;
        }
        _hidingFor += Time.Delta;
    }

    /// <summary>Where a grenade is worth throwing now: the middle of a group in reach, or an enemy kept behind cover.</summary>
    private bool GrenadeTarget(Vector3 eye, out Vector3 at)
    {
        var active = _enemies!.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var a = active[i];
            if (a.IsDead || !a.IsLive || !InThrowRange(eye, a.Transform.Position))
                continue;
            for (int j = 0; j < active.Count; j++)
            {
                var b = active[j];
                if (j == i || b.IsDead || !b.IsLive)
                    continue;
                var pa = a.Transform.Position;
                var pb = b.Transform.Position;
                if (Vector3.Distance(Flat(pa), Flat(pb)) > GroupRadius)
                    continue;
                at = (pa + pb) * 0.5f;
                if (InThrowRange(eye, at))
                    return true;
            }
        }
        if (_hiding is { IsDead: false } hiding && _hidingFor >= CoverSeconds)
        {
            at = hiding.Transform.Position;
            return true;
        }
        at = default;
        return false;
    }

    private static bool InThrowRange(Vector3 eye, Vector3 point)
    {
        float d = Vector3.Distance(Flat(eye), Flat(point));
        return d is >= GrenadeMinDistance and <= GrenadeMaxDistance;
    }

    private static float PullSeconds(WeaponManager rack) => rack.Grenades.Count > 0 ? rack.Grenades[0].PullTime : 0.35f;

    /// <summary>
    /// The pitch of a lob onto <paramref name="at"/>, false when there is none: from steep to flat, the first whose
    /// flight (the throw's speed along the view and up, under gravity, sampled a tenth of a second at a time) comes
    /// down before the fuse burns out, hits nothing on the way that is nearer the thrower than the blast's reach, and
    /// lands within a few metres short of the target (where it rolls on) or just past it.
    /// </summary>
    private bool FindLob(Vector3 eye, Vector3 at, out float pitchRadians)
    {
        var rack = _player!.Weapons;
        var grenade = rack.Grenades.Count > 0 ? rack.Grenades[0] : null;
        float speed = grenade is null ? 8f : grenade.ThrowForce / grenade.Mass;
        float lift = grenade is null ? 3f : grenade.UpForce / grenade.Mass;
        float fuse = grenade?.Fuse ?? 2f;
        var flat = Flat(at - eye);
        float distance = flat.Length();
        var ahead = distance > 1e-3f ? flat / distance : Vector3.UnitZ;
        const float g = 9.81f;
        const float step = 0.1f;
        for (float pitch = 40f; pitch >= -5f; pitch -= 2.5f)
        {
            float r = pitch * MathF.PI / 180f;
            var velocity = ahead * (speed * MathF.Cos(r)) + Vector3.UnitY * (speed * MathF.Sin(r) + lift);
            var point = eye + ahead * 0.5f;
            bool landed = false;
            for (float t = 0f; t < fuse - 0.3f && !landed; t += step)
            {
                var next = point + velocity * step + new Vector3(0f, -0.5f * g * step * step, 0f);
                velocity.Y -= g * step;
                var move = next - point;
                float length = move.Length();
                if (length > 1e-4f && _world!.Raycast(point, move / length, length, Kit.KitLayers.PlayerBulletMask, out var hit))
                {
                    next = hit.Point;
                    landed = true;
                }
                else if (next.Y <= at.Y + 0.1f)
                {
                    landed = true;
                }
                point = next;
            }
            if (!landed)
                continue;
            float fromThrower = Vector3.Distance(Flat(point), Flat(eye));
            float short_ = distance - fromThrower;
            if (fromThrower >= GrenadeMinDistance - 0.5f && short_ is >= -1f and <= 3f)
            {
                pitchRadians = r;
                return true;
            }
        }
        pitchRadians = 0f;
        return false;
    }

    /// <summary>A point along the view at the lob's pitch towards <paramref name="at"/>.</summary>
    private static Vector3 LobAimPoint(Vector3 eye, Vector3 at, float pitchRadians)
    {
        var flat = Flat(at - eye);
        float distance = flat.Length();
        var ahead = distance > 1e-3f ? flat / distance : Vector3.UnitZ;
        return eye + ahead * (10f * MathF.Cos(pitchRadians)) + Vector3.UnitY * (10f * MathF.Sin(pitchRadians));
    }
}
