using System.Text.Json;

namespace Bluefire.Engine.Content;

/// <summary>A JSON list of a data file; entries are read by index and reported as <c>path[i]</c>.</summary>
public sealed class ContentArray
{
    private readonly ContentContext _context;
    private readonly JsonElement _element;
    /// <summary>
    /// Set when there is no list behind this object; `_element` is then a default value whose
    /// `GetArrayLength` would throw, so `Count` must test this first.
    /// </summary>
    private readonly bool _empty;

    /// <summary>
    /// `element` must already be known to be an array, as `RequireArray` checks.
    /// </summary>
    internal ContentArray(ContentContext context, string path, JsonElement element)
    {
        _context = context;
        Path = path;
        _element = element;
    }

    private ContentArray(ContentContext context, string path)
    {
        _context = context;
        Path = path;
        _empty = true;
    }

    internal static ContentArray Empty(ContentContext context, string path) => new(context, path);

    public string File => _context.File;

    /// <summary>Dotted path of the list inside its file.</summary>
    public string Path { get; }

    public int Count => _empty ? 0 : _element.GetArrayLength();

    public string PathOf(int index) => $"{Path}[{index}]";

    /// <summary>A fault in one entry, found by the caller's own checks.</summary>
    public ContentException Error(int index, string problem) => new(File, PathOf(index), problem);

    public ContentObject ObjectAt(int index)
    {
        var value = At(index);
        if (value.ValueKind != JsonValueKind.Object)
            throw Error(index, $"expected an object, found {ContentObject.Describe(value)}");
        // Tracking puts the entry into the unknown-field check. Each call makes a new object with
        // its own record of taken fields, so fetching an index twice means reading its fields
        // through both.
        return _context.Track(new ContentObject(_context, PathOf(index), value));
    }

    public string StringAt(int index, bool allowEmpty = false)
    {
        var value = At(index);
        if (value.ValueKind != JsonValueKind.String)
            throw Error(index, $"expected a text, found {ContentObject.Describe(value)}");
        var text = value.GetString()!;
        return ContentObject.CheckText(text, allowEmpty) is { } problem ? throw Error(index, problem) : text;
    }

    /// <summary>
    /// Both bounds are inclusive and are compared after narrowing to float. A null entry is a fault
    /// here, not an absent value.
    /// </summary>
    public float FloatAt(int index, float min = float.MinValue, float max = float.MaxValue)
    {
        var value = At(index);
        if (value.ValueKind != JsonValueKind.Number)
            throw Error(index, $"expected a number, found {ContentObject.Describe(value)}");
        // Fails beyond the float range, as for 1e39.
        if (!ContentObject.TryGetFloat(value, out float result))
            throw Error(index, $"{ContentObject.Raw(value)} is too large");
        if (result < min || result > max)
            throw Error(index, $"{ContentObject.Number(result)} is out of range ({ContentObject.Number(min)} to {ContentObject.Number(max)})");
        return result;
    }

    public int IntAt(int index, int min = int.MinValue, int max = int.MaxValue)
    {
        var value = At(index);
        if (value.ValueKind != JsonValueKind.Number)
            throw Error(index, $"expected a whole number, found {ContentObject.Describe(value)}");
        // Fails for a fraction such as 2.5.
        if (!value.TryGetInt32(out int result))
            throw Error(index, $"{ContentObject.Raw(value)} is not a whole number");
        if (result < min || result > max)
            throw Error(index, $"{result} is out of range ({min} to {max})");
        return result;
    }

    private JsonElement At(int index)
    {
        // A bad index is the caller's mistake, not a fault in one entry, hence the different
        // exception; an empty list refuses every index here, before `_element` is touched.
        if (index < 0 || index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Path} has {Count} entries");
        return _element[index];
    }
}
