using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Kit;

/// <summary>
/// The kit's world queries on the engine's <see cref="PhysicsWorld"/>. A body's owner may be a scene object or a
/// behaviour on one; rays report that object. Thrown bodies follow their objects after each fixed step. Add it to
/// the scene as a system (after the physics world's own stepping, or with <see cref="StepsWorld"/> set) and to
/// the services as the <see cref="IKitWorld"/>.
/// </summary>
public sealed class PhysicsKitWorld : IKitWorld, IFixedStepSystem
{
    private readonly List<ThrownBody> _thrown = new();

    public PhysicsKitWorld(PhysicsWorld physics, bool stepsWorld = false)
    {
        Physics = physics;
        StepsWorld = stepsWorld;
    }

    public PhysicsWorld Physics { get; }

    /// <summary>When set, this system steps the physics world itself each fixed step.</summary>
    public bool StepsWorld { get; }

    /// <summary>Makes the kit's world for a scene: registers it as a service and a fixed-step system.</summary>
    public static PhysicsKitWorld AddTo(Scene scene, PhysicsWorld physics, bool stepsWorld)
    {
        var world = new PhysicsKitWorld(physics, stepsWorld);
        scene.AddSystem(world);
        scene.Services.Add<IKitWorld>(world);
        return world;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, out KitRayHit hit)
    {
        hit = default;
        if (!Physics.Raycast(origin, direction, maxDistance, new LayerMask(layerMask), out var h))
            return false;
        var obj = ObjectOf(h.Body);
        if (obj is null)
            return false;
        hit = new KitRayHit(h.Point, h.Normal, h.Distance, obj);
        return true;
    }

    public IKitCharacterBody AttachCharacter(SceneObject owner, float radius, float height, float crouchHeight, float gravity)
    {
        var motor = new CharacterMotor(Physics, radius, height, owner.Layer, owner)
        {
            CrouchHeight = crouchHeight,
            Gravity = -gravity,
            CollisionMask = new LayerMask(KitLayers.CharacterMask),
        };
        var body = new MotorBody(motor, owner);
        body.Teleport(owner.Transform.Position);
        return body;
    }

    public IKitThrownBody AttachThrownBody(SceneObject owner, float radius, float mass)
    {
        var body = Physics.CreateBody(BodyMotion.Dynamic, owner.Layer, owner).AddSphere(radius);
        body.Mass = mass;
        body.Position = owner.Transform.Position;
        body.Orientation = owner.Transform.Rotation;
        body.ContinuousCollision = true;
        var thrown = new ThrownBody(this, body, owner);
        _thrown.Add(thrown);
        return thrown;
    }

    public void FixedStep(float dt)
    {
        if (StepsWorld)
            Physics.Step(dt);
        for (int i = _thrown.Count - 1; i >= 0; i--)
        {
            var t = _thrown[i];
            if (t.Body.IsRemoved || t.Owner.IsDestroying)
            {
                if (!t.Body.IsRemoved)
                    t.Body.Remove();
                _thrown.RemoveAt(i);
                continue;
            }
            t.Owner.Transform.SetPositionAndRotation(t.Body.Position, t.Body.Orientation);
        }
    }

    /// <summary>The scene object a body belongs to, or null for a body of no object.</summary>
    public static SceneObject? ObjectOf(PhysicsBody body) => body.Owner switch
    {
        SceneObject o => o,
        Behaviour b when b.IsAttached => b.Owner,
        _ => null,
    };

    private sealed class MotorBody : IKitCharacterBody
    {
        private readonly CharacterMotor _motor;
        private readonly SceneObject _owner;

        public MotorBody(CharacterMotor motor, SceneObject owner)
        {
            _motor = motor;
            _owner = owner;
        }

        public bool IsGrounded => _motor.IsGrounded;

        public bool IsCrouching => _motor.IsCrouching;

        public bool WantsToCrouch
        {
            get => _motor.WantsToCrouch;
            set => _motor.WantsToCrouch = value;
        }

        public float Height => _motor.Height;

        public Vector3 Velocity => _motor.Velocity;

        public void Walk(Vector3 horizontalVelocity, float dt)
        {
            _motor.Move(horizontalVelocity, dt);
            _owner.Transform.Position = _motor.Position;
        }

        public bool Jump(float speed) => _motor.Jump(speed);

        public void Teleport(Vector3 feet)
        {
            _motor.Teleport(feet);
            _owner.Transform.Position = _motor.Position;
        }
    }

    private sealed class ThrownBody : IKitThrownBody
    {
        private readonly PhysicsKitWorld _world;

        public ThrownBody(PhysicsKitWorld world, PhysicsBody body, SceneObject owner)
        {
            _world = world;
            Body = body;
            Owner = owner;
        }

        public PhysicsBody Body { get; }

        public SceneObject Owner { get; }

        public Vector3 Velocity => Body.IsRemoved ? Vector3.Zero : Body.Velocity;

        public void ApplyImpulse(Vector3 impulse) => Body.AddImpulse(impulse);

        public void ApplyAngularImpulse(Vector3 impulse)
        {
            // An angular impulse is a torque over one step; the body's spin takes it on the next step.
            Body.AddTorque(impulse * 60f);
        }

        public void Remove()
        {
            if (!Body.IsRemoved)
                Body.Remove();
            _world._thrown.Remove(this);
        }
    }
}
