using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Kit;

/// <summary>
/// What the kit needs of the physics world: a ray cast with a layer mask, a character capsule that slides along
/// walls, and thrown bodies. Resolved from the scene's services when a kit behaviour is created.
/// </summary>
public interface IKitWorld
{
    /// <summary>
    /// The first collider on a layer of <paramref name="layerMask"/> (bit n = layer n) along the ray from
    /// <paramref name="origin"/> in unit <paramref name="direction"/>, no farther than <paramref name="maxDistance"/>.
    /// Trigger volumes are not hit.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, out KitRayHit hit);

    /// <summary>Gives <paramref name="owner"/> an upright walking capsule of the given size and fall acceleration.</summary>
    IKitCharacterBody AttachCharacter(SceneObject owner, float radius, float height, float crouchHeight, float gravity);

    /// <summary>Gives <paramref name="owner"/> a free sphere body that falls, bounces and rolls.</summary>
    IKitThrownBody AttachThrownBody(SceneObject owner, float radius, float mass);
}

/// <summary>
/// A walking capsule: its feet at the owner's position, which it moves. It slides along walls, climbs steps,
/// falls under gravity and jumps; crouching lowers it when asked and stands it up when there is headroom.
/// </summary>
public interface IKitCharacterBody
{
    bool IsGrounded { get; }

    bool IsCrouching { get; }

    /// <summary>Crouch now when set; stand up as soon as there is room when cleared.</summary>
    bool WantsToCrouch { get; set; }

    /// <summary>Full height right now.</summary>
    float Height { get; }

    /// <summary>Velocity achieved by the last walk.</summary>
    Vector3 Velocity { get; }

    /// <summary>Walks at <paramref name="horizontalVelocity"/> for <paramref name="dt"/> seconds, falling when off the ground.</summary>
    void Walk(Vector3 horizontalVelocity, float dt);

    /// <summary>Leaves the ground at <paramref name="speed"/>; false when not on the ground.</summary>
    bool Jump(float speed);

    /// <summary>Puts the feet at <paramref name="feet"/> with no fall speed (the game moved the player).</summary>
    void Teleport(Vector3 feet);
}

/// <summary>A free body in flight.</summary>
public interface IKitThrownBody
{
    /// <summary>Changes the body's momentum at once.</summary>
    void ApplyImpulse(Vector3 impulse);

    /// <summary>Changes the body's spin at once.</summary>
    void ApplyAngularImpulse(Vector3 impulse);

    Vector3 Velocity { get; }

    /// <summary>Takes the body out of the world.</summary>
    void Remove();
}
