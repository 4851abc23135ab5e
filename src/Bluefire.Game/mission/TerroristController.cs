using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Map;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Mission;

/// <summary>
/// A terrorist: the game's own gunman, standing at his post. He notices the player in front of him within his
/// sight range (or is alerted by a hit, a noise or a comrade), turns to him and fires copies of his projectile
/// template from his muzzle. His body parts pass their damage on through their relays; the kit's weapons and
/// blasts reach him as a damageable, and the mission controller's hit report through <see cref="takeHit"/>.
/// He reports his death once, with a head shot when the killing blow struck the head, then topples away from the
/// blow and is removed some seconds later. He is not one of the kit's enemy characters: the kit's enemy registry
/// neither counts nor releases him.
/// </summary>
public sealed class TerroristController : EnemyBase, IDamageable
{
    /// <summary>The animator trigger fired on every hit.</summary>
    public const string HitTrigger = "HitTrg";

    public float totalHealth = 100f;
    public float Health = 100f;
    public bool canAlertOther;
    public bool isAlertedBySound;
    public bool isAlerted;
    public bool isDead;
    public Animator? animator;
    public List<AudioClip> hitSounds = new();
    public AudioSource? audioSource;

    /// <summary>The bar over his head; removed when he dies.</summary>
    public SceneObject? healthBar;

    /// <summary>The filled part of the bar: its width across x is Health ÷ totalHealth.</summary>
    public Transform? healthBarFill;

    /// <summary>Where his shots leave the rifle; also where he looks from.</summary>
    public Transform? muzzle;

    /// <summary>What he fires (a projectile carrying <see cref="bulletNormal"/>); without one he holds fire.</summary>
    public SceneObject? bulletTemplate;

    public float sightRange = 25f;

    /// <summary>Half the angle of his view, in degrees, for noticing the player before he is alerted.</summary>
    public float sightAngle = 60f;

    public float fireInterval = 1f;

    /// <summary>Scatter of his shots, in degrees from the line to the player's middle.</summary>
    public float aimSpread = 2f;

    /// <summary>Degrees per second he turns toward the player.</summary>
    public float turnSpeed = 240f;

    public float fallSeconds = 0.5f;

    /// <summary>Seconds the fallen body stays before it is removed.</summary>
    public float bodySeconds = 6f;

    public uint sightMask = EnemyLayers.SightMask;

    /// <summary>Seed of his aim scatter and his choice of hit sound, so runs repeat.</summary>
    public int seed = 1;

    public Vector3 deathAttackDirection;
    public Vector3 deathAttackerPosition;

    private const float LookInterval = 0.2f;
    private const float FireWithinDegrees = 10f;
    private readonly List<TerroristController> _others = new();
    private IKitWorld? _world;
    private FirstPersonPlayer? _player;
    private Random _random = new(1);
    private float _yaw;
    private float _lookTimer;
    private float _cooldown;
    private bool _canSeePlayer;

    public bool IsDead => isDead;

    public Vector3 DamageCentre => Transform.Position + Vector3.UnitY * 1.2f;

    /// <summary>True when his last look found the player.</summary>
    public bool CanSeePlayer => _canSeePlayer;

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    private Vector3 EyePosition => muzzle?.Position ?? Transform.Position + Vector3.UnitY * 1.5f;

    protected override void OnCloned(CloneMap map)
    {
        _player = null;
        _world = null;
    }

    protected override void OnCreated()
    {
        _world = Scene.Services.TryGet<IKitWorld>();
        _random = new Random(seed);
        Health = totalHealth;
        var facing = Transform.Forward;
        _yaw = MathF.Atan2(-facing.X, -facing.Z) * (180f / MathF.PI);
    }

    protected override void OnFrame()
    {
        if (isDead)
            return;
        float dt = Time.Delta;
        if (dt <= 0f)
            return;
        _cooldown -= dt;
        _lookTimer -= dt;
        if (_lookTimer <= 0f)
        {
            _lookTimer += LookInterval;
            Look();
        }
        if (!isAlerted || _player is not { IsDead: false } player)
            return;
        float left = TurnToward(player.Transform.Position, dt);
        if (_canSeePlayer && MathF.Abs(left) < FireWithinDegrees && _cooldown <= 0f)
        {
            Fire(player);
            _cooldown = fireInterval;
        }
    }

    /// <summary>Takes up the fight: he turns to the player and fires once he sees him.</summary>
    public void Alert()
    {
        if (!isDead)
            isAlerted = true;
    }

    /// <summary>Heard a shot or a blast: alerted, and remembers it was by ear.</summary>
    public void alertBySound()
    {
        if (isDead)
            return;
        isAlertedBySound = true;
        isAlerted = true;
    }

    /// <summary>Puts him on the scene's live map, unless he has fallen.</summary>
    public void createIconOnActiveMap()
    {
        if (!isDead)
            Owner.GetBehaviourInChildren<MiniMapMarker>(includeInactive: true)?.createIconOnActiveMap();
    }

    public void damageHit(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, bool isHeadShot)
    {
        isAlertedBySound = false;
        animator?.SetTrigger(HitTrigger);
        if (audioSource is not null && hitSounds.Count > 0)
            audioSource.PlayOneShot(hitSounds[_random.Next(hitSounds.Count)]);

        Health -= damage;
        ShowHealth();

        if (canAlertOther)
            AlertEveryone();

        if (Health > 0f || isDead)
        {
            Alert();
            return;
        }

        Health = 0f;
        healthBar.OrNull()?.Destroy();
        healthBar = null;
        healthBarFill = null;
        deathAttackDirection = attackDir;
        deathAttackerPosition = attackerPos;
        isDead = true;
        isAlerted = false;
        _canSeePlayer = false;

        LevelController.instance.OrNull()?.EnemyKilled(Transform);
        if (isHeadShot)
            GameController.instance.OrNull()?.AddHeadShot();
        Die();
    }

    /// <summary>The kit's weapons and blasts: a part hit goes through that part's relay, anything else straight in.</summary>
    public void TakeDamage(in DamageInfo damage)
    {
        Route(damage.Amount, damage.HitObject, damage.Direction, damage.AttackerPosition, damage.Attacker,
            damage.FromPlayer, damage.IsExplosion, damage.Part == HitPart.Head);
    }

    public override void takeHit(float damage, SceneObject hitObject, Vector3 direction)
    {
        var attacker = GameController.instance.OrNull()?.playerBody;
        var attackerPos = attacker?.Position ?? hitObject.Transform.Position - direction;
        Route(damage, hitObject, direction, attackerPos, attacker, isPlayer: true, isExplosion: false, hitObject.Tag == BodyPart.HeadTag);
    }

    private void Route(float damage, SceneObject? hitObject, Vector3 direction, Vector3 attackerPos, Transform? attacker,
        bool isPlayer, bool isExplosion, bool isHead)
    {
        var relay = hitObject?.GetBehaviourInParents<EnemyDamageRelay>();
        if (relay is not null)
            relay.ApplyDamage(damage, direction, attackerPos, attacker, isPlayer, isExplosion, isHead);
        else
            damageHit(damage, direction, attackerPos, attacker, isPlayer, isExplosion, isHead);
    }

    private void ShowHealth()
    {
        if (healthBarFill is null || healthBarFill.Owner.IsDestroying)
            return;
        float fraction = totalHealth > 0f ? Math.Clamp(Health / totalHealth, 0f, 1f) : 0f;
        healthBarFill.LocalScale = new Vector3(fraction, 1f, 1f);
    }

    private void AlertEveryone()
    {
        _others.Clear();
        Scene.FindBehaviours(_others);
        for (int i = 0; i < _others.Count; i++)
            _others[i].Alert();
        _others.Clear();
    }

    private void Look()
    {
        _canSeePlayer = false;
        _player ??= Scene.FindWithTag(PlayerTriggerController.PlayerTag)?.GetBehaviour<FirstPersonPlayer>();
        if (_player is not { IsDead: false } player || _world is null)
            return;
        var eye = EyePosition;
        var toward = player.DamageCentre - eye;
        float distance = toward.Length();
        if (distance > sightRange || distance < 1e-3f)
            return;
        var direction = toward / distance;
        if (!isAlerted && !InView(direction))
            return;
        if (!_world.Raycast(eye, direction, distance + 0.5f, sightMask, out var hit))
            return;
        if (!ReferenceEquals(hit.Object.GetBehaviourInParents<FirstPersonPlayer>(), player))
            return;
        _canSeePlayer = true;
        isAlerted = true;
    }

    private bool InView(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f)
            return true;
        float yaw = _yaw * (MathF.PI / 180f);
        var facing = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        return Vector3.Dot(Vector3.Normalize(flat), facing) >= MathF.Cos(sightAngle * (MathF.PI / 180f));
    }

    /// <summary>Turns toward <paramref name="target"/> as far as this frame allows; returns the degrees still to turn.</summary>
    private float TurnToward(Vector3 target, float dt)
    {
        var toward = target - Transform.Position;
        if (toward.X * toward.X + toward.Z * toward.Z < 1e-6f)
            return 0f;
        float wanted = MathF.Atan2(-toward.X, -toward.Z) * (180f / MathF.PI);
        float delta = EulerAngles.WrapSigned(wanted - _yaw);
        float limit = turnSpeed * dt;
        float step = Math.Clamp(delta, -limit, limit);
        if (step != 0f)
        {
            _yaw = EulerAngles.WrapSigned(_yaw + step);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * (MathF.PI / 180f));
        }
        return delta - step;
    }

    private void Fire(FirstPersonPlayer player)
    {
        if (bulletTemplate is null)
            return;
        var from = EyePosition;
        var direction = Scatter(Vector3.Normalize(player.DamageCentre - from));
        Scene.Instantiate(bulletTemplate, from, Transform.LookRotation(direction, Vector3.UnitY));
        ShotsFired++;
    }

    /// <summary>A direction within <see cref="aimSpread"/> of <paramref name="forward"/>, even over the cone's disc.</summary>
    private Vector3 Scatter(Vector3 forward)
    {
        if (aimSpread <= 0f)
            return forward;
        var side = Vector3.Cross(forward, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(side, forward);
        float radius = MathF.Tan(aimSpread * (MathF.PI / 180f)) * MathF.Sqrt(_random.NextSingle());
        float angle = _random.NextSingle() * MathF.Tau;
        return Vector3.Normalize(forward + side * (MathF.Cos(angle) * radius) + up * (MathF.Sin(angle) * radius));
    }

    private void Die()
    {
        Owner.GetBehaviourInChildren<MiniMapMarker>(includeInactive: true)?.RemoveIcon();
        StartRoutine(Fall());
        CallLater(nameof(RemoveBody), bodySeconds);
    }

    /// <summary>Topples over his feet, away from the killing blow (backwards when it came from nowhere in particular).</summary>
    private IEnumerator<Wait> Fall()
    {
        var start = Transform.Rotation;
        var away = new Vector3(deathAttackDirection.X, 0f, deathAttackDirection.Z);
        if (away.LengthSquared() < 1e-6f)
            away = -Transform.Forward;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away)));
        var end = Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f));
        for (float t = 0f; t < fallSeconds; t += Time.Delta)
        {
            Transform.Rotation = Quaternion.Slerp(start, end, t / fallSeconds);
            yield return Wait.NextFrame;
        }
        Transform.Rotation = end;
    }

    private void RemoveBody() => Owner.Destroy();
}
