using System.Text.Json;

namespace Bluefire.Engine.Content;

/// <summary>
/// Checks a whole parsed file before any reader looks at it: every text and field name must be real text (an escape
/// such as <c>\ud800</c> alone is half a character, and reading it would fail deep inside a reader), and no object
/// may name a field twice (the parser would let the last one win without a word).
/// </summary>
internal static class ContentScan
{
    public static void Check(string file, JsonElement element) => Check(file, element, "");

    private static void Check(string file, JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                HashSet<string>? seen = null;
                int index = 0;
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        throw new ContentException(file, path, $"field {index + 1} has a name that is not valid text (half of a \\u surrogate pair)");
                    }
                    string at = path.Length == 0 ? name : $"{path}.{name}";
                    seen ??= new HashSet<string>(StringComparer.Ordinal);
                    if (!seen.Add(name))
                        throw new ContentException(file, at, "is written twice in the same object");
                    Check(file, property.Value, at);
                    index++;
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    Check(file, item, $"{path}[{i++}]");
                break;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw new ContentException(file, path, "is not valid text (half of a \\u surrogate pair)");
                }
                break;
        }
    }
}
