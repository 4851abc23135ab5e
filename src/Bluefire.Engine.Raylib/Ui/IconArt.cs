/*
 * Draws each icon as a few overlapping shapes on an IconCanvas, which scales and places them, so
 * the numbers here are fractions of the icon's height. Draw picks a routine by icon, and a routine
 * lays down Ink or Tone first, then cuts holes with Clear between BeginErase and EndErase. That
 * order matters: an erase removes whatever already lies under it, and later ink would fill the
 * hole again. The y axis points down, so arc angles in degrees start at the right and run
 * clockwise: 90 is down, 270 is up.
 */
using Bluefire.Engine.UI;
using static Bluefire.Engine.Raylib.Ui.IconCanvas;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// The pictures of the icon set, drawn with shapes in the icon's own coordinates. Weapon pictures are two
/// units wide and one high, side views with the muzzle to the right; the rest fill a unit square.
/// </summary>
internal static class IconArt
{
    /// <summary>How many weapon pictures there are: assault rifle, sniper rifle, pistol, knife.</summary>
    public const int WeaponVariants = 4;

    /// <summary>
    /// Only the weapon picture uses the variant. An icon without a case here draws nothing and
    /// raises no error.
    /// </summary>
    public static void Draw(UIIcon icon, int variant, IconCanvas c)
    {
        switch (icon)
        {
            case UIIcon.Weapon: Weapon(variant, c); break;
            case UIIcon.Grenade: Grenade(c); break;
            case UIIcon.FlashBang: FlashBang(c); break;
            case UIIcon.Radar: Radar(c); break;
            case UIIcon.Hand: Hand(c); break;
            case UIIcon.Bomb: Bomb(c); break;
            case UIIcon.Lock: Lock(c); break;
            case UIIcon.Coins: Coins(c); break;
            case UIIcon.Star: c.Star(0.5f, 0.53f, 0.47f, 0.2f, 5, 0f, Ink); break;
            case UIIcon.Circle: c.Circle(0.5f, 0.5f, 0.46f, Ink); break;
            case UIIcon.Ring: c.Ring(0.5f, 0.5f, 0.4f, 0.47f, Ink); break;
            case UIIcon.Crosshair: Crosshair(c); break;
            case UIIcon.SoundOn: Speaker(c, on: true); break;
            case UIIcon.SoundOff: Speaker(c, on: false); break;
            // Three cartridges stand for automatic fire, one for single shots.
            case UIIcon.AutoFire: Bullets(c, 3); break;
            case UIIcon.ManualFire: Bullets(c, 1); break;
            case UIIcon.Fire: FireButton(c); break;
            case UIIcon.Reload: Reload(c); break;
            case UIIcon.Jump: Jump(c); break;
            case UIIcon.Crouch: Crouch(c); break;
            case UIIcon.Run: Run(c); break;
            case UIIcon.Zoom: Zoom(c); break;
            case UIIcon.Pause: c.Round(0.22f, 0.15f, 0.2f, 0.7f, 0.3f, Ink); c.Round(0.58f, 0.15f, 0.2f, 0.7f, 0.3f, Ink); break;
            case UIIcon.Play: c.Triangle(0.25f, 0.12f, 0.25f, 0.88f, 0.86f, 0.5f, Ink); break;
            // Arrow directions are screen directions: up is -1 in y, down is +1.
            case UIIcon.ArrowLeft: Chevron(c, -1f, 0f); break;
            case UIIcon.ArrowRight: Chevron(c, 1f, 0f); break;
            case UIIcon.ArrowUp: Chevron(c, 0f, -1f); break;
            case UIIcon.ArrowDown: Chevron(c, 0f, 1f); break;
            // Both strokes share the point (0.4, 0.76), where the round ends of Line close the
            // corner.
            case UIIcon.Check: c.Line(0.16f, 0.52f, 0.4f, 0.76f, 0.13f, Ink); c.Line(0.4f, 0.76f, 0.85f, 0.25f, 0.13f, Ink); break;
            case UIIcon.Cross: c.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.14f, Ink); c.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.14f, Ink); break;
            case UIIcon.Health: c.Round(0.36f, 0.1f, 0.28f, 0.8f, 0.25f, Ink); c.Round(0.1f, 0.36f, 0.8f, 0.28f, 0.25f, Ink); break;
            case UIIcon.Settings: Gear(c); break;
            case UIIcon.Video: Video(c); break;
        }
    }

    private static void Weapon(int variant, IconCanvas c)
    {
        // Wraps any variant into 0..3. The remainder of a negative number is negative in C#, hence
        // the added count and second remainder: -1 gives -1, then 3, the knife; 5 gives 1, the
        // sniper rifle.
        switch (((variant % WeaponVariants) + WeaponVariants) % WeaponVariants)
        {
            case 0: AssaultRifle(c); break;
            case 1: SniperRifle(c); break;
            case 2: Pistol(c); break;
            default: Knife(c); break;
        }
    }

    /// <summary>
    /// From stock to muzzle each part starts slightly before the previous one ends, for instance
    /// the receiver ends at x 1.12 and the handguard starts at 1.1. Keep these overlaps when moving
    /// a part, or a gap shows in the silhouette.
    /// </summary>
    private static void AssaultRifle(IconCanvas c)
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
        // Angles 0 to 180 give the lower half of the ring, so the guard hangs below the receiver.
        c.Ring(0.72f, 0.55f, 0.04f, 0.075f, Ink, 0f, 180f);               // trigger guard
    }

    private static void SniperRifle(IconCanvas c)
    {
        c.Quad(0.04f, 0.42f, 0.5f, 0.44f, 0.5f, 0.58f, 0.1f, 0.7f, Ink);
        c.Round(0.46f, 0.4f, 0.6f, 0.16f, 0.3f, Ink);
        c.Rect(1.0f, 0.44f, 0.9f, 0.05f, Ink);
        c.Rect(1.86f, 0.42f, 0.08f, 0.09f, Ink);
        c.Round(0.6f, 0.22f, 0.5f, 0.11f, 0.8f, Ink);                   // scope
        // The two end pieces share the tube's centre height, 0.275, but are taller, 0.15 against
        // 0.11, so the scope flares at both ends.
        c.Round(0.52f, 0.2f, 0.1f, 0.15f, 0.4f, Ink);
        c.Round(1.06f, 0.2f, 0.1f, 0.15f, 0.4f, Ink);
        // The mounts run from y 0.32 to 0.41 and so bridge the space between the scope, which ends
        // at 0.33, and the body, which starts at 0.40.
        c.Rect(0.72f, 0.32f, 0.04f, 0.09f, Ink);
        c.Rect(0.94f, 0.32f, 0.04f, 0.09f, Ink);
        c.Quad(0.58f, 0.54f, 0.72f, 0.54f, 0.68f, 0.78f, 0.54f, 0.76f, Ink);
        c.Rect(0.82f, 0.55f, 0.1f, 0.14f, Ink);
        // Both legs start from one point just under the barrel and spread to either side.
        c.Line(1.5f, 0.5f, 1.42f, 0.74f, 0.025f, Ink);                  // bipod
        c.Line(1.5f, 0.5f, 1.6f, 0.74f, 0.025f, Ink);
    }

    private static void Pistol(IconCanvas c)
    {
        c.Round(0.55f, 0.24f, 0.95f, 0.2f, 0.25f, Ink);                  // slide
        c.Rect(1.42f, 0.2f, 0.04f, 0.05f, Ink);
        c.Rect(0.6f, 0.42f, 0.78f, 0.1f, Ink);                            // frame
        c.Quad(0.6f, 0.45f, 0.86f, 0.45f, 0.8f, 0.92f, 0.52f, 0.9f, Ink); // grip
        // The half ring is centred on the frame's lower edge, y 0.52, so both its ends meet the
        // frame.
        c.Ring(0.96f, 0.52f, 0.05f, 0.09f, Ink, 0f, 180f);
    }

    private static void Knife(IconCanvas c)
    {
        c.Round(0.22f, 0.42f, 0.56f, 0.18f, 0.6f, Ink);                  // handle
        c.Rect(0.76f, 0.3f, 0.06f, 0.42f, Ink);                           // guard
        c.Quad(0.82f, 0.4f, 1.55f, 0.42f, 1.82f, 0.5f, 0.82f, 0.6f, Ink); // blade
        // The groove is a thin slit inside the blade, so it can only be cut once the blade is
        // there.
        BeginErase();
        c.Line(0.9f, 0.46f, 1.45f, 0.47f, 0.015f, Clear);
        EndErase();
    }

    private static void Grenade(IconCanvas c)
    {
        c.Ellipse(0.47f, 0.6f, 0.3f, 0.34f, Ink);
        c.Round(0.36f, 0.16f, 0.22f, 0.14f, 0.3f, Ink);
        c.Quad(0.54f, 0.18f, 0.82f, 0.3f, 0.78f, 0.36f, 0.54f, 0.28f, Ink); // lever
        c.Ring(0.3f, 0.2f, 0.06f, 0.1f, Ink);                                 // pin ring
        BeginErase();
        // Cuts bands at y 0.46, 0.59 and 0.72; with the upright slit below they divide the body
        // into segments.
        for (int i = 0; i < 3; i++)
            c.Rect(0.18f, 0.46f + i * 0.13f, 0.58f, 0.025f, Clear);
        c.Rect(0.46f, 0.3f, 0.025f, 0.62f, Clear);
        EndErase();
    }

    private static void FlashBang(IconCanvas c)
    {
        c.Round(0.3f, 0.3f, 0.4f, 0.6f, 0.2f, Ink);
        c.Rect(0.4f, 0.2f, 0.2f, 0.1f, Ink);
        BeginErase();
        c.Rect(0.3f, 0.44f, 0.4f, 0.03f, Clear);
        c.Rect(0.3f, 0.72f, 0.4f, 0.03f, Clear);
        EndErase();
        // Five rays fan out above the cap at -150, -120, -90, -60 and -30 degrees; negative angles
        // point up. They need ink, so they come after the erase ends.
        for (int i = 0; i < 5; i++)
        {
            float a = (-150f + i * 30f) * MathF.PI / 180f;
            // The vertical reach is smaller than the horizontal one to keep the fan inside the
            // square: the middle ray runs from y 0.07 to 0, where a reach of 0.46 would end at
            // -0.26.
            c.Line(0.5f + MathF.Cos(a) * 0.26f, 0.2f + MathF.Sin(a) * 0.13f, 0.5f + MathF.Cos(a) * 0.46f, 0.2f + MathF.Sin(a) * 0.2f, 0.04f, Ink);
        }
    }

    private static void Radar(IconCanvas c)
    {
        c.Ring(0.5f, 0.5f, 0.42f, 0.47f, Ink);
        c.Ring(0.5f, 0.5f, 0.26f, 0.29f, Tone);
        c.Rect(0.49f, 0.06f, 0.02f, 0.88f, Tone);
        c.Rect(0.06f, 0.49f, 0.88f, 0.02f, Tone);
        // The sweep is a 60 degree wedge from straight up to 330 degrees. The line below lies at
        // -30, the same angle, so it marks the wedge's leading edge; change both together.
        c.Sector(0.5f, 0.5f, 0.42f, 270f, 330f, Tone);
        c.Line(0.5f, 0.5f, 0.5f + MathF.Cos(-30f * MathF.PI / 180f) * 0.42f, 0.5f + MathF.Sin(-30f * MathF.PI / 180f) * 0.42f, 0.03f, Ink);
        c.Circle(0.66f, 0.34f, 0.045f, Ink);
        c.Circle(0.32f, 0.62f, 0.035f, Ink);
    }

    private static void Hand(IconCanvas c)
    {
        c.Round(0.24f, 0.46f, 0.52f, 0.46f, 0.5f, Ink);          // palm
        // Fingers are 0.11 wide or less and 0.13 apart, which leaves narrow gaps between them.
        // Their lower ends reach past the palm's top at y 0.46, so they join it.
        c.Round(0.25f, 0.2f, 0.11f, 0.4f, 1f, Ink);              // fingers
        c.Round(0.38f, 0.1f, 0.11f, 0.46f, 1f, Ink);
        c.Round(0.51f, 0.12f, 0.11f, 0.44f, 1f, Ink);
        c.Round(0.64f, 0.22f, 0.1f, 0.38f, 1f, Ink);
        // RotatedRect takes the centre of the shape and turns about it, while Rect and Round take
        // the top left corner.
        c.RotatedRect(0.2f, 0.6f, 0.11f, 0.34f, -40f, Ink);      // thumb
        c.Circle(0.15f, 0.5f, 0.055f, Ink);
    }

    private static void Bomb(IconCanvas c)
    {
        c.Circle(0.44f, 0.58f, 0.34f, Ink);
        c.RotatedRect(0.66f, 0.3f, 0.16f, 0.14f, 45f, Ink);
        c.Line(0.7f, 0.24f, 0.78f, 0.14f, 0.04f, Ink);
        c.Star(0.83f, 0.1f, 0.1f, 0.04f, 6, 0f, Ink);
        BeginErase();
        // Angles 195 to 245 lie at the upper left, where the cut arc reads as a highlight on the
        // ball.
        c.Ring(0.44f, 0.58f, 0.2f, 0.25f, Clear, 195f, 245f);
        EndErase();
    }

    private static void Lock(IconCanvas c)
    {
        // The upper half ring forms the shackle's bow. Its ends span x 0.26 to 0.34 and 0.66 to
        // 0.74, exactly the two legs below, which run on into the body at y 0.46. Changing a
        // radius means moving the legs too.
        c.Ring(0.5f, 0.4f, 0.16f, 0.24f, Ink, 180f, 360f);
        c.Rect(0.26f, 0.38f, 0.08f, 0.1f, Ink);
        c.Rect(0.66f, 0.38f, 0.08f, 0.1f, Ink);
        c.Round(0.16f, 0.46f, 0.68f, 0.48f, 0.2f, Ink);
        BeginErase();
        c.Circle(0.5f, 0.63f, 0.07f, Clear);
        c.Triangle(0.46f, 0.64f, 0.54f, 0.64f, 0.5f, 0.82f, Clear);
        EndErase();
    }

    private static void Coins(IconCanvas c)
    {
        Coin(c, 0.36f, 0.6f);
        // Drawn second so that it lies in front: its outer erase cuts a gap into the first coin.
        Coin(c, 0.62f, 0.42f);
    }

    private static void Coin(IconCanvas c, float x, float y)
    {
        c.Circle(x, y, 0.3f, Ink);
        BeginErase();
        c.Ring(x, y, 0.22f, 0.25f, Clear);
        // This ring lies just outside the coin's own radius of 0.3, so it leaves the coin whole
        // and clears a border from anything drawn earlier, which keeps overlapping coins apart.
        c.Ring(x, y, 0.3f, 0.34f, Clear);
        EndErase();
        // The star follows the erase, because the erase would wipe any part of it that the rings
        // touch.
        c.Star(x, y + 0.01f, 0.13f, 0.055f, 5, 0f, Tone);
    }

    private static void Crosshair(IconCanvas c)
    {
        c.Ring(0.5f, 0.5f, 0.3f, 0.35f, Ink);
        // Each arm is 0.3 long and crosses the ring, ending 0.16 from the centre so that the
        // middle dot stands free.
        c.Rect(0.48f, 0.04f, 0.04f, 0.3f, Ink);
        c.Rect(0.48f, 0.66f, 0.04f, 0.3f, Ink);
        c.Rect(0.04f, 0.48f, 0.3f, 0.04f, Ink);
        c.Rect(0.66f, 0.48f, 0.3f, 0.04f, Ink);
        c.Circle(0.5f, 0.5f, 0.04f, Ink);
    }

    private static void Speaker(IconCanvas c, bool on)
    {
        c.Rect(0.1f, 0.38f, 0.16f, 0.24f, Ink);
        c.Quad(0.24f, 0.38f, 0.5f, 0.16f, 0.5f, 0.84f, 0.24f, 0.62f, Ink);
        // The waves are arcs round the cone's mouth, centred on angle 0 and so opening to the
        // right. When off, a cross takes their place.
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

    private static void Bullet(IconCanvas c, float x, float w)
    {
        c.Rect(x, 0.38f, w, 0.5f, Ink);
        // The ellipse is centred on the top edge of the case and equally wide, so its lower half
        // vanishes in the case and its upper half forms a tip reaching y 0.14.
        c.Ellipse(x + w * 0.5f, 0.38f, w * 0.5f, 0.24f, Ink);
        BeginErase();
        c.Rect(x, 0.76f, w, 0.025f, Clear);
        EndErase();
    }

    private static void Bullets(IconCanvas c, int count)
    {
        // A lone cartridge is wider and centred, from x 0.38 to 0.62.
        if (count == 1)
        {
            Bullet(c, 0.38f, 0.24f);
            return;
        }
        // Three cartridges start at x 0.14, 0.40 and 0.66, and the last ends at 0.86, so the row
        // is centred. The spacing is fixed: a fourth would run past the square, to 1.12.
        for (int i = 0; i < count; i++)
            Bullet(c, 0.14f + i * 0.26f, 0.2f);
    }

    private static void FireButton(IconCanvas c)
    {
        // Reuses the crosshair and covers its small centre dot with a larger one, which still
        // stops short of the arms.
        Crosshair(c);
        c.Circle(0.5f, 0.5f, 0.12f, Ink);
    }

    private static void Reload(IconCanvas c)
    {
        // The arc sweeps 280 degrees, leaving an opening at the lower left between 80 and 160. The
        // arrowhead sits at the top and points right, the clockwise way round.
        c.Ring(0.5f, 0.52f, 0.26f, 0.36f, Ink, -200f, 80f);
        c.Triangle(0.5f, 0.02f, 0.5f, 0.3f, 0.72f, 0.16f, Ink);
    }

    private static void Jump(IconCanvas c)
    {
        c.Triangle(0.5f, 0.08f, 0.16f, 0.46f, 0.84f, 0.46f, Ink);
        c.Rect(0.38f, 0.44f, 0.24f, 0.26f, Ink);
        c.Round(0.12f, 0.8f, 0.76f, 0.1f, 0.5f, Ink);
    }

    private static void Crouch(IconCanvas c)
    {
        // Two chevrons pointing down, the second a copy of the first 0.26 lower, above a ground
        // bar.
        c.Line(0.2f, 0.2f, 0.5f, 0.44f, 0.1f, Ink);
        c.Line(0.5f, 0.44f, 0.8f, 0.2f, 0.1f, Ink);
        c.Line(0.2f, 0.46f, 0.5f, 0.7f, 0.1f, Ink);
        c.Line(0.5f, 0.7f, 0.8f, 0.46f, 0.1f, Ink);
        c.Round(0.12f, 0.82f, 0.76f, 0.1f, 0.5f, Ink);
    }

    private static void Run(IconCanvas c)
    {
        // Two chevrons pointing right, the second a copy of the first 0.32 further along.
        c.Line(0.18f, 0.2f, 0.44f, 0.5f, 0.11f, Ink);
        c.Line(0.44f, 0.5f, 0.18f, 0.8f, 0.11f, Ink);
        c.Line(0.5f, 0.2f, 0.76f, 0.5f, 0.11f, Ink);
        c.Line(0.76f, 0.5f, 0.5f, 0.8f, 0.11f, Ink);
    }

    private static void Zoom(IconCanvas c)
    {
        c.Ring(0.42f, 0.42f, 0.24f, 0.32f, Ink);
        // The handle starts about 0.31 from the lens centre, inside the rim of 0.24 to 0.32, so
        // the two join without showing in the glass.
        c.Line(0.64f, 0.64f, 0.86f, 0.86f, 0.12f, Ink);
        c.Rect(0.41f, 0.3f, 0.02f, 0.24f, Tone);
        c.Rect(0.3f, 0.41f, 0.24f, 0.02f, Tone);
    }

    private static void Chevron(IconCanvas c, float dx, float dy)
    {
        // An arrowhead pointing along (dx, dy) in the middle of the square.
        float ax = 0.5f + dx * 0.3f, ay = 0.5f + dy * 0.3f;
        // The back corners lie 0.22 behind the centre and 0.34 to either side. Right (1, 0) gives
        // a tip at (0.8, 0.5) and corners (0.28, 0.16) and (0.28, 0.84). One of dx and dy must be
        // 0, since only then is the sideways offset square to the direction. The winding changes
        // with direction, which Triangle sorts out.
        float bx = 0.5f - dx * 0.22f - dy * 0.34f, by = 0.5f - dy * 0.22f - dx * 0.34f;
        float cx = 0.5f - dx * 0.22f + dy * 0.34f, cy = 0.5f - dy * 0.22f + dx * 0.34f;
        c.Triangle(ax, ay, bx, by, cx, cy, Ink);
    }

    private static void Gear(IconCanvas c)
    {
        // Eight teeth, 45 degrees apart, are centred on the disc's rim and turned to face
        // outwards. The disc hides their inner halves, so they stand out by 0.08.
        for (int i = 0; i < 8; i++)
            c.RotatedRect(0.5f + MathF.Cos(i * MathF.PI / 4f) * 0.34f, 0.5f + MathF.Sin(i * MathF.PI / 4f) * 0.34f, 0.16f, 0.16f, i * 45f, Ink);
        c.Circle(0.5f, 0.5f, 0.34f, Ink);
        BeginErase();
        c.Circle(0.5f, 0.5f, 0.14f, Clear);
        EndErase();
    }

    private static void Video(IconCanvas c)
    {
        c.Round(0.06f, 0.22f, 0.62f, 0.56f, 0.2f, Ink);
        c.Triangle(0.7f, 0.5f, 0.94f, 0.26f, 0.94f, 0.74f, Ink);
        BeginErase();
        // Cuts a play sign into the camera body, so it has to follow the body's ink.
        c.Triangle(0.28f, 0.36f, 0.28f, 0.64f, 0.5f, 0.5f, Clear);
        EndErase();
    }
}
