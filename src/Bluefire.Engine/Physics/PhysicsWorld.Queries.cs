using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

// Ray casts, shape casts and overlaps. Filters are cached delegates reading the query under way from
// fields, so a query allocates nothing; queries are not to be run from inside the step.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<PhysicsBody> ByIdOrder = (a, b) => a.Id.CompareTo(b.Id);

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private LayerMask _queryMask;
    private bool _queryTriggers;
    private PhysicsBody? _queryIgnore;
    private int _queryStamp;

    /// <summary>Casts a ray against every layer but <see cref="PhysicsLayers.IgnoreRaycast"/>, triggers ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, PhysicsLayers.RaycastMask, out hit);

    /// <summary>
    /// The nearest body on a layer in <paramref name="mask"/> along the ray within <paramref name="maxDistance"/>.
    /// <paramref name="direction"/> need not be of unit length. Triggers are skipped unless
    /// <paramref name="includeTriggers"/>; <paramref name="ignore"/> (the caster's own body) is always skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit,
        bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        hit = default;
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f))
            return false;
        SetQuery(mask, includeTriggers, ignore);
        var o = origin.ToJ();
        var d = dir.ToJ();
        float best = maxDistance;
        bool found = _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda);
        if (found)
        {
            best = lambda;
            hit = new RaycastHit(BodyOf(proxy)!, origin + dir * lambda, normal.ToNumerics(), lambda);
        }
        var test = new RayTest(origin, dir);
        if (NearestHeld(in origin, in dir, 0f, ref best, ref test, out var held))
        {
            hit = held;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every body struck along the ray within <paramref name="maxDistance"/>, nearest first, each listed once.
    /// <paramref name="results"/> is cleared first; the count is returned.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results,
        bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        results.Clear();
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f))
            return 0;
        SetQuery(mask, includeTriggers, ignore);
        var o = origin.ToJ();
        var d = dir.ToJ();
        _queryCandidates.Clear();
        var sink = new ProxySink(_queryCandidates);
        _world.DynamicTree.Query(ref sink, in o, in d);
        AllHeldAlongRay(in origin, in dir, maxDistance, results);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!AcceptRayProxy(proxy))
                continue;
            var shape = (RigidBodyShape)proxy;
            if (shape.RayCast(in o, in d, out var normal, out var lambda) && lambda >= 0f && lambda < maxDistance)
                results.Add(new RaycastHit(BodyOf(proxy)!, origin + dir * lambda, normal.ToNumerics(), lambda));
        }
        results.Sort(ByDistance);
        int stamp = ++_queryStamp;
        int write = 0;
        for (int read = 0; read < results.Count; read++)
        {
            var body = results[read].Body;
            if (body.QueryStamp == stamp)
                continue;
            body.QueryStamp = stamp;
            results[write++] = results[read];
        }
        results.RemoveRange(write, results.Count - write);
        return write;
    }

    /// <summary>Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the first body it meets.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit,
        bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        hit = default;
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f))
            return false;
        SetQuery(mask, includeTriggers, ignore);
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = _world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return NearestSweep(found, proxy, pointB, normal, lambda, SupportPrimitives.CreateSphere(radius), JQuaternion.Identity,
            in origin, in dir, radius, maxDistance, out hit);
    }

    /// <summary>
    /// Sweeps a capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>
    /// along <paramref name="direction"/> and reports the first body it meets.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, LayerMask mask,
        out RaycastHit hit, bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        hit = default;
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f))
            return false;
        SetQuery(mask, includeTriggers, ignore);
        var axis = point2 - point1;
        var mid = (point1 + point2) * 0.5f;
        float half = axis.Length() * 0.5f;
        var rot = JitterMath.FromUpTo(axis).ToJ();
        var centre = mid.ToJ();
        var d = dir.ToJ();
        bool found = _world.DynamicTree.SweepCastCapsule(radius, half, in rot, in centre, in d, maxDistance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return NearestSweep(found, proxy, pointB, normal, lambda, SupportPrimitives.CreateCapsule(radius, half), rot,
            in mid, in dir, radius + half, maxDistance, out hit);
    }

    /// <summary>Every body overlapping the sphere, in creation order. <paramref name="results"/> is cleared first.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<PhysicsBody> results,
        bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        var support = new SphereSupport(radius);
        var pos = center.ToJ();
        var box = new JBoundingBox(pos - new JVector(radius), pos + new JVector(radius));
        return Overlap(in support, JQuaternion.Identity, pos, box, mask, results, includeTriggers, ignore);
    }

    /// <summary>Every body overlapping the capsule between <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, LayerMask mask, List<PhysicsBody> results,
        bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        var axis = point2 - point1;
        var support = new CapsuleSupport(radius, axis.Length() * 0.5f);
        var pos = ((point1 + point2) * 0.5f).ToJ();
        var min = Vector3.Min(point1, point2) - new Vector3(radius);
        var max = Vector3.Max(point1, point2) + new Vector3(radius);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        return Overlap(in support, JitterMath.FromUpTo(axis).ToJ(), pos, box, mask, results, includeTriggers, ignore);
    }

    /// <summary>True when anything solid on a layer in <paramref name="mask"/> overlaps the capsule.</summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, LayerMask mask, bool includeTriggers = false, PhysicsBody? ignore = null)
    {
        var axis = point2 - point1;
        var support = new CapsuleSupport(radius, axis.Length() * 0.5f);
        var pos = ((point1 + point2) * 0.5f).ToJ();
        var rot = JitterMath.FromUpTo(axis).ToJ();
        var min = Vector3.Min(point1, point2) - new Vector3(radius);
        var max = Vector3.Max(point1, point2) + new Vector3(radius);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        SetQuery(mask, includeTriggers, ignore);
        CollectCandidates(in box, _queryCandidates, mask.Bits);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!AcceptProxy(proxy))
                continue;
            var shape = (RigidBodyShape)proxy;
            var srot = shape.RigidBody.Orientation;
            var spos = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in support, in shape, in rot, in srot, in pos, in spos))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The broad-phase candidates whose bounds touch <paramref name="box"/>; the list is cleared first. The poses on
    /// <paramref name="layers"/> that the box could meet are brought up to date in the broad phase first.
    /// </summary>
    internal void CollectCandidates(in JBoundingBox box, List<IDynamicTreeProxy> into, uint layers = uint.MaxValue)
    {
        CommitPoses(in box, layers);
        into.Clear();
        var sink = new ProxySink(into);
        _world.DynamicTree.Query(ref sink, in box);
    }

    /// <summary>The engine body behind a broad-phase proxy, or null for one that is not ours.</summary>
    internal static PhysicsBody? BodyOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape ? shape.RigidBody.Tag as PhysicsBody : null;

    private int Overlap<T>(in T support, JQuaternion rot, JVector pos, JBoundingBox box, LayerMask mask, List<PhysicsBody> results,
        bool includeTriggers, PhysicsBody? ignore) where T : ISupportMappable
    {
        results.Clear();
        SetQuery(mask, includeTriggers, ignore);
        CollectCandidates(in box, _queryCandidates, mask.Bits);
        int stamp = ++_queryStamp;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!AcceptProxy(proxy))
                continue;
            var shape = (RigidBodyShape)proxy;
            var body = (PhysicsBody)shape.RigidBody.Tag!;
            if (body.QueryStamp == stamp)
                continue;
            var srot = shape.RigidBody.Orientation;
            var spos = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in support, in shape, in rot, in srot, in pos, in spos))
            {
                body.QueryStamp = stamp;
                results.Add(body);
            }
        }
        results.Sort(ByIdOrder);
        return results.Count;
    }

    /// <summary>The nearer of the broad phase's sweep hit (when <paramref name="found"/>) and the held bodies' one.</summary>
    private bool NearestSweep<T>(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, T support,
        JQuaternion turn, in Vector3 from, in Vector3 dir, float reach, float maxDistance, out RaycastHit hit) where T : ISupportMappable
    {
        hit = default;
        float best = maxDistance;
        if (found)
        {
            // The sweep's normal points from the cast shape into the body struck; a hit reports the surface facing the caster.
            var n = -normal.ToNumerics();
            if (n.LengthSquared() < 1e-12f)
                n = -dir;
            hit = new RaycastHit(BodyOf(proxy)!, pointB.ToNumerics(), n, lambda);
            best = lambda;
        }
        var test = new SweepTest<T>(support, turn, from.ToJ(), dir.ToJ());
        if (NearestHeld(in from, in dir, reach, ref best, ref test, out var held))
        {
            hit = held;
            found = true;
        }
        return found;
    }

    private void SetQuery(LayerMask mask, bool includeTriggers, PhysicsBody? ignore)
    {
        _queryMask = mask;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) => BodyOf(proxy) is { } body && AcceptBody(body);

    /// <summary>Rays and shape casts meet the bodies of deferred poses where they are held, not in the broad phase.</summary>
    private bool AcceptRayProxy(IDynamicTreeProxy proxy) => BodyOf(proxy) is { Pose: null } body && AcceptBody(body);

    private bool AcceptBody(PhysicsBody body)
    {
        if (body == _queryIgnore || body.IsRemoved)
            return false;
        if (body.IsTrigger && !_queryTriggers)
            return false;
        return _queryMask.Contains(body.Layer);
    }

    private static bool TryUnit(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }
}
