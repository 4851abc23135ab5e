using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Navigation;
using Bluefire.Kit.Map;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// An enemy soldier: hit points, a rank, a post or a patrol route, eyes and ears, a rifle, a body of parts that
/// can be shot one by one and that falls as a rag-doll. Built by <see cref="EnemyTemplate"/>.
/// <para>
/// Damage arrives through <see cref="TakeDamage"/> (the kit's weapons find it above the struck part). A blow on the
/// head raises <see cref="HeadShot"/> before the hit points change; the death is raised once through
/// <see cref="Died"/>, however many blows land in the same frame, and the body lies where it fell (or is removed
/// <see cref="RagdollSeconds"/> later, when that is finite). An enemy whose object starts inactive waits until it is released
/// (<see cref="Release"/> or activating its object). Each enemy also raises its news on the scene's
/// <see cref="EnemyRegistry"/>, so the game can listen to all of them at once.
/// </para>
/// Looks and shots go through the scene's <see cref="IKitWorld"/>; colliders and the rag-doll need it to be a
/// <see cref="PhysicsKitWorld"/>; walking needs a <see cref="NavigationWorld"/> in the scene (without one the
/// enemy holds its ground).
/// </summary>
public sealed class EnemyCharacter : Behaviour, IDamageable
{
    private EnemyRegistry? _registry;
    private EnemyBrain? _brain;
    private EnemyGun? _gun;
    private EnemyPose? _pose;
    private EnemyBody? _body;
    private NavAgent? _agent;
    private MiniMapMarker? _marker;
    private EnemySight? _sight;
    private float _hitPoints;

    /// <summary>Rank; decides the stock <see cref="Stats"/>.</summary>
    public EnemyRank Rank { get; set; } = EnemyRank.Regular;

    /// <summary>Fighting numbers to use instead of the rank's stock ones.</summary>
    public EnemyProfile? Profile { get; set; }

    /// <summary>The numbers in force: <see cref="Profile"/> if set, else the rank's.</summary>
    public EnemyProfile Stats => Profile ?? EnemyProfile.For(Rank);

    /// <summary>The patrol; without one the enemy stands where it was placed.</summary>
    public EnemyRoute? Route { get; set; }

    /// <summary>Seed of its own random numbers (aim scatter, choices), so runs repeat exactly.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>When set, on its first live frame it goes after the target (enemies released mid-mission).</summary>
    public bool HuntOnRelease { get; set; }

    /// <summary>Seconds the fallen body stays before it is removed; by default it stays for the rest of the scene.</summary>
    public float RagdollSeconds { get; set; } = float.PositiveInfinity;

    /// <summary>Factor on the killing blow's force when it pushes the fallen body.</summary>
    public float DeathPush { get; set; } = 6f;

    /// <summary>What blocks its sight: the level and the player by default.</summary>
    public uint SightMask { get; set; } = EnemyLayers.SightMask;

    /// <summary>What its shots can strike.</summary>
    public uint ShotMask { get; set; } = EnemyLayers.SightMask;

    /// <summary>When set, shots are fired as copies of this projectile (facing the shot) instead of being traced at once.</summary>
    public SceneObject? ProjectileTemplate { get; set; }

    /// <summary>The body's parts and joints; set by the template builder.</summary>
    public EnemyRig? Rig { get; set; }

    public float MaxHitPoints => Stats.HitPoints;

    /// <summary>Hit points left; full until the enemy first goes live.</summary>
    public float HitPoints
    {
        get => _brain is null && !IsDead ? Stats.HitPoints : _hitPoints;
        private set => _hitPoints = value;
    }

    public bool IsDead { get; private set; }

    public EnemyState State => IsDead ? EnemyState.Dead : _brain?.State ?? EnemyState.Idle;

    public bool IsBlinded => State == EnemyState.Blinded;

    /// <summary>True when its last look found the target.</summary>
    public bool CanSeeTarget => _brain?.CanSeeTarget ?? false;

    public Vector3 LastSeenPosition => _brain?.LastSeenPosition ?? Vector3.Zero;

    /// <summary>Game time the current or last fight began; negative infinity before any.</summary>
    public double EngagedSince => _brain?.EngagedSince ?? double.NegativeInfinity;

    public int ShotsFired => _gun?.ShotsFired ?? 0;

    /// <summary>True while it changes magazines.</summary>
    public bool IsReloading => _brain?.IsReloading ?? false;

    /// <summary>Who dealt the killing blow, when known.</summary>
    public Transform? Killer { get; private set; }

    /// <summary>True when the killing blow struck the head.</summary>
    public bool DiedOfHeadShot { get; private set; }

    /// <summary>Heading of the body in degrees (0 faces -z, 90 faces -x).</summary>
    public float Yaw => _brain?.Yaw ?? 0f;

    /// <summary>The way the body faces, on the ground.</summary>
    public Vector3 Forward => NavAgentMotion.FacingOf(Yaw);

    public Vector3 DamageCentre => Rig?.Torso.Transform.Position ?? Transform.Position + new Vector3(0f, 1.2f, 0f);

    public Vector3 EyePosition => Rig?.Eye.Transform.Position ?? Transform.Position + new Vector3(0f, 1.65f, 0f);

    public Vector3 MuzzlePosition => Rig?.Muzzle.Transform.Position ?? Transform.Position + new Vector3(0f, 1.4f, 0f);

    /// <summary>The map marker carried by the enemy, if any.</summary>
    public MiniMapMarker? MapMarker => _marker ??= IsAttached ? Owner.GetBehaviourInChildren<MiniMapMarker>(includeInactive: true) : null;

    /// <summary>True once the fallen body is loose in the physics world.</summary>
    public bool HasFallen => _body?.HasFallen ?? false;

    /// <summary>The enemy died: itself, who killed it (null when unknown), and whether the blow struck its head. Raised once.</summary>
    public event Action<EnemyCharacter, Transform?, bool>? Died;

    /// <summary>A blow struck its head; raised before the damage is applied.</summary>
    public event Action<EnemyCharacter>? HeadShot;

    /// <summary>It lost hit points.</summary>
    public event Action<EnemyCharacter, float>? Damaged;

    /// <summary>Puts the enemy on the scene's live map: the message the game sends every enemy of a level. The fallen stay off it.</summary>
    public void createIconOnActiveMap()
    {
        if (!IsDead)
            MapMarker?.createIconOnActiveMap();
    }

    /// <summary>Activates the enemy's object, so that it starts acting.</summary>
    public void Release() => Owner.SetActive(true);

    /// <summary>Dazzles the enemy for <paramref name="seconds"/>: it neither sees nor fires; a longer blinding wins.</summary>
    public void Blind(float seconds)
    {
        if (!IsDead)
            _brain?.Blind(seconds);
    }

    /// <summary>Sends the enemy to look at <paramref name="position"/> unless it is already fighting.</summary>
    public void Alert(Vector3 position)
    {
        if (!IsDead)
            _brain?.Alert(position);
    }

    /// <summary>Hears a noise at <paramref name="position"/>.</summary>
    public void Hear(Vector3 position) => Alert(position);

    public void TakeDamage(in DamageInfo damage)
    {
        if (IsDead || _brain is null)
            return;
        float amount = damage.Amount > 0f ? damage.Amount : 0f;
        if (damage.Part == HitPart.Head && !damage.IsExplosion)
        {
            HeadShot?.Invoke(this);
            _registry!.RaiseHeadShot(this);
            if (IsDead)
                return;
        }
        if (amount <= 0f)
            return;
        HitPoints = MathF.Max(HitPoints - amount, 0f);
        Damaged?.Invoke(this, amount);
        _registry!.RaiseDamaged(this, amount);
        if (IsDead)
            return;
        if (HitPoints <= 0f)
            Die(in damage);
        else
        {
            // Which side of the body it struck, seen from behind him: the flinch turns away from it.
            var across = damage.HitPoint - Transform.Position;
            var right = Rig?.Figure.Transform.Right ?? Transform.Right;
            _pose?.Struck(damage.Part, Vector3.Dot(across, right) * 4f);
            _brain.Hit(in damage);
        }
    }

    /// <summary>How long a flash at <paramref name="position"/> would blind this enemy; 0 when it does not reach its eyes.</summary>
    internal float FlashExposure(Vector3 position, float radius, float seconds)
    {
        var eye = EyePosition;
        float distance = Vector3.Distance(eye, position);
        if (distance > radius || _brain is null)
            return 0f;
        if (!_sight!.IsClear(position, eye, null))
            return 0f;
        var toward = distance > 1e-3f ? (position - eye) / distance : Forward;
        bool facing = Vector3.Dot(Forward, new Vector3(toward.X, 0f, toward.Z)) > 0.5f;
        return seconds * (1f - 0.6f * distance / MathF.Max(radius, 1e-3f)) * (facing ? 1f : 0.5f);
    }

    internal void Look()
    {
        if (!IsDead && IsLive)
            _brain?.Look();
    }

    protected override void OnCreated()
    {
        _registry = EnemyRegistry.For(Scene);
        var world = Scene.Services.TryGet<IKitWorld>();
        var navigation = Scene.GetSystem<NavigationWorld>();
        if (navigation is not null)
        {
            _agent = Owner.GetBehaviour<NavAgent>() ?? Owner.AddBehaviour(new NavAgent());
            _agent.ControlsRotation = false;
            _agent.Radius = 0.35f;
            _agent.StoppingDistance = 0.25f;
            _agent.AcceptNearest = true;
        }
        HitPoints = Stats.HitPoints;
        var random = new Random(Seed);
        _sight = new EnemySight(world, SightMask);
        _gun = new EnemyGun(this, _registry, world, random);
        _brain = new EnemyBrain(this, _registry, _sight, _gun, _agent, navigation, random);
        if (Rig is { } rig)
        {
            _pose = new EnemyPose(rig);
            if (world is PhysicsKitWorld physics)
                _body = new EnemyBody(physics.Physics, rig, Owner);
        }
        _marker = Owner.GetBehaviourInChildren<MiniMapMarker>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        _registry!.Join(this);
        _body?.Attach();
    }

    protected override void OnDisabled()
    {
        _registry?.Leave(this);
        _body?.Detach();
    }

    protected override void OnBeforeFirstFrame()
    {
        var figure = Rig?.Figure.Transform ?? Transform;
        var facing = figure.Forward;
        _brain!.Begin(Transform.Position, NavAgentMotion.YawOf(facing.X, facing.Z));
        if (HuntOnRelease && _registry!.ResolveTarget() is { IsDead: false } target)
            _brain.Alert(target.DamageCentre);
    }

    protected override void OnFixedStep() => _body?.HoldJoints(Time.FixedDelta);

    protected override void OnFrame()
    {
        if (IsDead)
        {
            _body?.FollowBodies();
            return;
        }
        _brain!.Tick(Time.Delta);
    }

    protected override void OnLateFrame()
    {
        if (IsDead || _brain is null)
            return;
        if (Rig is { } rig)
        {
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _brain.Yaw * (MathF.PI / 180f));
            if (rig.Figure.Transform.Rotation != facing)
                rig.Figure.Transform.Rotation = facing;
            var velocity = _agent?.Velocity ?? Vector3.Zero;
            float speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
            float pitch = EnemyBrain.PitchToward(EyePosition, LastSeenPosition);
            _pose!.Apply(Time.Delta, speed, _brain.IsAiming, pitch, _brain.IsHit, IsBlinded, _brain.IsCrouching, _gun?.ShotsFired ?? 0);
        }
        _body?.FollowPose();
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copied rig's parts have no bodies until the copy makes its own.
        if (Rig is not null)
            foreach (var part in Rig.Parts)
                part.Body = null;
        Died = null;
        HeadShot = null;
        Damaged = null;
        _registry = null;
        _brain = null;
        _gun = null;
        _pose = null;
        _body = null;
        _agent = null;
        _marker = null;
        _sight = null;
        _hitPoints = 0f;
        IsDead = false;
        Killer = null;
        DiedOfHeadShot = false;
    }

    /// <summary>Removes the fallen body; called by name some seconds after death.</summary>
    private void RemoveBody() => Owner.Destroy();

    private void Die(in DamageInfo damage)
    {
        IsDead = true;
        HitPoints = 0f;
        Killer = damage.Attacker;
        DiedOfHeadShot = damage.Part == HitPart.Head;
        var velocity = _agent?.Velocity ?? Vector3.Zero;
        _brain!.Die();
        if (_agent is not null)
            _agent.Enabled = false;
        MapMarker?.RemoveIcon();

        var direction = damage.Direction;
        if (direction.LengthSquared() < 1e-6f && damage.Attacker is not null)
            direction = DamageCentre - damage.AttackerPosition;
        if (direction.LengthSquared() > 1e-6f)
            direction = Vector3.Normalize(direction);
        var impulse = direction * (MathF.Max(damage.Force, 1f) * DeathPush);
        _body?.Fall(velocity, impulse, damage.HitPoint, damage.HitObject);

        Died?.Invoke(this, Killer, DiedOfHeadShot);
        _registry!.RaiseDied(this, Killer, DiedOfHeadShot);
        if (float.IsFinite(RagdollSeconds))
            CallLater(nameof(RemoveBody), RagdollSeconds);
    }

    internal float WorstJointGap() => _body?.WorstJointGap() ?? 0f;
}
