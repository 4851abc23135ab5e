/*
 * Sizes one capsule from the settings and the object's absolute scale when Collider.CreateBody
 * calls AddShapes; setting a property afterwards does not by itself resize a body already made.
 */
using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (end caps included) along <see cref="Axis"/>, round <see cref="Collider.Center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleAxis Axis { get; set; } = CapsuleAxis.Y;

    protected override void AddShapes(PhysicsBody body, Vector3 scale)
    {
        float along, across;
        Quaternion? turn;
        switch (Axis)
        {
            case CapsuleAxis.X:
                along = scale.X;
                // A capsule's cross-section is round, so the larger of the two sideways scales
                // widens it both ways.
                across = MathF.Max(scale.Y, scale.Z);
                // A quarter turn about Z that carries +Y, the axis of an unturned capsule, onto
                // +X.
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case CapsuleAxis.Z:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                turn = null;
                break;
        }
        float radius = Radius * across;
        // Height includes both caps, so it cannot drop below the diameter: with the defaults and
        // scale (3, 1, 1), radius is 1.5 and height rises from 2 to 3, a sphere.
        body.AddCapsule(radius, MathF.Max(Height * along, 2f * radius), Vector3.Zero, turn);
    }
}
