using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Navigation;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// What an enemy decides, frame by frame: stand its post or walk its route, go and look where something was
/// heard, fight a target it has seen (wait out its reaction time, fire bursts, then take cover or step aside and
/// come out again), shake off a hit, sit out a blinding. Looking for the target is done in <see cref="Look"/>,
/// which the registry calls for a few enemies each frame; everything else reads what the last look found.
/// </summary>
internal sealed class EnemyBrain
{
    private const float ToDegrees = 180f / MathF.PI;
    private const float FacingTolerance = 15f;
    private const float RepathDistance = 0.5f;
    private const float WalkStop = 0.25f;
    private const float CoverStop = 0.05f;
    private const double ReacquireSeconds = 1.0;
    private const double ReplanSeconds = 0.5;

    private readonly EnemyCharacter _self;
    private readonly EnemyRegistry _registry;
    private readonly EnemySight _sight;
    private readonly EnemyGun _gun;
    private readonly NavAgent? _agent;
    private readonly NavigationWorld? _navigation;
    private readonly Random _random;

    private Vector3 _post;
    private float _postYaw;
    private int _routeIndex;
    private int _routeDirection = 1;
    private float _waitLeft;
    private Vector3 _searchPoint;
    private float _searchLeft;
    private double _searchPlannedAt = double.NegativeInfinity;
    private bool _searchPending;
    private float _lookAround;
    private EngagePhase _phase;
    private float _reactionLeft;
    private int _burstLeft;
    private int _shotsThisSighting;
    private float _shotCooldown;
    private float _pauseLeft;
    private float _moveLeft;
    private int _strafeSide = 1;
    private float _hitHold;
    private float _blindLeft;
    private bool _moving;
    private Vector3 _destination;

    public EnemyBrain(EnemyCharacter self, EnemyRegistry registry, EnemySight sight, EnemyGun gun, NavAgent? agent,
        NavigationWorld? navigation, Random random)
    {
        _self = self;
        _registry = registry;
        _sight = sight;
        _gun = gun;
        _agent = agent;
        _navigation = navigation;
        _random = random;
    }

    private enum EngagePhase
    {
        Fire,
        TakeCover,
        Hide,
        Step,
        Reload,
    }

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>Heading of the body in degrees (0 faces -z, 90 faces -x).</summary>
    public float Yaw { get; set; }

    public bool CanSeeTarget { get; private set; }

    /// <summary>Where the target was last seen (its middle) or, after a hit, where the shot came from.</summary>
    public Vector3 LastSeenPosition { get; private set; }

    /// <summary>Game time of the last sighting.</summary>
    public double LastSeenTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Game time the current fight began.</summary>
    public double EngagedSince { get; private set; } = double.NegativeInfinity;

    public bool IsHit => _hitHold > 0f;

    public bool IsAiming => State == EnemyState.Engage && _phase == EngagePhase.Fire;

    /// <summary>Ducked behind cover between bursts.</summary>
    public bool IsCrouching => State == EnemyState.Engage && _phase is EngagePhase.Hide or EngagePhase.Reload;

    /// <summary>Changing magazines: no fire for the reload's length.</summary>
    public bool IsReloading => State == EnemyState.Engage && _phase == EngagePhase.Reload;

    public float BlindLeft => _blindLeft;

    /// <summary>Remembers where the enemy stands as its post and sets off on its route.</summary>
    public void Begin(Vector3 position, float yaw)
    {
        _post = position;
        _postYaw = yaw;
        Yaw = yaw;
        Resume();
    }

    /// <summary>Looks for the target: inside the view cone, within sight range, with nothing solid in between.</summary>
    public void Look()
    {
        if (State is EnemyState.Dead or EnemyState.Blinded)
        {
            CanSeeTarget = false;
            return;
        }
        var target = _registry.ResolveTarget();
        if (target is null || target.IsDead)
        {
            CanSeeTarget = false;
            return;
        }
        var stats = _self.Stats;
        var eye = _self.EyePosition;
        var aim = target.DamageCentre;
        bool fighting = State == EnemyState.Engage;
        float range = fighting ? stats.ViewDistance * 1.5f : stats.ViewDistance;
        float angle = fighting ? 360f : stats.ViewAngle;
        if (!EnemyVision.InViewCone(eye, _self.Forward, aim, range, angle) || !_sight.IsClear(eye, aim, target))
        {
            CanSeeTarget = false;
            return;
        }
        // Back in view after a while behind cover: the aim has to be found again.
        if (!CanSeeTarget && _self.Time.Now - LastSeenTime > ReacquireSeconds)
            _shotsThisSighting = 0;
        CanSeeTarget = true;
        See(aim);
    }

    /// <summary>Goes to look at <paramref name="position"/>, unless it is already fighting or cannot.</summary>
    public void Alert(Vector3 position)
    {
        if (State is EnemyState.Dead or EnemyState.Engage)
            return;
        if (State == EnemyState.Blinded)
        {
            LastSeenPosition = position;
            return;
        }
        EnterSearch(position);
    }

    /// <summary>A hit: it flinches, and turns to fight whoever it came from.</summary>
    public void Hit(in DamageInfo damage)
    {
        if (State == EnemyState.Dead)
            return;
        _hitHold = _self.Stats.HitReactionTime;
        if (State == EnemyState.Blinded)
            return;
        bool fromTarget = damage.FromPlayer
                          || (damage.Attacker is { } attacker && _registry.ResolveTarget() is Engine.Core.Behaviour b
                              && b.IsAttached && b.Transform == attacker);
        if (fromTarget)
        {
            if (!CanSeeTarget)
                See(damage.AttackerPosition);
        }
        else if (damage.Attacker is not null)
        {
            Alert(damage.AttackerPosition);
        }
    }

    public void Blind(float seconds)
    {
        if (State == EnemyState.Dead || !(seconds > 0f))
            return;
        _blindLeft = MathF.Max(_blindLeft, seconds);
        State = EnemyState.Blinded;
        CanSeeTarget = false;
        Stop();
    }

    public void Die()
    {
        State = EnemyState.Dead;
        CanSeeTarget = false;
        Stop();
    }

    /// <summary>Thinks and acts for one frame of <paramref name="dt"/> scaled seconds.</summary>
    public void Tick(float dt)
    {
        if (State == EnemyState.Dead || !(dt > 0f))
            return;
        _hitHold = MathF.Max(_hitHold - dt, 0f);
        switch (State)
        {
            case EnemyState.Idle: TickIdle(dt); break;
            case EnemyState.Patrol: TickPatrol(dt); break;
            case EnemyState.Search: TickSearch(dt); break;
            case EnemyState.Engage: TickEngage(dt); break;
            case EnemyState.Blinded: TickBlinded(dt); break;
        }
        TurnToward(DesiredYaw(), dt);
    }

    private void See(Vector3 position)
    {
        LastSeenPosition = position;
        LastSeenTime = _self.Time.Now;
        if (State != EnemyState.Engage)
            EnterEngage();
    }

    private void EnterEngage()
    {
        State = EnemyState.Engage;
        EngagedSince = _self.Time.Now;
        _reactionLeft = _self.Stats.ReactionTime;
        _phase = EngagePhase.Fire;
        _burstLeft = _self.Stats.BurstShots;
        _shotCooldown = 0f;
        _shotsThisSighting = 0;
        Stop();
        _registry.RaiseCallout(_self, EnemyCallout.Spotted);
    }

    private void EnterSearch(Vector3 position)
    {
        bool running = State == EnemyState.Search && _moving;
        State = EnemyState.Search;
        _searchPoint = position;
        _searchLeft = _self.Stats.SearchTime;
        _lookAround = 0f;
        // A run already under way is turned toward the newest noise at most twice a second, not at every shot of a
        // burst heard: each turn is a new path search.
        if (running && _self.Time.Now - _searchPlannedAt < ReplanSeconds)
        {
            _searchPending = true;
            return;
        }
        PlanSearch();
    }

    private void PlanSearch()
    {
        _searchPending = false;
        _searchPlannedAt = _self.Time.Now;
        MoveTo(_searchPoint, _self.Stats.RunSpeed);
    }

    /// <summary>Back to the post or the route.</summary>
    private void Resume()
    {
        var route = _self.Route;
        if (route is not null && route.Count > 0)
        {
            State = EnemyState.Patrol;
            _waitLeft = 0f;
            MoveTo(route[_routeIndex], _self.Stats.WalkSpeed);
            return;
        }
        State = EnemyState.Idle;
        MoveTo(_post, _self.Stats.WalkSpeed);
    }

    private void TickIdle(float dt)
    {
        if (_moving && !Arrived())
            return;
        _moving = false;
        _lookAround += dt;
    }

    private void TickPatrol(float dt)
    {
        var route = _self.Route!;
        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            _lookAround += dt;
            if (_waitLeft <= 0f)
            {
                _routeIndex = route.Next(_routeIndex, ref _routeDirection);
                MoveTo(route[_routeIndex], _self.Stats.WalkSpeed);
            }
            return;
        }
        if (Arrived())
        {
            _moving = false;
            _waitLeft = MathF.Max(route.PauseSeconds, 1e-3f);
            _lookAround = 0f;
        }
    }

    private void TickSearch(float dt)
    {
        _searchLeft -= dt;
        if (_searchPending && _self.Time.Now - _searchPlannedAt >= ReplanSeconds)
            PlanSearch();
        if (_moving && Arrived())
            _moving = false;
        if (!_moving)
            _lookAround += dt;
        if (_searchLeft <= 0f)
            Resume();
    }

    private void TickBlinded(float dt)
    {
        _blindLeft -= dt;
        if (_blindLeft > 0f)
            return;
        _blindLeft = 0f;
        var target = _registry.ResolveTarget();
        EnterSearch(target is not null && !target.IsDead ? target.DamageCentre : LastSeenPosition);
    }

    private void TickEngage(float dt)
    {
        var stats = _self.Stats;
        var target = _registry.ResolveTarget();
        double now = _self.Time.Now;
        if (target is null || target.IsDead)
        {
            Resume();
            return;
        }
        if (!CanSeeTarget && now - LastSeenTime > stats.LoseSightTime)
        {
            EnterSearch(LastSeenPosition);
            return;
        }
        _reactionLeft -= dt;
        _shotCooldown -= dt;
        if (_hitHold > 0f)
        {
            Stop();
            return;
        }
        switch (_phase)
        {
            case EngagePhase.Fire:
                if (!CanSeeTarget)
                {
                    // Gone from view: close in on where it was last seen to find it again.
                    if (!_moving || Arrived())
                        MoveTo(LastSeenPosition, stats.RunSpeed);
                    return;
                }
                Stop();
                if (_reactionLeft > 0f || _shotCooldown > 0f || !FacingTarget())
                    return;
                _shotCooldown = stats.ShotInterval;
                if (!_gun.TryFire(target, _sight, _shotsThisSighting))
                {
                    CanSeeTarget = false;
                    return;
                }
                _shotsThisSighting++;
                if (_gun.IsEmpty)
                {
                    _phase = EngagePhase.Reload;
                    _pauseLeft = stats.ReloadSeconds;
                    _registry.RaiseCallout(_self, EnemyCallout.Reloading);
                }
                else if (--_burstLeft <= 0)
                {
                    Reposition();
                }
                break;
            case EngagePhase.Reload:
                _pauseLeft -= dt;
                if (_pauseLeft <= 0f)
                {
                    _gun.Reload();
                    Reposition();
                }
                break;
            case EngagePhase.TakeCover:
                _moveLeft -= dt;
                if (Arrived() || _moveLeft <= 0f)
                {
                    Stop();
                    _phase = EngagePhase.Hide;
                    _pauseLeft = stats.BurstPause;
                }
                break;
            case EngagePhase.Hide:
                _pauseLeft -= dt;
                if (_pauseLeft <= 0f)
                {
                    StepAside();
                    _pauseLeft = 0f;
                }
                break;
            case EngagePhase.Step:
                _moveLeft -= dt;
                _pauseLeft -= dt;
                if ((Arrived() || _moveLeft <= 0f) && _pauseLeft <= 0f)
                {
                    Stop();
                    _phase = EngagePhase.Fire;
                    _burstLeft = stats.BurstShots;
                }
                break;
        }
    }

    /// <summary>After a burst: into cover when there is some near, else a step to one side.</summary>
    private void Reposition()
    {
        var stats = _self.Stats;
        var position = _self.Transform.Position;
        if (_navigation is not null && stats.CoverSearchRadius > 0f && _random.NextSingle() < 0.6f
            && _navigation.Cover.TryFindCover(position, LastSeenPosition, stats.CoverSearchRadius, out var cover)
            && HorizontalDistance(cover, position) > 0.75f && Hides(cover) && MoveTo(cover, stats.RunSpeed, CoverStop))
        {
            _phase = EngagePhase.TakeCover;
            _moveLeft = 4f;
            return;
        }
        StepAside();
        _pauseLeft = stats.BurstPause * 0.5f;
    }

    /// <summary>
    /// True when a head ducked at <paramref name="spot"/> is out of the target's sight: the grid's cover is coarse,
    /// so the level's real shapes have the last word.
    /// </summary>
    private bool Hides(Vector3 spot)
    {
        float headHeight = _self.EyePosition.Y - _self.Transform.Position.Y - EnemyPose.CrouchDrop;
        var head = new Vector3(spot.X, spot.Y + headHeight, spot.Z);
        var watcher = LastSeenPosition + new Vector3(0f, 0.45f, 0f);
        // Cast from the hiding place: a ray leaving from inside the target's own body would strike it at once.
        return !_sight.IsClear(head, watcher, _registry.ResolveTarget());
    }

    /// <summary>Steps sideways to the target to a spot it can be seen from; stays put when there is none.</summary>
    private void StepAside()
    {
        _phase = EngagePhase.Step;
        _moveLeft = 3f;
        if (_navigation is null)
            return;
        var grid = _navigation.Grid;
        var position = _self.Transform.Position;
        var toward = LastSeenPosition - position;
        var side = new Vector3(-toward.Z, 0f, toward.X);
        if (side.LengthSquared() < 1e-6f)
            return;
        side = Vector3.Normalize(side);
        _strafeSide = _random.NextSingle() < 0.5f ? -_strafeSide : _strafeSide;
        float distance = _self.Stats.StrafeDistance;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            int sign = (attempt & 1) == 0 ? _strafeSide : -_strafeSide;
            float reach = attempt < 2 ? distance : distance * 0.5f;
            var spot = position + side * (sign * reach);
            if (grid.IsWalkable(spot) && grid.HasLineOfSight(spot, LastSeenPosition) && MoveTo(spot, _self.Stats.RunSpeed))
                return;
        }
    }

    private float DesiredYaw()
    {
        if (State == EnemyState.Engage)
            return YawToward(LastSeenPosition);
        if (State == EnemyState.Blinded)
            return Yaw;
        if (_moving && _agent is not null)
        {
            var v = _agent.Velocity;
            if (v.X * v.X + v.Z * v.Z > 0.04f)
                return NavAgentMotion.YawOf(v.X, v.Z, Yaw);
        }
        if (State == EnemyState.Search)
            return YawToward(_searchPoint) + MathF.Sin(_lookAround * 0.9f) * 60f;
        float baseYaw = State == EnemyState.Idle ? _postYaw : Yaw;
        return State == EnemyState.Idle ? baseYaw + MathF.Sin(_lookAround * 0.4f) * 25f : baseYaw;
    }

    private bool FacingTarget() => MathF.Abs(Angle.WrapSigned(YawToward(LastSeenPosition) - Yaw)) <= FacingTolerance;

    private float YawToward(Vector3 point)
    {
        var p = _self.Transform.Position;
        return NavAgentMotion.YawOf(point.X - p.X, point.Z - p.Z, Yaw);
    }

    private void TurnToward(float desired, float dt)
    {
        float delta = Angle.WrapSigned(desired - Yaw);
        float limit = _self.Stats.TurnRate * dt;
        Yaw = Angle.Wrap(Yaw + Math.Clamp(delta, -limit, limit));
    }

    private bool MoveTo(Vector3 destination, float speed, float stopping = WalkStop)
    {
        if (_agent is null || !_agent.IsLive)
        {
            _moving = false;
            return false;
        }
        _agent.Speed = speed;
        _agent.StoppingDistance = stopping;
        if (_moving && _agent.HasPath && HorizontalDistance(destination, _destination) < RepathDistance)
            return true;
        _destination = destination;
        _moving = _agent.SetDestination(destination);
        return _moving;
    }

    private void Stop()
    {
        if (_moving)
            _agent?.Stop();
        _moving = false;
    }

    private bool Arrived() => _agent is null || !_agent.HasPath;

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }


    internal static float PitchToward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float ground = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return MathF.Atan2(d.Y, MathF.Max(ground, 1e-4f)) * ToDegrees;
    }
}
