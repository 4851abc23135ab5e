namespace Bluefire.Engine.Headless;

/// <summary>
/// Counts the exceptions a long run meets and prints each different one once, with its stack and the frame it
/// first happened in, so a run of hours gives a short, readable list.
/// </summary>
public sealed class ExceptionLedger(TextWriter output)
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>Every exception met, repeats included.</summary>
    public int Count { get; private set; }

    /// <summary>How many different ones (by type and stack).</summary>
    public int Distinct => _seen.Count;

    public void Report(Exception exception, string where, long frame)
    {
        Count++;
        if (_seen.Add(exception.GetType().FullName + "\n" + exception.StackTrace))
            output.WriteLine($"exception at frame {frame} in {where}: {exception}");
    }
}
