using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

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
    private PointLight? _playerFlash;
    private PointLight? _enemyFlash;
    private float _playerFlashLeft;
    private float _enemyFlashLeft;

    /// <summary>Seconds a muzzle's flash lights its surroundings.</summary>
    public const float FlashSeconds = 0.06f;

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
        _playerFlash = MakeFlash("PlayerFlash");
        _enemyFlash = MakeFlash("EnemyFlash");
        _onEnemyShot = shot =>
        {
            _trails!.Fire(shot.Muzzle, shot.End);
            Flash(_enemyFlash, shot.Muzzle, ref _enemyFlashLeft);
        };
        _enemies.ShotFired += _onEnemyShot;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        _trails?.Advance(dt);
        Fade(_playerFlash, ref _playerFlashLeft, dt);
        Fade(_enemyFlash, ref _enemyFlashLeft, dt);
    }

    /// <summary>A short warm light, off until a shot lights it.</summary>
    private PointLight MakeFlash(string name)
    {
        var obj = Scene.CreateObject($"{Owner.Name}.{name}");
        var light = obj.AddBehaviour(new PointLight { Color = new Rgba(255, 200, 120), Intensity = 2.5f, Range = 7f });
        light.Enabled = false;
        return light;
    }

    private static void Flash(PointLight? light, Vector3 at, ref float left)
    {
        if (light is null)
            return;
        light.Transform.Position = at;
        light.Enabled = true;
        left = FlashSeconds;
    }

    private static void Fade(PointLight? light, ref float left, float dt)
    {
        if (light is null || left <= 0f)
            return;
        left -= dt;
        if (left <= 0f)
            light.Enabled = false;
    }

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
        _playerFlash = _enemyFlash = null;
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
        Flash(_playerFlash, shot.Muzzle, ref _playerFlashLeft);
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
