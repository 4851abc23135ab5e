using System.Numerics;

namespace Bluefire.Engine.UI;

/// <summary>
/// A picture of the procedural icon set: its name, the size it is designed at and the routine that paints it.
/// The engine brings the few a widget kit needs (<see cref="UIIcons"/>); the layers above define their own as
/// static fields. The backend bakes each picture the first time it is drawn and draws it into any rectangle.
/// A picture may come in several <see cref="Variants"/>, chosen by <see cref="UISprite.Variant"/>.
/// </summary>
public sealed class UIIcon
{
    private readonly Action<IIconPainter, int> _paint;

    public UIIcon(string name, Action<IIconPainter, int> paint, Vector2? nativeSize = null, float width = 1f, int variants = 1, bool isRound = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfLessThan(variants, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        Name = name;
        _paint = paint;
        NativeSize = nativeSize ?? new Vector2(96f, 96f);
        Width = width;
        Variants = variants;
        IsRound = isRound;
    }

    /// <summary>A picture with one look.</summary>
    public UIIcon(string name, Action<IIconPainter> paint, Vector2? nativeSize = null, bool isRound = false)
        : this(name, (p, _) => paint(p), nativeSize, 1f, 1, isRound)
    {
    }

    public string Name { get; }

    /// <summary>Size in reference units the picture is designed at; images take it on <see cref="UIImage.SetNativeSize"/>.</summary>
    public Vector2 NativeSize { get; }

    /// <summary>How many units wide the painting area is, for a height of one.</summary>
    public float Width { get; }

    public int Variants { get; }

    /// <summary>True for discs and rings: focus outlines around them are round.</summary>
    public bool IsRound { get; }

    /// <summary>Variant <paramref name="variant"/> wrapped into 0..<see cref="Variants"/>-1.</summary>
    public int WrapVariant(int variant) => ((variant % Variants) + Variants) % Variants;

    /// <summary>Paints variant <paramref name="variant"/> (wrapped) with <paramref name="painter"/>.</summary>
    public void Paint(IIconPainter painter, int variant) => _paint(painter, WrapVariant(variant));

    public override string ToString() => Name;
}
