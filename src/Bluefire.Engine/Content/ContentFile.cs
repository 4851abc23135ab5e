using System.Text.Json;

namespace Bluefire.Engine.Content;

/// <summary>
/// The one loader for the game's JSON data files. The caller's reader takes values out of the root object
/// through <see cref="ContentObject"/>, which checks each one; once the reader returns, every field of every
/// object that the reader did not take is reported as unknown, so a misspelt field never passes silently.
/// Comments and trailing commas are allowed, for the designers' sake.
/// </summary>
public static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>Reads and validates the file at <paramref name="path"/>; faults are reported under its file name.</summary>
    /// <exception cref="ContentException">The file is missing, not JSON, or a field is wrong.</exception>
    public static T Load<T>(string path, Func<ContentObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (FileNotFoundException e)
        {
            throw new ContentException(name, "", $"file not found at {path}", e);
        }
        catch (DirectoryNotFoundException e)
        {
            throw new ContentException(name, "", $"file not found at {path}", e);
        }
        catch (IOException e)
        {
            throw new ContentException(name, "", $"cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(name, "", $"cannot be read: {e.Message}", e);
        }
        return Parse(name, text, read);
    }

    /// <summary>Validates <paramref name="json"/> as the content of a file called <paramref name="fileName"/>.</summary>
    /// <exception cref="ContentException">The text is not JSON, or a field is wrong.</exception>
    public static T Parse<T>(string fileName, string json, Func<ContentObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(fileName, $"line {line}, column {column}", "not valid JSON", e);
        }
        using (document)
        {
            var context = new ContentContext(fileName);
            var root = context.Root(document.RootElement);
            var result = read(root);
            context.CheckUnknownFields();
            return result;
        }
    }
}
