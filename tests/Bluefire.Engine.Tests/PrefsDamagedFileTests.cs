/*
 * Checks how a PreferenceStore copes with a damaged file, a temporary file left by a crash, and a
 * data folder that cannot exist. A case name from DamagedFiles goes through Damaged, whose bytes
 * are written to StorePath before Open builds the store, since the file has to be there when the
 * store loads. The tests then compare the values in memory, the files left in the folder and the
 * lines in the log. xUnit makes a new instance for each case, so folder and log start fresh, but
 * two stores opened in one test share both.
 */
using System.Text;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests;

public sealed class PrefsDamagedFileTests : IDisposable
{
    /// <summary>
    /// The store gets PrefsTestFolder.Stamp as its time source, so the time in the moved file's
    /// name is the same on each run and can be spelled out here.
    /// </summary>
    private const string AsideName = PreferenceStore.DefaultFileName + ".bad-20261223-114500";

    private readonly PrefsTestFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File(PreferenceStore.DefaultFileName);

    private PreferenceStore Open() => new(folder.Path, log, () => PrefsTestFolder.Stamp);

    /// <summary>
    /// Names stand in for the bytes so that a failing case is readable in the test output. A name
    /// added here needs an arm in Damaged, which throws ArgumentException for one it does not know.
    /// </summary>
    public static TheoryData<string> DamagedFiles =>
    [
        "empty",
        "blank",
        "truncated",
        "garbage bytes",
        "invalid utf-8 in a string",
        "top level is an array",
        "values is an array",
        "no version",
        "version is text",
        "newer version",
        "int holding text",
        "int too large",
        "int with a fraction",
        "float holding an object",
        "float out of range",
        "string holding a number",
        "unknown type",
        "entry without a value",
        "trailing comma",
        "comment",
        "two documents",
        "nested too deep",
        "huge",
    ];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_from_defaults(string damage)
    {
        var content = Damaged(damage);
        File.WriteAllBytes(StorePath, content);

        using (var store = Open())
        {
            // Loading is all or nothing: the files built by Entry hold a valid "ok" before the bad
            // "a", yet no value may remain.
            Assert.Equal(0, store.Count);
            // The default is 5 because the truncated file holds a complete "a" of 1; getting 5
            // shows that it was not kept.
            Assert.Equal(5, store.GetInt("a", 5));
            var line = Assert.Single(log.Lines);
            Assert.Contains(AsideName, line);
            Assert.False(File.Exists(StorePath));
            var aside = folder.File(AsideName);
            // The length is compared for each case, the bytes just for small files, which leaves
            // out "huge" alone.
            Assert.Equal(content.Length, new FileInfo(aside).Length);
            if (content.Length < 4096)
            {
                Assert.Equal(content, File.ReadAllBytes(aside));
            }

            // Moving the bad file away must leave the store able to save, so a new value has to
            // reach the disk and load again without a warning.
            store.SetInt("a", 1);
            Assert.True(store.Flush());
        }

        log.Clear();
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Both stores use the same fixed stamp, so both moves want the same name, and the second has
    /// to take the "-2" suffix.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(StorePath, "first");
        Open().Dispose();
        File.WriteAllText(StorePath, "second");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(folder.File(AsideName + "-2")));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_removed()
    {
        using (var store = Open())
        {
            // Neither EndFrame nor Flush is called, so it is Dispose that must save the 7 read
            // back below.
            store.SetInt("a", 7);
        }

        // The leftover has the store file's name plus a number and ".tmp", and its JSON stops in
        // the middle of a word, so loading it could not give 7.
        var leftover = folder.File(PreferenceStore.DefaultFileName + ".4242.tmp");
        File.WriteAllText(leftover, "{\"version\":1,\"val");

        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("a"));
        Assert.False(File.Exists(leftover));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> UnwritablePlaces => ["folder is a file", "folder inside a file"];

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void An_unwritable_place_is_reported_once_and_the_game_goes_on_in_memory(string place)
    {
        // Both paths fail because a plain file stands where a folder is needed, not because of
        // permissions, so the cases also hold for a user whom permissions do not stop.
        var dataFolder = place switch
        {
            "folder is a file" => folder.File("plain-file"),
            "folder inside a file" => Path.Combine(folder.File("plain-file"), "bluefire"),
            _ => throw new ArgumentException(place),
        };
        File.WriteAllText(folder.File("plain-file"), "not a folder");

        using (var store = new PreferenceStore(dataFolder, log, () => PrefsTestFolder.Stamp))
        {
            // Each of the 30 frames changes "n" and so asks for a save, yet the log may end up
            // with a single line.
            for (var frame = 0; frame < 30; frame++)
            {
                store.SetInt("n", frame);
                store.SetString("s", "v");
                store.EndFrame();
            }

            // The log goes quiet after the first failure, but each Flush must still tell its
            // caller that nothing was saved.
            Assert.False(store.Flush());
            Assert.False(store.Flush());
            Assert.Equal(29, store.GetInt("n"));
            Assert.Equal("v", store.GetString("s"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(0, store.SavedGeneration);
        }

        Assert.Single(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Each arm breaks one rule of the format. For example, 3000000000 is above int.MaxValue
    /// (2147483647), 1e39 is above float.MaxValue (about 3.4e38), and 0xC3 opens a two-byte UTF-8
    /// sequence that 0x28 cannot continue.
    /// </summary>
    private static byte[] Damaged(string damage) => damage switch
    {
        "empty" => [],
        "blank" => Encoding.UTF8.GetBytes(" \n\t "),
        "truncated" => Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"t":"i","v":1},"b":{"t":"s","v":"hal"""),
        "garbage bytes" => [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x7B, 0x22],
        "invalid utf-8 in a string" => [.. "{\"version\":1,\"values\":{\"a\":{\"t\":\"s\",\"v\":\""u8, 0xC3, 0x28, .. "\"}}}"u8],
        "top level is an array" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "values is an array" => Encoding.UTF8.GetBytes("""{"version":1,"values":[1]}"""),
        "no version" => Encoding.UTF8.GetBytes("""{"values":{}}"""),
        "version is text" => Encoding.UTF8.GetBytes("""{"version":"1","values":{}}"""),
        "newer version" => Encoding.UTF8.GetBytes("""{"version":2,"values":{}}"""),
        "int holding text" => Entry("""{"t":"i","v":"5"}"""),
        "int too large" => Entry("""{"t":"i","v":3000000000}"""),
        "int with a fraction" => Entry("""{"t":"i","v":1.5}"""),
        "float holding an object" => Entry("""{"t":"f","v":{}}"""),
        "float out of range" => Entry("""{"t":"f","v":1e39}"""),
        "string holding a number" => Entry("""{"t":"s","v":5}"""),
        "unknown type" => Entry("""{"t":"b","v":true}"""),
        "entry without a value" => Entry("""{"t":"i"}"""),
        "trailing comma" => Encoding.UTF8.GetBytes("""{"version":1,"values":{},}"""),
        "comment" => Encoding.UTF8.GetBytes("""{"version":1,/* hi */"values":{}}"""),
        "two documents" => Encoding.UTF8.GetBytes("""{"version":1,"values":{}}{}"""),
        "nested too deep" => Entry(new string('[', 100) + new string(']', 100)),
        "huge" => Huge(),
        _ => throw new ArgumentException(damage),
    };

    /// <summary>
    /// Puts the given text in as the value of "a", after a valid "ok". The closing "}}" ends
    /// "values" and the document, so the entry must bring its own braces.
    /// </summary>
    private static byte[] Entry(string entry)
        => Encoding.UTF8.GetBytes("""{"version":1,"values":{"ok":{"t":"i","v":1},"a":""" + entry + "}}");

    // Valid JSON just past the size limit, so only the limit can refuse it.
    private static byte[] Huge()
    {
        var text = """{"version":1,"values":{}}"""u8;
        var bytes = new byte[PreferenceStore.DefaultMaxFileBytes + 1];
        text.CopyTo(bytes);
        // Trailing spaces are legal JSON whitespace, whereas the zero bytes of a new array are not
        // and would get the file refused for another reason.
        bytes.AsSpan(text.Length).Fill((byte)' ');
        return bytes;
    }
}
