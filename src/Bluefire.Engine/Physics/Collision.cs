using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Physics;

/// <summary>A collider on the listener's object has just started touching <see cref="Other"/>.</summary>
public readonly struct Collision
{
    public Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The listener's own collider that was touched.</summary>
    public Collider Self { get; }

    /// <summary>The collider it touched.</summary>
    public Collider Other { get; }

    /// <summary>The object of <see cref="Other"/>.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>Where they touch, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from <see cref="Other"/> towards <see cref="Self"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of <see cref="Self"/> relative to <see cref="Other"/> as they met: its length is the impact speed.</summary>
    public Vector3 RelativeVelocity { get; }
}
