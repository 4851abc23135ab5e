/*
 * Builds a fixed palette of materials once per process and keeps them in static fields, so two
 * props that ask for the same surface get the same Material object. Single surfaces are plain
 * fields; vehicle paints and boards are arrays picked by a variant counted from 0, with 8 car
 * paints, 4 truck pairs and 3 boards. The arrays do no wrapping, so a caller has to bring its
 * variant into range first or the lookup throws. Paint and Ribbed turn one colour into a two-tone
 * material, which lets the tables name a single colour per material.
 */
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Props;

/// <summary>
/// The surfaces props are made of, shared by every prop so the renderer draws each kind of part in one batch.
/// Lamps glow hard enough for the night levels to give them a light; vehicle lights stay below that.
/// </summary>
internal static class PropLooks
{
    public static readonly Material Steel = Material.Patterned(new Rgba(138, 144, 150), new Rgba(112, 118, 124), SurfacePattern.Noise, 0.4f, specular: 0.4f);
    public static readonly Material DarkSteel = Material.Patterned(new Rgba(58, 62, 67), new Rgba(44, 47, 51), SurfacePattern.Noise, 0.3f, specular: 0.35f);
    public static readonly Material GreenPaint = Material.Patterned(new Rgba(77, 95, 74), new Rgba(64, 80, 62), SurfacePattern.Noise, 0.5f, specular: 0.3f);
    public static readonly Material BlackPaint = Material.Plain(new Rgba(38, 40, 43), 0.3f);
    public static readonly Material Rubber = Material.Plain(new Rgba(30, 31, 33), 0.05f);
    public static readonly Material Plastic = Material.Plain(new Rgba(46, 48, 52), 0.2f);
    /// <summary>
    /// Told apart from the other dark plain surfaces mainly by its highlight: 0.85 is the strongest
    /// specular in the palette.
    /// </summary>
    public static readonly Material Glass = Material.Plain(new Rgba(44, 58, 70), 0.85f);
    /// <summary>
    /// Specular is 0 here, while the two vehicle lights keep 0.6 and 0.5, so a lamp's look comes
    /// from its glow and not from a highlight.
    /// </summary>
    public static readonly Material Lamp = new(new Rgba(255, 231, 168)) { Glow = 1f, Specular = 0f };
    public static readonly Material Headlight = new(new Rgba(236, 236, 220)) { Glow = 0.35f, Specular = 0.6f };
    public static readonly Material Taillight = new(new Rgba(190, 30, 28)) { Glow = 0.3f, Specular = 0.5f };
    public static readonly Material PalletWood = Material.Patterned(new Rgba(176, 142, 96), new Rgba(138, 106, 68), SurfacePattern.Planks, 0.14f, specular: 0.05f);
    public static readonly Material Wrap = Material.Patterned(new Rgba(214, 218, 208), new Rgba(186, 190, 182), SurfacePattern.Noise, 0.2f, specular: 0.5f);
    public static readonly Material Sacking = Material.Patterned(new Rgba(176, 152, 106), new Rgba(150, 128, 86), SurfacePattern.Checker, 0.04f, specular: 0.02f);
    public static readonly Material Concrete = Material.Patterned(new Rgba(160, 157, 150), new Rgba(132, 129, 122), SurfacePattern.Concrete, 1f, specular: 0.08f);
    public static readonly Material BarrierRed = Material.Patterned(new Rgba(186, 52, 44), new Rgba(232, 232, 226), SurfacePattern.Stripes, 0.5f, specular: 0.3f);
    public static readonly Material SignYellow = Material.Plain(new Rgba(228, 184, 44), 0.3f);
    public static readonly Material SignRed = Material.Plain(new Rgba(186, 38, 40), 0.3f);
    public static readonly Material SignWhite = Material.Plain(new Rgba(238, 238, 232), 0.3f);

    /// <summary>Car paints, by variant.</summary>
    public static readonly Material[] CarPaint =
    [
        Paint(168, 50, 42), Paint(47, 90, 140), Paint(216, 216, 210), Paint(63, 107, 60),
        Paint(208, 161, 42), Paint(108, 113, 119), Paint(42, 44, 48), Paint(194, 118, 46),
    ];

    /// <summary>Truck cabs and the cargo boxes behind them, by variant.</summary>
    public static readonly (Material Cab, Material Cargo)[] TruckPaint =
    [
        (Paint(216, 216, 210), Ribbed(222, 222, 216)),
        (Paint(47, 90, 140), Ribbed(200, 204, 206)),
        (Paint(168, 50, 42), Ribbed(168, 50, 42)),
        (Paint(63, 107, 60), Ribbed(92, 104, 80)),
    ];

    /// <summary>Site and direction boards, by variant.</summary>
    public static readonly Material[] BoardPaint = [Paint(36, 84, 156), Paint(36, 116, 70), Paint(170, 40, 40)];

    /// <summary>
    /// The second tone is the same colour at 0.82 of its strength, so 168, 50, 42 is mottled with
    /// roughly 138, 41, 34 and the hue stays put.
    /// </summary>
    private static Material Paint(byte r, byte g, byte b) => Material.Patterned(new Rgba(r, g, b), new Rgba(r, g, b).Scaled(0.82f), SurfacePattern.Noise, 0.6f, specular: 0.55f);

    /// <summary>
    /// The darker tone drops to 0.7, further than in Paint, so the ribs stand out: 222, 222, 216 is
    /// paired with roughly 155, 155, 151.
    /// </summary>
    private static Material Ribbed(byte r, byte g, byte b) => Material.Patterned(new Rgba(r, g, b), new Rgba(r, g, b).Scaled(0.7f), SurfacePattern.Corrugated, 0.12f, specular: 0.35f);
}
