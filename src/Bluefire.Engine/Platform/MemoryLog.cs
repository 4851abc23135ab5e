namespace Bluefire.Engine.Platform;

/// <summary>Keeps every line in memory, for tests and for showing recent messages on screen.</summary>
public sealed class MemoryLog : IPlatformLog
{
    private readonly List<string> lines = [];
    private readonly Lock gate = new();

    /// <summary>The number of lines written so far.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return lines.Count;
            }
        }
    }

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public void Write(string line)
    {
        lock (gate)
        {
            lines.Add(line);
        }
    }

    /// <summary>Forgets every line written so far.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}
