using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Physics;

/// <summary>
/// Gives its object a shape in the scene's physics. Without a <see cref="RigidBodyComponent"/> the body is
/// static and follows the object when the object is moved; with one, it moves under physics and the object
/// follows it. The layer is the object's. The body exists while the collider is live.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private ScenePhysics? _physics;

    /// <summary>A trigger collides with nothing and reports who enters and leaves it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Body is { } body)
                body.IsTrigger = value;
        }
    }

    /// <summary>Centre of the shape in the object's own space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            SyncedVersion = -1;
        }
    }

    /// <summary>The body in the physics world while live; null otherwise.</summary>
    public PhysicsBody? Body { get; internal set; }

    /// <summary>The physics layer: the object's.</summary>
    public int Layer => Owner.Layer;

    /// <summary>The live rigid body on this object, if any.</summary>
    public RigidBodyComponent? AttachedRigidBody => Owner.GetBehaviour<RigidBodyComponent>() is { IsLive: true } rb ? rb : null;

    /// <summary>The transform version last copied to or from the body.</summary>
    internal int SyncedVersion { get; set; } = -1;

    /// <summary>False for colliders whose body is placed by someone else (a character controller moves its own).</summary>
    internal virtual bool FollowsTransform => OwnsBody;

    /// <summary>False for a collider that stands for a body made elsewhere.</summary>
    internal virtual bool OwnsBody => true;

    /// <summary>Adds the collider's shapes to <paramref name="body"/>, sized by the object's <paramref name="scale"/>.</summary>
    protected abstract void AddShapes(PhysicsBody body, Vector3 scale);

    /// <summary>Makes this collider's body in <paramref name="world"/>.</summary>
    internal virtual PhysicsBody CreateBody(PhysicsWorld world, BodyMotion motion)
    {
        var body = world.CreateBody(motion, Owner.Layer, this);
        AddShapes(body, Abs(Transform.LossyScale));
        return body;
    }

    /// <summary>Takes the body out of the world.</summary>
    internal virtual void ReleaseBody(PhysicsBody body) => body.Remove();

    protected override void OnEnabled()
    {
        _physics ??= ScenePhysics.Of(Scene);
        _physics.Attach(this);
    }

    protected override void OnDisabled() => _physics?.Detach(this);

    protected internal override void OnCloned(CloneMap map)
    {
        Body = null;
        _physics = null;
        SyncedVersion = -1;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
