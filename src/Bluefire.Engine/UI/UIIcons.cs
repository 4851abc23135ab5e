/*
 * Defines shared widget pictures as static icons, each pairing a name with a routine that draws on
 * an icon painter. The routines run when UIIcon.Paint calls them, not when the fields are set up.
 * Coordinates are fractions of the painting area with y growing downwards. The arrows share
 * Chevron, and the two sound pictures share Speaker.
 */
using System.Numerics;
using static Bluefire.Engine.UI.IconInk;

namespace Bluefire.Engine.UI;

/// <summary>The interface pictures any game's widgets use: discs, marks, arrows, play and pause, sound, a lock, a gear.</summary>
public static class UIIcons
{
    /// <summary>A filled disc (joystick knob, dots).</summary>
    public static readonly UIIcon Circle = new("Circle", c => c.Circle(0.5f, 0.5f, 0.46f, Ink), isRound: true);

    /// <summary>A circle outline (joystick base, radar ring).</summary>
    public static readonly UIIcon Ring = new("Ring", c => c.Ring(0.5f, 0.5f, 0.4f, 0.47f, Ink), isRound: true);

    public static readonly UIIcon Star = new("Star", c => c.Star(0.5f, 0.53f, 0.47f, 0.2f, 5, 0f, Ink));

    public static readonly UIIcon Check = new("Check", c =>
    {
        // Both strokes use the point (0.4, 0.76), so moving the corner means changing both lines.
        c.Line(0.16f, 0.52f, 0.4f, 0.76f, 0.13f, Ink);
        c.Line(0.4f, 0.76f, 0.85f, 0.25f, 0.13f, Ink);
    });

    public static readonly UIIcon Cross = new("Cross", c =>
    {
        c.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.14f, Ink);
        c.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.14f, Ink);
    });

    public static readonly UIIcon Pause = new("Pause", c =>
    {
        c.Round(0.22f, 0.15f, 0.2f, 0.7f, 0.3f, Ink);
        c.Round(0.58f, 0.15f, 0.2f, 0.7f, 0.3f, Ink);
    });

    public static readonly UIIcon Play = new("Play", c => c.Triangle(0.25f, 0.12f, 0.25f, 0.88f, 0.86f, 0.5f, Ink));

    /// <summary>
    /// The 64 by 96 size sets only NativeSize; this constructor keeps Width at 1, so Chevron's
    /// coordinates are unaffected.
    /// </summary>
    public static readonly UIIcon ArrowLeft = new("ArrowLeft", c => Chevron(c, -1f, 0f), new Vector2(64f, 96f));

    public static readonly UIIcon ArrowRight = new("ArrowRight", c => Chevron(c, 1f, 0f), new Vector2(64f, 96f));

    public static readonly UIIcon ArrowUp = new("ArrowUp", c => Chevron(c, 0f, -1f), new Vector2(96f, 64f));

    public static readonly UIIcon ArrowDown = new("ArrowDown", c => Chevron(c, 0f, 1f), new Vector2(96f, 64f));

    public static readonly UIIcon Lock = new("Lock", c =>
    {
        c.Ring(0.5f, 0.4f, 0.16f, 0.24f, Ink, 180f, 360f);
        // The legs continue the half ring: its radii 0.16 and 0.24 around x 0.5 give 0.26 to 0.34
        // on the left and 0.66 to 0.74 on the right.
        c.Rect(0.26f, 0.38f, 0.08f, 0.1f, Ink);
        c.Rect(0.66f, 0.38f, 0.08f, 0.1f, Ink);
        c.Round(0.16f, 0.46f, 0.68f, 0.48f, 0.2f, Ink);
        // The keyhole is cut out of the body, so the body must be painted first.
        c.BeginErase();
        c.Circle(0.5f, 0.63f, 0.07f, Clear);
        c.Triangle(0.46f, 0.64f, 0.54f, 0.64f, 0.5f, 0.82f, Clear);
        c.EndErase();
    });

    public static readonly UIIcon SoundOn = new("SoundOn", c => Speaker(c, on: true));

    public static readonly UIIcon SoundOff = new("SoundOff", c => Speaker(c, on: false));

    public static readonly UIIcon Settings = new("Settings", c =>
    {
        // Eight teeth, 45 degrees apart, sit on the rim of the 0.34 disc, each turned to face
        // outwards; i = 2 lands at (0.5, 0.84), turned 90 degrees.
        for (int i = 0; i < 8; i++)
            c.RotatedRect(0.5f + MathF.Cos(i * MathF.PI / 4f) * 0.34f, 0.5f + MathF.Sin(i * MathF.PI / 4f) * 0.34f, 0.16f, 0.16f, i * 45f, Ink);
        c.Circle(0.5f, 0.5f, 0.34f, Ink);
        c.BeginErase();
        c.Circle(0.5f, 0.5f, 0.14f, Clear);
        c.EndErase();
    });

    private static void Chevron(IIconPainter c, float dx, float dy)
    {
        // An arrowhead pointing along (dx, dy) in the middle of the square.
        float ax = 0.5f + dx * 0.3f, ay = 0.5f + dy * 0.3f;
        // The base corners lie 0.22 behind the centre and 0.34 to either side. Pointing right
        // gives the tip (0.8, 0.5) and corners (0.28, 0.16) and (0.28, 0.84). The sideways offset
        // is perpendicular only when dx or dy is zero, so diagonals would skew.
        float bx = 0.5f - dx * 0.22f - dy * 0.34f, by = 0.5f - dy * 0.22f - dx * 0.34f;
        float cx = 0.5f - dx * 0.22f + dy * 0.34f, cy = 0.5f - dy * 0.22f + dx * 0.34f;
        c.Triangle(ax, ay, bx, by, cx, cy, Ink);
    }

    private static void Speaker(IIconPainter c, bool on)
    {
        c.Rect(0.1f, 0.38f, 0.16f, 0.24f, Ink);
        // The cone starts at x 0.24, inside the box that ends at 0.26, so no gap shows between
        // them.
        c.Quad(0.24f, 0.38f, 0.5f, 0.16f, 0.5f, 0.84f, 0.24f, 0.62f, Ink);
        if (on)
        {
            c.Ring(0.5f, 0.5f, 0.14f, 0.2f, Ink, -50f, 50f);
            c.Ring(0.5f, 0.5f, 0.28f, 0.34f, Ink, -55f, 55f);
        }
        else
        {
            c.Line(0.62f, 0.36f, 0.88f, 0.64f, 0.07f, Ink);
            c.Line(0.88f, 0.36f, 0.62f, 0.64f, 0.07f, Ink);
        }
    }
}
