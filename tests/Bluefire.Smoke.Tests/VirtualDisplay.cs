using System.Diagnostics;
using System.Runtime.InteropServices;

[assembly: AssemblyFixture(typeof(Bluefire.Smoke.Tests.VirtualDisplay))]

namespace Bluefire.Smoke.Tests;

/// <summary>
/// An X display for the window tests: the session's own when one is set, otherwise a private Xvfb
/// started on a free display number for the length of the run. When neither can be had, the tests skip
/// and say why.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "no DISPLAY and no Xvfb installed";
            return;
        }
        for (int n = 90; n < 140; n++)
        {
            ClearStaleLock(n);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var info = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            // Ready once a client gets through; a server that lost a race for the number exits instead.
            for (int wait = 0; wait < 100 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") && Answers($":{n}"))
                {
                    _server = server;
                    Display = $":{n}";
                    return;
                }
                Thread.Sleep(50);
            }
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
        SkipReason = "Xvfb would not start on any display from :90 to :139";
    }

    /// <summary>The display to open windows on, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, when there is none.</summary>
    public string? SkipReason { get; }

    /// <summary>Skips the calling test when there is no display.</summary>
    public string Require()
    {
        if (Display is null)
            Assert.Skip(SkipReason ?? "no display");
        return Display;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
    }

    private static bool Answers(string display)
    {
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0)
                return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            // Without the client library the socket is all there is to go by.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>A killed X server leaves its lock behind; a lock whose process is gone only blocks the number.</summary>
    private static void ClearStaleLock(int display)
    {
        string lockFile = $"/tmp/.X{display}-lock";
        try
        {
            if (!File.Exists(lockFile) || !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid))
                return;
            if (Directory.Exists($"/proc/{pid}"))
                return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{display}");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
