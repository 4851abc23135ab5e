using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> round <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    protected override void AddShapes(PhysicsBody body, Vector3 scale) => body.AddBox(Size * scale);
}
