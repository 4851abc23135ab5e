using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// Names a picture for an image: an icon of the procedural set and a variant (which weapon, for
/// <see cref="UIIcon.Weapon"/>). A value type, so swapping sprites costs nothing.
/// </summary>
public readonly record struct UISprite(UIIcon Icon, int Variant = 0)
{
    /// <summary>No picture.</summary>
    public static UISprite None => default;

    public bool IsNone => Icon == UIIcon.None;

    /// <summary>A weapon picture: 0 assault rifle, 1 sniper rifle, 2 pistol, 3 knife (the order of the kit's weapon families).</summary>
    public static UISprite Weapon(int picture) => new(UIIcon.Weapon, picture);

    /// <summary>Size in reference units the picture is designed at; images take it on <see cref="UIImage.SetNativeSize"/>.</summary>
    public Vector2 NativeSize => Icon switch
    {
        UIIcon.None => new Vector2(100f, 100f),
        UIIcon.Weapon => new Vector2(256f, 128f),
        UIIcon.ArrowLeft or UIIcon.ArrowRight => new Vector2(64f, 96f),
        UIIcon.ArrowUp or UIIcon.ArrowDown => new Vector2(96f, 64f),
        _ => new Vector2(96f, 96f),
    };

    /// <summary>Width over height of the picture.</summary>
    public float Aspect
    {
        get
        {
            var s = NativeSize;
            return s.X / s.Y;
        }
    }
}
