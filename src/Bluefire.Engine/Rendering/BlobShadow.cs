using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground beneath its object (flat, at the height of the object's origin plus
/// <see cref="HeightOffset"/>): the
/// cheap shadow that makes a figure or a barrel stand on the floor instead of floating over it.
/// Put it on the object whose origin is at the feet, or set the offset.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the patch in metres across the object's own X axis.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Depth of the patch along the object's own Z axis, as a multiple of <see cref="Radius"/>.</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Added to the origin's height to find the ground: -0.5 for a 1 m crate whose origin is its centre.</summary>
    public float HeightOffset { get; set; }

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;
}
