using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>Turns a pixel function into a texture once, at start-up: the game's pictures are made, not loaded.</summary>
internal static unsafe class TextureBaker
{
    /// <summary>Pixel colour at (u, v) in 0..1, straight alpha, as four bytes packed r, g, b, a.</summary>
    public delegate (byte R, byte G, byte B, byte A) Pixel(float u, float v);

    public static Texture2D Bake(int width, int height, Pixel pixel, bool mipmaps = true)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                bytes[i] = r;
                bytes[i + 1] = g;
                bytes[i + 2] = b;
                bytes[i + 3] = a;
            }
        }
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            if (mipmaps)
            {
                RL.GenTextureMipmaps(&texture);
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else
            {
                RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            return texture;
        }
    }
}
