/*
 * Separates three outcomes for a store path with something odd at it. A file that cannot be read
 * stays untouched and the store works in memory without saving; something that is not a file is
 * moved aside and saving goes on; a file with a repeated key loads with one warning. Each test
 * prepares StorePath first, then opens a store on it and checks values, log and folder. Most end
 * by opening the folder again or reading the file back, to show what a later start would find.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests;

/// <summary>Store files the game cannot read, and things that are not files at all where the store file belongs.</summary>
[SupportedOSPlatform("linux")]
public sealed partial class PrefsOddFileTests : IDisposable
{
    private const string AsideName = PreferenceStore.DefaultFileName + ".bad-20261223-114500";
    /// <summary>
    /// A valid store file, so that only the failure to read it can keep the 4200 from loading. Its
    /// exact bytes are compared at the end.
    /// </summary>
    private static readonly byte[] Progress = Encoding.UTF8.GetBytes("""{"version":1,"values":{"Dollars":{"t":"i","v":4200}}}""");

    private readonly PrefsTestFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File(PreferenceStore.DefaultFileName);

    public static TheoryData<string> ReadFaults => ["permission denied", "input/output error", "mode 000"];

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void A_file_that_cannot_be_read_is_never_written_over_and_the_game_plays_on_in_memory(string fault)
    {
        File.WriteAllBytes(StorePath, Progress);
        // The first two faults are thrown by the delegate the store opens its file with; null
        // leaves the store to open the file itself and meet the real file mode.
        Func<string, Stream>? open = fault switch
        {
            "permission denied" => _ => throw new UnauthorizedAccessException("Access to the path is denied."),
            "input/output error" => _ => throw new IOException("Input/output error"),
            _ => null,
        };
        if (fault == "mode 000")
        {
            File.SetUnixFileMode(StorePath, UnixFileMode.None);
            // Root ignores permission bits, so the file would load normally and the case would
            // prove nothing.
            Assert.SkipWhen(CanStillRead(StorePath), "this user reads files whatever their mode (root)");
        }

        using (var store = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp, PreferenceStore.DefaultFileName,
            PreferenceStore.DefaultMaxFileBytes, null, open))
        {
            Assert.Equal(0, store.GetInt("Dollars"));
            store.SetInt("Dollars", 300);
            store.EndFrame();
            // Saving here would replace the unread 4200 with 300, so Flush has to refuse, while
            // the value stays readable in memory.
            Assert.False(store.Flush());
            Assert.Equal(300, store.GetInt("Dollars"));
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot read", line);
        Assert.Contains("leaving the file as it is", line);
        // Gives the test itself the right to read the file again, which "mode 000" took away.
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Progress, File.ReadAllBytes(StorePath));
        // The store file is the only entry, so it was not moved aside and no temporary file was
        // left next to it.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(folder.Path));

        // Once the file can be read again, the progress is all there.
        log.Clear();
        using var reopened = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp);
        Assert.Equal(4200, reopened.GetInt("Dollars"));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> NotFiles => ["named pipe", "device", "folder"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_that_is_not_a_file_is_moved_aside_unopened_and_saving_goes_on(string kind)
    {
        switch (kind)
        {
            case "named pipe":
                // The mode is octal 600, read and write for the owner, and mkfifo returns 0 on
                // success.
                Assert.Equal(0, MakeFifo(StorePath, 0b110_000_000));
                break;
            case "device":
                // Reading /dev/zero never reaches an end, so the store has to tell from the kind
                // of file, not from its content.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            default:
                // The file inside keeps the folder from being one that could simply be deleted as
                // empty.
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(StorePath).FullName, "inside"), "x");
                break;
        }

        // A pipe opened for reading would wait for a writer for ever; the guard only stops a hang from hanging the run.
        var opening = Task.Run(() => new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp));
        using (var store = await opening.WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken))
        {
            Assert.Equal(0, store.Count);
            var line = Assert.Single(log.Lines);
            Assert.Contains(AsideName, line);
            Assert.Contains("not a file", line);
            store.SetInt("Dollars", 300);
            Assert.True(store.Flush());
        }

        // File.Exists answers for the pipe and the link, Directory.Exists for the folder.
        Assert.True(File.Exists(folder.File(AsideName)) || Directory.Exists(folder.File(AsideName)));
        log.Clear();
        using var reopened = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp);
        Assert.Equal(300, reopened.GetInt("Dollars"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In the first case the whole entry is repeated, in the second the "v" inside one entry, and
    /// the warning gives the dotted path to whichever it is.
    /// </summary>
    public static TheoryData<string, string, int> Repeats => new()
    {
        // file values, what the warning names, "a" after loading
        { """{"a":{"t":"i","v":1},"a":{"t":"i","v":2}}""", "values.a", 2 },
        { """{"a":{"t":"i","v":1,"v":3}}""", "values.a.v", 3 },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_key_written_twice_is_one_warning_line_and_the_last_one_counts(string values, string named, int expected)
    {
        var text = """{"version":1,"values":""" + values + "}";
        File.WriteAllText(StorePath, text);

        using var store = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp);

        Assert.Equal(expected, store.GetInt("a"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(named + " is written more than once", line);
        // A repeated key is not damage: the file stays in place, and loading it does not rewrite
        // it.
        Assert.Equal(text, File.ReadAllText(StorePath));
    }

    /// <summary>
    /// Tries to open the file instead of asking who the user is. Only a refused access counts as
    /// unreadable; another error fails the test.
    /// </summary>
    private static bool CanStillRead(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The generated marshalling passes the path as UTF-8, and it needs both this method and the
    /// class to be partial.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
