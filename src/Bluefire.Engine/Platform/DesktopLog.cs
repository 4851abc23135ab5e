namespace Bluefire.Engine.Platform;

/// <summary>
/// The desktop's log: every line goes to the log file in the data folder, warnings and errors to standard error as
/// well. Without a usable log file everything goes to standard error, so nothing is lost.
/// </summary>
public sealed class DesktopLog : IPlatformLog, IDisposable
{
    private readonly FileLog? file;
    private readonly IPlatformLog errors;

    /// <summary>Logs to <paramref name="file"/> and <paramref name="errors"/> (standard error when null).</summary>
    public DesktopLog(FileLog? file, IPlatformLog? errors = null)
    {
        this.file = file;
        this.errors = errors ?? new StderrLog();
    }

    /// <summary>Opens the log file in <paramref name="dataFolder"/>; a file that cannot be used is said once on standard error.</summary>
    public static DesktopLog Open(string dataFolder, IPlatformLog? errors = null)
    {
        var file = FileLog.Open(dataFolder, out var problem);
        var log = new DesktopLog(file, errors);
        if (problem is not null)
        {
            log.errors.Write(problem);
        }

        return log;
    }

    /// <summary>The log file's path, or null when lines go to standard error only.</summary>
    public string? FilePath => file?.FilePath;

    /// <inheritdoc />
    public void Write(string line)
    {
        if (file is null)
        {
            errors.Write(line);
        }
        else
        {
            file.Write(line);
        }
    }

    /// <inheritdoc />
    public void Warn(string line)
    {
        file?.Write(line);
        errors.Write(line);
    }

    /// <inheritdoc />
    public void Dispose() => file?.Dispose();
}
