using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>Two solid bodies that have just started touching, seen from <see cref="Body"/>.</summary>
public readonly struct PhysicsContact
{
    public PhysicsContact(PhysicsBody body, PhysicsBody other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Body = body;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The body being told.</summary>
    public PhysicsBody Body { get; }

    /// <summary>The body it touched.</summary>
    public PhysicsBody Other { get; }

    /// <summary>Where they touch, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from <see cref="Other"/> towards <see cref="Body"/>: the way the contact pushes <see cref="Body"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of <see cref="Body"/> relative to <see cref="Other"/> just before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
