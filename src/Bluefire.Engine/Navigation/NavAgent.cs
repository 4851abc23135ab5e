using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavigationWorld"/>: each frame the agent follows its path and sets
/// the object's position (its feet plus <see cref="BaseOffset"/>) and, unless <see cref="ControlsRotation"/> is off,
/// its heading. Moving the object by other means is noticed: the agent carries on from there, planning afresh if
/// it was walking somewhere. The settings may be set before the object goes live; they reach the walker then.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private NavigationWorld? _world;
    private NavAgentMotion? _motion;
    private int _placedVersion = -1;
    private float _speed = 3.5f;
    private float _turnRate = 360f;
    private float _acceleration = 8f;
    private float _stoppingDistance = 0.1f;
    private float _radius = 0.4f;
    private bool _acceptNearest;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set { _speed = value; if (_motion is not null) _motion.Speed = value; }
    }

    /// <summary>Fastest turn in degrees per second.</summary>
    public float TurnRate
    {
        get => _turnRate;
        set { _turnRate = value; if (_motion is not null) _motion.TurnRate = value; }
    }

    /// <summary>Gain and loss of speed in metres per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set { _acceleration = value; if (_motion is not null) _motion.Acceleration = value; }
    }

    /// <summary>The agent counts as arrived this close to its destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set { _stoppingDistance = value; if (_motion is not null) _motion.StoppingDistance = value; }
    }

    /// <summary>Body radius, used to keep agents apart.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; if (_motion is not null) _motion.Radius = value; }
    }

    /// <summary>When set, an unreachable destination sends the agent as near as it can get.</summary>
    public bool AcceptNearest
    {
        get => _acceptNearest;
        set { _acceptNearest = value; if (_motion is not null) _motion.AcceptNearest = value; }
    }

    /// <summary>Height of the object's origin above the agent's feet (half a capsule's height, say).</summary>
    public float BaseOffset { get; set; }

    /// <summary>When set (the default) the agent also turns its object to face where it walks.</summary>
    public bool ControlsRotation { get; set; } = true;

    /// <summary>The walker itself; created with the behaviour, or on first use.</summary>
    public NavAgentMotion Motion => EnsureMotion();

    public bool IsMoving => _motion?.IsMoving ?? false;

    public bool HasArrived => _motion?.HasArrived ?? false;

    public bool HasPath => _motion?.HasPath ?? false;

    public float RemainingDistance => _motion?.RemainingDistance ?? 0f;

    public Vector3 Destination => _motion?.Destination ?? Vector3.Zero;

    public Vector3 Velocity => _motion?.Velocity ?? Vector3.Zero;

    /// <summary>Plans a path from where the object stands to <paramref name="destination"/>; false when there is none.</summary>
    public bool SetDestination(Vector3 destination)
    {
        var motion = EnsureMotion();
        TakePlacement(motion, replan: false);
        return motion.SetDestination(destination);
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void Stop() => _motion?.Stop();

    protected override void OnCreated() => EnsureMotion();

    protected override void OnEnabled()
    {
        var motion = EnsureMotion();
        TakePlacement(motion, replan: false);
        _world!.Add(this, motion);
    }

    protected override void OnDisabled()
    {
        if (_motion is not null)
            _world?.Remove(this, _motion);
    }

    protected override void OnFrame()
    {
        var motion = EnsureMotion();
        TakePlacement(motion, replan: true);
        motion.Tick(Time.Delta);
        PlaceObject();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy walks on its own: it finds its world and makes its walker when it goes live.
        _world = null;
        _motion = null;
        _placedVersion = -1;
    }

    /// <summary>Puts the object where the walker stands.</summary>
    internal void PlaceObject()
    {
        if (_motion is null)
            return;
        var transform = Transform;
        // An agent standing still is not moved again: its object and whatever follows it stay as they are.
        var position = _motion.Position + new Vector3(0f, BaseOffset, 0f);
        if (transform.Position != position)
            transform.Position = position;
        if (ControlsRotation)
        {
            var rotation = EulerAngles.ToQuaternion(new Vector3(0f, _motion.Yaw, 0f));
            if (transform.Rotation != rotation)
                transform.Rotation = rotation;
        }
        _placedVersion = transform.Version;
    }

    /// <summary>Takes the object's placement when something other than this agent moved it.</summary>
    private void TakePlacement(NavAgentMotion motion, bool replan)
    {
        var transform = Transform;
        if (transform.Version == _placedVersion)
            return;
        motion.Position = transform.Position - new Vector3(0f, BaseOffset, 0f);
        if (ControlsRotation)
            motion.Yaw = EulerAngles.FromQuaternion(transform.Rotation).Y;
        _placedVersion = transform.Version;
        if (replan && motion.HasPath)
            motion.SetDestination(motion.Destination);
    }

    private NavAgentMotion EnsureMotion()
    {
        if (_motion is not null)
            return _motion;
        _world = Scene.RequireSystem<NavigationWorld>();
        _motion = new NavAgentMotion(_world.Pathfinder)
        {
            Speed = _speed,
            TurnRate = _turnRate,
            Acceleration = _acceleration,
            StoppingDistance = _stoppingDistance,
            Radius = _radius,
            AcceptNearest = _acceptNearest,
        };
        TakePlacement(_motion, replan: false);
        return _motion;
    }
}
