/*
 * Follows values from a PreferenceStore to its file and back. Set calls change memory, EndFrame
 * hands the frame's changes over as one numbered generation, and a background writer saves them;
 * Flush waits for that and reports success. The tests watch Generation, SavedGeneration and
 * SaveCount to see how many saves happened, then open another store on the same folder to see what
 * reached the disk. The last test checks that this path allocates nothing once warm.
 */
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests;

public sealed class PrefsPersistenceTests : IDisposable
{
    /// <summary>
    /// An upper limit for a slow machine; the wait ends as soon as the save is seen.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly PrefsTestFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private PreferenceStore Open() => new(folder.Path, log, () => PrefsTestFolder.Stamp);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_exact_bits()
    {
        using (var first = Open())
        {
            first.SetInt("min", int.MinValue);
            first.SetInt("max", int.MaxValue);
            first.SetFloat("third", 1f / 3f);
            first.SetFloat("tiny", float.Epsilon);
            first.SetFloat("big", float.MaxValue);
            first.SetFloat("negative zero", -0f);
            first.SetFloat("nan", float.NaN);
            first.SetFloat("infinity", float.NegativeInfinity);
            first.SetString("text", "quote \" backslash \\ newline \n tab \t ünïcødé 火 😀");
            first.SetString("empty", "");
            first.SetInt("", 42);
            // The second set replaces the value together with its type, so the reopened store must
            // give the string, and the default when asked for an int.
            first.SetInt("retyped", 1);
            first.SetString("retyped", "now a string");
            first.SetInt("deleted", 3);
            first.DeleteKey("deleted");
            first.EndFrame();
        }

        using var second = Open();
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        // Comparing bits shows that no digit was lost on the way through the JSON text.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(second.GetFloat("third")));
        Assert.Equal(float.Epsilon, second.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, second.GetFloat("big"));
        // -0f equals 0f, so an equality check would miss a lost sign. The default of 1 makes a
        // missing key fail as well.
        Assert.True(float.IsNegative(second.GetFloat("negative zero", 1f)));
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("infinity"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t ünïcødé 火 😀", second.GetString("text"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(42, second.GetInt(""));
        Assert.Equal("now a string", second.GetString("retyped"));
        Assert.Equal(-1, second.GetInt("retyped", -1));
        Assert.False(second.HasKey("deleted"));
        // Fourteen sets use thirteen different keys after "retyped" is counted once, less the one
        // deleted: twelve remain, the empty key among them.
        Assert.Equal(12, second.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_value_set_in_a_frame_reaches_the_disk_without_a_flush()
    {
        using var store = Open();
        store.SetInt("coins", 250);
        store.EndFrame();

        // The save happens in the background, so the test polls for the first generation instead
        // of calling Flush, which would hide a save that never starts by itself.
        Assert.True(SpinWait.SpinUntil(() => store.SavedGeneration >= 1, Patience));
        using var reader = Open();
        Assert.Equal(250, reader.GetInt("coins"));
    }

    [Fact]
    public void Changes_made_in_one_frame_are_written_in_one_save()
    {
        using var store = Open();
        // These 2000 calls touch only 51 keys: "key0" to "key49", each set 20 times, and "volume",
        // which ends at 999 / 1000f.
        for (var i = 0; i < 1000; i++)
        {
            store.SetInt("key" + (i % 50), i);
            store.SetFloat("volume", i / 1000f);
        }

        store.DeleteKey("key7");
        store.EndFrame();
        Assert.True(store.Flush());
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(1, store.Generation);

        // Frames that change nothing, or set a value it already has, cause no save.
        store.SetFloat("volume", 999 / 1000f);
        for (var frame = 0; frame < 20; frame++)
        {
            store.EndFrame();
        }

        Assert.True(store.Flush());
        Assert.Equal(1, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);

        // "key0" last got 950, so -1 is a real change. Flush must pick it up without an EndFrame,
        // as generation 2.
        store.SetInt("key0", -1);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(2, store.SavedGeneration);
    }

    [Fact]
    public void Saves_from_many_frames_land_in_order_and_the_last_one_wins()
    {
        using (var store = Open())
        {
            for (var frame = 1; frame <= 200; frame++)
            {
                store.SetInt("n", frame);
                store.EndFrame();
            }

            Assert.True(store.Flush());
            Assert.Equal(200, store.SavedGeneration);
            // The number of saves depends on timing: a snapshot still waiting when a newer one
            // arrives can be skipped, so 200 generations may take fewer writes.
            Assert.InRange(store.SaveCount, 1, 200);
        }

        using var reader = Open();
        Assert.Equal(200, reader.GetInt("n"));
    }

    [Fact]
    public void The_saved_file_is_plain_versioned_json()
    {
        using (var store = Open())
        {
            store.SetInt("b", 2);
            store.SetFloat("a", 0.5f);
            store.SetString("c", "x");
        }

        var text = File.ReadAllText(folder.File(PreferenceStore.DefaultFileName));
        // Whitespace is dropped so that the test does not fix the file's layout; none of the
        // stored strings contains any.
        var compact = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
        // The keys were set in the order b, a, c but are expected sorted.
        Assert.Equal("""{"version":1,"values":{"a":{"t":"f","v":0.5},"b":{"t":"i","v":2},"c":{"t":"s","v":"x"}}}""", compact);
        Assert.Equal([PreferenceStore.DefaultFileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Reads_and_frame_saves_allocate_nothing_once_warm()
    {
        using var store = Open();
        store.SetString("name", "player");
        // Warm-up frames, so that one-time costs such as first calls and growing buffers fall
        // outside the measured part.
        for (var frame = 0; frame < 50; frame++)
        {
            RunFrame(store, frame);
        }

        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            // Frame numbers carry on from the warm-up, so "frame" changes each time and no
            // measured EndFrame is an idle one.
            for (var frame = 50; frame < 550; frame++)
            {
                RunFrame(store, frame);
            }
        });
        Assert.Equal(0, allocated);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Mixes reads that hit, reads of a missing key and a read of the wrong type ("frame" is an int
    /// but is read as a float), so the measurement covers the default paths too.
    /// </summary>
    private static void RunFrame(PreferenceStore store, int frame)
    {
        store.SetInt("frame", frame);
        store.SetFloat("time", frame * 0.016f);
        _ = store.GetInt("frame", -1) + store.GetInt("missing");
        _ = store.GetFloat("time") + store.GetFloat("frame", 2f);
        _ = store.GetString("name").Length + store.GetString("missing", "x").Length;
        _ = store.HasKey("name") && store.HasKey("missing");
        store.EndFrame();
    }
}
