using System.Numerics;
using Bluefire.Engine.Navigation;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// Ambient occlusion baked for a level's static boxes: a map over the ground of how much of the sky each spot
/// sees, darkest in the corners and along the foot of walls, crates and vehicles, and how tall the nearby cover
/// is, so the lit program darkens the ground and the bottom of what stands on it, fading out with height.
/// The map is made on first use, so a host that never draws (headless) never pays for it; a host that will
/// draw it soon can have it made on a worker first (<see cref="Prepare"/>).
/// </summary>
public sealed class GroundOcclusion
{
    /// <summary>Tallest cover the map tells apart; anything taller shades the same.</summary>
    public const float MaxHeight = 4f;

    private readonly NavBox[] _boxes;
    private byte[]? _texels;
    private Task<byte[]>? _baking;

    /// <param name="boxes">Solid boxes standing on the ground (others are left out by height).</param>
    /// <param name="min">One corner of the ground covered (x, z).</param>
    /// <param name="max">The opposite corner.</param>
    /// <param name="groundHeight">Height of the ground's surface.</param>
    /// <param name="cellSize">Metres per texel.</param>
    public GroundOcclusion(ReadOnlySpan<NavBox> boxes, Vector2 min, Vector2 max, float groundHeight = 0f, float cellSize = 0.25f)
    {
        if (!(max.X > min.X && max.Y > min.Y))
            throw new ArgumentException("the ground's corners must span an area", nameof(max));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cellSize, 0f);
        _boxes = boxes.ToArray();
        CellSize = cellSize;
        Width = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / cellSize), 1, MaxSide);
        Depth = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) / cellSize), 1, MaxSide);
        // A level wider than the largest map gets coarser cells rather than a larger texture.
        CellSize = MathF.Max(cellSize, MathF.Max((max.X - min.X) / Width, (max.Y - min.Y) / Depth));
        Origin = min;
        GroundHeight = groundHeight;
    }

    /// <summary>Most texels along a side.</summary>
    public const int MaxSide = 1024;

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>The world (x, z) of the map's first corner.</summary>
    public Vector2 Origin { get; }

    public float GroundHeight { get; }

    /// <summary>How far the darkening reaches out from a box's foot, in metres.</summary>
    public float Reach { get; init; } = 1.4f;

    /// <summary>
    /// Four bytes a texel, rows along x, one row per z step: red is how much is hidden (0 open ground, 255 inside a
    /// footprint), green the height of the cover around (of <see cref="MaxHeight"/>). Made on the first call.
    /// </summary>
    public ReadOnlySpan<byte> Texels => _texels ??= _baking?.GetAwaiter().GetResult() ?? Bake();

    /// <summary>
    /// Starts making the map on a worker, so the first frame that shows it does not (a loading screen calls this
    /// while it is up). Once is enough; <see cref="Texels"/> waits for the worker when it is not done yet.
    /// </summary>
    public void Prepare()
    {
        if (_texels is null)
            _baking ??= Task.Run(Bake);
    }

    private byte[] Bake()
    {
        int w = Width, d = Depth, n = w * d;
        var cover = new float[n];
        var height = new float[n];
        foreach (var box in _boxes)
            Rasterize(box, cover, height);

        // Two box blurs make a soft falloff about Reach wide; the height spreads by the largest neighbour instead.
        int radius = Math.Max(1, (int)MathF.Round(Reach * 0.5f / CellSize));
        var scratch = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            Blur(cover, scratch, w, d, radius, 1, w);
            Blur(scratch, cover, d, w, radius, w, 1);
        }
        Spread(height, scratch, w, d, radius * 2, 1, w);
        Spread(scratch, height, d, w, radius * 2, w, 1);

        var texels = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            texels[i * 4] = (byte)Math.Clamp(cover[i] * 255f + 0.5f, 0f, 255f);
            texels[i * 4 + 1] = (byte)Math.Clamp(height[i] / MaxHeight * 255f + 0.5f, 0f, 255f);
            texels[i * 4 + 3] = 255;
        }
        return texels;
    }

    private void Rasterize(NavBox box, float[] cover, float[] height)
    {
        // Only what stands on the ground shades it: floors, roofs and lamp heads do not.
        float top = box.Top - GroundHeight;
        if (box.Bottom > GroundHeight + 0.3f || top < 0.15f)
            return;
        float h = MathF.Min(top, MaxHeight);
        // Low things (a kerb, a pallet) hide less of the sky than a wall.
        float weight = MathF.Min(1f, h / 1.2f);
        var half = box.FootprintHalfSize();
        int x0 = Math.Max(0, (int)((box.Center.X - half.X - Origin.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)((box.Center.X + half.X - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)((box.Center.Z - half.Y - Origin.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)((box.Center.Z + half.Y - Origin.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var at = new Vector3(Origin.X + (x + 0.5f) * CellSize, 0f, Origin.Y + (z + 0.5f) * CellSize);
                if (box.FootprintDistance(at) > 0f)
                    continue;
                int i = z * Width + x;
                cover[i] = MathF.Max(cover[i], weight);
                height[i] = MathF.Max(height[i], h);
            }
        }
    }

    /// <summary>A running-sum box blur along one axis of <paramref name="lines"/> lines of <paramref name="length"/>.</summary>
    private static void Blur(float[] from, float[] to, int length, int lines, int radius, int step, int lineStep)
    {
        float scale = 1f / (2 * radius + 1);
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStep;
            float sum = 0f;
            for (int k = -radius; k <= radius; k++)
                sum += from[start + Math.Clamp(k, 0, length - 1) * step];
            for (int i = 0; i < length; i++)
            {
                to[start + i * step] = sum * scale;
                sum += from[start + Math.Min(i + radius + 1, length - 1) * step] - from[start + Math.Max(i - radius, 0) * step];
            }
        }
    }

    /// <summary>The largest value within <paramref name="radius"/> along one axis.</summary>
    private static void Spread(float[] from, float[] to, int length, int lines, int radius, int step, int lineStep)
    {
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStep;
            for (int i = 0; i < length; i++)
            {
                float best = 0f;
                int a = Math.Max(0, i - radius), b = Math.Min(length - 1, i + radius);
                for (int k = a; k <= b; k++)
                    best = MathF.Max(best, from[start + k * step]);
                to[start + i * step] = best;
            }
        }
    }
}
