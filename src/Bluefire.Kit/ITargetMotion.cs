using System.Numerics;

namespace Bluefire.Kit;

/// <summary>How a target moves and stands, for those who aim at it.</summary>
public interface ITargetMotion
{
    /// <summary>Velocity over the ground, in metres per second.</summary>
    Vector3 Velocity { get; }

    bool IsCrouching { get; }

    /// <summary>Height of the body now (lower while crouching), in metres.</summary>
    float BodyHeight { get; }
}
