using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// An enemy's rifle. Every shot first checks the line from the muzzle to the target and is not fired when
/// anything solid stands in it; then it scatters within the rank's cone and is either traced at once or sent off
/// as a projectile made from <see cref="EnemyCharacter.ProjectileTemplate"/>. A traced shot allocates nothing.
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

    /// <summary>Fires one shot at <paramref name="target"/>; false (and nothing fired) when the way is blocked.</summary>
    public bool TryFire(IDamageable target, EnemySight sight)
    {
        var stats = _owner.Stats;
        var muzzle = _owner.MuzzlePosition;
        var aim = target.DamageCentre;
        if (!sight.IsClear(muzzle, aim, target))
            return false;
        var toward = aim - muzzle;
        float length = toward.Length();
        var direction = length > 1e-4f ? toward / length : _owner.Forward;
        direction = Scatter(direction, stats.Spread);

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
        if (_flash is not null && _flash.IsLive)
            _flash.Play();
        _registry.RaiseShot(new EnemyShotReport(_owner, muzzle, end, struckTarget));
        _registry.ReportNoise(muzzle, _registry.EnemyShotLoudness, _owner);
        return true;
    }

    /// <summary>A direction within <paramref name="spreadDegrees"/> of <paramref name="forward"/>, even over the cone's disc.</summary>
    private Vector3 Scatter(Vector3 forward, float spreadDegrees)
    {
        if (spreadDegrees <= 0f)
            return forward;
        var side = Vector3.Cross(forward, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f)
            side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, forward);
        float radius = MathF.Tan(spreadDegrees * (MathF.PI / 180f)) * MathF.Sqrt(_random.NextSingle());
        float angle = _random.NextSingle() * MathF.Tau;
        return Vector3.Normalize(forward + side * (MathF.Cos(angle) * radius) + up * (MathF.Sin(angle) * radius));
    }
}
