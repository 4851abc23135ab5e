using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// Names a picture for an image: an icon and, for a picture with several looks, which one. A value
/// type, so swapping sprites costs nothing.
/// </summary>
public readonly record struct UISprite(UIIcon? Icon, int Variant = 0)
{
    /// <summary>No picture: an image draws a plain rectangle in its colour.</summary>
    public static UISprite None => default;

    public bool IsNone => Icon is null;

    /// <summary>Size in reference units the picture is designed at; images take it on <see cref="UIImage.SetNativeSize"/>.</summary>
    public Vector2 NativeSize => Icon?.NativeSize ?? new Vector2(100f, 100f);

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
