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

    /// <summary>Gives <paramref name="owner"/> an upright capsule that moves only when told to, colliding with the world.</summary>
    IKitCharacterBody AttachCharacter(SceneObject owner, float radius, float height);

    /// <summary>Gives <paramref name="owner"/> a free sphere body that falls, bounces and rolls.</summary>
    IKitThrownBody AttachThrownBody(SceneObject owner, float radius, float mass);
}

/// <summary>A character capsule: its feet at the owner's position.</summary>
public interface IKitCharacterBody
{
    /// <summary>True when the capsule stood on the ground after its last move.</summary>
    bool IsGrounded { get; }

    /// <summary>Full height of the capsule; lowering it crouches.</summary>
    float Height { get; set; }

    /// <summary>Moves by <paramref name="displacement"/>, sliding along what is in the way; returns the movement made.</summary>
    Vector3 Move(Vector3 displacement);

    /// <summary>True when the capsule could stand at <paramref name="height"/> where it is (nothing overhead).</summary>
    bool CanStand(float height);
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
