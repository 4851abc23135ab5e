namespace Bluefire.Engine.Prefs;

/// <summary>
/// A copy of every value at the end of one frame, handed to the writer. The game thread fills it, then never
/// touches it again until the writer gives it back to the pool, so the writer reads it without locks.
/// </summary>
internal sealed class PreferenceSnapshot
{
    public PreferenceSnapshot(int capacity)
    {
        Items = new KeyValuePair<string, PreferenceEntry>[capacity];
    }

    /// <summary>Increases by one for every snapshot a store hands over; newer supersedes older.</summary>
    public long Generation { get; private set; }

    public KeyValuePair<string, PreferenceEntry>[] Items { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<KeyValuePair<string, PreferenceEntry>> Values => Items.AsSpan(0, Count);

    /// <summary>Copies <paramref name="values"/> in; grows only when the store holds more keys than ever before.</summary>
    public void Fill(long generation, Dictionary<string, PreferenceEntry> values)
    {
        if (Items.Length < values.Count)
        {
            Items = new KeyValuePair<string, PreferenceEntry>[Math.Max(values.Count * 2, 16)];
        }

        var i = 0;
        foreach (var pair in values)
        {
            Items[i++] = pair;
        }

        // Clear the tail so a smaller snapshot does not keep old strings alive.
        Array.Clear(Items, i, Count > i ? Count - i : 0);
        Count = i;
        Generation = generation;
    }
}
