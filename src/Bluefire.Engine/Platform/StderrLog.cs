namespace Bluefire.Engine.Platform;

/// <summary>Writes each line to standard error; the desktop build's log.</summary>
public sealed class StderrLog : IPlatformLog
{
    private readonly TextWriter writer;
    private readonly Lock gate = new();

    /// <summary>Logs to the process's standard error.</summary>
    public StderrLog()
        : this(Console.Error)
    {
    }

    /// <summary>Logs to the given writer (for a redirected error stream).</summary>
    public StderrLog(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
    }

    /// <inheritdoc />
    public void Write(string line)
    {
        try
        {
            lock (gate)
            {
                writer.WriteLine(line);
                writer.Flush();
            }
        }
        catch (IOException)
        {
            // A closed error stream must not take the game down with it.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
