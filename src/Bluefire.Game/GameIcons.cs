/*
 * Paints three icons from simple shapes, each UIIcon pairing a name with the method that draws it
 * through an IIconPainter. Order matters inside a method: shapes between BeginErase and EndErase
 * cut into what was painted before them, so the solid forms come first.
 */
using Bluefire.Engine.UI;
using static Bluefire.Engine.UI.IconInk;

namespace Bluefire.Game;

/// <summary>The game's own pictures beside the kit's: the bomb, money and the video-ad mark.</summary>
public static class GameIcons
{
    public static readonly UIIcon Bomb = new("Bomb", PaintBomb);
    public static readonly UIIcon Coins = new("Coins", PaintCoins);
    public static readonly UIIcon Video = new("Video", PaintVideo);

    private static void PaintBomb(IIconPainter c)
    {
        c.Circle(0.44f, 0.58f, 0.34f, Ink);
        c.RotatedRect(0.66f, 0.3f, 0.16f, 0.14f, 45f, Ink);
        c.Line(0.7f, 0.24f, 0.78f, 0.14f, 0.04f, Ink);
        c.Star(0.83f, 0.1f, 0.1f, 0.04f, 6, 0f, Ink);
        c.BeginErase();
        c.Ring(0.44f, 0.58f, 0.2f, 0.25f, Clear, 195f, 245f);
        c.EndErase();
    }

    private static void PaintCoins(IIconPainter c)
    {
        PaintCoin(c, 0.36f, 0.6f);
        // Goes second so its clearing can cut into the first coin: the centres are about 0.32
        // apart, under two radii (0.6), so the coins overlap.
        PaintCoin(c, 0.62f, 0.42f);
    }

    private static void PaintCoin(IIconPainter c, float x, float y)
    {
        c.Circle(x, y, 0.3f, Ink);
        c.BeginErase();
        c.Ring(x, y, 0.22f, 0.25f, Clear);
        // Begins at the coin's own edge, 0.3, so this coin stays whole and a 0.04 gap is cut from
        // one painted earlier.
        c.Ring(x, y, 0.3f, 0.34f, Clear);
        c.EndErase();
        c.Star(x, y + 0.01f, 0.13f, 0.055f, 5, 0f, Tone);
    }

    private static void PaintVideo(IIconPainter c)
    {
        c.Round(0.06f, 0.22f, 0.62f, 0.56f, 0.2f, Ink);
        c.Triangle(0.7f, 0.5f, 0.94f, 0.26f, 0.94f, 0.74f, Ink);
        c.BeginErase();
        c.Triangle(0.28f, 0.36f, 0.28f, 0.64f, 0.5f, 0.5f, Clear);
        c.EndErase();
    }
}
