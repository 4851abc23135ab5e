using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Physics;

/// <summary>
/// Puts the first solid collider on its object under physics: gravity, contacts, impulses, forces and torques
/// move it, and the object follows. Other colliders on the object ride along. Kinematic: moved by the game only,
/// pushing dynamic bodies aside. Settings made before the body exists are kept and applied when it does.
/// </summary>
public sealed class RigidBodyComponent : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _lockRotation;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private bool _continuous;
    private ScenePhysics? _physics;

    /// <summary>The driven collider's body while both are live; null otherwise.</summary>
    public PhysicsBody? Body { get; internal set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            if (Body is { } b) b.Mass = value;
        }
    }

    /// <summary>Moved by the game (through its object) rather than by physics.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            _physics?.RefreshMotion(Owner);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is { } b) b.UseGravity = value; }
    }

    /// <summary>Keeps the body upright.</summary>
    public bool LockRotation
    {
        get => _lockRotation;
        set { _lockRotation = value; if (Body is { } b) b.LockRotation = value; }
    }

    /// <summary>Share of linear velocity lost per step, 0..1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (Body is { } b) b.LinearDamping = value; }
    }

    /// <summary>Share of angular velocity lost per step, 0..1.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (Body is { } b) b.AngularDamping = value; }
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body is { } b) b.ContinuousCollision = value; }
    }

    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set => RequireBody().Velocity = value;
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set => RequireBody().AngularVelocity = value;
    }

    public bool IsSleeping => Body?.IsSleeping ?? true;

    /// <summary>Changes the velocity at once; at a point it spins the body too.</summary>
    public void AddImpulse(Vector3 impulse, Vector3? atPoint = null) => RequireBody().AddImpulse(impulse, atPoint);

    /// <summary>Changes the spin at once.</summary>
    public void AddAngularImpulse(Vector3 impulse) => RequireBody().AddAngularImpulse(impulse);

    /// <summary>A force acting through the next step; call it every fixed step for a lasting push.</summary>
    public void AddForce(Vector3 force, Vector3? atPoint = null) => RequireBody().AddForce(force, atPoint);

    /// <summary>A torque acting through the next step.</summary>
    public void AddTorque(Vector3 torque) => RequireBody().AddTorque(torque);

    public void Sleep() => RequireBody().Sleep();

    public void Wake() => RequireBody().Wake();

    /// <summary>Copies the settings onto a body that has just been made or handed over.</summary>
    internal void ApplyTo(PhysicsBody body)
    {
        body.Mass = _mass;
        body.UseGravity = _useGravity;
        body.LockRotation = _lockRotation;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.ContinuousCollision = _continuous;
    }

    protected override void OnEnabled()
    {
        _physics ??= ScenePhysics.Of(Scene);
        _physics.RefreshMotion(Owner);
    }

    protected override void OnDisabled() => _physics?.RefreshMotion(Owner);

    protected internal override void OnCloned(CloneMap map)
    {
        Body = null;
        _physics = null;
    }

    private PhysicsBody RequireBody() =>
        Body ?? throw new InvalidOperationException($"the rigid body on \"{Owner.Name}\" has no live solid collider");
}
