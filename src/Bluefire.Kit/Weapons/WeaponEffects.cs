using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// Draws what the kit's events describe through the engine's particle emitters: a flash at the muzzle for each
/// shot, sparks where a shot strikes the world, blood where it strikes a character, and fire and smoke where a
/// grenade goes off. The emitters are made once and moved to each effect, so an effect allocates nothing.
/// </summary>
public sealed class WeaponEffects : Behaviour
{
    private KitEvents? _events;
    private ParticleEmitter? _muzzle;
    private ParticleEmitter? _sparks;
    private ParticleEmitter? _blood;
    private ParticleEmitter? _explosion;
    private Action<ShotReport>? _onShot;
    private Action<ImpactReport>? _onImpact;
    private Action<ExplosionReport>? _onExplosion;
    private Action<Enemies.EnemyShotReport>? _onEnemyShot;
    private Enemies.EnemyRegistry? _enemies;
    private ShotTrails? _trails;

    /// <summary>Shots per second from which a gun's rounds leave tracers.</summary>
    public const float TracerFireRate = 5f;

    /// <summary>Tracers in flight now.</summary>
    public int TracersFlying => _trails?.TracersFlying ?? 0;

    /// <summary>Bullet marks left on the level and still showing.</summary>
    public int MarksShowing => _trails?.MarksShowing ?? 0;

    /// <summary>Shots, impacts and blasts drawn so far (a cheap check that the effects follow the events).</summary>
    public int EffectsPlayed { get; private set; }

    protected override void OnCreated()
    {
        _events = KitEvents.Ensure(Scene.Services);
        _muzzle = MakeEmitter("MuzzleFlash", ParticlePresets.MuzzleFlash);
        _sparks = MakeEmitter("Sparks", ParticlePresets.Sparks);
        _blood = MakeEmitter("Blood", KitParticles.Blood);
        _explosion = MakeEmitter("Explosion", ParticlePresets.Explosion);
        _onShot = OnShot;
        _onImpact = OnImpact;
        _onExplosion = OnExplosion;
        _events.ShotFired += _onShot;
        _events.Impact += _onImpact;
        _events.Exploded += _onExplosion;
        _trails = new ShotTrails(Scene, Owner.Name);
        _enemies = Enemies.EnemyRegistry.For(Scene);
        _onEnemyShot = shot => _trails!.Fire(shot.Muzzle, shot.End);
        _enemies.ShotFired += _onEnemyShot;
    }

    protected override void OnFrame() => _trails?.Advance(Time.Delta);

    protected override void OnDestroyed()
    {
        if (_events is null)
            return;
        _events.ShotFired -= _onShot;
        _events.Impact -= _onImpact;
        _events.Exploded -= _onExplosion;
        if (_enemies is not null)
            _enemies.ShotFired -= _onEnemyShot;
    }

    protected override void OnCloned(CloneMap map)
    {
        _events = null;
        _muzzle = _sparks = _blood = _explosion = null;
        _trails = null;
        _enemies = null;
    }

    private ParticleEmitter MakeEmitter(string name, ParticlePreset preset)
    {
        // Emitters live at the root so that they stay in the world when the player turns away.
        var obj = Scene.CreateObject($"{Owner.Name}.{name}");
        return obj.AddBehaviour(new ParticleEmitter { Preset = preset, PlayOnStart = false });
    }

    private void OnShot(ShotReport shot)
    {
        Play(_muzzle!, shot.Muzzle, shot.End - shot.Muzzle);
        if (shot.Weapon.Info.FireRate >= TracerFireRate)
            _trails!.Fire(shot.Muzzle, shot.End);
    }

    private void OnImpact(ImpactReport impact)
    {
        Play(impact.OnCharacter ? _blood! : _sparks!, impact.Point, impact.Normal);
        if (!impact.OnCharacter && !impact.Weapon.Info.IsMelee)
            _trails!.Chip(impact.Point, impact.Normal, UpTo(impact.Normal));
    }

    private void OnExplosion(ExplosionReport blast)
    {
        Play(_explosion!, blast.Position, Vector3.UnitY);
    }

    private void Play(ParticleEmitter emitter, Vector3 at, Vector3 direction)
    {
        emitter.Transform.SetPositionAndRotation(at, UpTo(direction));
        emitter.Play();
        EffectsPlayed++;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (emitters point their +Y).</summary>
    private static Quaternion UpTo(Vector3 direction)
    {
        float length = direction.Length();
        if (length < 1e-6f)
            return Quaternion.Identity;
        var d = direction / length;
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f)
            return Quaternion.Identity;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
