using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// Shape drawing in an icon's own coordinates: (0,0) top-left to (1,1) bottom-right of a square, or to
/// (aspect, 1) for wide pictures. Everything is white; the interface tints icons when it draws them.
/// </summary>
internal readonly struct IconCanvas
{
    private readonly float _scale;
    private readonly Vector2 _origin;

    public IconCanvas(Vector2 origin, float scale)
    {
        _origin = origin;
        _scale = scale;
    }

    public static readonly Color Ink = Color.White;
    public static readonly Color Tone = new(255, 255, 255, 150);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _scale;

    public float S(float v) => v * _scale;

    public void Rect(float x, float y, float w, float h, Color c) =>
        RL.DrawRectangleRec(new Rectangle(P(x, y), S(w), S(h)), c);

    public void Round(float x, float y, float w, float h, float roundness, Color c) =>
        RL.DrawRectangleRounded(new Rectangle(P(x, y), S(w), S(h)), roundness, 12, c);

    public void RotatedRect(float cx, float cy, float w, float h, float degrees, Color c) =>
        RL.DrawRectanglePro(new Rectangle(P(cx, cy), S(w), S(h)), new Vector2(S(w) * 0.5f, S(h) * 0.5f), degrees, c);

    public void Circle(float x, float y, float r, Color c) => RL.DrawCircleV(P(x, y), S(r), c);

    public void Ring(float x, float y, float inner, float outer, Color c, float start = 0f, float end = 360f) =>
        RL.DrawRing(P(x, y), S(inner), S(outer), start, end, 64, c);

    public void Sector(float x, float y, float r, float start, float end, Color c) =>
        RL.DrawCircleSector(P(x, y), S(r), start, end, 48, c);

    public void Ellipse(float x, float y, float rx, float ry, Color c)
    {
        var p = P(x, y);
        RL.DrawEllipse((int)p.X, (int)p.Y, S(rx), S(ry), c);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        RL.DrawLineEx(P(x0, y0), P(x1, y1), S(width), c);
        // Round the ends so strokes join cleanly.
        RL.DrawCircleV(P(x0, y0), S(width) * 0.5f, c);
        RL.DrawCircleV(P(x1, y1), S(width) * 0.5f, c);
    }

    /// <summary>A triangle given in any winding.</summary>
    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        var d = P(x2, y2);
        // The library wants counter-clockwise order on screen.
        float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        if (cross > 0f)
            RL.DrawTriangle(a, d, b, c);
        else
            RL.DrawTriangle(a, b, d, c);
    }

    public void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color c)
    {
        Triangle(x0, y0, x1, y1, x2, y2, c);
        Triangle(x0, y0, x2, y2, x3, y3, c);
    }

    public void Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees, Color c)
    {
        float step = MathF.PI / points;
        float start = rotationDegrees * MathF.PI / 180f - MathF.PI / 2f;
        for (int i = 0; i < points * 2; i++)
        {
            float a0 = start + i * step;
            float a1 = a0 + step;
            float r0 = i % 2 == 0 ? outer : inner;
            float r1 = i % 2 == 0 ? inner : outer;
            Triangle(cx, cy, cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0, cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1, c);
        }
    }

    /// <summary>Everything drawn until <see cref="EndErase"/> cuts holes (writes transparent pixels).</summary>
    public static void BeginErase()
    {
        Rlgl.DrawRenderBatchActive();
        // Source colour replaces what is there, alpha included.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        RL.BeginBlendMode(BlendMode.Custom);
    }

    public static void EndErase() => BeginInk();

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
