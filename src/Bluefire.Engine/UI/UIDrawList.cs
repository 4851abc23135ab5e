namespace Bluefire.Engine.UI;

/// <summary>
/// Everything the interface draws this frame, in order (first item at the back). Built by
/// <see cref="UISystem.BuildDrawList"/> into arrays that are reused frame after frame.
/// <code>foreach (ref readonly var item in list.Items) { ... }</code>
/// </summary>
public sealed class UIDrawList
{
    private UIDrawItem[] _items = new UIDrawItem[64];

    public int Count { get; private set; }

    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(0, Count);

    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>
    /// True when a plain opaque rectangle covers the whole <paramref name="width"/> x <paramref name="height"/>
    /// screen (a loading screen, a solid card): nothing behind the interface can be seen, so the world need not be drawn.
    /// </summary>
    public bool HidesScreen(float width, float height)
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.Kind == UIDrawKind.Image && item.Sprite.IsNone && item.Fill != ImageFill.Radial && item.Rotation == 0f
                && item.CornerRadius <= 0f && item.Color.A >= 1f
                && item.Rect.Left <= 0f && item.Rect.Top <= 0f && item.Rect.Right >= width && item.Rect.Bottom >= height)
                return true;
        }
        return false;
    }

    /// <summary>Adds an item and hands it back to be filled in.</summary>
    public ref UIDrawItem Add()
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
