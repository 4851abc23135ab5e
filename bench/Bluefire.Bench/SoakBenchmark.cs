using System.Diagnostics;
using System.Globalization;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Raylib.Audio;
using Bluefire.Engine.Raylib.Window;
using Bluefire.Engine.Scenes;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Scenes;

namespace Bluefire.Bench;

/// <summary>
/// The whole game for a long time, as a player who never stops: from the title card through the menus (welcome
/// cash, level selection, the store) into a mission the bot fights, back to the menu and on to the next, with
/// ads on. Game time runs on a fixed step, so headless it runs far faster than real time; in a window it draws
/// every frame. A screen nothing changes on for a minute (the bot stuck in a mission) is reported and left for
/// the menu. Prints the game minutes played, the missions, the growth of the process's resident memory from
/// the first return to the menu after the warm-up to the last one, full collections per game minute after the
/// warm-up, and the exceptions met.
/// </summary>
public static class SoakBenchmark
{
    private const double Step = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        double minutes = 10;
        bool windowed = false;
        (int Width, int Height) size = (1280, 720);
        foreach (var arg in args)
        {
            if (arg == "--window")
                windowed = true;
            else if (arg.Split('x') is [var w, var h] && int.TryParse(w, out int width) && int.TryParse(h, out int height) && width >= 320 && height >= 180)
                size = (width, height);
            else if (double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0)
                minutes = m;
        }
        string folder = Path.Combine(Path.GetTempPath(), "bluefire-soak-" + Environment.ProcessId);
        var ledger = new ExceptionLedger(Console.Error);
        Soak soak;
        try
        {
            // The game's own log, to its file in the data folder: a log kept in memory would grow with the run.
            using var log = DesktopLog.Open(folder);
            using var services = GameServices.Create(Path.Combine(AppContext.BaseDirectory, "content"), folder, 1, log, () => DateTimeOffset.UnixEpoch);
            soak = new Soak(minutes, ledger, services);
            int code = windowed ? RunWindowed(services, soak, size) : RunHeadless(services, soak);
            if (code != 0)
                return code;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        soak.Print(windowed);
        return 0;
    }

    private static int RunHeadless(GameServices services, Soak soak)
    {
        var host = new HeadlessHost();
        ScriptedInputRig.Attach(host);
        services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        soak.Begin(host.Scenes);
        while (soak.NextFrame() is { } seconds)
        {
            host.Loop.RunFrame(seconds);
            soak.FrameDone();
        }
        return 0;
    }

    /// <summary>In a window of <paramref name="size"/>: memory growth does not depend on it, and a small one draws faster on a software renderer.</summary>
    private static int RunWindowed(GameServices services, Soak soak, (int Width, int Height) size)
    {
        var options = new RaylibHostOptions { VSync = false, TargetFps = 0, Title = "Bluefire soak", Width = size.Width, Height = size.Height };
        return RaylibHost.Run(options, host =>
        {
            services.Wire(host.Services, host.Loop, host.Scenes, RaylibAudioDevice.Open(_ => { }));
            soak.Begin(host.Scenes);
            host.FrameSource = soak.NextFrame;
            host.FrameCompleted += soak.FrameDone;
        });
    }

    private sealed class Soak(double minutes, ExceptionLedger ledger, GameServices services)
    {
        private readonly long _frames = (long)(minutes * 60 / Step);
        // Each level builds its content the first time it is played: the warm-up covers a good part of the campaign.
        private readonly long _warmUp = (long)(Math.Min(minutes * 0.25, 30.0) * 60 / Step);
        private readonly Stopwatch _watch = new();
        private readonly GameServices _services = services;
        private readonly ScreenWatchdog _watchdog = new(Console.Error);
        private SceneManager? _scenes;
        private MenuPilot? _pilot;
        private long _frame;
        // Resident memory compared like with like: back in the menu after a mission (the scene change has
        // just compacted the heap), the first time after the warm-up and the last time in the run.
        private long _rssAtWarmUp;
        private long _rssAtLastMenu;
        private int _gen2AtWarmUp;
        private long _peakRss;
        private readonly List<long> _trend = new();
        private readonly List<long> _heapTrend = new();
        private int _missions;
        private int _won;
        private int _abandoned;

        public void Begin(SceneManager scenes)
        {
            _scenes = scenes;
            scenes.ErrorSink = (e, b) => ledger.Report(e, b.GetType().Name, _frame);
            scenes.Load(SceneNames.Intro);
            _pilot = NewPilot();
            _watch.Start();
        }

        public double? NextFrame() => _frame < _frames ? Step : null;

        public void FrameDone()
        {
            _frame++;
            int stuckBefore = _watchdog.Stuck;
            _watchdog.AfterFrame(_scenes!.Current, (float)Step, _frame);
            if (_watchdog.Stuck > stuckBefore)
            {
                // A player stuck in a mission leaves it for the menu and plays the campaign again from its start.
                _abandoned++;
                Console.Error.WriteLine($"soak: left level {Bluefire.Game.State.Globals.currentLevelNumber} at game minute {_frame * Step / 60.0:F1}");
                _services.Prefs.SetInt(Bluefire.Game.State.PreferenceKeys.LevelsCleared, 0);
                _pilot!.Owner.Destroy();
                _scenes.Load(SceneNames.MainMenu);
                _pilot = NewPilot();
                return;
            }
            if (_pilot!.IsFinished)
            {
                _missions++;
                if (_pilot.ExitCode == 0)
                    _won++;
                long rss = Rss();
                if (_frame >= _warmUp)
                {
                    if (_rssAtWarmUp == 0)
                        _rssAtWarmUp = rss;
                    _rssAtLastMenu = rss;
                }
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: minute {_frame * Step / 60.0:F1} rss_mb={rss / 1048576.0:F1} {_pilot.ResultLine}"));
                // Once the campaign is cleared the player starts it over, so every level keeps being played.
                if (_services.Prefs.GetInt(Bluefire.Game.State.PreferenceKeys.LevelsCleared, 0) >= _services.Campaign.Count)
                    _services.Prefs.SetInt(Bluefire.Game.State.PreferenceKeys.LevelsCleared, 0);
                _pilot.Owner.Destroy();
                _pilot = NewPilot();
            }
            if (_frame == _warmUp)
                _gen2AtWarmUp = GC.CollectionCount(2);
            if (_frame % 3600 == 0)
                _peakRss = Math.Max(_peakRss, Rss());
            if (_frame % (10 * 3600) == 0)
            {
                _trend.Add(Rss() / 1048576);
                _heapTrend.Add(GC.GetGCMemoryInfo().HeapSizeBytes / 1048576);
            }
        }

        public void Print(bool windowed)
        {
            _watch.Stop();
            long exit = Rss();
            long start = _rssAtWarmUp > 0 ? _rssAtWarmUp : exit;
            long end = _rssAtLastMenu > 0 ? _rssAtLastMenu : exit;
            double afterWarmUp = (_frames - _warmUp) * Step / 60.0;
            var inv = CultureInfo.InvariantCulture;
            string host = windowed ? "window" : "headless";
            Console.WriteLine(string.Create(inv, $"soak_host {host}"));
            Console.WriteLine(string.Create(inv, $"soak_minutes {_frame * Step / 60.0:F1}"));
            Console.WriteLine(string.Create(inv, $"soak_missions {_missions}"));
            Console.WriteLine(string.Create(inv, $"soak_missions_won {_won}"));
            Console.WriteLine(string.Create(inv, $"soak_missions_abandoned {_abandoned}"));
            Console.WriteLine(string.Create(inv, $"soak_realtime_ratio {_frame * Step / _watch.Elapsed.TotalSeconds:F1}"));
            Console.WriteLine(string.Create(inv, $"soak_rss_mb_after_warmup {start / 1048576.0:F1}"));
            Console.WriteLine(string.Create(inv, $"soak_rss_mb_end {end / 1048576.0:F1}"));
            Console.WriteLine(string.Create(inv, $"soak_rss_mb_peak {Math.Max(_peakRss, exit) / 1048576.0:F1}"));
            Console.WriteLine(string.Create(inv, $"soak_rss_mb_every_10_minutes {string.Join(',', _trend)}"));
            Console.WriteLine(string.Create(inv, $"soak_heap_mb_every_10_minutes {string.Join(',', _heapTrend)}"));
            Console.WriteLine(string.Create(inv, $"soak_rss_growth_percent {(end - start) * 100.0 / Math.Max(start, 1):F2}"));
            Console.WriteLine(string.Create(inv, $"soak_gc_gen2_per_minute {(GC.CollectionCount(2) - _gen2AtWarmUp) / Math.Max(afterWarmUp, 1e-9):F3}"));
            Console.WriteLine(string.Create(inv, $"soak_exceptions {ledger.Count}"));
            Console.WriteLine(string.Create(inv, $"soak_stuck_screens {_watchdog.Stuck}"));
        }

        private MenuPilot NewPilot() => _scenes!.Current.CreateObject("MenuPilot").AddBehaviour<MenuPilot>();

        private static long Rss()
        {
            using var self = Process.GetCurrentProcess();
            return self.WorkingSet64;
        }
    }
}
