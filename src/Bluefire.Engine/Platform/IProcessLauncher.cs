using System.Diagnostics;

namespace Bluefire.Engine.Platform;

/// <summary>Starts a child process; a seam so tests can check what would be launched without launching it.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the process and returns without waiting for it. Throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
