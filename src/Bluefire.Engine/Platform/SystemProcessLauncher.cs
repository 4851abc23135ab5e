using System.Diagnostics;
using System.Globalization;

namespace Bluefire.Engine.Platform;

/// <summary>Starts real processes and logs a non-zero exit code once the child ends.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    private readonly IPlatformLog log;

    /// <summary>Creates a launcher that reports failed children to <paramref name="log"/>.</summary>
    public SystemProcessLauncher(IPlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <inheritdoc />
    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        var process = new Process { StartInfo = startInfo, EnableRaisingEvents = true };
        var name = startInfo.FileName;
        process.Exited += (_, _) =>
        {
            try
            {
                if (process.ExitCode != 0)
                {
                    log.Warn(string.Create(CultureInfo.InvariantCulture, $"{name} exited with code {process.ExitCode}"));
                }
            }
            catch (InvalidOperationException)
            {
                // The exit code is gone if the process object was torn down first; nothing worth saying.
            }
            finally
            {
                process.Dispose();
            }
        };
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }
    }
}
