using System.Runtime.InteropServices;
using Bluefire.Engine.Platform;

namespace Bluefire.Engine.Prefs;

/// <summary>
/// The game's persisted settings and progress: int, float and string values per key, read from memory and saved to
/// one file in the data folder. Changes made during a frame are coalesced and handed to a background writer at
/// <see cref="EndFrame"/>, so a value reaches the disk within a frame or two and no frame waits on the disk.
/// <see cref="Flush"/> writes and waits (scene changes, quitting). A damaged file or an unwritable folder is
/// reported once through the log; nothing here throws into the game.
/// Call every member from the game thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    /// <summary>A file larger than this is treated as damaged rather than read.</summary>
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    private static readonly TimeSpan DefaultFlushPatience = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, PreferenceEntry> values = new(StringComparer.Ordinal);
    private readonly PreferenceDisk disk;
    private readonly PreferenceSaver saver;
    private readonly IPlatformLog log;
    private readonly TimeSpan flushPatience;
    private bool changed;
    private long generation;
    private bool disposed;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder if needed, and loads the saved values.</summary>
    /// <param name="folder">The data folder (see <see cref="DataFolder"/>).</param>
    /// <param name="log">Where a damaged file or a failing disk is reported.</param>
    /// <param name="wallClock">Calendar time, used only to stamp the name of a damaged file moved aside.</param>
    /// <param name="fileName">The file name inside the folder.</param>
    /// <param name="maxFileBytes">A file larger than this is treated as damaged.</param>
    /// <param name="flushPatience">How long <see cref="Flush"/> waits for a writer that makes no progress.</param>
    public PreferenceStore(
        string folder,
        IPlatformLog log,
        Func<DateTimeOffset> wallClock,
        string fileName = DefaultFileName,
        long maxFileBytes = DefaultMaxFileBytes,
        TimeSpan? flushPatience = null)
        : this(folder, log, wallClock, fileName, maxFileBytes, flushPatience, openRead: null)
    {
    }

    /// <summary>As the public constructor, with the way the file is opened for reading replaced (to fake read faults).</summary>
    internal PreferenceStore(
        string folder,
        IPlatformLog log,
        Func<DateTimeOffset> wallClock,
        string fileName,
        long maxFileBytes,
        TimeSpan? flushPatience,
        Func<string, Stream>? openRead)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(wallClock);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.log = log;
        this.flushPatience = flushPatience ?? DefaultFlushPatience;
        disk = new PreferenceDisk(Path.GetFullPath(folder), fileName, maxFileBytes, log, wallClock, openRead);
        disk.Load(values);
        saver = new PreferenceSaver(disk.Write, Math.Max(64, values.Count * 2));
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath => disk.FilePath;

    /// <summary>How many keys hold a value.</summary>
    public int Count => values.Count;

    /// <summary>
    /// Generation of the newest snapshot handed to the writer; it increases by one for every frame that changed
    /// something (and for a <see cref="Flush"/> that had changes or a failed save to retry).
    /// </summary>
    public long Generation => generation;

    /// <summary>
    /// Generation of the newest snapshot durably on disk. Every value set before the <see cref="EndFrame"/> that
    /// produced this generation survives a crash from now on. Safe to read from any thread.
    /// </summary>
    public long SavedGeneration => saver.SavedGeneration;

    /// <summary>How many times the file has been written successfully since the store was opened.</summary>
    public long SaveCount => saver.WriteCount;

    /// <summary>True when something changed since the last snapshot, or the newest snapshot is not yet on disk.</summary>
    public bool HasUnsavedChanges => changed || saver.SavedGeneration < generation;

    /// <summary>
    /// A hash of every key with its type and value, the same in every process and whatever order the keys were
    /// written in (replays compare it). Allocates nothing.
    /// </summary>
    public ulong ContentHash()
    {
        ulong sum = (ulong)values.Count;
        foreach (var (key, entry) in values)
        {
            ulong h = Fnv(14695981039346656037UL, key);
            h = (h ^ (ulong)entry.Kind) * 1099511628211UL;
            h = entry.Kind switch
            {
                PreferenceKind.Int => (h ^ (uint)entry.IntValue) * 1099511628211UL,
                PreferenceKind.Float => (h ^ (uint)BitConverter.SingleToInt32Bits(entry.FloatValue)) * 1099511628211UL,
                _ => Fnv(h, entry.Text ?? ""),
            };
            sum += h * 0x9E3779B97F4A7C15UL;
        }
        return sum;
    }

    private static ulong Fnv(ulong hash, string text)
    {
        foreach (char c in text)
            hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }

    /// <summary>Raised after a key got a new value or lost its value, with the key (not for a value set again unchanged).</summary>
    public event Action<string>? Changed;

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    /// <summary>The type <paramref name="key"/>'s value was stored with, or <see cref="PreferenceKind.None"/>.</summary>
    public PreferenceKind KindOf(string key) => key is not null && values.TryGetValue(key, out var entry) ? entry.Kind : PreferenceKind.None;

    /// <summary>The int stored at <paramref name="key"/>, or 0 when absent or stored with another type.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The int stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored with another type.</summary>
    public int GetInt(string key, int defaultValue)
        => key is not null && values.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Int ? entry.IntValue : defaultValue;

    /// <summary>The float stored at <paramref name="key"/>, or 0 when absent or stored with another type.</summary>
    public float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>The float stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored with another type.</summary>
    public float GetFloat(string key, float defaultValue)
        => key is not null && values.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Float ? entry.FloatValue : defaultValue;

    /// <summary>The string stored at <paramref name="key"/>, or "" when absent or stored with another type.</summary>
    public string GetString(string key) => GetString(key, string.Empty);

    /// <summary>The string stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored with another type.</summary>
    public string GetString(string key, string defaultValue)
        => key is not null && values.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.String ? entry.Text! : defaultValue;

    /// <summary>Stores an int at <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceEntry.FromInt(value));

    /// <summary>Stores a float at <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceEntry.FromFloat(value));

    /// <summary>Stores a string at <paramref name="key"/>, replacing a value of any type. Null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, PreferenceEntry.FromString(value ?? string.Empty));

    /// <summary>Removes <paramref name="key"/>; returns whether it held a value.</summary>
    public bool DeleteKey(string key)
    {
        if (key is null || !values.Remove(key))
        {
            return false;
        }

        changed = true;
        Changed?.Invoke(key);
        return true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }

        string[]? removed = Changed is null ? null : [.. values.Keys];
        values.Clear();
        changed = true;
        foreach (string key in removed ?? [])
            Changed!.Invoke(key);
    }

    /// <summary>
    /// Called by the host once at the end of every frame: if anything changed during the frame, hands one snapshot
    /// of all values to the background writer. Returns at once.
    /// </summary>
    public void EndFrame()
    {
        if (changed && !disposed && !disk.MemoryOnly)
        {
            SubmitSnapshot();
        }
    }

    /// <summary>
    /// Saves any change and waits until the writer is done with it. Returns true when every value is on disk;
    /// false (after the failure was logged) when the disk refused or did not answer in time.
    /// </summary>
    public bool Flush()
    {
        if (disposed || disk.MemoryOnly)
        {
            // A file the store could not read stays as it is; the reason was logged when the store opened.
            return !HasUnsavedChanges;
        }

        // Retry a snapshot whose save failed, so quitting after a passing disk fault still gets a chance to save.
        if (changed || (saver.CompletedGeneration >= generation && saver.SavedGeneration < generation))
        {
            SubmitSnapshot();
        }

        if (!saver.WaitFor(generation, flushPatience))
        {
            log.Warn("preferences: the disk did not finish saving in time; continuing without waiting");
            return false;
        }

        return saver.SavedGeneration >= generation;
    }

    /// <summary>Flushes, then stops the background writer. Values stay readable; later changes stay in memory.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Flush();
        disposed = true;
        saver.Stop(flushPatience);
    }

    private void Set(string key, in PreferenceEntry entry)
    {
        if (key is null)
        {
            log.Warn("preferences: ignored a value set without a key");
            return;
        }

        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var exists);
        if (exists && slot.SameAs(entry))
        {
            return;
        }

        slot = entry;
        changed = true;
        Changed?.Invoke(key);
    }

    private void SubmitSnapshot()
    {
        var snapshot = saver.Rent();
        generation++;
        snapshot.Fill(generation, values);
        changed = false;
        saver.Submit(snapshot);
    }
}
