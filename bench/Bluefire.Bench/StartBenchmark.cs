using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Bench;

/// <summary>
/// Cold start: the game as the README starts it (published into <c>build/</c>, which this benchmark brings up to
/// date first), launched as a child process, to its first drawn title-card frame (it draws one frame and quits),
/// against a plain program of raw library calls opening the same window and drawing one frame (this
/// benchmark's own <c>start-plain</c>). Alternated, pair after pair; prints the median ratio.
/// </summary>
public static class StartBenchmark
{
    private const int Pairs = 15;

    public static int Run(string[] args)
    {
        string? game = null;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--game")
                game = args[i + 1];
        game ??= Publish();
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("start benchmark: the game could not be published into build/; pass --game PATH to time another build");
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("start benchmark: no display; run it under xvfb-run");
            return 2;
        }
        // This benchmark's own launcher, so the plain program starts the way the game does.
        string self = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Bluefire.Bench.exe" : "Bluefire.Bench");
        string data = Path.Combine(Path.GetTempPath(), "bluefire-start-" + Environment.ProcessId);

        // One of each first, untimed: the disk cache then holds both programs, as after any earlier launch.
        Time(game, "--windowed", "--frames", "1", "--no-ads", "--data-dir", data);
        Time(self, "start-plain");
        var ours = new List<double>();
        var plain = new List<double>();
        var ratios = new List<double>();
        int crashes = 0;
        for (int pair = 0; pair < Pairs; pair++)
        {
            double g = Time(game, "--windowed", "--frames", "1", "--no-ads", "--data-dir", data);
            double p = Time(self, "start-plain");
            // A launch killed by a signal is counted and its pair run again.
            if (double.IsNaN(g) || double.IsNaN(p))
            {
                crashes++;
                pair--;
                continue;
            }
            ours.Add(g);
            plain.Add(p);
            ratios.Add(g / p);
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"start_pairs {Pairs}"));
        Console.WriteLine(string.Create(inv, $"start_crashes {crashes}"));
        Console.WriteLine(string.Create(inv, $"start_ms_game {LoadBenchmark.Median(ours):F1}"));
        Console.WriteLine(string.Create(inv, $"start_ms_plain {LoadBenchmark.Median(plain):F1}"));
        Console.WriteLine(string.Create(inv, $"cold_start_ratio {LoadBenchmark.Median(ratios):F2}"));
        return 0;
    }

    /// <summary>The plain program: the same window, one frame, closed.</summary>
    public static int Plain()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RL.InitWindow(1280, 720, "Bluefire");
        RL.BeginDrawing();
        RL.ClearBackground(new Color(18, 20, 26, 255));
        RL.DrawText("Bluefire", 560, 340, 40, Color.White);
        RL.EndDrawing();
        RL.CloseWindow();
        return 0;
    }

    private static double Time(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        if (process.ExitCode >= 128)
            return double.NaN;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}");
        return ms;
    }

    /// <summary>
    /// Publishes the game into the repository's <c>build/</c> folder, as the README's start does (up to date in
    /// a few seconds when nothing changed); the program's path, or null.
    /// </summary>
    private static string? Publish()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Bluefire.sln")))
                continue;
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = dir.FullName };
            foreach (var a in new[] { "publish", "src/Bluefire", "-o", "build", "-nologo", "-v", "q" })
                info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.Write(output);
                return null;
            }
            Console.WriteLine("start_program build/bluefire");
            return Path.Combine(dir.FullName, "build", OperatingSystem.IsWindows() ? "bluefire.exe" : "bluefire");
        }
        return null;
    }
}
