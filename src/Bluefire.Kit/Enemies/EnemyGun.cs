using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// An enemy's rifle and its magazine. Every shot first checks how much of the target shows past cover and is not
/// fired when none does; then it is aimed to strike or to pass close by, by the odds of <see cref="EnemyAim"/>, and
/// is either traced at once or sent off as a projectile made from <see cref="EnemyCharacter.ProjectileTemplate"/>.
/// A traced shot allocates nothing.
/// </summary>
internal sealed class EnemyGun
{
    private readonly EnemyCharacter _owner;
    private readonly EnemyRegistry _registry;
    private readonly IKitWorld? _world;
    private readonly Random _random;
    private readonly ParticleEmitter? _flash;

    public EnemyGun(EnemyCharacter owner, EnemyRegistry registry, IKitWorld? world, Random random)
    {
        _owner = owner;
        _registry = registry;
        _world = world;
        _random = random;
        _flash = owner.Rig?.Muzzle.GetBehaviour<ParticleEmitter>();
    }

    public int ShotsFired { get; private set; }

    /// <summary>Rounds left in the magazine.</summary>
    public int RoundsLeft { get; private set; } = -1;

    public bool IsEmpty => RoundsLeft == 0;

    /// <summary>Fills the magazine.</summary>
    public void Reload() => RoundsLeft = Math.Max(_owner.Stats.MagazineRounds, 1);

    /// <summary>
    /// Fires one shot at <paramref name="target"/>; false (and nothing fired) when no part of it can be seen. Whether
    /// the shot strikes is decided by <see cref="EnemyAim.HitChance"/>; a miss passes close by, so its tracer shows
    /// where the fire comes from. Cover is still real: a shot meant to strike may meet the wall in front.
    /// </summary>
    public bool TryFire(IDamageable target, EnemySight sight, int shotsSinceSpotted)
    {
        var stats = _owner.Stats;
        if (RoundsLeft < 0)
            Reload();
        var muzzle = _owner.MuzzlePosition;
        var centre = target.DamageCentre;
        var motion = target as ITargetMotion;
        float height = motion?.BodyHeight ?? 1.8f;
        // Head, middle and knees: how much of the body shows past cover.
        int visible = 0;
        var seen = centre;
        for (int i = 0; i < SampleHeights.Length; i++)
        {
            var point = centre + new Vector3(0f, SampleHeights[i] * height, 0f);
            if (!sight.IsClear(muzzle, point, target))
                continue;
            if (visible == 0 || i == 1)
                seen = point;
            visible++;
        }
        if (visible == 0)
            return false;

        var velocity = motion?.Velocity ?? Vector3.Zero;
        var situation = new AimSituation(Vector3.Distance(muzzle, centre), MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z),
            motion?.IsCrouching ?? false, visible / (float)SampleHeights.Length, shotsSinceSpotted);
        bool meantToStrike = _random.NextSingle() < EnemyAim.HitChance(stats, in situation);
        var aim = meantToStrike ? seen : centre + NearMiss(muzzle, centre, height);
        var toward = aim - muzzle;
        float length = toward.Length();
        var direction = length > 1e-4f ? toward / length : _owner.Forward;

        Vector3 end;
        bool struckTarget = false;
        if (_owner.ProjectileTemplate is { } template)
        {
            var rotation = Transform.LookRotation(direction, Vector3.UnitY);
            _owner.Scene.Instantiate(template, muzzle, rotation);
            end = muzzle + direction;
        }
        else if (_world is not null && _world.Raycast(muzzle, direction, stats.ShotRange, _owner.ShotMask, out var hit))
        {
            end = hit.Point;
            var struck = hit.Object.GetBehaviourInParents<IDamageable>();
            if (struck is not null && !struck.IsDead && struck is not EnemyCharacter)
            {
                var damage = new DamageInfo(stats.ShotDamage, _owner.Transform, muzzle, direction, hit.Point, HitPart.Body,
                    isMelee: false, isExplosion: false, fromPlayer: false, force: 1f, hitObject: hit.Object);
                struck.TakeDamage(in damage);
                struckTarget = ReferenceEquals(struck, target);
            }
        }
        else
        {
            end = muzzle + direction * stats.ShotRange;
        }

        ShotsFired++;
        RoundsLeft--;
        if (_flash is not null && _flash.IsLive)
            _flash.Play();
        _registry.RaiseShot(new EnemyShotReport(_owner, muzzle, end, struckTarget));
        _registry.ReportNoise(muzzle, _registry.EnemyShotLoudness, _owner);
        return true;
    }

    private static readonly float[] SampleHeights = [0.3f, 0f, -0.28f];

    /// <summary>An offset from the target's middle that passes beside or over it, never through it.</summary>
    private Vector3 NearMiss(Vector3 muzzle, Vector3 centre, float height)
    {
        var toward = centre - muzzle;
        var side = Vector3.Cross(toward, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        float angle = _random.NextSingle() * MathF.Tau;
        float radius = 0.7f + 0.8f * _random.NextSingle();
        // Mostly beside, and over rather than into the ground.
        return side * (MathF.Cos(angle) * radius) + Vector3.UnitY * (MathF.Abs(MathF.Sin(angle)) * radius * 0.6f + height * 0.1f);
    }
}
