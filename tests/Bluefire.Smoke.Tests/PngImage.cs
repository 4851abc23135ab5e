/*
 * Decodes a PNG into a flat RGBA array that tests can query by pixel, by rectangle or by colour
 * count. Load walks the chunks, joins and inflates the compressed data, undoes the row filters and
 * widens RGB to RGBA; the private constructor makes it the only way to get an instance.
 * Unsupported formats throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bluefire.Smoke.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the window writes, enough to look at their pixels.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from the top down with no padding.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Callers must keep x below Width: the index is y * Width + x, so x = Width would land on the
    /// first pixel of the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G')
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks begin after the 8-byte signature.
        int at = 8;
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; the row
                // arithmetic below relies on one byte per channel and rows in plain order.
                if (data[8] != 8 || data[12] != 0)
                    throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Twelve bytes surround the data: 4 of length, 4 of type and 4 of checksum, which is
            // skipped unverified.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one byte naming its filter. ReadExactly throws if the stream
        // holds less than the header's size implies.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Predictions use bytes already decoded, so rows must go top to bottom and bytes
                // left to right. "Left" is the same channel one pixel back, and neighbours outside
                // the image count as 0.
                int left = i >= channels ? output[i - channels] : 0;
                int up = y > 0 ? previous[i] : 0;
                int upLeft = y > 0 && i >= channels ? previous[i - channels] : 0;
                int value = filter switch
                {
                    0 => line[i],
                    1 => line[i] + left,
                    2 => line[i] + up,
                    3 => line[i] + (left + up) / 2,
                    4 => line[i] + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 becomes
                // 44.
                output[i] = (byte)value;
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            // RGB files have no alpha, so pixels are made opaque.
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>How many pixels inside the rectangle satisfy <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int width, int height, Func<byte, byte, byte, bool> test)
    {
        // The right and bottom edges are exclusive, and the rectangle must lie inside the image.
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = this[x, y];
                if (test(r, g, b))
                    n++;
            }
        return n;
    }

    /// <summary>Number of distinct colours, coarsely binned: a blank picture has one or two.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Keeps the top 5 bits of each channel, so red values 0 to 7 share a bin; alpha is
        // ignored.
        for (int p = 0; p < Width * Height; p++)
            seen.Add((_rgba[p * 4] >> 3) << 10 | (_rgba[p * 4 + 1] >> 3) << 5 | _rgba[p * 4 + 2] >> 3);
        return seen.Count;
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, ties going to a, then b. For 10, 20, 12
    /// the estimate is 18, so b = 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
