/*
 * Turns a store's key/value pairs into indented JSON and back again. Write emits the version and
 * then one typed object per key. The public TryRead strips a leading byte order mark, parses the
 * bytes, lets the private overload check the version and convert each entry, then looks for
 * repeated names. Faults in the content come back as a short problem text, and the first one ends
 * the read. The class keeps no changing state, but the type letters and non-finite spellings must
 * stay the same on both sides.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Bluefire.Engine.Prefs;

/// <summary>
/// The store's file format: <c>{"version":1,"values":{"key":{"t":"i","v":5}}}</c> with "i" for int, "f" for float
/// and "s" for string. Floats that JSON cannot hold as numbers ("NaN", "Infinity", "-Infinity") are written as strings.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// Written to each file and compared for equality on reading, so raising it makes files saved
    /// with the old number unreadable unless TryRead learns to accept them.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is for people to read, never for a browser; keep names in other scripts legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The format nests three objects deep (file, values, entry), so 8 leaves slack. Deeper input
    /// fails in the parser, which also bounds the recursion in FirstRepeat.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    public static Utf8JsonWriter CreateWriter(ArrayBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>Writes a whole file holding <paramref name="values"/>, in the order given.</summary>
    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<KeyValuePair<string, PreferenceEntry>> values)
    {
        // Expects a writer at the start of a document. Nothing here flushes it, so the caller must
        // flush before using the output buffer.
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        foreach (var pair in values)
        {
            writer.WriteStartObject(pair.Key);
            var entry = pair.Value;
            // The letters written below are the ones TryReadEntry matches; change both together.
            switch (entry.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString("t", "i");
                    writer.WriteNumber("v", entry.IntValue);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("t", "f");
                    var f = entry.FloatValue;
                    // WriteNumber throws for NaN and the infinities, so those go out as the words
                    // TryReadFloat accepts.
                    if (float.IsFinite(f))
                    {
                        writer.WriteNumber("v", f);
                    }
                    else
                    {
                        writer.WriteString("v", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    }

                    break;
                // Strings come here. Text must not be null: it would be written as a JSON null,
                // which TryReadEntry refuses.
                default:
                    writer.WriteString("t", "s");
                    writer.WriteString("v", entry.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>. On any fault returns false with a short description of the
    /// first problem; <paramref name="into"/> may then hold part of the file and must be discarded.
    /// <paramref name="repeated"/> names the first field written twice in one object (the last one counts), or is empty.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceEntry> into, out string problem, out string repeated)
    {
        repeated = string.Empty;
        // The mark is three bytes in UTF-8, and the JSON parser would reject it as an invalid
        // first character.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            // Names and strings are copied out as ordinary strings while reading, so entries stay
            // valid after the document is disposed.
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            if (!TryRead(document.RootElement, into, out problem))
            {
                return false;
            }

            // Runs only once the entries were accepted, and stays inside the try because reading a
            // name can throw on invalid UTF-8, even in a field the format does not use.
            repeated = FirstRepeat(document.RootElement, string.Empty);
            return true;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Invalid UTF-8 inside a string only shows when the string is read.
            problem = "not valid text: " + e.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PreferenceEntry> into, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return false;
        }

        // The kind is checked first because TryGetInt32 throws on a non-number; for a number such
        // as 1.5 it returns false.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number))
        {
            problem = "version: missing or not a whole number";
            return false;
        }

        if (number != Version)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"version: {number} is not the supported version {Version}");
            return false;
        }

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            problem = "values: missing or not an object";
            return false;
        }

        // Each occurrence of a repeated key is converted and the later one overwrites. A malformed
        // earlier copy therefore still fails the whole read.
        foreach (var property in values.EnumerateObject())
        {
            if (!TryReadEntry(property.Value, out var entry, out var what))
            {
                problem = "values." + Shorten(property.Name) + ": " + what;
                return false;
            }

            into[property.Name] = entry;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryReadEntry(JsonElement element, out PreferenceEntry entry, out string problem)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("v", out var value))
        {
            problem = "expected an object with \"t\" and \"v\"";
            return false;
        }

        switch (type.GetString())
        {
            // A failed guard falls through to the mismatch case below: "i" with 5.5 or 3000000000
            // is a known type with an unusable value, not an unknown type.
            case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = PreferenceEntry.FromInt(i);
                break;
            case "f" when TryReadFloat(value, out var f):
                entry = PreferenceEntry.FromFloat(f);
                break;
            case "s" when value.ValueKind == JsonValueKind.String:
                entry = PreferenceEntry.FromString(value.GetString()!);
                break;
            case "i" or "f" or "s":
                problem = "the value does not match its type \"" + type.GetString() + "\"";
                return false;
            default:
                problem = "unknown type";
                return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>The path of the first name that appears twice in one object of the file, or empty.</summary>
    private static string FirstRepeat(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return string.Empty;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var here = path.Length == 0 ? Shorten(property.Name) : path + "." + Shorten(property.Name);
            // Checked before descending, so the first repeat in file order wins. Two "a" keys
            // under "values" give "values.a". Full names are compared; only the reported path is
            // shortened.
            if (!seen.Add(property.Name))
            {
                return here;
            }

            var inner = FirstRepeat(property.Value, here);
            if (inner.Length != 0)
            {
                return inner;
            }
        }

        return string.Empty;
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A number beyond float range, such as 1e39, can parse as infinity; the finite check
            // refuses it, leaving the quoted words as the only way to store one.
            return value.TryGetSingle(out result) && float.IsFinite(result);
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        switch (value.GetString())
        {
            case "NaN":
                result = float.NaN;
                return true;
            case "Infinity":
                result = float.PositiveInfinity;
                return true;
            case "-Infinity":
                result = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    private static string Shorten(string key)
    {
        var line = Platform.LogText.OneLine(key);
        // Caps each name at 43 characters, dots included, so a huge key cannot flood a message.
        return line.Length <= 40 ? line : line[..40] + "...";
    }
}
