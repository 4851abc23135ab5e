using System.Globalization;
using System.Text;
using System.Text.Json;
using Bluefire.Engine.Platform;

namespace Bluefire.Engine.Content;

/// <summary>
/// The one loader for the game's JSON data files. The caller's reader takes values out of the root object
/// through <see cref="ContentObject"/>, which checks each one; once the reader returns, every field of every
/// object that the reader did not take is reported as unknown, so a misspelt field never passes silently.
/// Comments and trailing commas are allowed, for the designers' sake; a field written twice in one object is not.
/// </summary>
public static class ContentFile
{
    /// <summary>The largest data file read; a level is a few kilobytes, so anything near this is a mistake.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How deep lists and objects may nest.</summary>
    public const int MaxDepth = 32;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads and validates the file at <paramref name="path"/>; faults are reported under its file name.</summary>
    /// <exception cref="ContentException">The file is missing, not JSON, or a field is wrong.</exception>
    public static T Load<T>(string path, Func<ContentObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        string name = Path.GetFileName(path);
        return Parse(name, ReadText(path, name), read);
    }

    /// <summary>
    /// The text of the file at <paramref name="path"/>, refusing what is not a plain file (a pipe would wait for ever),
    /// a file over <see cref="MaxFileBytes"/> and bytes that are not UTF-8.
    /// </summary>
    /// <exception cref="ContentException">The file cannot be used; reported under <paramref name="name"/>.</exception>
    public static string ReadText(string path, string name)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing)
            throw new ContentException(name, "", $"file not found at {path}");
        if (kind != FileKind.Regular)
            throw new ContentException(name, "", $"{path} is {FileKinds.Describe(kind)}, not a file");
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > MaxFileBytes)
                throw TooLarge(name, stream.Length);
            bytes = new byte[stream.Length];
            int length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length != bytes.Length)
                Array.Resize(ref bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "", $"cannot be read: {e.Message}", e);
        }
        return Decode(name, bytes);
    }

    /// <summary>The text of a file's bytes, which must be UTF-8 (a byte-order mark is skipped).</summary>
    /// <exception cref="ContentException">The bytes are not UTF-8; reported under <paramref name="name"/>.</exception>
    public static string Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
            throw TooLarge(name, bytes.Length);
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new ContentException(name, $"byte {e.Index + 1}", "not UTF-8 text", e);
        }
    }

    /// <summary>Validates <paramref name="json"/> as the content of a file called <paramref name="fileName"/>.</summary>
    /// <exception cref="ContentException">The text is not JSON, or a field is wrong.</exception>
    public static T Parse<T>(string fileName, string json, Func<ContentObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxFileBytes)
            throw TooLarge(fileName, json.Length);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(fileName, $"line {line}, column {column}", Reason(e), e);
        }
        using (document)
        {
            ContentScan.Check(fileName, document.RootElement);
            var context = new ContentContext(fileName);
            var root = context.Root(document.RootElement);
            T result;
            try
            {
                result = read(root);
            }
            catch (Exception e) when (e is not ContentException)
            {
                // A reader's own checks throw ContentException; anything else still comes from this file's data.
                throw new ContentException(fileName, "", $"cannot be used ({e.GetType().Name}: {e.Message})", e);
            }
            context.CheckUnknownFields();
            return result;
        }
    }

    private static ContentException TooLarge(string name, long bytes) =>
        new(name, "", string.Create(CultureInfo.InvariantCulture, $"is {bytes} bytes long; a data file holds at most {MaxFileBytes}"));

    private static string Reason(JsonException e)
    {
        // The parser's own words, without the position it repeats at the end.
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut].TrimEnd(' ', '.');
        // The parser quotes the token it choked on, which in a damaged file can be the rest of the file.
        if (message.Length > 120)
            message = message[..117] + "...";
        return $"not valid JSON ({message})";
    }
}
