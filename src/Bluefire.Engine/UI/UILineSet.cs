using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// Straight strokes of one thickness in one colour, given in reference units from the centre of the graphic's
/// rectangle (y down, as anchored positions). Many lines cost one widget instead of one object each; the buffer
/// grows only past the most lines ever held (<see cref="Reserve"/> sizes it ahead).
/// </summary>
public sealed class UILineSet : UIGraphic
{
    private Line[] _lines = new Line[16];

    public UILineSet() => HitTarget = false;

    /// <summary>Thickness of every stroke in reference units.</summary>
    public float Thickness { get; set; } = 1f;

    /// <summary>Lines held for drawing.</summary>
    public int Count { get; private set; }

    /// <summary>Line <paramref name="index"/>: its ends in reference units.</summary>
    public (Vector2 From, Vector2 To) this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return (_lines[index].From, _lines[index].To);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> lines without growing later.</summary>
    public void Reserve(int count)
    {
        if (count > _lines.Length)
            Array.Resize(ref _lines, count);
    }

    public void Clear() => Count = 0;

    public void Add(Vector2 from, Vector2 to)
    {
        if (Count == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new Line(from, to);
    }

    internal override void Emit(UIDrawList list, in UIEmitContext context)
    {
        var color = FinalColor(context.Alpha);
        if (color.A <= 0f || Count == 0)
            return;
        var scale = context.UnitsToPixels;
        var centre = context.Rect.Center;
        // A turned graphic turns its lines about its pivot.
        float turn = context.Rotation * (MathF.PI / 180f);
        float sin = MathF.Sin(turn), cos = MathF.Cos(turn);
        float thickness = Thickness * scale.Y;
        for (int i = 0; i < Count; i++)
        {
            var a = centre + _lines[i].From * scale;
            var b = centre + _lines[i].To * scale;
            var d = b - a;
            var middle = (a + b) * 0.5f;
            if (turn != 0f)
            {
                var m = middle - context.Pivot;
                middle = context.Pivot + new Vector2(m.X * cos - m.Y * sin, m.X * sin + m.Y * cos);
            }
            float length = d.Length();
            ref var item = ref list.Add();
            item.Kind = UIDrawKind.Image;
            item.Rect = new UIRect(middle.X - length * 0.5f, middle.Y - thickness * 0.5f, length, thickness);
            item.Color = color;
            item.Rotation = context.Rotation + MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            item.Pivot = middle;
            item.Uv = new UIRect(0f, 0f, 1f, 1f);
            item.FillAmount = 1f;
            item.Source = this;
        }
    }

    private readonly record struct Line(Vector2 From, Vector2 To);
}
