namespace Bluefire.Engine.UI;

/// <summary>
/// Shape drawing in an icon's own coordinates: (0,0) top-left to (1,1) bottom-right of a square, or to
/// (<see cref="UIIcon.Width"/>, 1) for wide pictures. Icons are drawn in white (<see cref="IconInk"/>); the
/// interface tints them when it draws them. The backend bakes each registered picture once through this.
/// </summary>
public interface IIconPainter
{
    void Rect(float x, float y, float w, float h, UIColor c);

    void Round(float x, float y, float w, float h, float roundness, UIColor c);

    void RotatedRect(float cx, float cy, float w, float h, float degrees, UIColor c);

    void Circle(float x, float y, float r, UIColor c);

    void Ring(float x, float y, float inner, float outer, UIColor c, float start = 0f, float end = 360f);

    void Sector(float x, float y, float r, float start, float end, UIColor c);

    void Ellipse(float x, float y, float rx, float ry, UIColor c);

    /// <summary>A stroke with round ends, so strokes join cleanly.</summary>
    void Line(float x0, float y0, float x1, float y1, float width, UIColor c);

    /// <summary>A triangle given in any winding.</summary>
    void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, UIColor c);

    void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, UIColor c)
    {
        Triangle(x0, y0, x1, y1, x2, y2, c);
        Triangle(x0, y0, x2, y2, x3, y3, c);
    }

    void Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees, UIColor c)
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
    void BeginErase();

    void EndErase();
}
