using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

// Deferred poses: bodies that follow an animation are placed only when a query, a trigger or a step could meet them.
// Rays and shape casts test the held bodies one by one; everything that reads the broad phase (overlaps, triggers,
// character motors, the solver) has the solver's copies brought up to date first.
public sealed partial class PhysicsWorld
{
    // How far a moving body's box is grown before a step, beyond its own travel: covers speculative contacts.
    private const float StepReachMargin = 0.25f;

    private readonly List<DeferredPose> _poses = new();
    // Room for a few squads' rag-dolls, so the first deaths of a level do not grow it mid-fight.
    private readonly List<PhysicsBody> _dynamicBodies = new(256);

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
        for (int i = 0; i < _poses.Count; i++)
            _poses[i].Place();
    }

    internal void RemoveDeferredPose(DeferredPose pose) => RemoveSame(_poses, pose);

    internal void MotionChanged(PhysicsBody body, BodyMotion before, BodyMotion after)
    {
        if (before == after)
            return;
        if (after == BodyMotion.Dynamic)
            _dynamicBodies.Add(body);
        else if (before == BodyMotion.Dynamic)
            RemoveSame(_dynamicBodies, body);
    }

    // By reference: List.Remove would build the type's default equality comparer on first use, mid-fight.
    private static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Brings the solver's copies of the poses on <paramref name="layers"/> that a box could meet up to date.</summary>
    internal void CommitPoses(in Vector3 min, in Vector3 max, uint layers)
    {
        for (int i = 0; i < _poses.Count; i++)
        {
            var pose = _poses[i];
            if ((layers & (1u << pose.Layer)) != 0 && pose.SolverTouches(in min, in max))
                pose.Commit();
        }
    }

    internal void CommitPoses(in JBoundingBox box, uint layers)
    {
        if (_poses.Count == 0)
            return;
        var min = box.Min.ToNumerics();
        var max = box.Max.ToNumerics();
        CommitPoses(in min, in max, layers);
    }

    /// <summary>
    /// The nearest shape of a held body along the ray, fattened by <paramref name="radius"/> for a shape cast, that
    /// <paramref name="test"/> strikes closer than <paramref name="best"/>; the poses it could meet are placed first.
    /// </summary>
    private bool NearestHeld<T>(in Vector3 origin, in Vector3 dir, float radius, ref float best, ref T test, out RaycastHit hit)
        where T : struct, IHeldShapeTest
    {
        var nearest = new NearestHit(best);
        WalkHeld(in origin, in dir, radius, ref test, ref nearest);
        best = nearest.Reach;
        hit = nearest.Hit;
        return nearest.Found;
    }

    /// <summary>Every shape of a held body that the ray strikes within <paramref name="length"/>, added to <paramref name="into"/>.</summary>
    private void AllHeldAlongRay(in Vector3 origin, in Vector3 dir, float length, List<RaycastHit> into)
    {
        var test = new RayTest(origin, dir);
        var all = new EveryHit(length, into);
        WalkHeld(in origin, in dir, 0f, ref test, ref all);
    }

    /// <summary>
    /// Offers <paramref name="hits"/> every shape of a held body on the queried layers that <paramref name="test"/>
    /// strikes within the sink's reach; a pose is placed only when its region meets the ray.
    /// </summary>
    private void WalkHeld<TTest, THits>(in Vector3 origin, in Vector3 dir, float radius, ref TTest test, ref THits hits)
        where TTest : struct, IHeldShapeTest
        where THits : struct, IHeldHits
    {
        uint layers = _queryMask.Bits;
        var inflate = new Vector3(radius);
        for (int p = 0; p < _poses.Count; p++)
        {
            var pose = _poses[p];
            if ((layers & (1u << pose.Layer)) == 0 || !pose.TouchesRay(in origin, in dir, hits.Reach, radius))
                continue;
            pose.Place();
            var bodies = pose.Bodies;
            for (int b = 0; b < bodies.Count; b++)
            {
                var body = bodies[b];
                if (!AcceptBody(body))
                    continue;
                var at = body.HeldPosition.ToJ();
                var turn = body.HeldOrientation.ToJ();
                var shapes = body.Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    shape.CalculateBoundingBox(in turn, in at, out var box);
                    if (RayBox.Touches(in origin, in dir, hits.Reach, box.Min.ToNumerics() - inflate, box.Max.ToNumerics() + inflate)
                        && test.Test(shape, in turn, in at, out var point, out var normal, out float lambda))
                        hits.Offer(body, point, normal, lambda);
                }
            }
        }
    }

    /// <summary>Where the walk over held bodies puts what it strikes.</summary>
    private interface IHeldHits
    {
        /// <summary>How far along the ray a shape can still matter.</summary>
        float Reach { get; }

        void Offer(PhysicsBody body, Vector3 point, Vector3 normal, float lambda);
    }

    /// <summary>Keeps the closest hit; the reach shrinks to it.</summary>
    private struct NearestHit : IHeldHits
    {
        public NearestHit(float reach) => Reach = reach;

        public float Reach { get; private set; }
        public RaycastHit Hit { get; private set; }
        public bool Found { get; private set; }

        public void Offer(PhysicsBody body, Vector3 point, Vector3 normal, float lambda)
        {
            if (lambda > Reach)
                return;
            Reach = lambda;
            Hit = new RaycastHit(body, point, normal, lambda);
            Found = true;
        }
    }

    /// <summary>Keeps every hit short of a fixed length.</summary>
    private readonly struct EveryHit : IHeldHits
    {
        private readonly List<RaycastHit> _into;

        public EveryHit(float length, List<RaycastHit> into)
        {
            Reach = length;
            _into = into;
        }

        public float Reach { get; }

        public void Offer(PhysicsBody body, Vector3 point, Vector3 normal, float lambda)
        {
            if (lambda < Reach)
                _into.Add(new RaycastHit(body, point, normal, lambda));
        }
    }

    /// <summary>
    /// Before a step: kinematic bodies only ever collide with dynamic ones, so the poses that a dynamic body colliding
    /// with their layer could reach during the step have the solver's copies brought up to date.
    /// </summary>
    private void CommitPosesNearMovers(float dt)
    {
        if (_poses.Count == 0)
            return;
        for (int i = 0; i < _dynamicBodies.Count; i++)
        {
            var body = _dynamicBodies[i];
            uint layers = Collisions.MaskFor(body.Layer).Bits;
            if (body.IsTrigger || body.ShapeCount == 0)
                continue;
            var shapes = body.Shapes;
            var box = shapes[0].WorldBoundingBox;
            for (int s = 1; s < shapes.Count; s++)
                box = JBoundingBox.CreateMerged(in box, shapes[s].WorldBoundingBox);
            float reach = body.Rigid.Velocity.Length() * dt + StepReachMargin;
            var min = box.Min.ToNumerics() - new Vector3(reach);
            var max = box.Max.ToNumerics() + new Vector3(reach);
            CommitPoses(in min, in max, layers);
        }
    }

    /// <summary>How a ray or a shape cast meets one shape of a held body, in world space.</summary>
    private interface IHeldShapeTest
    {
        bool Test(RigidBodyShape shape, in JQuaternion turn, in JVector at, out Vector3 point, out Vector3 normal, out float lambda);
    }

    private readonly struct RayTest : IHeldShapeTest
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _dir;

        public RayTest(Vector3 origin, Vector3 dir)
        {
            _origin = origin;
            _dir = dir;
        }

        public bool Test(RigidBodyShape shape, in JQuaternion turn, in JVector at, out Vector3 point, out Vector3 normal, out float lambda)
        {
            var localOrigin = JVector.ConjugatedTransform(_origin.ToJ() - at, in turn);
            var localDir = JVector.ConjugatedTransform(_dir.ToJ(), in turn);
            bool struck = shape.LocalRayCast(in localOrigin, in localDir, out var n, out lambda);
            normal = JVector.Transform(in n, in turn).ToNumerics();
            point = _origin + _dir * lambda;
            return struck;
        }
    }

    /// <summary>A sphere or capsule swept from where it stands along a unit direction.</summary>
    private readonly struct SweepTest<TSupport> : IHeldShapeTest where TSupport : ISupportMappable
    {
        private readonly TSupport _support;
        private readonly JQuaternion _turn;
        private readonly JVector _from;
        private readonly JVector _dir;

        public SweepTest(TSupport support, JQuaternion turn, JVector from, JVector dir)
        {
            _support = support;
            _turn = turn;
            _from = from;
            _dir = dir;
        }

        public bool Test(RigidBodyShape shape, in JQuaternion turn, in JVector at, out Vector3 point, out Vector3 normal, out float lambda)
        {
            bool struck = NarrowPhase.Sweep(in _support, in shape, in _turn, in turn, in _from, in at, in _dir, JVector.Zero,
                out _, out var pointB, out var n, out lambda);
            point = pointB.ToNumerics();
            // The sweep's normal points from the cast shape into the body struck; a hit reports the surface facing the caster.
            normal = -n.ToNumerics();
            if (normal.LengthSquared() < 1e-12f)
                normal = -_dir.ToNumerics();
            return struck;
        }
    }
}
