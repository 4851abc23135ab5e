using System.Numerics;

namespace Bluefire.Kit.Map;

/// <summary>
/// A projected map position: <see cref="Offset"/> in map pixels from the centre (y down), the ground distance
/// from the player in metres, and whether the point lies beyond the map's range (then the offset sits on the rim).
/// </summary>
public readonly record struct MiniMapPoint(Vector2 Offset, float Distance, bool IsOutside);
