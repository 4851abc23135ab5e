using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>What a ray or shape cast struck.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(PhysicsBody body, Vector3 point, Vector3 normal, float distance)
    {
        Body = body;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public PhysicsBody Body { get; }

    /// <summary>The body's owner (a collider behaviour in a scene).</summary>
    public object? Owner => Body.Owner;

    /// <summary>The collider struck, when the body belongs to one.</summary>
    public Collider? Collider => Body.Owner as Collider;

    /// <summary>The point struck, on the surface of <see cref="Body"/>.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray or shape travelled before it struck; 0 when a shape started inside.</summary>
    public float Distance { get; }
}
