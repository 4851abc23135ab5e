using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Navigation;

/// <summary>
/// One walker on a <see cref="NavGrid"/>: finds a path to its destination and follows it, speeding up and braking
/// within <see cref="Acceleration"/>, turning no faster than <see cref="TurnRate"/> and slowing down while it faces
/// away from where it must go, so a sharp corner is taken by turning on the spot. Positions are the agent's feet on
/// the floor. Knows nothing of scenes; a tick allocates nothing once its path buffer has grown to fit.
/// </summary>
public sealed class NavAgentMotion
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    // A millimetre short of the stopping distance is there: braking creeps towards it without end otherwise.
    private const float ArrivalTolerance = 1e-3f;

    private readonly NavPathfinder _pathfinder;
    private readonly NavPath _path = new();
    private int _target;
    private float _yaw;

    public NavAgentMotion(NavPathfinder pathfinder)
    {
        ArgumentNullException.ThrowIfNull(pathfinder);
        _pathfinder = pathfinder;
    }

    public NavGrid Grid => _pathfinder.Grid;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float TurnRate { get; set; } = 360f;

    /// <summary>Gain and loss of speed in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent counts as arrived this close to its destination.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Body radius, used to keep agents apart.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>When set, an unreachable destination sends the agent to the nearest reachable cell instead of failing.</summary>
    public bool AcceptNearest { get; set; }

    /// <summary>Where the agent stands. Setting it places the agent there at once and keeps its path.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Heading in degrees about the up axis, in [0, 360); yaw 0 faces -z, yaw 90 faces -x.</summary>
    public float Yaw
    {
        get => _yaw;
        set => _yaw = Angle.Wrap(value);
    }

    /// <summary>The unit vector the agent faces.</summary>
    public Vector3 Forward => FacingOf(_yaw);

    /// <summary>Movement over the last tick, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Current speed along the path.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>The destination last asked for, as the path reaches it.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The path being followed; empty when there is none.</summary>
    public NavPath Path => _path;

    public bool HasPath => _path.Count > 0;

    /// <summary>True while following a path or still coasting to a halt.</summary>
    public bool IsMoving => HasPath || CurrentSpeed > 0f;

    /// <summary>True once the agent has come within <see cref="StoppingDistance"/> of its last destination.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
                return 0f;
            float sum = Vector3.Distance(Position, _path[_target]);
            var points = _path.Waypoints;
            for (int i = _target + 1; i < points.Length; i++)
                sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    /// <summary>Plans a path to <paramref name="destination"/>; false (and standing still) when there is none.</summary>
    public bool SetDestination(Vector3 destination)
    {
        HasArrived = false;
        if (!_pathfinder.FindPath(Position, destination, _path, AcceptNearest))
        {
            _path.Clear();
            Destination = Position;
            return false;
        }
        Destination = _path.End;
        _target = _path.Count > 1 ? 1 : 0;
        if (RemainingDistance <= StoppingDistance + ArrivalTolerance)
            Arrive();
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a halt where it is.</summary>
    public void Stop() => _path.Clear();

    /// <summary>Advances the agent by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        if (!(dt > 0f))
        {
            Velocity = Vector3.Zero;
            return;
        }
        var before = Position;
        if (HasPath)
            FollowPath(dt);
        else
            Coast(dt);
        Velocity = (Position - before) / dt;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> on the ground if it stays walkable, else along one axis, else not at all.</summary>
    public void Nudge(Vector3 offset)
    {
        var grid = Grid;
        var p = Position;
        var moved = new Vector3(p.X + offset.X, p.Y, p.Z + offset.Z);
        if (grid.IsWalkable(moved))
        {
            Position = moved;
            return;
        }
        var alongX = new Vector3(p.X + offset.X, p.Y, p.Z);
        if (offset.X != 0f && grid.IsWalkable(alongX))
        {
            Position = alongX;
            return;
        }
        var alongZ = new Vector3(p.X, p.Y, p.Z + offset.Z);
        if (offset.Z != 0f && grid.IsWalkable(alongZ))
            Position = alongZ;
    }

    /// <summary>Ends the current path as if its destination had been reached.</summary>
    public void Arrive()
    {
        _path.Clear();
        CurrentSpeed = 0f;
        HasArrived = true;
    }

    private void FollowPath(float dt)
    {
        var points = _path.Waypoints;
        int last = points.Length - 1;
        while (_target < last && HorizontalDistanceSquared(Position, points[_target]) < 1e-8f)
            _target++;

        float remaining = RemainingDistance;
        if (remaining <= StoppingDistance + ArrivalTolerance)
        {
            Arrive();
            return;
        }

        var toward = points[_target] - Position;
        float desiredYaw = YawOf(toward.X, toward.Z, _yaw);
        Turn(desiredYaw, dt);

        // Facing away from the way ahead holds the agent back until it has turned.
        float alignment = MathF.Cos(Angle.WrapSigned(desiredYaw - _yaw) * ToRadians);
        // The fastest speed from which braking by a fixed step each tick still halts at the stopping distance.
        float halfStep = Acceleration * dt * 0.5f;
        float reach = 2f * Acceleration * MathF.Max(remaining - StoppingDistance, 0f);
        float braking = reach / (MathF.Sqrt(halfStep * halfStep + reach) + halfStep + 1e-12f);
        float wanted = MathF.Min(Speed, braking) * MathF.Max(alignment, 0f);
        CurrentSpeed = MoveToward(CurrentSpeed, wanted, Acceleration * dt);

        float travel = MathF.Min(CurrentSpeed * dt, remaining);
        var p = Position;
        while (travel > 0f)
        {
            var waypoint = points[_target];
            float d = Vector3.Distance(p, waypoint);
            if (travel < d)
            {
                p += (waypoint - p) * (travel / d);
                break;
            }
            p = waypoint;
            travel -= d;
            if (_target == last)
                break;
            _target++;
        }
        Position = p;

        if (RemainingDistance <= StoppingDistance + ArrivalTolerance)
            Arrive();
    }

    private void Coast(float dt)
    {
        if (CurrentSpeed <= 0f)
            return;
        CurrentSpeed = MoveToward(CurrentSpeed, 0f, Acceleration * dt);
        var next = Position + Forward * (CurrentSpeed * dt);
        if (Grid.IsWalkable(next))
            Position = next;
        else
            CurrentSpeed = 0f;
    }

    private void Turn(float desiredYaw, float dt)
    {
        float delta = Angle.WrapSigned(desiredYaw - _yaw);
        float limit = TurnRate * dt;
        _yaw = Angle.Wrap(_yaw + Math.Clamp(delta, -limit, limit));
    }

    /// <summary>Heading of a direction on the ground; <paramref name="fallback"/> for a zero direction.</summary>
    public static float YawOf(float x, float z, float fallback = 0f) =>
        x * x + z * z < 1e-12f ? fallback : Angle.Wrap(MathF.Atan2(-x, -z) * ToDegrees);

    /// <summary>The unit vector on the ground that a heading of <paramref name="yawDegrees"/> faces.</summary>
    public static Vector3 FacingOf(float yawDegrees)
    {
        float r = yawDegrees * ToRadians;
        return new Vector3(-MathF.Sin(r), 0f, -MathF.Cos(r));
    }

    private static float MoveToward(float value, float target, float maxStep) =>
        value < target ? MathF.Min(value + maxStep, target) : MathF.Max(value - maxStep, target);

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
