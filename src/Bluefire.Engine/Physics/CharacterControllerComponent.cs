using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Physics;

/// <summary>
/// A walking capsule for its object (see <see cref="CharacterMotor"/>): the object stands where the
/// character's feet are. Call <see cref="Move"/> once per fixed step; moving the object by hand teleports the
/// character. Settings made before it is live are applied when its motor is made.
/// </summary>
public sealed class CharacterControllerComponent : Collider
{
    private float _radius = 0.4f;
    private float _height = 1.8f;
    private float _crouchHeight = 1f;
    private float _stepHeight = 0.35f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    private float? _gravity;
    private LayerMask? _mask;
    private bool _wantsToCrouch;

    /// <summary>The motor while live; null otherwise.</summary>
    public CharacterMotor? Motor { get; private set; }

    /// <summary>Takes effect when the controller next becomes live.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>Standing height; takes effect when the controller next becomes live.</summary>
    public float Height
    {
        get => _height;
        set => _height = value;
    }

    public float CrouchHeight
    {
        get => _crouchHeight;
        set { _crouchHeight = value; if (Motor is { } m) m.CrouchHeight = value; }
    }

    public float StepHeight
    {
        get => _stepHeight;
        set { _stepHeight = value; if (Motor is { } m) m.StepHeight = value; }
    }

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set { _slopeLimit = value; if (Motor is { } m) m.SlopeLimit = value; }
    }

    public float SkinWidth
    {
        get => _skinWidth;
        set { _skinWidth = value; if (Motor is { } m) m.SkinWidth = value; }
    }

    /// <summary>Vertical acceleration while airborne; the world's gravity unless set.</summary>
    public float Gravity
    {
        get => Motor?.Gravity ?? _gravity ?? -9.81f;
        set { _gravity = value; if (Motor is { } m) m.Gravity = value; }
    }

    /// <summary>What the character bumps into; by default whatever its layer collides with.</summary>
    public LayerMask CollisionMask
    {
        get => Motor?.CollisionMask ?? _mask ?? LayerMask.All;
        set { _mask = value; if (Motor is { } m) m.CollisionMask = value; }
    }

    /// <summary>Crouch at once; when cleared, stand as soon as there is headroom.</summary>
    public bool WantsToCrouch
    {
        get => _wantsToCrouch;
        set { _wantsToCrouch = value; if (Motor is { } m) m.WantsToCrouch = value; }
    }

    public bool IsGrounded => Motor?.IsGrounded ?? false;

    public bool IsCrouching => Motor?.IsCrouching ?? false;

    /// <summary>Velocity achieved by the last move.</summary>
    public Vector3 Velocity => Motor?.Velocity ?? Vector3.Zero;

    internal override bool FollowsTransform => false;

    /// <summary>Walks at <paramref name="walkVelocity"/> for <paramref name="dt"/> seconds and puts the object at the feet.</summary>
    public void Move(Vector3 walkVelocity, float dt)
    {
        var motor = RequireMotor();
        FollowObject();
        motor.Move(walkVelocity, dt);
        PlaceObject();
    }

    /// <summary>Leaves the ground at <paramref name="speed"/>; only from the ground.</summary>
    public bool Jump(float speed) => RequireMotor().Jump(speed);

    /// <summary>Puts the character (and its object) at <paramref name="feet"/>.</summary>
    public void Teleport(Vector3 feet)
    {
        RequireMotor().Teleport(feet);
        PlaceObject();
    }

    /// <summary>Teleports the motor to the object when the game moved the object by hand.</summary>
    internal void FollowObject()
    {
        if (Motor is { } motor && Transform.Version != SyncedVersion)
        {
            motor.Teleport(Transform.Position);
            SyncedVersion = Transform.Version;
        }
    }

    protected override void AddShapes(PhysicsBody body, Vector3 scale)
    {
    }

    internal override PhysicsBody CreateBody(PhysicsWorld world, BodyMotion motion)
    {
        var motor = new CharacterMotor(world, _radius, _height, Owner.Layer, this)
        {
            CrouchHeight = Math.Clamp(_crouchHeight, 2f * _radius, _height),
            StepHeight = _stepHeight,
            SlopeLimit = _slopeLimit,
            SkinWidth = _skinWidth,
        };
        if (_gravity is { } g)
            motor.Gravity = g;
        if (_mask is { } mask)
            motor.CollisionMask = mask;
        motor.Teleport(Transform.Position);
        motor.WantsToCrouch = _wantsToCrouch;
        Motor = motor;
        SyncedVersion = Transform.Version;
        return motor.Body;
    }

    internal override void ReleaseBody(PhysicsBody body)
    {
        Motor?.Remove();
        Motor = null;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Motor = null;
    }

    private void PlaceObject()
    {
        Transform.Position = Motor!.Position;
        SyncedVersion = Transform.Version;
    }

    private CharacterMotor RequireMotor() =>
        Motor ?? throw new InvalidOperationException($"the character controller on \"{Owner.Name}\" is not live");
}
