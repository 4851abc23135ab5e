using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface's draw list over the 3D picture: plain and rounded rectangles, icons from the baked
/// set (cut by bar fills, or swept by a radial fill), and text straight from the list's UTF-8 buffers.
/// Light text gets a soft drop shadow so it reads over any scene. Allocates nothing per frame.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private const int Quads = 7;
    private const int IconsPerFrame = 4;
    private readonly IconAtlas _icons;
    private readonly List<UIImage> _images = new(512);
    private Scene? _prepared;

    public UiRenderer(string fontPath, string boldFontPath)
        : this(new FontSet(fontPath, boldFontPath))
    {
    }

    public UiRenderer(FontSet fonts)
    {
        Fonts = fonts;
        Measurer = new RaylibTextMeasurer(Fonts);
        _icons = new IconAtlas();
    }

    public FontSet Fonts { get; }

    /// <summary>Measures text exactly as it will be drawn; give it to the interface's layout.</summary>
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Items drawn by the last <see cref="Draw"/>.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>
    /// Bakes a few more of the icons <paramref name="scene"/> holds, hidden ones included, until it has them all:
    /// called each frame for the scene on screen and the one loading behind it, a screen shown later in the scene
    /// draws nothing new. Cheap once the scene's icons are all there.
    /// </summary>
    public void Prepare(Scene scene)
    {
        if (scene == _prepared)
            return;
        _images.Clear();
        scene.FindBehaviours(_images, includeInactive: true);
        int baked = _icons.Prepare(_images, IconsPerFrame);
        _images.Clear();
        // A scene still being built may gain icons; one on screen has them all once a walk finds nothing new.
        if (baked < IconsPerFrame && scene.IsRunning)
            _prepared = scene;
    }

    public void Draw(UIDrawList list)
    {
        _icons.Prepare(list);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A <= 0.001f)
                continue;
            if (item.Kind == UIDrawKind.Text)
                DrawText(item);
            else if (item.Kind == UIDrawKind.FocusRing)
                DrawFocusRing(item);
            else
                DrawImage(item);
        }
        LastItemCount = items.Length;
    }

    private void DrawImage(in UIDrawItem item)
    {
        var color = ToColor(item.Color);
        var r = item.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        bool textured = _icons.TryGet(item.Sprite, out var texture);
        if (item.Fill == ImageFill.Radial)
        {
            // A plain rectangle rounded into a disc sweeps as a pie of the disc.
            bool disc = !textured && item.CornerRadius * 2f >= Math.Min(r.Width, r.Height) - 0.5f;
            if (item.FillAmount > 0f)
                DrawRadial(item, textured ? texture.Id : Rlgl.GetTextureIdDefault(), textured, disc, color);
            return;
        }
        if (textured)
        {
            var source = new Rectangle(item.Uv.X * texture.Width, item.Uv.Y * texture.Height,
                item.Uv.Width * texture.Width, item.Uv.Height * texture.Height);
            var dest = new Rectangle(item.Pivot.X, item.Pivot.Y, r.Width, r.Height);
            var origin = new Vector2(item.Pivot.X - r.X, item.Pivot.Y - r.Y);
            RL.DrawTexturePro(texture, source, dest, origin, item.Rotation, color);
            return;
        }
        if (item.Rotation != 0f)
        {
            var dest = new Rectangle(item.Pivot.X, item.Pivot.Y, r.Width, r.Height);
            RL.DrawRectanglePro(dest, new Vector2(item.Pivot.X - r.X, item.Pivot.Y - r.Y), item.Rotation, color);
            return;
        }
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float roundness = item.CornerRadius > 0.5f ? Math.Min(1f, item.CornerRadius * 2f / Math.Min(r.Width, r.Height)) : 0f;
        var state = WidgetState(item.Source);
        // Widgets stand a little off the screen: a soft shadow at rest, none while pressed or disabled.
        if (state is UISelectionState.Normal or UISelectionState.Hovered or UISelectionState.Focused)
        {
            float drop = MathF.Max(2f, MathF.Round(r.Height * 0.06f));
            var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.3f));
            Fill(new Rectangle(r.X, r.Y + drop, r.Width, r.Height), roundness, shadow);
        }
        Fill(rect, roundness, color);
        if (state is UISelectionState.Hovered)
        {
            // Hover gets a faint rim; the keyboard focus has its own outline from the draw list.
            byte alpha = (byte)(color.A * 0.35f);
            RL.DrawRectangleRoundedLinesEx(rect, roundness, 8, 2f, new Color((byte)255, (byte)255, (byte)255, alpha));
        }
    }

    /// <summary>
    /// The focus outline: a dark band under a bright line, so it reads over light and dark screens alike and
    /// the player always sees what Enter will press.
    /// </summary>
    private static void DrawFocusRing(in UIDrawItem item)
    {
        var r = item.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shortest = MathF.Min(r.Width, r.Height);
        float roundness = item.CornerRadius > 0.5f ? Math.Min(1f, item.CornerRadius * 2f / shortest) : 0f;
        int segments = roundness >= 0.99f ? 24 : 8;
        var color = ToColor(item.Color);
        var halo = new Rectangle(r.X - 2f, r.Y - 2f, r.Width + 4f, r.Height + 4f);
        float haloRoundness = roundness > 0f ? Math.Min(1f, (item.CornerRadius + 2f) * 2f / (shortest + 4f)) : 0f;
        RL.DrawRectangleRoundedLinesEx(halo, haloRoundness, segments, 7f, new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f)));
        RL.DrawRectangleRoundedLinesEx(rect, roundness, segments, 3f, color);
    }

    private static void Fill(Rectangle rect, float roundness, Color color)
    {
        if (roundness > 0f)
            RL.DrawRectangleRounded(rect, roundness, 8, color);
        else
            RL.DrawRectangleRec(rect, color);
    }

    /// <summary>The state of the widget whose look <paramref name="source"/> is, or null for a plain graphic.</summary>
    private static UISelectionState? WidgetState(UIGraphic? source)
    {
        if (source is null || !source.IsAttached)
            return null;
        var widget = source.Owner.GetBehaviour<UISelectable>();
        if (widget is null || !ReferenceEquals(widget.TargetGraphic, source))
            return null;
        return widget.State;
    }

    private void DrawText(in UIDrawItem item)
    {
        if (item.TextBuffer is null || item.TextLength == 0)
            return;
        float size = item.FontSize;
        var font = Fonts.For(size);
        float spacing = Fonts.Spacing(size);
        var color = ToColor(item.Color);
        // Centre the glyph box in the line box and snap to whole pixels so the text stays crisp.
        var position = new Vector2(MathF.Round(item.Rect.X), MathF.Round(item.Rect.Y + (item.Rect.Height - size) * 0.5f));
        var c = item.Color;
        bool light = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B > 0.62f;
        fixed (byte* buffer = item.TextBuffer)
        {
            var text = (sbyte*)(buffer + item.TextStart);
            if (item.Rotation != 0f)
            {
                var origin = item.Pivot - position;
                RL.DrawTextPro(font, text, item.Pivot, origin, item.Rotation, size, spacing, color);
                return;
            }
            if (light)
            {
                float offset = MathF.Max(1f, MathF.Round(size / 18f));
                var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
                RL.DrawTextEx(font, text, position + new Vector2(offset, offset), size, spacing, shadow);
            }
            RL.DrawTextEx(font, text, position, size, spacing, color);
        }
    }

    private static void DrawRadial(in UIDrawItem item, uint textureId, bool textured, bool disc, Color color)
    {
        var r = item.Rect;
        var uv = item.Uv;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        float start = item.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float amount = Math.Clamp(item.FillAmount, 0f, 1f);
        float sweep = amount * MathF.PI * 2f * (item.FillClockwise ? 1f : -1f);
        int segments = Math.Max(3, (int)MathF.Ceiling(72f * amount));

        Rlgl.CheckRenderBatchLimit(segments * 4);
        // Textured triangles go through the batch as quads with a repeated corner, as the library's own do;
        // mode first, then texture, since starting a new mode resets the batch's texture.
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (disc)
            half = new Vector2(MathF.Min(half.X, half.Y));
        var previous = Boundary(centre, half, start, disc);
        for (int i = 1; i <= segments; i++)
        {
            var next = Boundary(centre, half, start + sweep * i / segments, disc);
            // Keep every triangle counter-clockwise in the library's terms whichever way the fill sweeps.
            float cross = (previous.X - centre.X) * (next.Y - centre.Y) - (previous.Y - centre.Y) * (next.X - centre.X);
            if (cross > 0f)
                Fan(centre, next, previous, r, uv, textured);
            else
                Fan(centre, previous, next, r, uv, textured);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Fan(Vector2 a, Vector2 b, Vector2 c, UIRect r, UIRect uv, bool textured)
    {
        Corner(a, r, uv, textured);
        Corner(b, r, uv, textured);
        Corner(c, r, uv, textured);
        Corner(c, r, uv, textured);
    }

    private static void Corner(Vector2 p, UIRect r, UIRect uv, bool textured)
    {
        if (textured)
            Rlgl.TexCoord2f(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        else
            Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (screen radians, y down) leaves the rectangle or disc.</summary>
    private static Vector2 Boundary(Vector2 centre, Vector2 half, float angle, bool disc)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        if (disc)
            return centre + new Vector2(dx, dy) * half.X;
        float sx = MathF.Abs(dx) > 1e-6f ? half.X / MathF.Abs(dx) : float.MaxValue;
        float sy = MathF.Abs(dy) > 1e-6f ? half.Y / MathF.Abs(dy) : float.MaxValue;
        float s = MathF.Min(sx, sy);
        return centre + new Vector2(dx, dy) * s;
    }

    private static Color ToColor(UIColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _icons.Dispose();
        Fonts.Dispose();
    }
}
