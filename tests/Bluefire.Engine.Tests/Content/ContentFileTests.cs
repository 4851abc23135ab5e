/*
 * Checks how ContentFile turns JSON into objects and how it words each failure. Parse takes a file
 * name, the text and a reader function; Load does the same from a path. The reader asks a
 * ContentObject for its fields by name, with limits, and fields it never asked for are reported
 * once it is done. Failures arrive as a ContentException whose one-line message gives the file,
 * the path of the field and the fault. ReadCrates is the reader shared by many of the tests, over
 * the Good text and the broken ones.
 */
using Bluefire.Engine.Content;

namespace Bluefire.Engine.Tests.Content;

public sealed class ContentFileTests
{
    /// <summary>
    /// Files must give the name: a plain 1 is refused although Box has that value. Error messages
    /// list the names in this order.
    /// </summary>
    private enum Shape
    {
        None = 0,
        Box = 1,
        Sphere = 2,
    }

    private sealed record Crate(string Name, int Count, float Mass, bool Heavy, Shape Shape, float[] Offsets, string Note);

    /// <summary>
    /// The order of the reads decides which fault is reported when an object has several, since the
    /// first failing call throws. Offsets come first, then name, count and so on. The names asked
    /// for here are also the known fields listed in the unknown field message.
    /// </summary>
    private static Crate ReadCrate(ContentObject o)
    {
        // A missing list reads as an empty one, so values then has length 0 and the loop is
        // skipped.
        var offsets = o.OptionalArray("offsets", 0, 3);
        var values = new float[offsets.Count];
        for (int i = 0; i < values.Length; i++)
            values[i] = offsets.FloatAt(i, 0f, 10f);
        return new Crate(
            o.RequireString("name"),
            o.RequireInt("count", 1, 10),
            o.RequireFloat("mass", 0.5f, 100f),
            o.OptionalBool("heavy", false),
            o.RequireEnum<Shape>("shape"),
            values,
            o.OptionalString("note", "none"));
    }

    private static List<Crate> ReadCrates(ContentObject root)
    {
        // At least one crate is required, so an empty list fails here, before a stray top-level
        // field is noticed.
        var list = root.RequireArray("crates", 1);
        var result = new List<Crate>();
        for (int i = 0; i < list.Count; i++)
            result.Add(ReadCrate(list.ObjectAt(i)));
        return result;
    }

    /// <summary>
    /// Covers what the format tolerates: a comment, trailing commas, fields left out and a null
    /// that counts as left out. The second crate has count 10 and mass 100, so both upper limits
    /// are shown to be inclusive.
    /// </summary>
    private const string Good = """
        {
          // designers may leave notes
          "crates": [
            { "name": "small", "count": 2, "mass": 1.5, "shape": "Box" },
            { "name": "big", "count": 10, "mass": 100, "heavy": true, "shape": "Sphere", "offsets": [1, 2.5], "note": null, },
          ]
        }
        """;

    [Fact]
    public void A_good_file_reads_every_field_and_applies_defaults()
    {
        var crates = ContentFile.Parse("crates.json", Good, ReadCrates);

        Assert.Equal(2, crates.Count);
        // Records compare arrays by reference, so the offsets just read would never equal another
        // empty array. The copy gets the same shared empty array as the expected crate, and the
        // next line checks the real offsets.
        Assert.Equal(new Crate("small", 2, 1.5f, false, Shape.Box, [], "none"), crates[0] with { Offsets = [] });
        Assert.Empty(crates[0].Offsets);
        Assert.Equal("big", crates[1].Name);
        Assert.True(crates[1].Heavy);
        Assert.Equal(Shape.Sphere, crates[1].Shape);
        Assert.Equal([1f, 2.5f], crates[1].Offsets);
        Assert.Equal("none", crates[1].Note);
    }

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box" }, { "count": 2, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[1].name: missing (expected a text)" },
        { """{ "crates": [ { "name": "a", "count": "two", "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: expected a whole number, found the text \"two\"" },
        { """{ "crates": [ { "name": "a", "count": 11, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: 11 is out of range (1 to 10)" },
        { """{ "crates": [ { "name": "a", "count": 2.5, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: 2.5 is not a whole number (1 to 10)" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 0.1, "shape": "Box" } ] }""",
          "crates.json: crates[0].mass: 0.1 is out of range (0.5 to 100)" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Cube" } ] }""",
          "crates.json: crates[0].shape: \"Cube\" is not one of None, Box, Sphere" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": 1 } ] }""",
          "crates.json: crates[0].shape: expected one of None, Box, Sphere, found the number 1" },
        { """{ "crates": [ { "name": "  ", "count": 2, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].name: must not be empty" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box", "heavy": "yes" } ] }""",
          "crates.json: crates[0].heavy: expected true or false, found the text \"yes\"" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box", "offsets": [1, 20] } ] }""",
          "crates.json: crates[0].offsets[1]: 20 is out of range (0 to 10)" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box", "offsets": [1, 2, 3, 4] } ] }""",
          "crates.json: crates[0].offsets: has 4 entries, expected 0 to 3" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box", "colour": "red" } ] }""",
          "crates.json: crates[0].colour: unknown field (known here: count, heavy, mass, name, note, offsets, shape)" },
        { """{ "crates": [], "extra": 1 }""",
          "crates.json: crates: has 0 entries, expected at least 1" },
        { """{ "crate": [] }""",
          "crates.json: crates: missing (expected a list)" },
        { """{ "crates": {} }""",
          "crates.json: crates: expected a list, found an object" },
        { """[1, 2]""",
          "crates.json: expected an object at the top, found a list" },
        { "{ \"crates\": [ \n { \"name\": } ] }",
          "crates.json: line 2, column 12: not valid JSON ('}' is an invalid start of a value" },
        { """{ "crates": [ { "name": "\ud800", "count": 2, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].name: is not valid text (half of a \\u surrogate pair)" },
        { """{ "crates": [ { "name": "a", "count": "\udc00x", "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: is not valid text (half of a \\u surrogate pair)" },
        { """{ "crates": [ { "\ud800": 1, "name": "a", "count": 2, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0]: field 1 has a name that is not valid text (half of a \\u surrogate pair)" },
        { """{ "crates": [ { "name": "a", "count": 2, "count": 3, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: is written twice in the same object" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1e400, "shape": "Box" } ] }""",
          "crates.json: crates[0].mass: 1e400 is too large (0.5 to 100)" },
        { """{ "crates": [ { "name": "a", "count": 99999999999999999999999, "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: 99999999999999999999999 is not a whole number (1 to 10)" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box", "offsets": [1e39] } ] }""",
          "crates.json: crates[0].offsets[0]: 1e39 is too large" },
        { """{ "crates": [ { "name": "a\nb", "count": "x\ny", "mass": 1, "shape": "Box" } ] }""",
          "crates.json: crates[0].count: expected a whole number, found the text \"x y\"" },
        { """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box", "a\nb": 0 } ] }""",
          "crates.json: crates[0].a b: unknown field (known here: count, heavy, mass, name, note, offsets, shape)" },
        { "{ \"crates\": [ { \"name\": \"a\", \"count\": 2, \"mass\": 1, \"shape\": \"Box\", \"note\": \"" + new string('n', 4001) + "\" } ] }",
          "crates.json: crates[0].note: is 4001 characters long; at most 4000" },
        { new string('[', 40) + new string(']', 40),
          "crates.json: line 1, column 33: not valid JSON (The maximum configured depth of 32" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_the_file_the_field_and_the_fault(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("crates.json", json, ReadCrates));
        // Only the start is compared, because some rows stop partway through the message. The next
        // check covers the rest, which must not hold a line break.
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("crates.json", e.File);
    }

    [Fact]
    public void An_unknown_field_at_the_top_is_reported_after_the_reader_returns()
    {
        // The crates are valid, so the reader finishes without noticing extra. FieldPath holds the
        // field alone, without the file name that the message puts in front.
        var json = """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box" } ], "extra": 1 }""";
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("crates.json", json, ReadCrates));
        Assert.Equal("extra", e.FieldPath);
        Assert.StartsWith("crates.json: extra: unknown field", e.Message);
    }

    [Fact]
    public void A_reader_reports_its_own_checks_in_the_same_form()
    {
        var json = """{ "crates": [ { "name": "a", "count": 2, "mass": 1, "shape": "Box" }, { "name": "a", "count": 3, "mass": 1, "shape": "Box" } ] }""";
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("crates.json", json, root =>
        {
            var crates = ReadCrates(root);
            // Asking for crates a second time is allowed. It gives access to the object at fault,
            // whose Error builds an exception with the full path crates[1].name, and Parse passes
            // that on without wrapping it.
            var list = root.RequireArray("crates");
            for (int i = 1; i < crates.Count; i++)
                if (crates[i].Name == crates[0].Name)
                    throw list.ObjectAt(i).Error("name", $"\"{crates[i].Name}\" is used twice");
            return crates;
        }));
        Assert.Equal("crates.json: crates[1].name: \"a\" is used twice", e.Message);
    }

    [Fact]
    public void Vectors_read_as_three_numbers()
    {
        var v = ContentFile.Parse("p.json", """{ "at": [1, -2, 3.5] }""", o => o.RequireVector3("at"));
        Assert.Equal(new System.Numerics.Vector3(1, -2, 3.5f), v);
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("p.json", """{ "at": [1, 2] }""", o => o.RequireVector3("at")));
        Assert.Equal("p.json: at: has 2 entries, expected 3", e.Message);
    }

    [Fact]
    public void A_point_outside_its_box_names_the_box_and_the_point()
    {
        // 1e20 still fits a float, so it passes as a number and fails on the box, unlike the 1e39
        // among the broken files, which is too large for a float. The message names the whole
        // point, not one coordinate.
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("p.json", """{ "at": [1e20, 0, 0] }""",
            o => o.RequireVector3("at", new System.Numerics.Vector3(-5), new System.Numerics.Vector3(5), "the yard")));
        Assert.Equal("p.json: at: [1e20, 0, 0] lies outside the yard ([-5, -5, -5] to [5, 5, 5])", e.Message);
    }

    [Fact]
    public void A_reader_that_trips_on_the_data_gives_one_line_not_a_trace()
    {
        // RequireInt has no limits here, so 0 is accepted and the division throws. Parse turns
        // that foreign exception into a ContentException with its type and text.
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse("p.json", """{ "n": 0 }""", o => 10 / o.RequireInt("n")));
        Assert.Equal("p.json: cannot be used (DivideByZeroException: Attempted to divide by zero.)", e.Message);
    }

    [Fact]
    public void Loading_a_missing_file_says_so_under_its_name()
    {
        // The fresh GUID makes a folder that does not exist, and the message shows the file name
        // without the path.
        var path = Path.Combine(Path.GetTempPath(), $"bluefire-missing-{Guid.NewGuid():N}", "levels.json");
        var e = Assert.Throws<ContentException>(() => ContentFile.Load(path, o => 0));
        Assert.StartsWith("levels.json: file not found", e.Message);
    }

    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "too large", "crates.json: is 1048577 bytes long; a data file holds at most 1048576" },
        { "not UTF-8", "crates.json: byte 14: not UTF-8 text" },
        { "a folder", "is a folder, not a file" },
        { "a named pipe", "is a named pipe, not a file" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_that_cannot_be_used_is_refused_without_opening_what_is_not_a_file(string what, string message)
    {
        var folder = Directory.CreateTempSubdirectory("bluefire-content-");
        try
        {
            var path = Path.Combine(folder.FullName, "crates.json");
            switch (what)
            {
                case "too large":
                    // Two braces and MaxFileBytes - 1 spaces, one byte each, make 1048577 bytes:
                    // exactly one over the limit.
                    File.WriteAllText(path, "{}" + new string(' ', ContentFile.MaxFileBytes - 1));
                    break;
                case "not UTF-8":
                    // 0xC3 opens a two-byte character and 0x28 cannot continue one. Thirteen bytes
                    // come before it, so counting from 1 the fault is at byte 14.
                    File.WriteAllBytes(path, [.. "{ \"crates\": \""u8, 0xC3, 0x28, .. "\" }"u8]);
                    break;
                case "a folder":
                    Directory.CreateDirectory(path);
                    break;
                default:
                    // The mode gives the owner read and write, and 0 means the pipe was made.
                    // Opening a pipe to read normally waits for a writer, and none comes here, so
                    // Load has to see what the path is before opening it or the test would hang.
                    Assert.Equal(0, Fifo.Make(path, 0b110_000_000));
                    break;
            }

            var e = Assert.Throws<ContentException>(() => ContentFile.Load(path, ReadCrates));
            Assert.Contains(message, e.Message);
        }
        finally
        {
            // Runs after a failed check too, so the temporary folder and whatever was made in it
            // are removed either way.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Loading_a_file_from_disk_reads_it()
    {
        var folder = Directory.CreateTempSubdirectory("bluefire-content-");
        try
        {
            var path = Path.Combine(folder.FullName, "crates.json");
            File.WriteAllText(path, Good);
            Assert.Equal(2, ContentFile.Load(path, ReadCrates).Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

internal static partial class Fifo
{
    /// <summary>
    /// Calls the C library's mkfifo directly, so it needs a Unix-like system. The path is passed as
    /// UTF-8, and the return value is 0 on success and -1 on failure, which the caller has to
    /// check.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    public static partial int Make(string path, int mode);
}
