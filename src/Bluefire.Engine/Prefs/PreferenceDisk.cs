using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Bluefire.Engine.Platform;

namespace Bluefire.Engine.Prefs;

/// <summary>
/// The store's file on disk: loads it once at start, moves a damaged one aside, and writes snapshots atomically
/// (temporary file in the same folder, flushed to the device, renamed over the old file). Never throws.
/// Loading happens before the writer starts; after that only the writer thread calls <see cref="Write"/>.
/// </summary>
internal sealed class PreferenceDisk
{
    private static readonly IComparer<KeyValuePair<string, PreferenceEntry>> ByKey =
        Comparer<KeyValuePair<string, PreferenceEntry>>.Create(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

    private readonly string folder;
    private readonly string fileName;
    private readonly string tempPath;
    private readonly long maxBytes;
    private readonly IPlatformLog log;
    private readonly Func<DateTimeOffset> wallClock;
    private readonly Func<string, Stream> openRead;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private Utf8JsonWriter? writer;

    // Set once a save problem has been reported, so a folder that stays unwritable says so once, not every frame.
    private volatile bool failureReported;
    private bool recoveryReported;

    public PreferenceDisk(string folder, string fileName, long maxBytes, IPlatformLog log, Func<DateTimeOffset> wallClock,
        Func<string, Stream>? openRead = null)
    {
        this.openRead = openRead ?? OpenForReading;
        this.folder = folder;
        this.fileName = fileName;
        this.maxBytes = maxBytes;
        this.log = log;
        this.wallClock = wallClock;
        FilePath = Path.Combine(folder, fileName);

        // One temporary name per process, so two copies of the game on one folder never write into each other's file.
        tempPath = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{fileName}.{Environment.ProcessId}.tmp"));
    }

    public string FilePath { get; }

    /// <summary>
    /// True when the file is left alone for the rest of the run: it could not be read, or is not a file and could not
    /// be moved aside. Saving over it would lose what it holds, so the game plays on with its values in memory.
    /// </summary>
    public bool MemoryOnly { get; private set; }

    /// <summary>
    /// Reads the file into <paramref name="into"/>. A missing file is a first start; a damaged one is moved aside and
    /// reported in one line; a pipe, device or folder in its place is never opened. <paramref name="into"/> is left
    /// empty in every case but success.
    /// </summary>
    public void Load(Dictionary<string, PreferenceEntry> into)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            failureReported = true;
            log.Warn($"preferences: cannot use the folder {folder} ({LogText.OneLine(e.Message)}); keeping preferences in memory only");
            return;
        }

        RemoveLeftoverTemporaryFiles();

        var kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing)
        {
            return;
        }

        if (kind != FileKind.Regular)
        {
            // Opening a pipe would wait for a writer forever, and a device may never end.
            MoveAside($"it is {FileKinds.Describe(kind)}, not a file");
            return;
        }

        byte[] bytes;
        int length;
        try
        {
            using var stream = openRead(FilePath);
            if (stream.Length > maxBytes)
            {
                MoveAside(string.Create(CultureInfo.InvariantCulture, $"it is larger than {maxBytes} bytes"));
                return;
            }

            bytes = new byte[stream.Length];
            length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        }
        catch (Exception e)
        {
            MemoryOnly = true;
            log.Warn($"preferences: cannot read {FilePath} ({LogText.OneLine(e.Message)}); playing on from defaults in memory and leaving the file as it is");
            return;
        }

        if (!PreferenceFile.TryRead(bytes.AsMemory(0, length), into, out var problem, out var repeated))
        {
            into.Clear();
            MoveAside(problem);
            return;
        }

        if (repeated.Length != 0)
        {
            log.Warn($"preferences: {FilePath}: {LogText.OneLine(repeated)} is written more than once; the last one counts");
        }
    }

    /// <summary>Writes one snapshot atomically. Returns whether it is now durably on disk.</summary>
    public bool Write(PreferenceSnapshot snapshot)
    {
        if (MemoryOnly)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
            Array.Sort(snapshot.Items, 0, snapshot.Count, ByKey);
            buffer.ResetWrittenCount();
            if (writer is null)
            {
                writer = PreferenceFile.CreateWriter(buffer);
            }
            else
            {
                writer.Reset(buffer);
            }

            PreferenceFile.Write(writer, snapshot.Values);
            writer.Flush();

            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            DirectorySync.Flush(folder);
        }
        catch (Exception e)
        {
            TryDelete(tempPath);
            if (!failureReported)
            {
                failureReported = true;
                log.Warn($"preferences: cannot save to {FilePath} ({LogText.OneLine(e.Message)}); keeping preferences in memory and trying again on the next change");
            }

            return false;
        }

        if (failureReported && !recoveryReported)
        {
            recoveryReported = true;
            log.Warn($"preferences: saving to {FilePath} again");
        }

        return true;
    }

    private void MoveAside(string problem)
    {
        string stamp;
        try
        {
            stamp = wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            stamp = "unknown-time";
        }

        var aside = Path.Combine(folder, $"{fileName}.bad-{stamp}");
        try
        {
            for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            {
                aside = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{fileName}.bad-{stamp}-{n}"));
            }

            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, aside);
            }
            else
            {
                File.Move(FilePath, aside);
            }

            log.Warn($"preferences: {FilePath} is unusable ({LogText.OneLine(problem)}); moved it to {Path.GetFileName(aside)} and started from defaults");
        }
        catch (Exception e)
        {
            MemoryOnly = true;
            log.Warn($"preferences: {FilePath} is unusable ({LogText.OneLine(problem)}) and could not be moved aside ({LogText.OneLine(e.Message)}); playing on from defaults in memory and leaving it as it is");
        }
    }

    private void RemoveLeftoverTemporaryFiles()
    {
        // A crash between writing and renaming leaves a temporary file; the real file is still whole.
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, fileName + ".*.tmp"))
            {
                TryDelete(path);
            }
        }
        catch (Exception)
        {
            // Leftovers are harmless; the next save writes its own.
        }
    }

    private static FileStream OpenForReading(string path)
        => new(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Nothing to clean up, or nothing we can do about it.
        }
    }
}
