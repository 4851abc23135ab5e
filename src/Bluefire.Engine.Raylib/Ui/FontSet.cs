using Bluefire.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// The interface's fonts, rasterised once at a large size and scaled down with bilinear filtering. A font
/// file that is missing or broken falls back to the library's built-in font with one line on stderr; the
/// built-in font belongs to the library and is never unloaded here.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 64;

    /// <summary>
    /// Text at or above this size on the 1280x720 reference screen is set in the bold face: titles and big
    /// numbers. The threshold grows with the window, so a label keeps its face at every window size.
    /// </summary>
    public const float BoldFromSize = 30f;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet(string regularPath, string boldPath)
        : this(Task.FromResult(Rasterise(regularPath, boldPath)))
    {
    }

    /// <summary>The faces from <paramref name="rasterising"/> (see <see cref="Rasterise"/>), waited for if it is still at work.</summary>
    internal FontSet(Task<Rasterised> rasterising)
    {
        var (regularPath, regular, boldPath, bold) = rasterising.GetAwaiter().GetResult();
        Regular = Upload(regularPath, regular, out _ownsRegular);
        Bold = _ownsRegular ? Upload(boldPath, bold, out _ownsBold) : Regular;
        if (!_ownsBold)
            Bold = Regular;
    }

    /// <summary>The CPU half of loading both faces, done on a worker: start it before the window opens and the fonts cost the first frame nothing.</summary>
    internal static Task<Rasterised> RasteriseInBackground(string regularPath, string boldPath) =>
        Task.Run(() => Rasterise(regularPath, boldPath));

    /// <summary>Both faces rasterised (null for a file that could not be read), ready to upload on the window's thread.</summary>
    internal readonly record struct Rasterised(string RegularPath, FontRaster? Regular, string BoldPath, FontRaster? Bold);

    private static Rasterised Rasterise(string regularPath, string boldPath)
    {
        var codepoints = Codepoints();
        var regular = FontRaster.Rasterise(regularPath, BaseSize, codepoints);
        var bold = regular is null ? null : FontRaster.Rasterise(boldPath, BaseSize, codepoints);
        return new Rasterised(regularPath, regular, boldPath, bold);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>True when the regular face came from its file rather than the built-in fallback.</summary>
    public bool HasRegularFile => _ownsRegular;

    /// <summary>The face used for text of <paramref name="fontSize"/> pixels in the current window.</summary>
    public Font For(float fontSize) => fontSize >= BoldFromSize * ReferenceScale() ? Bold : Regular;

    /// <summary>Window pixels per reference unit, as a canvas that keeps the whole reference screen in view scales.</summary>
    private static float ReferenceScale()
    {
        float w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        var reference = CanvasLayout.ReferenceResolution;
        return w > 0f && h > 0f ? MathF.Min(w / reference.X, h / reference.Y) : 1f;
    }

    /// <summary>Space between glyphs at <paramref name="fontSize"/>: the built-in font needs some, a real one none.</summary>
    public float Spacing(float fontSize) => _ownsRegular ? 0f : fontSize / 10f;

    public void Dispose()
    {
        if (_ownsBold)
            RL.UnloadFont(Bold);
        if (_ownsRegular)
            RL.UnloadFont(Regular);
    }

    private static Font Upload(string path, FontRaster? raster, out bool owned)
    {
        owned = false;
        if (raster is not null)
        {
            var font = raster.Upload();
            if (RL.IsFontValid(font))
            {
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                owned = true;
                return font;
            }
            RL.UnloadFont(font);
        }
        Console.Error.WriteLine($"bluefire: font {path} could not be loaded; using the built-in font");
        return RL.GetFontDefault();
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x221E });
        return list.ToArray();
    }
}
