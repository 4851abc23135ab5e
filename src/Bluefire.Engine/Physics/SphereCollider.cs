using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>A sphere round <see cref="Collider.Center"/>; a stretched object gives it its largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    protected override void AddShapes(PhysicsBody body, Vector3 scale) =>
        body.AddSphere(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
