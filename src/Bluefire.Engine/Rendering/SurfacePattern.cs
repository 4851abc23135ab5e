namespace Bluefire.Engine.Rendering;

/// <summary>A texture computed on the fly from surface coordinates, so the game ships no image files.</summary>
public enum SurfacePattern
{
    /// <summary>Plain colour.</summary>
    None,
    /// <summary>Squares alternating between the base and the second colour.</summary>
    Checker,
    /// <summary>Smooth value noise blending the two colours: concrete, dirt, rust.</summary>
    Noise,
    /// <summary>Bands along the surface's height: planks, hazard bands, barrel rings.</summary>
    Stripes,
}

/// <summary>Which coordinates a <see cref="SurfacePattern"/> follows.</summary>
public enum PatternSpace
{
    /// <summary>The object's own (scaled) coordinates: the pattern moves with the object (crates, barrels).</summary>
    Object,
    /// <summary>World coordinates: floors and walls tile seamlessly across neighbouring pieces.</summary>
    World,
}
