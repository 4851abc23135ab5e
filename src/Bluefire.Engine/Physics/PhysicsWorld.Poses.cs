using System.Numerics;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

// Deferred poses: bodies that follow an animation are placed only when a query, a trigger or a step could meet them.
public sealed partial class PhysicsWorld
{
    // How far a moving body's box is grown before a step, beyond its own travel: covers speculative contacts.
    private const float StepReachMargin = 0.25f;

    private readonly List<DeferredPose> _poses = new();
    private readonly List<PhysicsBody> _dynamicBodies = new();
    private int _pendingPoses;
    private uint _pendingLayers;

    /// <summary>
    /// Starts deferring the placement of <paramref name="follower"/>'s kinematic bodies on <paramref name="layer"/>;
    /// see <see cref="DeferredPose"/>.
    /// </summary>
    public DeferredPose CreateDeferredPose(IPoseFollower follower, int layer)
    {
        ArgumentNullException.ThrowIfNull(follower);
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        var pose = new DeferredPose(this, follower, layer);
        _poses.Add(pose);
        return pose;
    }

    /// <summary>Places every pose still waiting; for callers about to read the bodies directly.</summary>
    public void PlaceAllPoses()
    {
        if (_pendingPoses == 0)
            return;
        for (int i = 0; i < _poses.Count; i++)
            _poses[i].Place();
    }

    internal void PoseChanged(DeferredPose pose)
    {
        _pendingPoses++;
        _pendingLayers |= 1u << pose.Layer;
    }

    internal void PosePlaced()
    {
        if (--_pendingPoses == 0)
            _pendingLayers = 0;
    }

    internal void RemoveDeferredPose(DeferredPose pose, bool wasPending)
    {
        _poses.Remove(pose);
        if (wasPending)
            PosePlaced();
    }

    internal void MotionChanged(PhysicsBody body, BodyMotion before, BodyMotion after)
    {
        if (before == after)
            return;
        if (after == BodyMotion.Dynamic)
            _dynamicBodies.Add(body);
        else if (before == BodyMotion.Dynamic)
            _dynamicBodies.Remove(body);
    }

    /// <summary>Places the waiting poses on <paramref name="layers"/> whose region touches the box.</summary>
    internal void PlacePoses(in Vector3 min, in Vector3 max, uint layers)
    {
        if (_pendingPoses == 0 || (_pendingLayers & layers) == 0)
            return;
        for (int i = 0; i < _poses.Count; i++)
        {
            var pose = _poses[i];
            if (pose.IsPending && (layers & (1u << pose.Layer)) != 0 && pose.Touches(in min, in max))
                pose.Place();
        }
    }

    internal void PlacePoses(in JBoundingBox box, uint layers)
    {
        if (_pendingPoses == 0 || (_pendingLayers & layers) == 0)
            return;
        var min = box.Min.ToNumerics();
        var max = box.Max.ToNumerics();
        PlacePoses(in min, in max, layers);
    }

    /// <summary>Places the waiting poses on <paramref name="layers"/> that a ray, fattened by <paramref name="inflate"/>, could meet.</summary>
    internal void PlacePosesAlongRay(in Vector3 origin, in Vector3 dir, float length, float inflate, uint layers)
    {
        if (_pendingPoses == 0 || (_pendingLayers & layers) == 0)
            return;
        for (int i = 0; i < _poses.Count; i++)
        {
            var pose = _poses[i];
            if (pose.IsPending && (layers & (1u << pose.Layer)) != 0 && pose.TouchesRay(in origin, in dir, length, inflate))
                pose.Place();
        }
    }

    /// <summary>
    /// Before a step: kinematic bodies only ever collide with dynamic ones, so the waiting poses that a dynamic body
    /// colliding with their layer could reach during the step are placed.
    /// </summary>
    private void PlacePosesNearMovers(float dt)
    {
        if (_pendingPoses == 0)
            return;
        for (int i = 0; i < _dynamicBodies.Count && _pendingPoses > 0; i++)
        {
            var body = _dynamicBodies[i];
            uint layers = Collisions.MaskFor(body.Layer).Bits;
            if (body.IsTrigger || (layers & _pendingLayers) == 0 || body.ShapeCount == 0)
                continue;
            var shapes = body.Shapes;
            var box = shapes[0].WorldBoundingBox;
            for (int s = 1; s < shapes.Count; s++)
                box = JBoundingBox.CreateMerged(in box, shapes[s].WorldBoundingBox);
            float reach = body.Rigid.Velocity.Length() * dt + StepReachMargin;
            var min = box.Min.ToNumerics() - new Vector3(reach);
            var max = box.Max.ToNumerics() + new Vector3(reach);
            PlacePoses(in min, in max, layers);
        }
    }
}
