using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>
/// Kinematic bodies that follow an animated pose, such as a character's limbs. Moving a dozen bodies per character
/// every frame costs the broad phase far more than anything else in a busy scene, so the owner only reports that the
/// pose moved and how far it can reach (<see cref="Moved"/>); the world asks the owner to place the bodies
/// (<see cref="IPoseFollower.PlaceBodies"/>) just before a query or a trigger check could meet them, that is when its
/// region touches where the bodies are or where the pose now is. Placing only holds the bodies' places: rays and shape
/// casts test the held bodies one by one, and the broad phase's copies follow (<see cref="Commit"/>) only when an
/// overlap, a trigger, a character's move or a step with a moving body could meet them. Made by
/// <see cref="PhysicsWorld.CreateDeferredPose"/>.
/// </summary>
public sealed class DeferredPose
{
    private readonly PhysicsWorld _world;
    private readonly IPoseFollower _follower;
    private readonly List<PhysicsBody> _bodies = new();
    private Vector3 _placedMin;
    private Vector3 _placedMax;
    private Vector3 _poseMin;
    private Vector3 _poseMax;
    private Vector3 _committedMin;
    private Vector3 _committedMax;
    private bool _hasPlaced;
    private bool _placing;
    private bool _uncommitted;

    internal DeferredPose(PhysicsWorld world, IPoseFollower follower, int layer)
    {
        _world = world;
        _follower = follower;
        Layer = layer;
    }

    /// <summary>The layer of the pose's bodies: queries that skip it never place them.</summary>
    public int Layer { get; }

    /// <summary>True while the pose has moved since its bodies were last placed.</summary>
    public bool IsPending { get; private set; }

    /// <summary>True once removed from its world.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Lower corner of the region the bodies may be met in: where they are and where the pose is.</summary>
    internal Vector3 Min { get; private set; }

    /// <summary>Upper corner of that region.</summary>
    internal Vector3 Max { get; private set; }

    /// <summary>The bodies of the pose, in the order they were added.</summary>
    internal List<PhysicsBody> Bodies => _bodies;

    /// <summary>
    /// Counts <paramref name="body"/> among the pose's bodies: reading its position or orientation places the pose first,
    /// so whoever looks at it sees it where the pose says.
    /// </summary>
    public void Add(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.World != _world)
            throw new ArgumentException("the body belongs to another world", nameof(body));
        if (IsRemoved)
            throw new InvalidOperationException("the deferred pose has been removed");
        body.FollowPose(this);
        _bodies.Add(body);
        // Until the pose is first placed, the body may be met where it stands now, where the solver has it too.
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            _placedMin = _hasPlaced ? Vector3.Min(_placedMin, min) : min;
            _placedMax = _hasPlaced ? Vector3.Max(_placedMax, max) : max;
            _hasPlaced = true;
        }
        _committedMin = _placedMin;
        _committedMax = _placedMax;
        if (_hasPlaced)
        {
            Min = IsPending ? Vector3.Min(_placedMin, _poseMin) : _placedMin;
            Max = IsPending ? Vector3.Max(_placedMax, _poseMax) : _placedMax;
        }
    }

    /// <summary>
    /// The pose moved: every part now lies within <paramref name="radius"/> of <paramref name="centre"/>.
    /// The bodies stay where they are until something could meet them.
    /// </summary>
    public void Moved(Vector3 centre, float radius)
    {
        if (IsRemoved)
            return;
        var extent = new Vector3(radius);
        _poseMin = centre - extent;
        _poseMax = centre + extent;
        if (_hasPlaced)
        {
            Min = Vector3.Min(_placedMin, _poseMin);
            Max = Vector3.Max(_placedMax, _poseMax);
        }
        else
        {
            Min = _poseMin;
            Max = _poseMax;
        }
        IsPending = true;
    }

    /// <summary>
    /// Moves the solver's copies of the bodies to where the pose puts them (placing it first); the world does this
    /// before a step that could bring a moving body against them.
    /// </summary>
    public void Commit()
    {
        Place();
        if (!_uncommitted)
            return;
        _uncommitted = false;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Commit();
        _committedMin = _placedMin;
        _committedMax = _placedMax;
    }

    /// <summary>Places the bodies now, if the pose moved since they were last placed.</summary>
    public void Place()
    {
        if (!IsPending || _placing)
            return;
        _placing = true;
        try
        {
            _follower.PlaceBodies();
        }
        finally
        {
            _placing = false;
        }
        IsPending = false;
        _hasPlaced = true;
        _placedMin = _poseMin;
        _placedMax = _poseMax;
        Min = _poseMin;
        Max = _poseMax;
    }

    /// <summary>Stops deferring: the owner moves its bodies itself from now on. The bodies are left where they are.</summary>
    public void Remove()
    {
        if (IsRemoved)
            return;
        IsRemoved = true;
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Pose == this)
                _bodies[i].FollowPose(null);
        }
        _bodies.Clear();
        IsPending = false;
        _world.RemoveDeferredPose(this);
    }

    /// <summary>A body of the pose was held somewhere new: the solver's copies lag behind until the next commit.</summary>
    internal void HeldMoved() => _uncommitted = true;

    /// <summary>True when the box from <paramref name="min"/> to <paramref name="max"/> touches the region.</summary>
    internal bool Touches(in Vector3 min, in Vector3 max) => Overlaps(in min, in max, Min, Max);

    /// <summary>
    /// True when a step could meet the pose in the box: it touches the region, or where the solver's copies still are.
    /// </summary>
    internal bool SolverTouches(in Vector3 min, in Vector3 max) =>
        Touches(in min, in max) || _uncommitted && Overlaps(in min, in max, _committedMin, _committedMax);

    private static bool Overlaps(in Vector3 min, in Vector3 max, Vector3 regionMin, Vector3 regionMax) =>
        min.X <= regionMax.X && max.X >= regionMin.X && min.Y <= regionMax.Y && max.Y >= regionMin.Y
        && min.Z <= regionMax.Z && max.Z >= regionMin.Z;

    /// <summary>
    /// True when a ray from <paramref name="origin"/> along unit <paramref name="dir"/> for <paramref name="length"/>,
    /// fattened by <paramref name="inflate"/> on every axis, touches the region.
    /// </summary>
    internal bool TouchesRay(in Vector3 origin, in Vector3 dir, float length, float inflate) =>
        RayBox.Touches(in origin, in dir, length, Min - new Vector3(inflate), Max + new Vector3(inflate));
}
