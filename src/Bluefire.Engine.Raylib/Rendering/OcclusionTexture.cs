using System.Numerics;
using Bluefire.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// The scene's baked occlusion map on the graphics card: uploaded once when a scene brings a new map, dropped
/// when the scene has none, so steady frames only bind it.
/// </summary>
internal sealed unsafe class OcclusionTexture : IDisposable
{
    private GroundOcclusion? _source;

    public Texture2D Texture { get; private set; }

    /// <summary>The map's corner on the ground and one over its size (x, z), as the lighting program takes them.</summary>
    public Vector4 Rect { get; private set; }

    /// <summary>Ground height, strength, and 1 when there is a map.</summary>
    public Vector4 Parameters { get; private set; }

    public void Update(RenderSettings settings)
    {
        var map = settings.GroundOcclusion;
        if (!ReferenceEquals(map, _source))
        {
            Unload();
            _source = map;
            if (map is not null)
                Upload(map);
        }
        Parameters = map is null ? Vector4.Zero : new Vector4(map.GroundHeight, Math.Clamp(settings.OcclusionStrength, 0f, 1f), 1f, 0f);
    }

    private void Upload(GroundOcclusion map)
    {
        fixed (byte* texels = map.Texels)
        {
            var image = new Image
            {
                Data = texels,
                Width = map.Width,
                Height = map.Depth,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(Texture, TextureWrap.Clamp);
        Rect = new Vector4(map.Origin.X, map.Origin.Y, 1f / (map.Width * map.CellSize), 1f / (map.Depth * map.CellSize));
    }

    private void Unload()
    {
        if (Texture.Id != 0)
            RL.UnloadTexture(Texture);
        Texture = default;
    }

    public void Dispose() => Unload();
}
