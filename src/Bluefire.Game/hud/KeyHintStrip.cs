using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// The row of key hints along the HUD's bottom edge: each entry names a key and what it does, and an entry
/// tied to a control shows only while that control is offered (no grenade key on a level without grenades).
/// The row is laid out again, centred, only when the set of entries shown changes.
/// </summary>
public sealed class KeyHintStrip : Behaviour
{
    /// <summary>Space between entries, in reference units.</summary>
    public float gap = 22f;

    private readonly List<Entry> _entries = new();
    private long _shownMask = -1;

    public int Count => _entries.Count;

    /// <summary>Adds an entry of <paramref name="width"/> units, shown while <paramref name="follows"/> is active (always without one).</summary>
    public void Add(RectTransform entry, float width, SceneObject? follows = null) => _entries.Add(new Entry(entry, width, follows));

    protected override void OnLateFrame()
    {
        long mask = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Follows is not { } f || f.ActiveSelf)
                mask |= 1L << i;
        }
        if (mask == _shownMask)
            return;
        _shownMask = mask;
        float total = -gap;
        for (int i = 0; i < _entries.Count; i++)
        {
            if ((mask & (1L << i)) != 0)
                total += _entries[i].Width + gap;
        }
        float x = -total * 0.5f;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            bool shown = (mask & (1L << i)) != 0;
            e.Rect.Owner.SetActive(shown);
            if (!shown)
                continue;
            e.Rect.AnchoredPosition = new Vector2(x + e.Width * 0.5f, e.Rect.AnchoredPosition.Y);
            x += e.Width + gap;
        }
    }

    private readonly record struct Entry(RectTransform Rect, float Width, SceneObject? Follows);
}
