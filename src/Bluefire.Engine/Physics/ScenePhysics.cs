using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Physics;

/// <summary>
/// The physics of a running scene: a <see cref="PhysicsWorld"/> stepped once per fixed step, the colliders of
/// its objects, and the hooks that tell behaviours about contacts. Each fixed step: objects moved by the game
/// carry their bodies along, the world steps, objects follow their dynamic bodies, then trigger and collision
/// hooks run (with transforms already up to date).
/// </summary>
public sealed class ScenePhysics : IFixedStepSystem, IPhysicsContactListener, IDisposable
{
    private readonly List<Collider> _colliders = new();

    public ScenePhysics(PhysicsWorld? world = null) => World = world ?? new PhysicsWorld();

    public PhysicsWorld World { get; }

    /// <summary>Colliders live in the scene, in the order they became live.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Gives <paramref name="scene"/> its physics: a fixed-step system, also offered as a service with its world.</summary>
    public static ScenePhysics AddTo(Scene scene, PhysicsWorld? world = null)
    {
        var physics = new ScenePhysics(world);
        scene.AddSystem(physics);
        scene.Services.Add(physics);
        scene.Services.Add(physics.World);
        return physics;
    }

    /// <summary>The physics of <paramref name="scene"/>; a scene without any is a set-up fault.</summary>
    public static ScenePhysics Of(Scene scene) =>
        scene.GetSystem<ScenePhysics>()
        ?? throw new InvalidOperationException($"scene \"{scene.Name}\" has no physics; give it some with {nameof(ScenePhysics)}.{nameof(AddTo)}");

    public void FixedStep(float dt)
    {
        PushTransforms();
        World.Simulate(dt);
        PullTransforms();
        World.DeliverContacts();
    }

    public void Dispose() => World.Dispose();

    internal void Attach(Collider collider)
    {
        var body = collider.CreateBody(World, MotionFor(collider));
        collider.Body = body;
        body.Owner = collider;
        body.Listener = this;
        if (collider.OwnsBody)
        {
            body.IsTrigger = collider.IsTrigger;
            if (collider.FollowsTransform)
                Place(collider, body);
        }
        _colliders.Add(collider);
        if (collider.OwnsBody && collider.FollowsTransform)
            RefreshMotion(collider.Owner);
    }

    internal void Detach(Collider collider)
    {
        if (collider.Body is not { } body)
            return;
        _colliders.Remove(collider);
        collider.Body = null;
        collider.ReleaseBody(body);
        if (collider.Owner.GetBehaviour<RigidBodyComponent>() is { } rb && rb.Body == body)
        {
            rb.Body = null;
            RefreshMotion(collider.Owner);
        }
    }

    /// <summary>Works out again which collider on <paramref name="obj"/> its rigid body drives, and how each moves.</summary>
    internal void RefreshMotion(SceneObject obj)
    {
        var rb = obj.GetBehaviour<RigidBodyComponent>();
        bool driven = rb is { IsLive: true };
        Collider? driver = null;
        if (driven)
        {
            for (int i = 0; i < _colliders.Count && driver is null; i++)
            {
                var c = _colliders[i];
                if (c.Owner == obj && c.FollowsTransform && !c.IsTrigger)
                    driver = c;
            }
        }
        if (rb is not null)
            rb.Body = driver?.Body;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != obj || !c.FollowsTransform || c.Body is not { } body)
                continue;
            var motion = c == driver ? (rb!.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic)
                : driven ? BodyMotion.Kinematic
                : BodyMotion.Static;
            if (body.Motion != motion)
                body.Motion = motion;
            if (c == driver)
                rb!.ApplyTo(body);
        }
    }

    private static BodyMotion MotionFor(Collider collider) =>
        collider.FollowsTransform ? BodyMotion.Static : BodyMotion.Kinematic;

    /// <summary>Bodies of objects the game moved since the last step go where their objects are.</summary>
    private void PushTransforms()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.OwnsBody || c.Body is not { } body)
                continue;
            int layer = c.Owner.Layer;
            if (body.Layer != layer)
                body.Layer = layer;
            if (c is CharacterControllerComponent character)
                character.FollowObject();
            else if (c.Transform.Version != c.SyncedVersion)
                Place(c, body);
        }
    }

    /// <summary>Objects follow their awake dynamic bodies.</summary>
    private void PullTransforms()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.FollowsTransform || c.Body is not { Motion: BodyMotion.Dynamic } body || body.IsSleeping)
                continue;
            var t = c.Transform;
            var rot = body.Orientation;
            var offset = Vector3.Transform(c.Center * t.LossyScale, rot);
            t.SetPositionAndRotation(body.Position - offset, rot);
            c.SyncedVersion = t.Version;
        }
    }

    private static void Place(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        var rot = t.Rotation;
        body.Position = t.Position + Vector3.Transform(c.Center * t.LossyScale, rot);
        body.Orientation = rot;
        c.SyncedVersion = t.Version;
    }

    void IPhysicsContactListener.OnTriggerEntered(PhysicsBody self, PhysicsBody other)
    {
        if (self.Owner is not Collider me || other.Owner is not Collider them || !me.IsLive)
            return;
        var behaviours = me.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ITriggerListener listener && behaviours[i].IsLive)
                listener.OnTriggerEntered(them);
    }

    void IPhysicsContactListener.OnTriggerLeft(PhysicsBody self, PhysicsBody other)
    {
        if (self.Owner is not Collider me || other.Owner is not Collider them || !me.IsAttached || me.IsDestroyed)
            return;
        var behaviours = me.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ITriggerListener listener && behaviours[i].IsLive)
                listener.OnTriggerLeft(them);
    }

    void IPhysicsContactListener.OnCollision(in PhysicsContact contact)
    {
        if (contact.Body.Owner is not Collider me || contact.Other.Owner is not Collider them || !me.IsLive)
            return;
        var collision = new Collision(me, them, contact.Point, contact.Normal, contact.RelativeVelocity);
        var behaviours = me.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ICollisionListener listener && behaviours[i].IsLive)
                listener.OnCollision(in collision);
    }
}
