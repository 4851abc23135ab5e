using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests;

/// <summary>A preference store in a fresh temporary folder, wired into the game's class-level state.</summary>
internal sealed class TempStore : IDisposable
{
    public TempStore()
    {
        Folder = Path.Combine(Path.GetTempPath(), "bluefire-test-" + Guid.NewGuid().ToString("N"));
        Log = new MemoryLog();
        Store = Open();
        GameConfiguration.Reset();
        Globals.Reset();
        GameConfiguration.Store = Store;
    }

    public string Folder { get; }
    public MemoryLog Log { get; }
    public PreferenceStore Store { get; private set; }

    /// <summary>Closes the store and opens the same folder again, as a restart of the game would.</summary>
    public PreferenceStore Reopen()
    {
        Store.Dispose();
        Store = Open();
        GameConfiguration.Store = Store;
        return Store;
    }

    private PreferenceStore Open() => new(Folder, Log, () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        Store.Dispose();
        GameConfiguration.Reset();
        Globals.Reset();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
