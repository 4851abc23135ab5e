namespace Bluefire.Engine.Content;

/// <summary>
/// A data file that cannot be used as it is. The message always reads <c>file: path.to.field: what is wrong</c>
/// (or <c>file: what is wrong</c> when the fault is the whole file), so a designer can find and fix it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string fieldPath, string problem)
        : base(Format(file, fieldPath, problem))
    {
        File = file;
        FieldPath = fieldPath;
        Problem = problem;
    }

    public ContentException(string file, string fieldPath, string problem, Exception inner)
        : base(Format(file, fieldPath, problem), inner)
    {
        File = file;
        FieldPath = fieldPath;
        Problem = problem;
    }

    /// <summary>Name of the file at fault, as given to the loader.</summary>
    public string File { get; }

    /// <summary>Dotted path of the field at fault ("levels[3].spawns[0].x"); empty for the whole file.</summary>
    public string FieldPath { get; }

    /// <summary>What is wrong, in a designer's words.</summary>
    public string Problem { get; }

    // One line whatever the file holds: a field name or a text with a line break in it must not split the message.
    private static string Format(string file, string fieldPath, string problem) =>
        Platform.LogText.OneLine(fieldPath.Length == 0 ? $"{file}: {problem}" : $"{file}: {fieldPath}: {problem}");
}
