using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bluefire.Engine.Content;

/// <summary>
/// One JSON object of a data file, read field by field. Every accessor checks the field's kind and range and
/// throws a <see cref="ContentException"/> naming the file and the field's full path; every field taken is
/// remembered, and the fields nobody took are reported as unknown when the file's reader returns.
/// </summary>
public sealed class ContentObject
{
    private readonly ContentContext _context;
    private readonly JsonElement _element;
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);

    internal ContentObject(ContentContext context, string path, JsonElement element)
    {
        _context = context;
        Path = path;
        _element = element;
    }

    /// <summary>The file this object belongs to.</summary>
    public string File => _context.File;

    /// <summary>Dotted path of this object inside its file; empty for the root.</summary>
    public string Path { get; }

    /// <summary>True when the object has a field called <paramref name="name"/> (null counts as absent).</summary>
    public bool Has(string name) =>
        _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>Full path of a field of this object, for messages.</summary>
    public string PathOf(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>A fault in one of this object's fields, found by the caller's own checks (a duplicate, a bad pair).</summary>
    public ContentException Error(string name, string problem) => new(File, PathOf(name), problem);

    /// <summary>A fault in this object as a whole.</summary>
    public ContentException Error(string problem) => new(File, Path, problem);

    /// <summary>The longest text a field holds: a briefing is a few hundred characters.</summary>
    public const int MaxTextLength = 4000;

    public string RequireString(string name, bool allowEmpty = false)
    {
        var value = Take(name, "a text");
        if (value.ValueKind != JsonValueKind.String)
            throw Mismatch(name, "a text", value);
        var text = value.GetString()!;
        return CheckText(text, allowEmpty) is { } problem ? throw Error(name, problem) : text;
    }

    /// <summary>What is wrong with a text field's value, or null when it is fine.</summary>
    internal static string? CheckText(string text, bool allowEmpty)
    {
        if (!allowEmpty && text.Trim().Length == 0)
            return "must not be empty";
        if (text.Length > MaxTextLength)
            return $"is {text.Length} characters long; at most {MaxTextLength}";
        return null;
    }

    public string OptionalString(string name, string fallback, bool allowEmpty = false) =>
        Has(name) ? RequireString(name, allowEmpty) : Skip(name, fallback);

    public int RequireInt(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var value = Take(name, $"a whole number{RangeText(min, max)}");
        if (value.ValueKind != JsonValueKind.Number)
            throw Mismatch(name, "a whole number", value);
        if (!value.TryGetInt32(out int result))
            throw Error(name, $"{Raw(value)} is not a whole number{RangeText(min, max)}");
        if (result < min || result > max)
            throw Error(name, $"{result} is out of range{RangeText(min, max)}");
        return result;
    }

    public int OptionalInt(string name, int fallback, int min = int.MinValue, int max = int.MaxValue) =>
        Has(name) ? RequireInt(name, min, max) : Skip(name, fallback);

    public float RequireFloat(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        var value = Take(name, $"a number{RangeText(min, max)}");
        if (value.ValueKind != JsonValueKind.Number)
            throw Mismatch(name, "a number", value);
        if (!TryGetFloat(value, out float result))
            throw Error(name, $"{Raw(value)} is too large{RangeText(min, max)}");
        if (result < min || result > max)
            throw Error(name, $"{Number(result)} is out of range{RangeText(min, max)}");
        return result;
    }

    public float OptionalFloat(string name, float fallback, float min = float.MinValue, float max = float.MaxValue) =>
        Has(name) ? RequireFloat(name, min, max) : Skip(name, fallback);

    public bool RequireBool(string name)
    {
        var value = Take(name, "true or false");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Mismatch(name, "true or false", value),
        };
    }

    public bool OptionalBool(string name, bool fallback) => Has(name) ? RequireBool(name) : Skip(name, fallback);

    /// <summary>An enumeration value written as its exact name ("Assault"); numbers are not accepted.</summary>
    public T RequireEnum<T>(string name) where T : struct, Enum
    {
        string allowed = string.Join(", ", Enum.GetNames<T>());
        var value = Take(name, $"one of {allowed}");
        if (value.ValueKind != JsonValueKind.String)
            throw Mismatch(name, $"one of {allowed}", value);
        var text = value.GetString()!;
        foreach (var candidate in Enum.GetNames<T>())
            if (candidate == text)
                return Enum.Parse<T>(candidate);
        throw Error(name, $"\"{text}\" is not one of {allowed}");
    }

    public T OptionalEnum<T>(string name, T fallback) where T : struct, Enum =>
        Has(name) ? RequireEnum<T>(name) : Skip(name, fallback);

    /// <summary>A point or direction written as an array of three numbers, each from -<see cref="MaxCoordinate"/> to <see cref="MaxCoordinate"/>.</summary>
    public Vector3 RequireVector3(string name) =>
        RequireVector3(name, new Vector3(-MaxCoordinate), new Vector3(MaxCoordinate), "the world");

    /// <summary>The largest coordinate anything may have: far beyond any level, well inside what physics handles.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>A point written as three numbers that must lie in the box <paramref name="min"/> to <paramref name="max"/>, called <paramref name="where"/> in messages.</summary>
    public Vector3 RequireVector3(string name, Vector3 min, Vector3 max, string where)
    {
        var array = RequireArray(name, 3, 3);
        var v = new Vector3(array.FloatAt(0), array.FloatAt(1), array.FloatAt(2));
        if (v.X < min.X || v.Y < min.Y || v.Z < min.Z || v.X > max.X || v.Y > max.Y || v.Z > max.Z)
            throw Error(name, $"{Point(v)} lies outside {where} ({Point(min)} to {Point(max)})");
        return v;
    }

    public Vector3 OptionalVector3(string name, Vector3 fallback) => Has(name) ? RequireVector3(name) : Skip(name, fallback);

    public Vector3 OptionalVector3(string name, Vector3 fallback, Vector3 min, Vector3 max, string where) =>
        Has(name) ? RequireVector3(name, min, max, where) : Skip(name, fallback);

    internal static string Point(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    public ContentObject RequireObject(string name)
    {
        var value = Take(name, "an object");
        if (value.ValueKind != JsonValueKind.Object)
            throw Mismatch(name, "an object", value);
        return _context.Track(new ContentObject(_context, PathOf(name), value));
    }

    public ContentObject? OptionalObject(string name) => Has(name) ? RequireObject(name) : Skip<ContentObject?>(name, null);

    public ContentArray RequireArray(string name, int minCount = 0, int maxCount = int.MaxValue)
    {
        var value = Take(name, "a list");
        if (value.ValueKind != JsonValueKind.Array)
            throw Mismatch(name, "a list", value);
        int count = value.GetArrayLength();
        if (count < minCount || count > maxCount)
            throw Error(name, $"has {count} entries, expected {CountText(minCount, maxCount)}");
        return new ContentArray(_context, PathOf(name), value);
    }

    /// <summary>The list, or an empty one when the field is absent.</summary>
    public ContentArray OptionalArray(string name, int minCount = 0, int maxCount = int.MaxValue) =>
        Has(name) ? RequireArray(name, minCount, maxCount) : Skip(name, ContentArray.Empty(_context, PathOf(name)));

    internal void CheckUnknownFields()
    {
        foreach (var property in _element.EnumerateObject())
        {
            if (_taken.Contains(property.Name))
                continue;
            var known = _taken.Count == 0 ? "" : $" (known here: {string.Join(", ", _taken.Order(StringComparer.Ordinal))})";
            throw Error(property.Name, $"unknown field{known}");
        }
    }

    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Raw(value)}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    internal static string Number(float value) =>
        MathF.Abs(value) >= 1e7f ? value.ToString("0.###e0", CultureInfo.InvariantCulture) : value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A number as written in the file, cut short: a thousand digits make no message clearer.</summary>
    internal static string Raw(JsonElement value) => Shorten(value.GetRawText());

    internal static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    /// <summary>A JSON number as a finite float; false when it is beyond what a float holds.</summary>
    internal static bool TryGetFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (!value.TryGetDouble(out double d) || !double.IsFinite(d) || d > float.MaxValue || d < float.MinValue)
            return false;
        result = (float)d;
        return true;
    }

    private JsonElement Take(string name, string expected)
    {
        _taken.Add(name);
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Error(name, $"missing (expected {expected})");
        return value;
    }

    private T Skip<T>(string name, T fallback)
    {
        // An explicit null stands for "use the default"; it is taken, not unknown.
        _taken.Add(name);
        return fallback;
    }

    private ContentException Mismatch(string name, string expected, JsonElement found) =>
        Error(name, $"expected {expected}, found {Describe(found)}");

    private static string RangeText(int min, int max) =>
        (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" (at least {min})",
            (int.MinValue, _) => $" (at most {max})",
            _ => $" ({min} to {max})",
        };

    private static string RangeText(float min, float max) =>
        (min == float.MinValue, max == float.MaxValue) switch
        {
            (true, true) => "",
            (false, true) => $" (at least {Number(min)})",
            (true, false) => $" (at most {Number(max)})",
            _ => $" ({Number(min)} to {Number(max)})",
        };

    private static string CountText(int min, int max) =>
        min == max ? $"{min}" : max == int.MaxValue ? $"at least {min}" : $"{min} to {max}";
}
