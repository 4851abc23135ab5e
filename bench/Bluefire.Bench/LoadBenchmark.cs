using System.Diagnostics;
using System.Globalization;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Raylib.Audio;
using Bluefire.Engine.Raylib.Window;
using Bluefire.Game.Menu;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Bench;

/// <summary>
/// The mission start as a player sees it: in the windowed game on the main menu, the store's start button
/// pressed, timed to the first drawn frame of "Gameplay"; against building the same level headless in this
/// process. For the first and the last level of the campaign, each a few times (median). Prints
/// <c>load_ratio_first</c>, <c>load_ratio_last</c> and the times behind them, and the floor under each ratio:
/// an ordinary frame of the level (frames 6 to 20 after its first) over the same headless build. Exits 2
/// without a display.
/// </summary>
public static class LoadBenchmark
{
    private const int Repeats = 3;
    private const int MenuFrames = 90;
    private const int PlayFramesSkipped = 5;
    private const int PlayFramesTimed = 15;

    public static int Run()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        string folder = Path.Combine(Path.GetTempPath(), "bluefire-load-" + Environment.ProcessId);
        var log = new MemoryLog();
        using var services = GameServices.Create(content, folder, 1, log, () => DateTimeOffset.UnixEpoch, noAds: true);
        int first = services.Campaign.Levels[0].Number;
        int last = services.Campaign.Levels[^1].Number;
        int[] order = [first, last];

        var windowed = new Dictionary<int, List<double>> { [first] = new(), [last] = new() };
        var played = new Dictionary<int, List<double>> { [first] = new(), [last] = new() };
        var options = new RaylibHostOptions { Title = "Bluefire load benchmark", VSync = false, TargetFps = 0, FixedStep = true };
        int code = RaylibHost.Run(options, host =>
        {
            services.Wire(host.Services, host.Loop, host.Scenes, RaylibAudioDevice.Open(log.Write));
            host.Scenes.Load(SceneNames.MainMenu);
            int run = 0, onMenu = 0, inPlay = -1;
            long pressed = 0, lastFrame = 0;
            host.FrameCompleted += () =>
            {
                var scene = host.Scenes.Current;
                if (inPlay >= 0)
                {
                    // A few ordinary frames of the level after its first: what one frame of play costs here.
                    long now = Stopwatch.GetTimestamp();
                    if (inPlay >= PlayFramesSkipped)
                        played[order[(run - 1) % 2]].Add((now - lastFrame) * 1000.0 / Stopwatch.Frequency);
                    lastFrame = now;
                    if (++inPlay < PlayFramesSkipped + PlayFramesTimed)
                        return;
                    inPlay = -1;
                    if (run == Repeats * 2)
                        host.Loop.RequestQuit();
                    else
                        host.Scenes.Load(SceneNames.MainMenu);
                    return;
                }
                if (pressed != 0)
                {
                    long now = Stopwatch.GetTimestamp();
                    if (Environment.GetEnvironmentVariable("BLUEFIRE_BENCH_FRAMES") is not null)
                        Console.Error.WriteLine($"frame {scene.Name} {(now - lastFrame) * 1000.0 / Stopwatch.Frequency:F1} ms");
                    lastFrame = now;
                    if (scene.Name != SceneNames.Gameplay)
                        return;
                    windowed[order[run % 2]].Add((Stopwatch.GetTimestamp() - pressed) * 1000.0 / Stopwatch.Frequency);
                    pressed = 0;
                    onMenu = 0;
                    run++;
                    inPlay = 0;
                    return;
                }
                // Let the menu settle into its steady frames, then press start for the next level.
                if (scene.Name != SceneNames.MainMenu || ++onMenu < MenuFrames || scene.FindBehaviour<MainMenuController>() is not { } menu)
                    return;
                Globals.currentLevelNumber = order[run % 2];
                pressed = lastFrame = Stopwatch.GetTimestamp();
                menu.nextFromGunSelection();
            };
        });
        if (code != 0 || windowed[last].Count < Repeats)
        {
            Console.Error.WriteLine(code == RaylibHost.NoDisplayExitCode ? "load benchmark: no display; run it under xvfb-run" : "load benchmark: the loads did not finish");
            return 2;
        }

        var headless = new Dictionary<int, List<double>> { [first] = new(), [last] = new() };
        var host = new HeadlessHost();
        ScriptedInputRig.Attach(host);
        using var quiet = GameServices.Create(content, folder + "-headless", 1, log, () => DateTimeOffset.UnixEpoch, noAds: true);
        quiet.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        for (int i = 0; i < Repeats * 2 + 2; i++)
        {
            int level = order[i % 2];
            long start = Stopwatch.GetTimestamp();
            quiet.StartLevel(host.Scenes, level);
            double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            // The first two builds warm the code up, as the windowed game's menu did.
            if (i >= 2)
                headless[level].Add(ms);
            host.Step();
        }
        foreach (var f in new[] { folder, folder + "-headless" })
            try { Directory.Delete(f, recursive: true); } catch (IOException) { }

        var inv = CultureInfo.InvariantCulture;
        Print("first", first);
        Print("last", last);
        return 0;

        void Print(string which, int level)
        {
            double w = Median(windowed[level]), h = Median(headless[level]);
            Console.WriteLine(string.Create(inv, $"load_level_{which} {level}"));
            Console.WriteLine(string.Create(inv, $"load_windowed_ms_{which} {w:F1}"));
            Console.WriteLine(string.Create(inv, $"load_headless_ms_{which} {h:F1}"));
            Console.WriteLine(string.Create(inv, $"load_ratio_{which} {w / h:F2}"));
            // The floor of the ratio: one ordinary frame of the level against the same headless build.
            double p = Median(played[level]);
            Console.WriteLine(string.Create(inv, $"load_play_frame_ms_{which} {p:F1}"));
            Console.WriteLine(string.Create(inv, $"load_floor_ratio_{which} {p / h:F2}"));
        }
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
