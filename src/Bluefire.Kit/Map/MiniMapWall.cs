using System.Numerics;

namespace Bluefire.Kit.Map;

/// <summary>One edge of a wall's footprint on the ground plane: world (x, z) at both ends.</summary>
public readonly record struct MiniMapWall(Vector2 A, Vector2 B);
