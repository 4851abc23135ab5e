/*
 * Builds each picture from overlapping flat shapes, so a few rectangles, quads and rings read as
 * one silhouette. A static icon pairs a name with a paint method or lambda, which receives the
 * painter; the weapon icon also receives a variant, and WeaponSprite selects one of them.
 * Coordinates are fractions of the picture's height with y growing downwards, x running to 2 for
 * weapons and to 1 elsewhere. Details are cut out by painting Clear between BeginErase and
 * EndErase, so the shape being cut must be painted first.
 */
using System.Numerics;
using Bluefire.Engine.UI;
using static Bluefire.Engine.UI.IconInk;

namespace Bluefire.Kit.Icons;

/// <summary>
/// The kit's pictures: the weapons, the throwables and the first-person controls. Weapon pictures are two
/// units wide and one high, side views with the muzzle to the right; the rest fill a unit square.
/// </summary>
public static class KitIcons
{
    /// <summary>How many weapon pictures there are: assault rifle, sniper rifle, pistol, knife.</summary>
    public const int WeaponVariants = 4;

    /// <summary>The weapon pictures; the variant is the weapon family's number.</summary>
    public static readonly UIIcon Weapon = new("Weapon", PaintWeapon, new Vector2(256f, 128f), width: 2f, variants: WeaponVariants);

    /// <summary>
    /// No size, width or variant count is passed from here on, so the constructor's defaults apply
    /// and the paint methods take only the painter.
    /// </summary>
    public static readonly UIIcon Grenade = new("Grenade", PaintGrenade);
    public static readonly UIIcon FlashBang = new("FlashBang", PaintFlashBang);
    public static readonly UIIcon Radar = new("Radar", PaintRadar);
    public static readonly UIIcon Hand = new("Hand", PaintHand);
    public static readonly UIIcon Crosshair = new("Crosshair", PaintCrosshair);

    /// <summary>Automatic fire mode.</summary>
    public static readonly UIIcon AutoFire = new("AutoFire", c => PaintBullets(c, 3));

    /// <summary>Manual fire mode.</summary>
    public static readonly UIIcon ManualFire = new("ManualFire", c => PaintBullets(c, 1));

    public static readonly UIIcon Fire = new("Fire", PaintFireButton);
    public static readonly UIIcon Reload = new("Reload", PaintReload);
    public static readonly UIIcon Jump = new("Jump", PaintJump);
    public static readonly UIIcon Crouch = new("Crouch", PaintCrouch);
    public static readonly UIIcon Run = new("Run", PaintRun);
    public static readonly UIIcon Zoom = new("Zoom", PaintZoom);

    /// <summary>
    /// Two bars of 0.8 by 0.28 cross at (0.5, 0.5) to form a plus; moving one edge means adjusting
    /// its length too, or the cross goes off centre.
    /// </summary>
    public static readonly UIIcon Health = new("Health", c =>
    {
        c.Round(0.36f, 0.1f, 0.28f, 0.8f, 0.25f, Ink);
        c.Round(0.1f, 0.36f, 0.8f, 0.28f, 0.25f, Ink);
    });

    /// <summary>A weapon picture: 0 assault rifle, 1 sniper rifle, 2 pistol, 3 knife (the order of the weapon families).</summary>
    public static UISprite WeaponSprite(int picture) => new(Weapon, picture);

    /// <summary>
    /// The case order must match the numbering WeaponSprite documents. Any number outside 0 to 2
    /// draws the knife, so a new weapon needs its own case as well as a higher WeaponVariants.
    /// </summary>
    private static void PaintWeapon(IIconPainter c, int variant)
    {
        switch (variant)
        {
            case 0: PaintAssaultRifle(c); break;
            case 1: PaintSniperRifle(c); break;
            case 2: PaintPistol(c); break;
            default: PaintKnife(c); break;
        }
    }

    /// <summary>
    /// Neighbouring parts overlap slightly so no seam shows: the receiver ends at x 1.12 and the
    /// handguard starts at 1.1, the handguard ends at 1.52 and the barrel starts at 1.5.
    /// </summary>
    private static void PaintAssaultRifle(IIconPainter c)
    {
        c.Quad(0.08f, 0.36f, 0.42f, 0.40f, 0.42f, 0.56f, 0.12f, 0.66f, Ink); // stock
        c.Round(0.40f, 0.34f, 0.72f, 0.2f, 0.2f, Ink);                     // receiver
        c.Rect(1.1f, 0.38f, 0.42f, 0.1f, Ink);                            // handguard
        c.Rect(1.5f, 0.41f, 0.36f, 0.05f, Ink);                           // barrel
        c.Rect(1.82f, 0.37f, 0.06f, 0.12f, Ink);                          // muzzle brake
        c.Rect(1.62f, 0.3f, 0.03f, 0.1f, Ink);                            // front sight
        c.Rect(0.6f, 0.26f, 0.34f, 0.08f, Ink);                           // rail
        c.Quad(0.85f, 0.52f, 1.02f, 0.52f, 1.1f, 0.84f, 0.93f, 0.86f, Ink); // curved magazine
        c.Quad(0.54f, 0.52f, 0.68f, 0.52f, 0.64f, 0.8f, 0.5f, 0.78f, Ink);  // grip
        // Half a ring is enough, because the guard hangs from the receiver's lower edge at y 0.54.
        c.Ring(0.72f, 0.55f, 0.04f, 0.075f, Ink, 0f, 180f);               // trigger guard
    }

    private static void PaintSniperRifle(IIconPainter c)
    {
        c.Quad(0.04f, 0.42f, 0.5f, 0.44f, 0.5f, 0.58f, 0.1f, 0.7f, Ink);
        c.Round(0.46f, 0.4f, 0.6f, 0.16f, 0.3f, Ink);
        c.Rect(1.0f, 0.44f, 0.9f, 0.05f, Ink);
        c.Rect(1.86f, 0.42f, 0.08f, 0.09f, Ink);
        c.Round(0.6f, 0.22f, 0.5f, 0.11f, 0.8f, Ink);                   // scope
        // The scope's end pieces are taller than its tube (0.15 against 0.11) but share its centre
        // line at y 0.275.
        c.Round(0.52f, 0.2f, 0.1f, 0.15f, 0.4f, Ink);
        c.Round(1.06f, 0.2f, 0.1f, 0.15f, 0.4f, Ink);
        // The two mounts run from y 0.32 to 0.41, overlapping both the tube's bottom at 0.33 and
        // the body's top at 0.4; shorter ones would leave the scope floating.
        c.Rect(0.72f, 0.32f, 0.04f, 0.09f, Ink);
        c.Rect(0.94f, 0.32f, 0.04f, 0.09f, Ink);
        c.Quad(0.58f, 0.54f, 0.72f, 0.54f, 0.68f, 0.78f, 0.54f, 0.76f, Ink);
        c.Rect(0.82f, 0.55f, 0.1f, 0.14f, Ink);
        // Both legs start from one point just under the barrel and spread to x 1.42 and 1.6.
        c.Line(1.5f, 0.5f, 1.42f, 0.74f, 0.025f, Ink);                  // bipod
        c.Line(1.5f, 0.5f, 1.6f, 0.74f, 0.025f, Ink);
    }

    private static void PaintPistol(IIconPainter c)
    {
        c.Round(0.55f, 0.24f, 0.95f, 0.2f, 0.25f, Ink);                  // slide
        c.Rect(1.42f, 0.2f, 0.04f, 0.05f, Ink);
        c.Rect(0.6f, 0.42f, 0.78f, 0.1f, Ink);                            // frame
        c.Quad(0.6f, 0.45f, 0.86f, 0.45f, 0.8f, 0.92f, 0.52f, 0.9f, Ink); // grip
        c.Ring(0.96f, 0.52f, 0.05f, 0.09f, Ink, 0f, 180f);
    }

    private static void PaintKnife(IIconPainter c)
    {
        c.Round(0.22f, 0.42f, 0.56f, 0.18f, 0.6f, Ink);                  // handle
        c.Rect(0.76f, 0.3f, 0.06f, 0.42f, Ink);                           // guard
        c.Quad(0.82f, 0.4f, 1.55f, 0.42f, 1.82f, 0.5f, 0.82f, 0.6f, Ink); // blade
        // A thin line is cut along the blade, so it has to follow the blade's quad.
        c.BeginErase();
        c.Line(0.9f, 0.46f, 1.45f, 0.47f, 0.015f, Clear);
        c.EndErase();
    }

    private static void PaintGrenade(IIconPainter c)
    {
        c.Ellipse(0.47f, 0.6f, 0.3f, 0.34f, Ink);
        c.Round(0.36f, 0.16f, 0.22f, 0.14f, 0.3f, Ink);
        c.Quad(0.54f, 0.18f, 0.82f, 0.3f, 0.78f, 0.36f, 0.54f, 0.28f, Ink); // lever
        c.Ring(0.3f, 0.2f, 0.06f, 0.1f, Ink);                                 // pin ring
        c.BeginErase();
        // Grooves at y 0.46, 0.59 and 0.72 cross the body, and the upright one starts at 0.3,
        // where the neck ends.
        for (int i = 0; i < 3; i++)
            c.Rect(0.18f, 0.46f + i * 0.13f, 0.58f, 0.025f, Clear);
        c.Rect(0.46f, 0.3f, 0.025f, 0.62f, Clear);
        c.EndErase();
    }

    private static void PaintFlashBang(IIconPainter c)
    {
        c.Round(0.3f, 0.3f, 0.4f, 0.6f, 0.2f, Ink);
        c.Rect(0.4f, 0.2f, 0.2f, 0.1f, Ink);
        c.BeginErase();
        c.Rect(0.3f, 0.44f, 0.4f, 0.03f, Clear);
        c.Rect(0.3f, 0.72f, 0.4f, 0.03f, Clear);
        c.EndErase();
        for (int i = 0; i < 5; i++)
        {
            // Five rays at -150, -120, -90, -60 and -30 degrees; negative sines point up because y
            // grows downwards. The vertical radii are smaller to stay in the square: the middle
            // ray ends at y 0.2 - 0.2 = 0, where a radius of 0.46 would give -0.26.
            float a = (-150f + i * 30f) * MathF.PI / 180f;
            c.Line(0.5f + MathF.Cos(a) * 0.26f, 0.2f + MathF.Sin(a) * 0.13f, 0.5f + MathF.Cos(a) * 0.46f, 0.2f + MathF.Sin(a) * 0.2f, 0.04f, Ink);
        }
    }

    private static void PaintRadar(IIconPainter c)
    {
        c.Ring(0.5f, 0.5f, 0.42f, 0.47f, Ink);
        c.Ring(0.5f, 0.5f, 0.26f, 0.29f, Tone);
        c.Rect(0.49f, 0.06f, 0.02f, 0.88f, Tone);
        c.Rect(0.06f, 0.49f, 0.88f, 0.02f, Tone);
        c.Sector(0.5f, 0.5f, 0.42f, 270f, 330f, Tone);
        // The sweep line lies at -30 degrees, the same direction as the sector's 330 degree edge,
        // so the two angles must change together.
        c.Line(0.5f, 0.5f, 0.5f + MathF.Cos(-30f * MathF.PI / 180f) * 0.42f, 0.5f + MathF.Sin(-30f * MathF.PI / 180f) * 0.42f, 0.03f, Ink);
        c.Circle(0.66f, 0.34f, 0.045f, Ink);
        c.Circle(0.32f, 0.62f, 0.035f, Ink);
    }

    private static void PaintHand(IIconPainter c)
    {
        c.Round(0.24f, 0.46f, 0.52f, 0.46f, 0.5f, Ink);          // palm
        // The fingers start at different heights but all reach below the palm's top at y 0.46,
        // which joins them to it.
        c.Round(0.25f, 0.2f, 0.11f, 0.4f, 1f, Ink);              // fingers
        c.Round(0.38f, 0.1f, 0.11f, 0.46f, 1f, Ink);
        c.Round(0.51f, 0.12f, 0.11f, 0.44f, 1f, Ink);
        c.Round(0.64f, 0.22f, 0.1f, 0.38f, 1f, Ink);
        c.RotatedRect(0.2f, 0.6f, 0.11f, 0.34f, -40f, Ink);      // thumb
        c.Circle(0.15f, 0.5f, 0.055f, Ink);
    }

    /// <summary>
    /// Each arm crosses the ring and stops 0.16 from the centre, leaving a gap around the dot.
    /// PaintFireButton draws over this picture, so changes here show there too.
    /// </summary>
    private static void PaintCrosshair(IIconPainter c)
    {
        c.Ring(0.5f, 0.5f, 0.3f, 0.35f, Ink);
        c.Rect(0.48f, 0.04f, 0.04f, 0.3f, Ink);
        c.Rect(0.48f, 0.66f, 0.04f, 0.3f, Ink);
        c.Rect(0.04f, 0.48f, 0.3f, 0.04f, Ink);
        c.Rect(0.66f, 0.48f, 0.3f, 0.04f, Ink);
        c.Circle(0.5f, 0.5f, 0.04f, Ink);
    }

    /// <summary>
    /// Draws one cartridge with its left edge at x and width w. The tip is an ellipse centred on
    /// the case's top edge, so its lower half disappears into the case; the groove is only w wide
    /// and leaves neighbours uncut.
    /// </summary>
    private static void PaintBullet(IIconPainter c, float x, float w)
    {
        c.Rect(x, 0.38f, w, 0.5f, Ink);
        c.Ellipse(x + w * 0.5f, 0.38f, w * 0.5f, 0.24f, Ink);
        c.BeginErase();
        c.Rect(x, 0.76f, w, 0.025f, Clear);
        c.EndErase();
    }

    /// <summary>
    /// A single bullet is wider and centred (0.38 + 0.12 = 0.5). Three start at 0.14, 0.4 and 0.66
    /// and end at 0.86, leaving equal margins; a fourth would end at 1.12, outside the square.
    /// </summary>
    private static void PaintBullets(IIconPainter c, int count)
    {
        if (count == 1)
        {
            PaintBullet(c, 0.38f, 0.24f);
            return;
        }
        for (int i = 0; i < count; i++)
            PaintBullet(c, 0.14f + i * 0.26f, 0.2f);
    }

    private static void PaintFireButton(IIconPainter c)
    {
        PaintCrosshair(c);
        // The larger dot covers the crosshair's own and still clears the arms by 0.04.
        c.Circle(0.5f, 0.5f, 0.12f, Ink);
    }

    private static void PaintReload(IIconPainter c)
    {
        // The arc covers 280 degrees, leaving 80 open so that it reads as a turning arrow.
        c.Ring(0.5f, 0.52f, 0.26f, 0.36f, Ink, -200f, 80f);
        c.Triangle(0.5f, 0.02f, 0.5f, 0.3f, 0.72f, 0.16f, Ink);
    }

    /// <summary>
    /// An up arrow over a ground bar; the shaft starts at y 0.44, inside the head, and stops 0.1
    /// above the bar.
    /// </summary>
    private static void PaintJump(IIconPainter c)
    {
        c.Triangle(0.5f, 0.08f, 0.16f, 0.46f, 0.84f, 0.46f, Ink);
        c.Rect(0.38f, 0.44f, 0.24f, 0.26f, Ink);
        c.Round(0.12f, 0.8f, 0.76f, 0.1f, 0.5f, Ink);
    }

    /// <summary>
    /// Two downward chevrons, the second 0.26 lower, over nearly the same ground bar as the jump
    /// picture.
    /// </summary>
    private static void PaintCrouch(IIconPainter c)
    {
        c.Line(0.2f, 0.2f, 0.5f, 0.44f, 0.1f, Ink);
        c.Line(0.5f, 0.44f, 0.8f, 0.2f, 0.1f, Ink);
        c.Line(0.2f, 0.46f, 0.5f, 0.7f, 0.1f, Ink);
        c.Line(0.5f, 0.7f, 0.8f, 0.46f, 0.1f, Ink);
        c.Round(0.12f, 0.82f, 0.76f, 0.1f, 0.5f, Ink);
    }

    /// <summary>
    /// Two chevrons pointing right, the second shifted by 0.32.
    /// </summary>
    private static void PaintRun(IIconPainter c)
    {
        c.Line(0.18f, 0.2f, 0.44f, 0.5f, 0.11f, Ink);
        c.Line(0.44f, 0.5f, 0.18f, 0.8f, 0.11f, Ink);
        c.Line(0.5f, 0.2f, 0.76f, 0.5f, 0.11f, Ink);
        c.Line(0.76f, 0.5f, 0.5f, 0.8f, 0.11f, Ink);
    }

    private static void PaintZoom(IIconPainter c)
    {
        c.Ring(0.42f, 0.42f, 0.24f, 0.32f, Ink);
        // The handle starts about 0.31 from the lens centre, within the rim's band of 0.24 to
        // 0.32, so it joins without entering the glass.
        c.Line(0.64f, 0.64f, 0.86f, 0.86f, 0.12f, Ink);
        c.Rect(0.41f, 0.3f, 0.02f, 0.24f, Tone);
        c.Rect(0.3f, 0.41f, 0.24f, 0.02f, Tone);
    }
}
