/*
 * Moves a character by sweeping its capsule through the physics world. Move advances the owner's
 * position in up to four sweeps, sliding along what it hits, then Sync carries the kinematic body
 * along and Probe helps settle IsGrounded. The owner's position is the truth and the body a copy,
 * so each change of position or height must end in Sync.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Kit;

/// <summary>
/// A kinematic upright capsule that moves by sweeps: it stops at what is in the way and slides along it, and
/// stands on what is below. Its feet are at the owner's position; the body in the world follows each move.
/// </summary>
internal sealed class CharacterCapsule : IKitCharacterBody
{
    private const float Skin = 0.02f;
    private const float GroundProbe = 0.06f;
    /// <summary>
    /// A surface counts as ground when its normal's Y exceeds this, meaning slopes up to about 49
    /// degrees.
    /// </summary>
    private const float WalkableNormalY = 0.65f;
    private readonly PhysicsWorld _physics;
    private readonly SceneObject _owner;
    private readonly PhysicsBody _body;
    private readonly float _radius;
    private readonly LayerMask _mask = new(KitLayers.CharacterMask);
    private float _height;

    public CharacterCapsule(PhysicsWorld physics, SceneObject owner, float radius, float height)
    {
        _physics = physics;
        _owner = owner;
        _radius = radius;
        _height = height;
        _body = physics.CreateBody(BodyMotion.Kinematic, owner.Layer, owner).AddCapsule(radius, height);
        Sync();
        IsGrounded = Probe();
    }

    public bool IsGrounded { get; private set; }

    public float Height
    {
        get => _height;
        set
        {
            // Keeps the capsule taller than its two round ends: with radius 0.4, asking for 0.5
            // gives 0.81. The feet stay put; no test for headroom is made here, that is CanStand's
            // job.
            _height = Math.Max(value, _radius * 2f + 0.01f);
            _body.ClearShapes();
            _body.AddCapsule(_radius, _height);
            Sync();
        }
    }

    public bool CanStand(float height)
    {
        var feet = _owner.Transform.Position;
        // Raised and slimmed by the skin, so the floor underfoot and walls being touched do not
        // count as obstacles.
        var bottom = feet + Vector3.UnitY * (_radius + Skin);
        var top = feet + Vector3.UnitY * (height - _radius);
        return !_physics.CheckCapsule(bottom, top, _radius - Skin, _mask, ignore: _body);
    }

    public Vector3 Move(Vector3 displacement)
    {
        var start = _owner.Transform.Position;
        var position = start;
        var remaining = displacement;
        bool grounded = false;
        // A corner can need several slides; whatever is left after four is dropped, so the
        // returned move may be shorter than asked.
        for (int i = 0; i < 4; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-5f)
                break;
            var direction = remaining / distance;
            var bottom = position + Vector3.UnitY * (_radius + Skin);
            var top = position + Vector3.UnitY * (Math.Max(_height - _radius - Skin, _radius + Skin + 1e-3f));
            if (!_physics.CapsuleCast(bottom, top, _radius, direction, distance + Skin, _mask, out var hit, ignore: _body))
            {
                position += remaining;
                break;
            }
            // Stops a skin short of the surface: a hit at 0.5 allows 0.48, and one nearer than the
            // skin allows none.
            float travel = Math.Max(hit.Distance - Skin, 0f);
            position += direction * travel;
            remaining -= direction * travel;
            var normal = hit.Normal;
            if (normal.Y > WalkableNormalY)
                grounded = true;
            // Keep only the part of the move along the surface.
            remaining -= normal * Vector3.Dot(remaining, normal);
        }
        _owner.Transform.Position = position;
        Sync();
        // Probe reads the owner's position, so it must run after the new one is stored.
        IsGrounded = grounded || Probe();
        return position - start;
    }

    private bool Probe()
    {
        // The sphere is slightly slimmer than the capsule, so walls alongside are not taken for
        // ground. With radius 0.4 it starts 0.04 above the feet and reaches 0.04 below.
        var centre = _owner.Transform.Position + Vector3.UnitY * (_radius + Skin);
        return _physics.SphereCast(centre, _radius * 0.95f, -Vector3.UnitY, Skin + GroundProbe, _mask, out var hit, ignore: _body)
               && hit.Normal.Y > WalkableNormalY;
    }

    private void Sync() => _body.Position = _owner.Transform.Position + Vector3.UnitY * (_height * 0.5f);
}
