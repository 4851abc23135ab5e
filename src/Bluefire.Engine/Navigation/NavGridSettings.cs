using System.Numerics;

namespace Bluefire.Engine.Navigation;

/// <summary>How a <see cref="NavGrid"/> is laid over a level. Distances in metres.</summary>
public sealed record NavGridSettings
{
    /// <summary>Lowest corner of the walkable area (y ignored).</summary>
    public Vector3 BoundsMin { get; init; }

    /// <summary>Highest corner of the walkable area (y ignored).</summary>
    public Vector3 BoundsMax { get; init; }

    /// <summary>Edge length of a square cell.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Radius of the agents walking the grid: cells closer than this to a blocking box are not walkable.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Agents stand this tall; boxes whose bottom is at least this high above the ground do not block.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Boxes whose top is at most this high above the ground are floor to step on, not obstacles.</summary>
    public float StepHeight { get; init; } = 0.35f;

    /// <summary>Height of the level's ground.</summary>
    public float GroundHeight { get; init; }

    /// <summary>Blocking boxes at least this tall above the ground also hide an agent from a threat.</summary>
    public float CoverHeight { get; init; } = 1f;

    internal void Validate()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
            throw new ArgumentException($"cell size must be positive, got {CellSize}");
        if (!(AgentRadius >= 0f))
            throw new ArgumentException($"agent radius must not be negative, got {AgentRadius}");
        if (!(BoundsMax.X > BoundsMin.X) || !(BoundsMax.Z > BoundsMin.Z))
            throw new ArgumentException($"bounds are empty: {BoundsMin} to {BoundsMax}");
        float cells = MathF.Ceiling((BoundsMax.X - BoundsMin.X) / CellSize) * MathF.Ceiling((BoundsMax.Z - BoundsMin.Z) / CellSize);
        if (cells > 16_000_000f)
            throw new ArgumentException($"a grid of {cells} cells is too large; use bigger cells");
    }
}
