namespace Bluefire.Engine.Rendering;

/// <summary>
/// How a surface looks under the scene's light: a base colour, an optional procedural pattern and a
/// touch of specular. Materials are shared freely between renderers; change one and every user changes.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Rgba color) => Color = color;

    /// <summary>The base colour.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The second colour of the pattern (squares, noise, bands).</summary>
    public Rgba PatternColor { get; set; } = new(128, 128, 128);

    public SurfacePattern Pattern { get; set; }

    public PatternSpace PatternSpace { get; set; } = PatternSpace.Object;

    /// <summary>Size of one pattern cell (a checker square, a noise blob, a band) in metres.</summary>
    public float PatternScale { get; set; } = 1f;

    /// <summary>Strength of the soft highlight, 0 (matte) to 1 (polished).</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>Light the surface gives off by itself, 0..1 of its colour (lamps, screens, glowing parts).</summary>
    public float Glow { get; set; }

    /// <summary>A plain material of <paramref name="color"/>.</summary>
    public static Material Plain(Rgba color, float specular = 0.25f) => new(color) { Specular = specular };

    /// <summary>A patterned material.</summary>
    public static Material Patterned(Rgba color, Rgba patternColor, SurfacePattern pattern, float scale,
        PatternSpace space = PatternSpace.Object, float specular = 0.2f) =>
        new(color) { PatternColor = patternColor, Pattern = pattern, PatternScale = scale, PatternSpace = space, Specular = specular };
}
