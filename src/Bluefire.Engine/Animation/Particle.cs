using System.Numerics;

namespace Bluefire.Engine.Animation;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Life;
    /// <summary>Its start size in metres; the size over life follows the preset.</summary>
    public float Size;
    /// <summary>Turn of its quad in degrees.</summary>
    public float Rotation;
    /// <summary>Turn rate in degrees per second.</summary>
    public float Spin;

    /// <summary>Age as a share of life, 0 at birth and 1 at death.</summary>
    public readonly float Progress => Life > 0f ? Math.Min(Age / Life, 1f) : 1f;
}
