using System.Numerics;

namespace Bluefire.Engine.Rendering;

/// <summary>A sphere that holds a shape; what the frustum test works with.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius);
