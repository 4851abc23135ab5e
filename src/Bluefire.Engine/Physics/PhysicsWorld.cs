using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>
/// The physics of one scene: bodies, layers, contacts, triggers and queries. Stepped on the calling thread
/// with a fixed step, so the same inputs give the same results. Contact and trigger news of a step reach
/// the listeners when the step is over (<see cref="Step"/>, or <see cref="Simulate"/> then
/// <see cref="DeliverContacts"/> for callers that sync transforms in between).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly ContactTracker _contacts;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _triggers = new();
    private int _nextId;
    private bool _stepping;
    private int _activationSteps;
    private readonly List<PhysicsBody> _movingKinematic = new();

    public PhysicsWorld()
    {
        _world = new World();
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _contacts = new ContactTracker(this);
        _world.BroadPhaseFilter = _contacts;
        _world.NarrowPhaseFilter = _contacts;
        JitterPools.Warm(_world);
        _rayPre = AcceptRayProxy;
        _sweepPre = AcceptRayProxy;
    }

    /// <summary>Which layers collide with which; changes take effect from the next step.</summary>
    public CollisionMatrix Collisions { get; } = new();

    /// <summary>The names of this world's layers, for messages.</summary>
    public LayerNames LayerNames { get; } = new();

    /// <summary>Acceleration of gravity; (0, -9.81, 0) to start with.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Solver iterations per step: more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (value, _world.SolverIterations.relaxation);
    }

    /// <summary>Every body in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter => _world;

    /// <summary>Adds an empty body; give it shapes with <see cref="PhysicsBody.AddBox"/> and its kin.</summary>
    public PhysicsBody CreateBody(BodyMotion motion = BodyMotion.Static, int layer = PhysicsLayers.Default, object? owner = null)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        if (_stepping)
            throw new InvalidOperationException("bodies cannot be added while the world steps");
        var rigid = _world.CreateRigidBody();
        JitterPools.MakeRoom(rigid, motion == BodyMotion.Static);
        var body = new PhysicsBody(this, rigid, _nextId++, motion, layer, owner);
        rigid.BeginCollide += _contacts.BeginCollideHandler;
        _bodies.Add(body);
        return body;
    }

    /// <summary>A body with one box of full extents <paramref name="size"/> centred on <paramref name="position"/>.</summary>
    public PhysicsBody CreateBox(Vector3 position, Vector3 size, BodyMotion motion = BodyMotion.Static, int layer = PhysicsLayers.Default)
    {
        var body = CreateBody(motion, layer).AddBox(size);
        body.Position = position;
        return body;
    }

    /// <summary>A body with one sphere centred on <paramref name="position"/>.</summary>
    public PhysicsBody CreateSphere(Vector3 position, float radius, BodyMotion motion = BodyMotion.Static, int layer = PhysicsLayers.Default)
    {
        var body = CreateBody(motion, layer).AddSphere(radius);
        body.Position = position;
        return body;
    }

    /// <summary>A body with one upright capsule of total <paramref name="height"/> centred on <paramref name="position"/>.</summary>
    public PhysicsBody CreateCapsule(Vector3 position, float radius, float height, BodyMotion motion = BodyMotion.Static, int layer = PhysicsLayers.Default)
    {
        var body = CreateBody(motion, layer).AddCapsule(radius, height);
        body.Position = position;
        return body;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds, then tells the listeners what happened.</summary>
    public void Step(float dt)
    {
        Simulate(dt);
        DeliverContacts();
    }

    /// <summary>
    /// Advances the simulation and gathers the step's news without telling anyone yet. A world with no dynamic body,
    /// no kinematic body given a velocity and no sleep or wake asked for has nothing that could move or touch, and
    /// skips the solver (whose fixed costs dwarf a quiet scene); kinematic bodies do not fall asleep meanwhile.
    /// </summary>
    public void Simulate(float dt)
    {
        if (!(dt >= 0f) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "the step must be a finite, non-negative time");
        _contacts.BeginStep();
        if (dt > 0f)
        {
            CommitPosesNearMovers(dt);
            if (!IsQuiet())
            {
                _stepping = true;
                try
                {
                    _world.Step(dt, false);
                }
                finally
                {
                    _stepping = false;
                }
                if (_activationSteps > 0)
                    _activationSteps--;
            }
        }
        _contacts.UpdateTriggers(_triggers);
        StepCount++;
    }

    /// <summary>Tells the listeners about the last <see cref="Simulate"/>: new contacts, then trigger visits.</summary>
    public void DeliverContacts() => _contacts.Deliver();

    /// <summary>A hash of every body's pose and velocity, bit for bit: equal runs give equal hashes.</summary>
    public ulong StateHash()
    {
        ulong hash = 14695981039346656037UL;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var r = _bodies[i].Rigid;
            hash = Mix(hash, (uint)_bodies[i].Id);
            hash = Mix(hash, r.Position);
            hash = Mix(hash, r.Velocity);
            hash = Mix(hash, r.AngularVelocity);
            var q = r.Orientation;
            hash = Mix(hash, q.X);
            hash = Mix(hash, q.Y);
            hash = Mix(hash, q.Z);
            hash = Mix(hash, q.W);
        }
        return hash;
    }

    public void Dispose()
    {
        if (!_world.IsDisposed)
            _world.Dispose();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (_stepping)
            throw new InvalidOperationException("bodies cannot be removed while the world steps");
        body.Rigid.BeginCollide -= _contacts.BeginCollideHandler;
        _world.Remove(body.Rigid);
        _bodies.Remove(body);
        _triggers.Remove(body);
        if (body.Motion == BodyMotion.Dynamic)
            RemoveSame(_dynamicBodies, body);
    }

    internal void TriggerChanged(PhysicsBody body)
    {
        if (body.IsTrigger)
        {
            // Keep the list in creation order so trigger news always come out in the same order.
            int at = 0;
            while (at < _triggers.Count && _triggers[at].Id < body.Id)
                at++;
            _triggers.Insert(at, body);
        }
        else
        {
            _triggers.Remove(body);
        }
    }

    /// <summary>A sleep or wake was asked for: it takes hold over the next two steps, so those must run.</summary>
    internal void ActivationAsked() => _activationSteps = 2;

    private bool IsQuiet()
    {
        if (_dynamicBodies.Count > 0 || _activationSteps > 0)
            return false;
        for (int i = _movingKinematic.Count - 1; i >= 0; i--)
        {
            var body = _movingKinematic[i];
            if (!body.IsRemoved && body.Motion == BodyMotion.Kinematic
                && (body.Rigid.Velocity != JVector.Zero || body.Rigid.AngularVelocity != JVector.Zero))
                return false;
            body.InMovingList = false;
            _movingKinematic.RemoveAt(i);
        }
        return true;
    }

    /// <summary>A kinematic body may have been given a velocity: the world steps while it keeps one.</summary>
    internal void KinematicMayMove(PhysicsBody body)
    {
        if (body.InMovingList)
            return;
        body.InMovingList = true;
        _movingKinematic.Add(body);
    }

    private static ulong Mix(ulong hash, JVector v) => Mix(Mix(Mix(hash, v.X), v.Y), v.Z);

    private static ulong Mix(ulong hash, float f) => Mix(hash, (uint)BitConverter.SingleToInt32Bits(f));

    private static ulong Mix(ulong hash, uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
