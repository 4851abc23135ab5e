/*
 * Feeds damaged copies of the shipped JSON and of a saved preference file to the code that reads
 * them. For content, ContentFiles lists the files, ContentMutator breaks the bytes, and Reader
 * picks the parser by file name. For preferences, SavedStore makes a valid file, and each damaged
 * copy is opened by a new PreferenceStore. A third, explicit test only writes damaged folders to
 * disk. The random choices start from Seed, so the cases repeat from run to run as long as the
 * shipped files stay the same.
 */
using System.Text;
using Bluefire.Engine.Content;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Game.Ads;
using Bluefire.Game.Content;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Fuzz;

/// <summary>
/// Damaged data files, made by a seeded mutator from the shipped ones: each loads, or is refused with one line that
/// names the file; nothing else ever comes out, however the bytes are broken. The damaged preference file is moved
/// aside with one line, or read; the store never throws.
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// Both tests also demand that more than half the cases are rejected, so at least 151 of 300.
    /// </summary>
    private const int CasesPerFile = 300;
    /// <summary>
    /// One mutator serves a whole run, so case n is reached again only by making the n calls before
    /// it. The content test adds the length of the relative path: a 20-character path starts from
    /// Seed + 20.
    /// </summary>
    private const int Seed = 20261225;

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Parsed on first use, and from the undamaged file, so a level case can fail only through
    /// damage to the level itself.
    /// </summary>
    private static readonly Lazy<EnvironmentData> Environment =
        new(() => EnvironmentFile.Load(Path.Combine(Shipped, EnvironmentFile.FileName)));

    /// <summary>
    /// The list comes from the disk, so a new JSON file gets its own case. Ordinal sorting keeps
    /// the order independent of culture and file system.
    /// </summary>
    public static TheoryData<string> ContentFiles()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Shipped, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            files.Add(Path.GetRelativePath(Shipped, path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void A_damaged_content_file_loads_or_is_refused_in_one_line_naming_it(string file)
    {
        // The folder part is dropped, because messages are expected to begin with the bare file
        // name.
        var name = Path.GetFileName(file);
        var original = File.ReadAllBytes(Path.Combine(Shipped, file));
        var read = Reader(file);
        var mutator = new ContentMutator(Seed + file.Length);
        int refused = 0;
        for (int n = 0; n < CasesPerFile; n++)
        {
            // Each case starts from the original bytes, so damage does not pile up; only the
            // mutator's random state moves on.
            var bytes = mutator.Mutate(original);
            try
            {
                // Decode stands inside the try as well, so bytes refused there count like JSON
                // refused by the parser.
                read(name, ContentFile.Decode(name, bytes));
            }
            catch (ContentException e)
            {
                refused++;
                Assert.True(e.Message.StartsWith(name + ": ", StringComparison.Ordinal), $"{Case(file, n)}: {e.Message}");
                Assert.False(e.Message.Contains('\n') || e.Message.Contains('\r'), $"{Case(file, n)}: more than one line: {e.Message}");
                // The mutator can blow a string up to 5000 characters; a message quoting such a
                // value whole would break this limit.
                Assert.True(e.Message.Length < 1000, $"{Case(file, n)}: {e.Message.Length} characters: {e.Message}");
            }
            catch (Exception e)
            {
                Assert.Fail($"{Case(file, n)}: {e}\n--- the damaged file ---\n{Encoding.UTF8.GetString(bytes)}");
            }
        }

        // The mutator must mostly break files, or the run proves little.
        Assert.True(refused > CasesPerFile / 2, $"only {refused} of {CasesPerFile} damaged copies of {file} were refused");
    }

    [Fact]
    public void A_damaged_preference_file_is_read_or_moved_aside_in_one_line_and_never_throws()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bluefire-prefs-fuzz-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryLog();
        try
        {
            // This must come before the loop, which begins by deleting the folder that it creates.
            var original = SavedStore(folder, log);
            var mutator = new ContentMutator(Seed);
            int movedAside = 0;
            for (int n = 0; n < CasesPerFile; n++)
            {
                // Clears the previous case's ".bad-" file too; a leftover would make two, and the
                // test for exactly one below would misread the case.
                Directory.Delete(folder, recursive: true);
                Directory.CreateDirectory(folder);
                var bytes = mutator.Mutate(original);
                File.WriteAllBytes(Path.Combine(folder, PreferenceStore.DefaultFileName), bytes);
                log.Clear();

                using (var store = new PreferenceStore(folder, log, () => new DateTimeOffset(2026, 12, 25, 0, 0, 0, TimeSpan.Zero)))
                {
                    bool aside = Directory.GetFiles(folder, PreferenceStore.DefaultFileName + ".bad-*").Length == 1;
                    if (aside)
                    {
                        movedAside++;
                        Assert.Equal(0, store.Count);
                        // The saved data has no "Sound", and an emptied store must return the
                        // default passed in.
                        Assert.Equal(1, store.GetInt("Sound", 1));
                    }
                    else
                    {
                        Assert.True(store.Count > 0, $"{Case("prefs", n)}: read as empty but left in place");
                    }

                    // A file moved aside must log exactly one line. One left in place may log one
                    // or none; "(none)" fills in for an empty log so that Assert.Single accepts
                    // it, while two lines fail either way.
                    var line = Assert.Single(aside ? log.Lines : log.Lines.Count == 0 ? ["(none)"] : log.Lines);
                    Assert.DoesNotContain('\n', line);
                    // Cases 0, 10, 20 and so on up to 290 go on to the save, 30 in all. Leaving by
                    // continue still disposes the store.
                    if (n % 10 != 0)
                        continue;
                    store.SetInt("Dollars", 7);
                }

                // Whatever was there, the next start reads what the game saved (a save costs a sync to the disk, so every tenth case).
                log.Clear();
                // Opened only after the first store is disposed, and itself disposed at the end of
                // the pass, before the next one deletes the folder.
                using var reopened = new PreferenceStore(folder, log, () => DateTimeOffset.UnixEpoch);
                Assert.Equal(7, reopened.GetInt("Dollars"));
                Assert.Empty(log.Lines);
            }

            Assert.True(movedAside > CasesPerFile / 2, $"only {movedAside} of {CasesPerFile} damaged preference files were moved aside");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes whole damaged content folders for a run of the built game over them (--check-content and a headless run
    /// with --content): BLUEFIRE_FUZZ_FOLDERS names where, BLUEFIRE_FUZZ_COUNT how many (1000); BLUEFIRE_FUZZ_GENTLE=1 makes odd but mostly loadable files instead. Run on purpose only.
    /// </summary>
    [Fact(Explicit = true)]
    public void Write_damaged_content_folders()
    {
        // Written out in full because the field Environment hides the system class here.
        var target = System.Environment.GetEnvironmentVariable("BLUEFIRE_FUZZ_FOLDERS");
        Assert.False(string.IsNullOrEmpty(target), "set BLUEFIRE_FUZZ_FOLDERS to the folder to write into");
        int count = int.Parse(System.Environment.GetEnvironmentVariable("BLUEFIRE_FUZZ_COUNT") ?? "1000", System.Globalization.CultureInfo.InvariantCulture);
        var files = Directory.GetFiles(Shipped, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var random = new Random(Seed);
        for (int n = 0; n < count; n++)
        {
            var folder = Path.Combine(target, n.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
            bool gentle = System.Environment.GetEnvironmentVariable("BLUEFIRE_FUZZ_GENTLE") == "1";
            // The damage in folder n depends on Seed + n alone, but which files are hit comes from
            // the shared random, and so from the folders before it.
            var mutator = new ContentMutator(Seed + n, gentle);
            var damaged = new HashSet<int>();
            int faults = 1 + random.Next(3);
            // Odd files go where the run plays: the level it starts (level n % 6 + 1) and the weapons it fires.
            if (gentle)
                damaged.Add(Array.FindIndex(files, f => f.EndsWith($"level{n % 6 + 1}.json", StringComparison.Ordinal)));
            // About one gentle folder in three gets changed weapons besides its level.
            if (gentle && random.Next(3) == 0)
                damaged.Add(Array.FindIndex(files, f => f.EndsWith(WeaponCatalogue.FileName, StringComparison.Ordinal)));
            // The set ignores an index drawn twice, so the loop goes on until one to three
            // different files are chosen; there must be at least that many.
            while (!gentle && damaged.Count < faults)
                damaged.Add(random.Next(files.Length));
            for (int i = 0; i < files.Length; i++)
            {
                var to = Path.Combine(folder, Path.GetRelativePath(Shipped, files[i]));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                var bytes = File.ReadAllBytes(files[i]);
                // Undamaged files are copied too, since the game needs the whole folder.
                File.WriteAllBytes(to, damaged.Contains(i) ? mutator.Mutate(bytes) : bytes);
            }
        }
    }

    /// <summary>
    /// Mixes whole numbers, a fraction, NaN, a key with a space and text beyond ASCII, so that
    /// damage can land in varied data.
    /// </summary>
    private static byte[] SavedStore(string folder, MemoryLog log)
    {
        using (var store = new PreferenceStore(folder, log, () => DateTimeOffset.UnixEpoch))
        {
            store.SetInt("Dollars", 4200);
            store.SetInt("LevelsCleared", 3);
            store.SetFloat("Sensitivity", 0.35f);
            store.SetFloat("odd", float.NaN);
            store.SetString("AR-7 Rifle", "Purchased");
            store.SetString("radar", "equipped");
            store.SetString("name", "Ærø ✓");
        }
        // Read after the using block, once disposal has closed the store.
        return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.DefaultFileName));
    }

    /// <summary>
    /// Any name not listed is read as a level, so a new kind of content file needs its own arm
    /// here.
    /// </summary>
    private static Action<string, string> Reader(string file) => Path.GetFileName(file) switch
    {
        GameSettings.FileName => (name, json) => ContentFile.Parse(name, json, GameSettings.Read),
        AdSettings.FileName => (name, json) => ContentFile.Parse(name, json, AdSettings.Read),
        WeaponCatalogue.FileName => (name, json) => ContentFile.Parse(name, json, WeaponCatalogue.Read),
        EnvironmentFile.FileName => (_, json) => EnvironmentFile.Parse(json),
        _ => (name, json) => LevelFile.Parse(name, json, Environment.Value),
    };

    private static string Case(string file, int n) => $"{file}, {ContentMutator.Case(Seed, n)}";
}
