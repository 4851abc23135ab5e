using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bluefire.Engine.Physics;

/// <summary>
/// One body in a <see cref="PhysicsWorld"/>: its shapes, its layer, who owns it and how it moves.
/// Made by <see cref="PhysicsWorld.CreateBody"/>; gone after <see cref="Remove"/>.
/// Impulses change the velocity at once; forces and torques are gathered and act through the next step.
/// </summary>
public sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly RigidBody _rigid;
    private readonly List<RigidBodyShape> _shapes = new();
    private int _layer;
    private bool _isTrigger;
    private float _mass = 1f;
    private BodyMotion _motion;
    private Vector3 _heldPosition;
    private Quaternion _heldOrientation = Quaternion.Identity;
    private bool _heldMoved;

    internal PhysicsBody(PhysicsWorld world, RigidBody rigid, int id, BodyMotion motion, int layer, object? owner)
    {
        _world = world;
        _rigid = rigid;
        Id = id;
        _layer = layer;
        Owner = owner;
        _rigid.Tag = this;
        Motion = motion;
    }

    /// <summary>The world this body lives in.</summary>
    public PhysicsWorld World => _world;

    /// <summary>Creation number in its world: stable, used to order events.</summary>
    public int Id { get; }

    /// <summary>Whatever the game hangs on the body; a collider behaviour in a scene.</summary>
    public object? Owner { get; set; }

    /// <summary>Told about contacts and trigger visits of this body after each step.</summary>
    public IPhysicsContactListener? Listener { get; set; }

    /// <summary>True once removed from its world.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (_layer == value)
                return;
            _layer = value;
            _rigid.ClearContactCache();
        }
    }

    /// <summary>A trigger collides with nothing and reports what enters and leaves it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            _rigid.ClearContactCache();
            _world.TriggerChanged(this);
        }
    }

    public BodyMotion Motion
    {
        get => _motion;
        set
        {
            var before = _motion;
            _motion = value;
            _world.MotionChanged(this, before, value);
            if (value == BodyMotion.Kinematic)
                _world.KinematicMayMove(this);
            ApplyMotionType();
            if (value == BodyMotion.Dynamic && _shapes.Count > 0)
                _rigid.SetMassInertia(_mass);
        }
    }

    /// <summary>World position of the body's origin.</summary>
    public Vector3 Position
    {
        get
        {
            PlacePose();
            return Pose is null ? _rigid.Position.ToNumerics() : _heldPosition;
        }
        set
        {
            if (Pose is null)
                _rigid.Position = value.ToJ();
            else
                Hold(value, _heldOrientation);
        }
    }

    /// <summary>
    /// Moves and turns the body in one go: the broad phase is updated once, where setting
    /// <see cref="Position"/> then <see cref="Orientation"/> would update it twice.
    /// </summary>
    public void SetPose(Vector3 position, Quaternion orientation)
    {
        var turned = Quaternion.Normalize(orientation);
        if (Pose is not null)
        {
            Hold(position, turned);
            return;
        }
        _rigid.Data.Position = position.ToJ();
        _rigid.Orientation = turned.ToJ();
    }

    /// <summary>World orientation.</summary>
    public Quaternion Orientation
    {
        get
        {
            PlacePose();
            return Pose is null ? _rigid.Orientation.ToNumerics() : _heldOrientation;
        }
        set
        {
            if (Pose is null)
                _rigid.Orientation = Quaternion.Normalize(value).ToJ();
            else
                Hold(_heldPosition, Quaternion.Normalize(value));
        }
    }

    /// <summary>Linear velocity in metres per second; always zero for a static body, which cannot be given one.</summary>
    public Vector3 Velocity
    {
        get => _rigid.Velocity.ToNumerics();
        set
        {
            if (_motion == BodyMotion.Static)
                throw new InvalidOperationException("a static body has no velocity; make it kinematic to move it");
            SetSpeeds(value, _rigid.AngularVelocity.ToNumerics());
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _rigid.AngularVelocity.ToNumerics();
        set
        {
            if (_motion == BodyMotion.Static)
                throw new InvalidOperationException("a static body has no velocity; make it kinematic to move it");
            SetSpeeds(_rigid.Velocity.ToNumerics(), value);
        }
    }

    /// <summary>Mass in kilograms, spread over the shapes by their volume. Only dynamic bodies feel it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            if (_shapes.Count > 0)
                _rigid.SetMassInertia(_mass);
        }
    }

    public float Friction
    {
        get => _rigid.Friction;
        set => _rigid.Friction = value;
    }

    /// <summary>Bounciness, 0 (none) to 1.</summary>
    public float Restitution
    {
        get => _rigid.Restitution;
        set => _rigid.Restitution = value;
    }

    public bool UseGravity
    {
        get => _rigid.AffectedByGravity;
        set => _rigid.AffectedByGravity = value;
    }

    /// <summary>Keeps the body upright: it still moves, but never turns.</summary>
    public bool LockRotation
    {
        get => _rigid.AllowedMotion == MotionAxes.Linear;
        set => _rigid.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
    }

    /// <summary>Share of linear velocity lost per step, 0..1.</summary>
    public float LinearDamping
    {
        get => _rigid.Damping.linear;
        set => _rigid.Damping = (value, _rigid.Damping.angular);
    }

    /// <summary>Share of angular velocity lost per step, 0..1.</summary>
    public float AngularDamping
    {
        get => _rigid.Damping.angular;
        set => _rigid.Damping = (_rigid.Damping.linear, value);
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin walls (small thrown things).</summary>
    public bool ContinuousCollision
    {
        get => _rigid.EnableCcd;
        set => _rigid.EnableCcd = value;
    }

    /// <summary>True while the body sleeps; static bodies always read as sleeping.</summary>
    public bool IsSleeping => !_rigid.IsActive;

    public int ShapeCount => _shapes.Count;

    internal RigidBody Rigid => _rigid;

    internal List<RigidBodyShape> Shapes => _shapes;

    /// <summary>True while the world watches this kinematic body for a velocity.</summary>
    internal bool InMovingList { get; set; }

    /// <summary>
    /// The deferred pose this body follows, if any. While it has one, the body's place is held here, where rays and
    /// shape casts meet it; the broad phase's copy moves only when <see cref="Commit"/> is called.
    /// </summary>
    internal DeferredPose? Pose { get; private set; }

    /// <summary>Where a body of a deferred pose is: its queries' truth, ahead of the solver's copy.</summary>
    internal Vector3 HeldPosition => _heldPosition;

    internal Quaternion HeldOrientation => _heldOrientation;

    /// <summary>Starts holding the body's place for <paramref name="pose"/>, or hands it back to the solver (null).</summary>
    internal void FollowPose(DeferredPose? pose)
    {
        if (Pose is not null)
            Commit();
        if (pose is not null)
        {
            _heldPosition = _rigid.Position.ToNumerics();
            _heldOrientation = _rigid.Orientation.ToNumerics();
        }
        Pose = pose;
        ApplyMotionType();
    }

    private void SetSpeeds(Vector3 linear, Vector3 angular)
    {
        bool moving = linear != Vector3.Zero || angular != Vector3.Zero;
        if (moving)
            ApplyMotionType(moving: true);
        _rigid.Velocity = linear.ToJ();
        _rigid.AngularVelocity = angular.ToJ();
        if (_motion == BodyMotion.Kinematic && moving)
            _world.KinematicMayMove(this);
        if (!moving)
            ApplyMotionType();
    }

    // A held body stands still for the solver between commits: as a static body it costs a step nothing, where a
    // kinematic one is integrated, kept awake by every commit and has its box refreshed every step. Dynamic bodies
    // meet either the same way. Given a speed it moves as a kinematic body again.
    private void ApplyMotionType(bool moving = false)
    {
        moving |= _rigid.Velocity != JVector.Zero || _rigid.AngularVelocity != JVector.Zero;
        var type = _motion switch
        {
            BodyMotion.Static => MotionType.Static,
            BodyMotion.Kinematic => Pose is null || moving ? MotionType.Kinematic : MotionType.Static,
            _ => MotionType.Dynamic,
        };
        if (_rigid.MotionType != type)
            _rigid.MotionType = type;
    }

    /// <summary>Puts the solver's copy where the body is held; the broad phase is updated only if it moved.</summary>
    internal void Commit()
    {
        if (!_heldMoved)
            return;
        _heldMoved = false;
        _rigid.Data.Position = _heldPosition.ToJ();
        _rigid.Orientation = _heldOrientation.ToJ();
    }

    /// <summary>Marks bodies already taken by the query under way, so a body with several shapes is listed once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Adds a box of full extents <paramref name="size"/>, centred at <paramref name="center"/> in body space.</summary>
    public PhysicsBody AddBox(Vector3 size, Vector3 center = default, Quaternion? rotation = null)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw new ArgumentOutOfRangeException(nameof(size), size, "a box needs a positive size on every axis");
        return AddShape(new BoxShape(size.ToJ()), center, rotation);
    }

    /// <summary>Adds a sphere centred at <paramref name="center"/> in body space.</summary>
    public PhysicsBody AddSphere(float radius, Vector3 center = default)
    {
        if (!(radius > 0f))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere needs a positive radius");
        return AddShape(new SphereShape(radius), center, null);
    }

    /// <summary>
    /// Adds a capsule of total <paramref name="height"/> (end caps included) standing along the body's +Y,
    /// centred at <paramref name="center"/> and turned by <paramref name="rotation"/>.
    /// </summary>
    public PhysicsBody AddCapsule(float radius, float height, Vector3 center = default, Quaternion? rotation = null)
    {
        if (!(radius > 0f))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a capsule needs a positive radius");
        return AddShape(new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius)), center, rotation);
    }

    /// <summary>Removes every shape.</summary>
    public void ClearShapes()
    {
        _rigid.ClearShapes(MassInertiaUpdateMode.Preserve);
        _shapes.Clear();
    }

    /// <summary>
    /// Changes the velocity at once by <paramref name="impulse"/> / mass; at a point it spins the body too. A sleeping
    /// body wakes for it, unless <paramref name="wake"/> is false: then only an awake body feels it, and it does not put
    /// off the body's sleep either (a steady pull must not keep a body at rest awake for ever).
    /// </summary>
    public void AddImpulse(Vector3 impulse, Vector3? atPoint = null, bool wake = true)
    {
        if (_motion != BodyMotion.Dynamic)
            return;
        var j = impulse.ToJ();
        if (!wake)
        {
            if (!_rigid.IsActive)
                return;
            // Straight into the velocities: the body's own impulse would restart its wait for sleep.
            ref var data = ref _rigid.Data;
            data.Velocity += JVector.Multiply(in j, in data.InverseMassVector);
            if (atPoint is { } at)
                data.AngularVelocity += JVector.Transform(JVector.Cross(at.ToJ() - data.Position, j), data.InverseInertiaWorld);
            return;
        }
        if (atPoint is { } p)
        {
            var jp = p.ToJ();
            _rigid.ApplyImpulse(j, jp);
        }
        else
        {
            _rigid.ApplyImpulse(j);
        }
    }

    /// <summary>Changes the spin at once, as a blow that turns the body without moving it.</summary>
    public void AddAngularImpulse(Vector3 impulse)
    {
        if (_motion != BodyMotion.Dynamic)
            return;
        var j = impulse.ToJ();
        ref var data = ref _rigid.Data;
        _rigid.AngularVelocity += JVector.Transform(j, data.InverseInertiaWorld);
        if (!_rigid.IsActive)
            _rigid.SetActivationState(true);
    }

    /// <summary>Adds a force (newtons) acting through the next step; call it every step for a lasting push.</summary>
    public void AddForce(Vector3 force, Vector3? atPoint = null)
    {
        if (_motion != BodyMotion.Dynamic)
            return;
        var f = force.ToJ();
        if (atPoint is { } p)
        {
            var jp = p.ToJ();
            _rigid.AddForce(f, jp);
        }
        else
        {
            _rigid.AddForce(f);
        }
    }

    /// <summary>Adds a torque (newton metres, about world axes) acting through the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (_motion != BodyMotion.Dynamic)
            return;
        _rigid.Torque += torque.ToJ();
        if (!_rigid.IsActive)
            _rigid.SetActivationState(true);
    }

    /// <summary>Puts the body to sleep from the next step (it wakes when something touches it).</summary>
    public void Sleep()
    {
        if (_motion == BodyMotion.Static)
            return;
        _rigid.SetActivationState(false);
        _world.ActivationAsked();
    }

    /// <summary>Wakes the body from the next step.</summary>
    public void Wake()
    {
        if (_motion == BodyMotion.Static)
            return;
        _rigid.SetActivationState(true);
        _world.ActivationAsked();
    }

    /// <summary>Takes the body out of its world. Trigger visits in progress end with a left report.</summary>
    public void Remove()
    {
        if (IsRemoved)
            return;
        _world.RemoveBody(this);
        IsRemoved = true;
    }

    public override string ToString() => $"body {Id} ({_world.LayerNames.Of(_layer)}{(_isTrigger ? ", trigger" : "")}{(Owner is null ? "" : ", " + Owner)})";

    private void PlacePose()
    {
        if (Pose is { IsPending: true } pose)
            pose.Place();
    }

    private void Hold(Vector3 position, Quaternion orientation)
    {
        if (position == _heldPosition && orientation == _heldOrientation)
            return;
        _heldPosition = position;
        _heldOrientation = orientation;
        _heldMoved = true;
        Pose!.HeldMoved();
    }

    /// <summary>Changes the height of a capsule added by <see cref="AddCapsule"/> in place (crouching).</summary>
    internal void ResizeCapsule(int shapeIndex, float radius, float height)
    {
        var shape = _shapes[shapeIndex];
        var capsule = (shape as CapsuleShape) ?? (CapsuleShape)((TransformedShape)shape).OriginalShape;
        capsule.Radius = radius;
        capsule.Length = MathF.Max(0f, height - 2f * radius);
        shape.UpdateWorldBoundingBox();
    }

    private PhysicsBody AddShape(RigidBodyShape shape, Vector3 center, Quaternion? rotation)
    {
        if (IsRemoved)
            throw new InvalidOperationException("the body has been removed");
        RigidBodyShape placed = shape;
        bool turned = rotation is { } r && !r.IsIdentity;
        if (center != Vector3.Zero || turned)
        {
            var m = JMatrix.CreateFromQuaternion((rotation ?? Quaternion.Identity).ToJ());
            var t = center.ToJ();
            placed = new TransformedShape(shape, t, m);
        }
        _rigid.AddShape(placed, MassInertiaUpdateMode.Update);
        _shapes.Add(placed);
        _rigid.SetMassInertia(_mass);
        return this;
    }
}
