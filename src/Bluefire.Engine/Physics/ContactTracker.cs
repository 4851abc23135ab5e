/*
 * Contacts and trigger visits take separate paths here and meet in Deliver. During a step the
 * broad-phase filter decides which bodies may pair, the narrow-phase filter stashes the contact
 * being tested, and OnBeginCollide turns that stash into a collision record. After the step
 * UpdateTriggers compares this pass's overlaps with the last pass's and records the differences.
 * The calls belong in the order BeginStep, step, UpdateTriggers, Deliver, since BeginStep drops
 * whatever has not been delivered.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>
/// Filters pairs for the solver (layers, triggers) and keeps the step's contact and trigger news until it
/// is delivered. Triggers find their visitors with their own overlap pass after the step, since the solver
/// never pairs a kinematic body with a static one (the player and a pick-up zone, say).
/// </summary>
internal sealed class ContactTracker : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// Sorting, duplicate removal and the merge in UpdateTriggers all rely on this one order;
    /// changing it in one place only would produce false arrivals and departures.
    /// </summary>
    private static readonly Comparison<TriggerPair> ByIds = ComparePairs;

    private readonly PhysicsWorld _world;
    // Room for a busy step from the start: a heap of bodies landing at once is news the first time it happens.
    private const int Room = 64;

    private readonly List<CollisionRecord> _collisions = new(Room);
    private readonly List<TriggerRecord> _triggerNews = new(Room);
    private readonly List<IDynamicTreeProxy> _candidates = new(Room);
    /// <summary>
    /// This list and _pairsNow swap roles on each trigger pass. BeginStep leaves both alone,
    /// because forgetting them would report every visitor still inside as a new arrival.
    /// </summary>
    private List<TriggerPair> _pairsBefore = new(Room);
    private List<TriggerPair> _pairsNow = new(Room);
    private Arbiter? _lastArbiter;
    private RigidBody? _stashA;
    private RigidBody? _stashB;
    private JVector _stashPoint;
    private JVector _stashNormal;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        BeginCollideHandler = OnBeginCollide;
    }

    /// <summary>Subscribed to every body's begin-collide event; cached so subscribing costs nothing.</summary>
    public Action<Arbiter> BeginCollideHandler { get; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Proxies that are not shapes of a PhysicsBody are let through, as there is no layer or
        // trigger flag to judge them by.
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return true;
        if (a.RigidBody.Tag is not PhysicsBody ba || b.RigidBody.Tag is not PhysicsBody bb)
            return true;
        // Refusing the pair here keeps triggers from pushing anything; their overlaps come from
        // CollectVisitors instead.
        if (ba.IsTrigger || bb.IsTrigger)
            return false;
        return _world.Collisions.Collides(ba.Layer, bb.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The solver announces a new pair right after this call for it; keep the contact for that news.
        _stashA = shapeA.RigidBody;
        _stashB = shapeB.RigidBody;
        _stashPoint = (pointA + pointB) * 0.5f;
        _stashNormal = normal;
        return true;
    }

    /// <summary>Forgets undelivered news; called before each step.</summary>
    public void BeginStep()
    {
        _collisions.Clear();
        _triggerNews.Clear();
        _lastArbiter = null;
        _stashA = null;
        _stashB = null;
    }

    /// <summary>Finds every trigger's visitors and notes who arrived and who left since the last step.</summary>
    public void UpdateTriggers(IReadOnlyList<PhysicsBody> triggers)
    {
        (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
        // After the swap this list holds the pairs from two passes ago. Clearing it keeps its
        // capacity for reuse.
        _pairsNow.Clear();
        for (int i = 0; i < triggers.Count; i++)
            CollectVisitors(triggers[i]);
        _pairsNow.Sort(ByIds);
        RemoveDuplicates(_pairsNow);

        // Walks two sorted lists side by side. With (1,5), (1,7) before and (1,7), (1,9) now, 5
        // has left trigger 1, 7 stayed and makes no news, and 9 has entered. Once one list runs
        // out, the rest of the other is all departures or all arrivals.
        int a = 0, b = 0;
        while (a < _pairsBefore.Count || b < _pairsNow.Count)
        {
            int order = a >= _pairsBefore.Count ? 1 : b >= _pairsNow.Count ? -1 : ComparePairs(_pairsBefore[a], _pairsNow[b]);
            if (order < 0)
            {
                _triggerNews.Add(new TriggerRecord(false, _pairsBefore[a].Trigger, _pairsBefore[a].Other));
                a++;
            }
            else if (order > 0)
            {
                _triggerNews.Add(new TriggerRecord(true, _pairsNow[b].Trigger, _pairsNow[b].Other));
                b++;
            }
            else
            {
                a++;
                b++;
            }
        }
    }

    /// <summary>Tells the listeners what happened in the last step: collisions first, then trigger visits.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _collisions.Count; i++)
        {
            var c = _collisions[i];
            // Removal is checked just before each call, because an earlier listener may have
            // removed the body. The other side still hears the news.
            if (!c.A.IsRemoved && c.A.Listener is { } la)
            {
                // Each side gets the contact from its own view, with normal and relative velocity
                // reversed. If A falls at (0,-3,0) onto a resting B, A is told (0,-3,0) and B
                // (0,3,0).
                var contact = new PhysicsContact(c.A, c.B, c.Point, -c.Normal, c.VelocityA - c.VelocityB);
                la.OnCollision(in contact);
            }
            if (!c.B.IsRemoved && c.B.Listener is { } lb)
            {
                var contact = new PhysicsContact(c.B, c.A, c.Point, c.Normal, c.VelocityB - c.VelocityA);
                lb.OnCollision(in contact);
            }
        }
        for (int i = 0; i < _triggerNews.Count; i++)
        {
            var t = _triggerNews[i];
            Tell(t.Trigger, t.Other, t.Entered);
            Tell(t.Other, t.Trigger, t.Entered);
        }
        _collisions.Clear();
        _triggerNews.Clear();
    }

    private static void Tell(PhysicsBody self, PhysicsBody other, bool entered)
    {
        if (self.IsRemoved || self.Listener is not { } listener)
            return;
        if (entered)
            listener.OnTriggerEntered(self, other);
        else
            listener.OnTriggerLeft(self, other);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise the news of one pair; keep it once.
        if (ReferenceEquals(arbiter, _lastArbiter))
            return;
        // Only the latest arbiter is remembered, so a repeat is recognised only when it directly
        // follows the first report.
        _lastArbiter = arbiter;
        var r1 = arbiter.Body1;
        var r2 = arbiter.Body2;
        if (r1.Tag is not PhysicsBody a || r2.Tag is not PhysicsBody b)
            return;
        JVector point, normal;
        // The stash is used only if it belongs to this pair. If its shapes came in the opposite
        // order, the normal is flipped so that it still runs from Body1 to Body2; without a match,
        // the body positions give an estimate.
        if (ReferenceEquals(r1, _stashA) && ReferenceEquals(r2, _stashB))
        {
            point = _stashPoint;
            normal = _stashNormal;
        }
        else if (ReferenceEquals(r1, _stashB) && ReferenceEquals(r2, _stashA))
        {
            point = _stashPoint;
            normal = -_stashNormal;
        }
        else
        {
            point = (r1.Position + r2.Position) * 0.5f;
            normal = JVector.NormalizeSafe(r2.Position - r1.Position);
        }
        // Velocities are copied now because the solver may change them before Deliver runs.
        _collisions.Add(new CollisionRecord(a, b, point.ToNumerics(), normal.ToNumerics(), r1.Velocity.ToNumerics(), r2.Velocity.ToNumerics()));
    }

    private void CollectVisitors(PhysicsBody trigger)
    {
        // A removed trigger collects nothing, so its earlier visits come out of the merge as
        // departures.
        if (trigger.IsRemoved)
            return;
        var tree = _world.Jitter.DynamicTree;
        var shapes = trigger.Shapes;
        var rigid = trigger.Rigid;
        var pos = rigid.Position;
        var rot = rigid.Orientation;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            var box = shape.WorldBoundingBox;
            // Deferred poses can leave old boxes in the tree, so those within reach on layers this
            // trigger notices must be committed before the query.
            _world.CommitPoses(in box, _world.Collisions.MaskFor(trigger.Layer).Bits);
            tree.Query(ref sink, in box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape other || other.RigidBody.Tag is not PhysicsBody visitor)
                    continue;
                if (visitor == trigger || visitor.IsTrigger || visitor.IsRemoved)
                    continue;
                if (trigger.Motion == BodyMotion.Static && visitor.Motion == BodyMotion.Static)
                    continue;
                if (!_world.Collisions.Collides(trigger.Layer, visitor.Layer))
                    continue;
                var orot = other.RigidBody.Orientation;
                var opos = other.RigidBody.Position;
                // The tree compares only bounding boxes, so the real shapes are tested here. A
                // pair is added once for each overlapping shape combination, which is why
                // duplicates are removed later.
                if (NarrowPhase.Overlap(in shape, in other, in rot, in orot, in pos, in opos))
                    _pairsNow.Add(new TriggerPair(trigger, visitor));
            }
        }
    }

    /// <summary>
    /// Needs a sorted list, where equal pairs are neighbours, and compacts it in place. For (1,5),
    /// (1,5), (1,7) the last pair moves to index 1, write ends at 2 and one leftover entry is cut.
    /// </summary>
    private static void RemoveDuplicates(List<TriggerPair> pairs)
    {
        if (pairs.Count < 2)
            return;
        int write = 1;
        for (int read = 1; read < pairs.Count; read++)
        {
            if (ComparePairs(pairs[read], pairs[write - 1]) != 0)
                pairs[write++] = pairs[read];
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    private static int ComparePairs(TriggerPair x, TriggerPair y)
    {
        // Trigger id decides first, then visitor id, so (2,9) comes before (3,1).
        int c = x.Trigger.Id.CompareTo(y.Trigger.Id);
        return c != 0 ? c : x.Other.Id.CompareTo(y.Other.Id);
    }

    private readonly record struct TriggerPair(PhysicsBody Trigger, PhysicsBody Other);

    private readonly record struct TriggerRecord(bool Entered, PhysicsBody Trigger, PhysicsBody Other);

    private readonly record struct CollisionRecord(PhysicsBody A, PhysicsBody B, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
}
