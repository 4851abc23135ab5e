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
    /// <summary>Bricks in running bond with recessed mortar, each brick a shade of its own, worn at the edges.</summary>
    Brick,
    /// <summary>Ribbed sheet metal: the ribs catch the light, streaks of rust run down from the top.</summary>
    Corrugated,
    /// <summary>Coarse aggregate with fine cracks and darker patches, worn pale where traffic runs.</summary>
    Asphalt,
    /// <summary>Cast panels with seams, water stains and chipped edges.</summary>
    Concrete,
    /// <summary>Boards with dark gaps between them and a grain along each board.</summary>
    Planks,
}

/// <summary>Which coordinates a <see cref="SurfacePattern"/> follows.</summary>
public enum PatternSpace
{
    /// <summary>The object's own (scaled) coordinates: the pattern moves with the object (crates, barrels).</summary>
    Object,
    /// <summary>World coordinates: floors and walls tile seamlessly across neighbouring pieces.</summary>
    World,
}
