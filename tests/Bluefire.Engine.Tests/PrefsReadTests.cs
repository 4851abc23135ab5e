/*
 * Checks what a PreferenceStore returns from memory right after sets and deletes, with no save or
 * restart in between. Each row of Reads is three strings: Apply carries out the steps of the first
 * on key "k", Read makes the call named by the second, and its result as text must equal the
 * third. Reading a key as another type than it was stored with must give the default, just as a
 * missing key does.
 */
using System.Globalization;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests;

public sealed class PrefsReadTests : IDisposable
{
    private readonly PrefsTestFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    // stored: what was done to key "k" before the read; read: the call made; expected: its result, invariant text.
    public static TheoryData<string, string, string> Reads => new()
    {
        { "nothing", "int", "0" },
        { "nothing", "int=7", "7" },
        { "nothing", "float", "0" },
        { "nothing", "float=1.5", "1.5" },
        { "nothing", "string", "" },
        { "nothing", "string=def", "def" },
        { "nothing", "has", "False" },
        { "int 5", "int", "5" },
        { "int 5", "int=7", "5" },
        { "int 5", "has", "True" },
        { "float 2.5", "float", "2.5" },
        { "float 2.5", "float=1.5", "2.5" },
        { "string abc", "string", "abc" },
        { "string abc", "string=def", "abc" },
        { "string empty", "string=def", "" },
        { "string empty", "has", "True" },
        { "int 5", "float", "0" },
        { "int 5", "float=1.5", "1.5" },
        { "int 5", "string", "" },
        { "int 5", "string=def", "def" },
        { "float 2.5", "int", "0" },
        { "float 2.5", "int=7", "7" },
        { "float 2.5", "string=def", "def" },
        { "string abc", "int=7", "7" },
        { "string abc", "float", "0" },
        { "float 2.5 then int 9", "int", "9" },
        { "float 2.5 then int 9", "float=1.5", "1.5" },
        { "int 5 then delete", "int", "0" },
        { "int 5 then delete", "int=7", "7" },
        { "int 5 then delete", "has", "False" },
        { "string abc then delete all", "string=def", "def" },
        { "string abc then delete all", "has", "False" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_read_returns_the_stored_value_of_its_own_type_or_the_default(string stored, string read, string expected)
    {
        using var store = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp);
        // A second key that the steps on "k" must leave alone; it shows whether a delete took too
        // much or too little.
        store.SetInt("other", 1);
        // Splits a row into steps: "float 2.5 then int 9" becomes "float 2.5" and "int 9", applied
        // in that order, so the int replaces the float.
        foreach (var step in stored.Split(" then "))
        {
            Apply(store, step);
        }

        // Results are compared as text so that one test can cover int, float, string and bool.
        Assert.Equal(expected, Read(store, read));
        // Only "delete all" may remove "other". After a plain "delete" it must still hold 1.
        Assert.Equal(stored.EndsWith("delete all", StringComparison.Ordinal) ? 0 : 1, store.GetInt("other"));
        // A missing key or a wrong type is an ordinary read, not something to warn about.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Deleting_reports_whether_the_key_held_a_value()
    {
        using var store = new PreferenceStore(folder.Path, log, () => PrefsTestFolder.Stamp);
        store.SetInt("k", 1);

        Assert.True(store.DeleteKey("k"));
        // The first delete left nothing under the key, so the second has to report false.
        Assert.False(store.DeleteKey("k"));
        Assert.Equal(0, store.Count);
    }

    /// <summary>
    /// An unknown step throws, so a misspelt row fails instead of passing as if nothing had been
    /// stored.
    /// </summary>
    private static void Apply(PreferenceStore store, string step)
    {
        switch (step)
        {
            case "nothing":
                break;
            case "int 5":
                store.SetInt("k", 5);
                break;
            case "int 9":
                store.SetInt("k", 9);
                break;
            case "float 2.5":
                store.SetFloat("k", 2.5f);
                break;
            case "string abc":
                store.SetString("k", "abc");
                break;
            case "string empty":
                store.SetString("k", "");
                break;
            case "delete":
                store.DeleteKey("k");
                break;
            case "delete all":
                store.DeleteAll();
                break;
            default:
                throw new ArgumentException(step);
        }
    }

    /// <summary>
    /// Names without "=" leave out the default argument and so check the built-in ones: 0 for
    /// numbers and an empty string for text. The invariant culture keeps 1.5 from turning into
    /// "1,5" on some machines.
    /// </summary>
    private static string Read(PreferenceStore store, string read) => read switch
    {
        "int" => store.GetInt("k").ToString(CultureInfo.InvariantCulture),
        "int=7" => store.GetInt("k", 7).ToString(CultureInfo.InvariantCulture),
        "float" => store.GetFloat("k").ToString(CultureInfo.InvariantCulture),
        "float=1.5" => store.GetFloat("k", 1.5f).ToString(CultureInfo.InvariantCulture),
        "string" => store.GetString("k"),
        "string=def" => store.GetString("k", "def"),
        "has" => store.HasKey("k").ToString(),
        _ => throw new ArgumentException(read),
    };
}
