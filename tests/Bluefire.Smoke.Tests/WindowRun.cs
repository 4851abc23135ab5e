using System.Diagnostics;
using System.Text;

namespace Bluefire.Smoke.Tests;

/// <summary>One run of a window program (the smoke test program or the game) in a child process, with its exit code and output.</summary>
internal sealed record WindowRun(int ExitCode, string Output, string Errors)
{
    private static readonly Lock Gate = new();

    /// <summary>Runs the window test program, one at a time; a child killed by a signal shows as its exit code (139).</summary>
    public static WindowRun Start(string? display, TimeSpan timeout, params string[] args)
    {
        lock (Gate)
            return StartOnce("Bluefire.Smoke.App", display, timeout, args);
    }

    /// <summary>Runs the game itself in a window, one at a time.</summary>
    public static WindowRun Game(string? display, TimeSpan timeout, params string[] args)
    {
        lock (Gate)
            return StartOnce("bluefire", display, timeout, args);
    }

    private static WindowRun StartOnce(string program, string? display, TimeSpan timeout, string[] args)
    {
        var directory = AppContext.BaseDirectory;
        var apphost = Path.Combine(directory, OperatingSystem.IsWindows() ? program + ".exe" : program);
        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (File.Exists(apphost))
        {
            info.FileName = apphost;
        }
        else
        {
            info.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            info.ArgumentList.Add(Path.Combine(directory, program + ".dll"));
        }
        foreach (var a in args)
            info.ArgumentList.Add(a);
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        // Software GL draws the same on every machine.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window program did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        lock (output) lock (errors)
            return new WindowRun(process.ExitCode, output.ToString(), errors.ToString());
    }
}
