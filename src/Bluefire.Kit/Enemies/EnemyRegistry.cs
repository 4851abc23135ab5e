using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Kit.Player;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// The enemies of one scene, for the game and for each other: how many are left, who they fight, what they hear,
/// and the scene-wide news of their deaths, head shots, wounds and shots. One lives in each scene as a system
/// (see <see cref="For"/>); enemies join it while they are live.
/// <para>
/// Looking around is the costly part of an enemy's thinking (a ray per look), so the registry hands out looks:
/// each frame the next <see cref="LooksPerFrame"/> enemies in turn look for their target; the rest act on what
/// they saw last. A gun going off (the player's, through <see cref="KitEvents"/>, or an enemy's) and a blast are
/// heard by every enemy within the noise's reach.
/// </para>
/// </summary>
public sealed class EnemyRegistry : IFrameSystem
{
    private const double TargetSearchInterval = 1.0;

    private readonly Scene _scene;
    private readonly List<EnemyCharacter> _active = new(32);
    private readonly List<EnemyCharacter> _scratch = new(32);
    private readonly Action<ShotReport> _onPlayerShot;
    private readonly Action<ExplosionReport> _onExplosion;
    private readonly Action<Vector3> _onFlashBang;
    private KitEvents? _events;
    private IDamageable? _target;
    private bool _targetSetByGame;
    private double _nextTargetSearch = double.NegativeInfinity;
    private int _cursor;

    public EnemyRegistry(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _onPlayerShot = OnPlayerShot;
        _onExplosion = OnExplosion;
        _onFlashBang = OnFlashBang;
    }

    /// <summary>The registry of <paramref name="scene"/>, added to it on first use.</summary>
    public static EnemyRegistry For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<EnemyRegistry>() ?? scene.AddSystem(new EnemyRegistry(scene));
    }

    public Scene Scene => _scene;

    /// <summary>Enemies live in the scene now (released and not destroyed), the fallen among them.</summary>
    public IReadOnlyList<EnemyCharacter> Active => _active;

    /// <summary>Released enemies still standing.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (!_active[i].IsDead)
                    n++;
            return n;
        }
    }

    /// <summary>Enemies looking for their target each frame.</summary>
    public int LooksPerFrame { get; set; } = 4;

    /// <summary>How far the player's shots are heard, in metres.</summary>
    public float PlayerShotLoudness { get; set; } = 35f;

    /// <summary>How far an enemy's shots are heard by the others, in metres.</summary>
    public float EnemyShotLoudness { get; set; } = 20f;

    /// <summary>How far a blast is heard, as a multiple of its radius.</summary>
    public float BlastLoudnessFactor { get; set; } = 5f;

    /// <summary>When set, a flash-bang reported through <see cref="KitEvents"/> blinds the enemies it reaches.</summary>
    public bool BlindOnFlashBang { get; set; } = true;

    public float FlashRadius { get; set; } = 12f;

    /// <summary>Seconds of blindness for an enemy right at the flash, looking at it.</summary>
    public float FlashSeconds { get; set; } = 5f;

    /// <summary>An enemy died (once per enemy): the enemy, who killed it (null when unknown), and whether the blow struck its head.</summary>
    public event Action<EnemyCharacter, Transform?, bool>? EnemyDied;

    /// <summary>A blow struck an enemy's head; raised before its damage is applied.</summary>
    public event Action<EnemyCharacter>? EnemyHeadShot;

    /// <summary>An enemy lost hit points.</summary>
    public event Action<EnemyCharacter, float>? EnemyDamaged;

    /// <summary>An enemy fired.</summary>
    public event Action<EnemyShotReport>? ShotFired;

    /// <summary>An enemy shouted: it spotted the target, or it is reloading.</summary>
    public event Action<EnemyCharacter, EnemyCallout>? Callout;

    /// <summary>
    /// Who the enemies fight. Unless the game sets one, the scene's <see cref="FirstPersonPlayer"/> is found and
    /// used. Setting null goes back to finding the player.
    /// </summary>
    public IDamageable? Target
    {
        get => ResolveTarget();
        set
        {
            _target = value;
            _targetSetByGame = value is not null;
            _nextTargetSearch = double.NegativeInfinity;
        }
    }

    /// <summary>Counts the enemies of the scene still standing; with <paramref name="includeUnreleased"/> also those not yet released.</summary>
    public int CountAlive(bool includeUnreleased)
    {
        if (!includeUnreleased)
            return LiveCount;
        _scratch.Clear();
        _scene.FindBehaviours(_scratch, includeInactive: true);
        int n = 0;
        for (int i = 0; i < _scratch.Count; i++)
            if (!_scratch[i].IsDead)
                n++;
        _scratch.Clear();
        return n;
    }

    /// <summary>Every standing enemy within <paramref name="radius"/> of <paramref name="position"/> hears it and comes to look.</summary>
    public void ReportNoise(Vector3 position, float radius, EnemyCharacter? source = null)
    {
        float radiusSq = radius * radius;
        for (int i = 0; i < _active.Count; i++)
        {
            var enemy = _active[i];
            if (enemy == source || enemy.IsDead)
                continue;
            if (Vector3.DistanceSquared(enemy.Transform.Position, position) <= radiusSq)
                enemy.Hear(position);
        }
    }

    /// <summary>
    /// Blinds every standing enemy within <paramref name="radius"/> whose eyes the flash at <paramref name="position"/>
    /// reaches unblocked: for up to <paramref name="seconds"/> near the flash and facing it, less with distance, half
    /// when looking away. Returns how many were blinded.
    /// </summary>
    public int Flash(Vector3 position, float radius, float seconds)
    {
        int blinded = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var enemy = _active[i];
            if (enemy.IsDead)
                continue;
            float duration = enemy.FlashExposure(position, radius, seconds);
            if (duration <= 0f)
                continue;
            enemy.Blind(duration);
            blinded++;
        }
        return blinded;
    }

    internal void Join(EnemyCharacter enemy)
    {
        if (_active.Contains(enemy))
            return;
        _active.Add(enemy);
        if (_active.Count == 1)
            Listen(true);
    }

    internal void Leave(EnemyCharacter enemy)
    {
        int at = _active.IndexOf(enemy);
        if (at < 0)
            return;
        _active.RemoveAt(at);
        if (at < _cursor)
            _cursor--;
        if (_active.Count == 0)
            Listen(false);
    }

    internal void RaiseDied(EnemyCharacter enemy, Transform? killer, bool headShot) => EnemyDied?.Invoke(enemy, killer, headShot);

    internal void RaiseHeadShot(EnemyCharacter enemy) => EnemyHeadShot?.Invoke(enemy);

    internal void RaiseDamaged(EnemyCharacter enemy, float amount) => EnemyDamaged?.Invoke(enemy, amount);

    internal void RaiseShot(in EnemyShotReport report) => ShotFired?.Invoke(report);

    internal void RaiseCallout(EnemyCharacter enemy, EnemyCallout callout) => Callout?.Invoke(enemy, callout);

    internal IDamageable? ResolveTarget()
    {
        if (_target is Behaviour b && b.IsDestroyed)
        {
            _target = null;
            _targetSetByGame = false;
        }
        if (_target is not null || _targetSetByGame)
            return _target;
        double now = _scene.Time.Now;
        if (now < _nextTargetSearch)
            return null;
        _nextTargetSearch = now + TargetSearchInterval;
        _target = _scene.FindBehaviour<FirstPersonPlayer>();
        return _target;
    }

    void IFrameSystem.Frame()
    {
        int count = _active.Count;
        if (count == 0)
            return;
        int looks = Math.Min(LooksPerFrame, count);
        for (int i = 0; i < looks; i++)
        {
            if (_cursor >= _active.Count)
                _cursor = 0;
            var enemy = _active[_cursor++];
            enemy.Look();
        }
    }

    private void Listen(bool on)
    {
        if (on)
        {
            _events ??= KitEvents.Ensure(_scene.Services);
            _events.ShotFired += _onPlayerShot;
            _events.Exploded += _onExplosion;
            _events.FlashBang += _onFlashBang;
        }
        else if (_events is not null)
        {
            _events.ShotFired -= _onPlayerShot;
            _events.Exploded -= _onExplosion;
            _events.FlashBang -= _onFlashBang;
        }
    }

    private void OnPlayerShot(ShotReport shot) => ReportNoise(shot.Muzzle, PlayerShotLoudness);

    private void OnExplosion(ExplosionReport blast) => ReportNoise(blast.Position, blast.Radius * BlastLoudnessFactor);

    private void OnFlashBang(Vector3 position)
    {
        if (BlindOnFlashBang)
            Flash(position, FlashRadius, FlashSeconds);
    }
}
