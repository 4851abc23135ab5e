using System.Numerics;
using Bluefire.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Ui;

/// <summary>
/// Every icon baked once into its own mipmapped texture at start-up, from <see cref="IconArt"/>: icons scale
/// smoothly to any size, and fills and rotations become plain textured draws.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    private const int Square = 192;
    private readonly Texture2D[] _icons = new Texture2D[(int)UIIcon.Video + 1];
    private readonly Texture2D[] _weapons = new Texture2D[IconArt.WeaponVariants];

    public IconAtlas()
    {
        for (int i = 1; i < _icons.Length; i++)
        {
            if ((UIIcon)i == UIIcon.Weapon)
                continue;
            _icons[i] = Bake((UIIcon)i, 0, Square, Square);
        }
        for (int v = 0; v < _weapons.Length; v++)
            _weapons[v] = Bake(UIIcon.Weapon, v, Square * 2, Square);
    }

    /// <summary>The picture of <paramref name="sprite"/>; false for none or an icon the set does not know.</summary>
    public bool TryGet(UISprite sprite, out Texture2D texture)
    {
        int i = (int)sprite.Icon;
        if (sprite.Icon == UIIcon.Weapon)
        {
            int v = ((sprite.Variant % _weapons.Length) + _weapons.Length) % _weapons.Length;
            texture = _weapons[v];
            return true;
        }
        if (i <= 0 || i >= _icons.Length)
        {
            texture = default;
            return false;
        }
        texture = _icons[i];
        return texture.Id != 0;
    }

    private static Texture2D Bake(UIIcon icon, int variant, int width, int height)
    {
        var target = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(255, 255, 255, 0));
        IconCanvas.BeginInk();
        // A small margin keeps shapes off the edge, where mipmaps would smear them.
        float margin = height * 0.04f;
        IconArt.Draw(icon, variant, new IconCanvas(new Vector2(margin, margin), height - 2f * margin));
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
        foreach (var t in _icons)
            if (t.Id != 0)
                RL.UnloadTexture(t);
        foreach (var t in _weapons)
            if (t.Id != 0)
                RL.UnloadTexture(t);
    }
}
