using System.Numerics;
using Bluefire.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// Every icon baked into its own mipmapped texture, one per variant, the first time it is drawn: icons scale
/// smoothly to any size, and fills and rotations become plain textured draws. Whatever the layers above
/// define is drawn; the backend holds no picture of its own.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    private const int Square = 192;
    private readonly Dictionary<UIIcon, Texture2D[]> _baked = new(128);
    private readonly IconCanvas _canvas = new();

    /// <summary>Bakes every icon of <paramref name="list"/> not baked yet; call before the list is drawn.</summary>
    public void Prepare(UIDrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Sprite.Icon is { } icon && !_baked.ContainsKey(icon))
                Bake(icon);
    }

    /// <summary>
    /// Bakes up to <paramref name="budget"/> icons of <paramref name="images"/> not baked yet, shown or not, so
    /// they are ready before they are first drawn; returns how many it baked.
    /// </summary>
    public int Prepare(List<UIImage> images, int budget)
    {
        int baked = 0;
        for (int i = 0; i < images.Count && baked < budget; i++)
        {
            if (images[i].Sprite.Icon is { } icon && !_baked.ContainsKey(icon))
            {
                Bake(icon);
                baked++;
            }
        }
        return baked;
    }

    /// <summary>The picture of <paramref name="sprite"/>; false for none or an icon not baked.</summary>
    public bool TryGet(UISprite sprite, out Texture2D texture)
    {
        if (sprite.Icon is { } icon && _baked.TryGetValue(icon, out var variants))
        {
            texture = variants[icon.WrapVariant(sprite.Variant)];
            return texture.Id != 0;
        }
        texture = default;
        return false;
    }

    private void Bake(UIIcon icon)
    {
        var variants = new Texture2D[icon.Variants];
        int width = (int)MathF.Round(Square * icon.Width);
        for (int v = 0; v < variants.Length; v++)
            variants[v] = Bake(icon, v, width, Square);
        _baked.Add(icon, variants);
    }

    private Texture2D Bake(UIIcon icon, int variant, int width, int height)
    {
        var target = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(255, 255, 255, 0));
        IconCanvas.BeginInk();
        // A small margin keeps shapes off the edge, where mipmaps would smear them.
        float margin = height * 0.04f;
        _canvas.Place(new Vector2(margin, margin), height - 2f * margin);
        icon.Paint(_canvas, variant);
        RL.EndBlendMode();
        RL.EndTextureMode();

        // Render targets come out upside down; flip once so drawing needs no special case.
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UnloadRenderTexture(target);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var variants in _baked.Values)
            foreach (var t in variants)
                if (t.Id != 0)
                    RL.UnloadTexture(t);
        _baked.Clear();
    }
}
