using System.Numerics;
using Bluefire.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// Paints icons into the bound render target with raylib's shapes, in the icon's own coordinates (see
/// <see cref="IIconPainter"/>). One canvas serves every bake; <see cref="Place"/> sets where the next icon goes.
/// </summary>
internal sealed class IconCanvas : IIconPainter
{
    private float _scale;
    private Vector2 _origin;

    public void Place(Vector2 origin, float scale)
    {
        _origin = origin;
        _scale = scale;
    }

    private static Color C(UIColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _scale;

    public float S(float v) => v * _scale;

    public void Rect(float x, float y, float w, float h, UIColor ink) =>
        RL.DrawRectangleRec(new Rectangle(P(x, y), S(w), S(h)), C(ink));

    public void Round(float x, float y, float w, float h, float roundness, UIColor ink) =>
        RL.DrawRectangleRounded(new Rectangle(P(x, y), S(w), S(h)), roundness, 12, C(ink));

    public void RotatedRect(float cx, float cy, float w, float h, float degrees, UIColor ink) =>
        RL.DrawRectanglePro(new Rectangle(P(cx, cy), S(w), S(h)), new Vector2(S(w) * 0.5f, S(h) * 0.5f), degrees, C(ink));

    public void Circle(float x, float y, float r, UIColor ink) => RL.DrawCircleV(P(x, y), S(r), C(ink));

    public void Ring(float x, float y, float inner, float outer, UIColor ink, float start = 0f, float end = 360f) =>
        RL.DrawRing(P(x, y), S(inner), S(outer), start, end, 64, C(ink));

    public void Sector(float x, float y, float r, float start, float end, UIColor ink) =>
        RL.DrawCircleSector(P(x, y), S(r), start, end, 48, C(ink));

    public void Ellipse(float x, float y, float rx, float ry, UIColor ink)
    {
        var p = P(x, y);
        RL.DrawEllipse((int)p.X, (int)p.Y, S(rx), S(ry), C(ink));
    }

    public void Line(float x0, float y0, float x1, float y1, float width, UIColor ink)
    {
        RL.DrawLineEx(P(x0, y0), P(x1, y1), S(width), C(ink));
        // Round the ends so strokes join cleanly.
        RL.DrawCircleV(P(x0, y0), S(width) * 0.5f, C(ink));
        RL.DrawCircleV(P(x1, y1), S(width) * 0.5f, C(ink));
    }

    /// <summary>A triangle given in any winding.</summary>
    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, UIColor ink)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        var d = P(x2, y2);
        // The library wants counter-clockwise order on screen.
        float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        if (cross > 0f)
            RL.DrawTriangle(a, d, b, C(ink));
        else
            RL.DrawTriangle(a, b, d, C(ink));
    }

    /// <summary>Everything drawn until <see cref="EndErase"/> cuts holes (writes transparent pixels).</summary>
    public void BeginErase()
    {
        Rlgl.DrawRenderBatchActive();
        // Source colour replaces what is there, alpha included.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        RL.BeginBlendMode(BlendMode.Custom);
    }

    public void EndErase() => BeginInk();

    /// <summary>
    /// Normal painting into an icon: colour blends by alpha and coverage adds up, so a half-tone over ink
    /// never thins the picture's alpha.
    /// </summary>
    public static void BeginInk()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
