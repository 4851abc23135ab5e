using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// A font file's glyphs rasterised and packed into an atlas image: the slow, CPU-only half of loading a font,
/// safe on a worker thread. <see cref="Upload"/> makes the library's font from it on the thread that owns the
/// window; until then this owns the glyph memory.
/// </summary>
internal sealed unsafe class FontRaster
{
    // The library's own padding around each glyph in the atlas, so scaled text does not bleed.
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>Rasterises <paramref name="path"/> at <paramref name="size"/> pixels; null when the file is missing or not a font.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
            return null;
        int length = 0;
        byte* data = RL.LoadFileData(path, ref length);
        if (data is null)
            return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, length, size, points, codepoints.Length, FontType.Default);
        RL.UnloadFileData(data);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            RL.MemFree(recs);
            return null;
        }
        return new FontRaster(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>The library's font, its atlas uploaded; the glyph memory passes to it (freed by unloading the font). Window thread only.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = RL.LoadTextureFromImage(_atlas),
        };
        RL.UnloadImage(_atlas);
        return font;
    }
}
