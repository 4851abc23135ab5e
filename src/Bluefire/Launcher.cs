using Bluefire.Engine.Audio;
using Bluefire.Engine.Content;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input.Recording;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Raylib.Audio;
using Bluefire.Engine.Raylib.Window;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire;

/// <summary>Wires the engine for the chosen host and runs the game.</summary>
public static class Launcher
{
    /// <summary>The exit code of a run that ended on a fault of the program itself.</summary>
    public const int InternalFault = 70;

    /// <summary>The one line said about a fault of the program that nothing caught.</summary>
    public static string FaultLine(Exception? e) =>
        $"bluefire: stopped by an internal fault ({e?.GetType().Name ?? "unknown"}: {e?.Message.ReplaceLineEndings(" ") ?? ""})";

    /// <param name="output">Where result lines go (standard output by default); problems go to standard error.</param>
    public static int Run(LaunchOptions options, TextWriter? output = null)
    {
        output ??= Console.Out;
        if (options.CheckContent)
            return CheckContent(options.CheckContentFolder ?? options.Content ?? ContentFolder.Default, output, Console.Error);
        if (options.Replay is { } replayPath)
            return Replay(options, replayPath, output);

        Stream? recordTo = null;
        if (options.Record is { } recordPath)
        {
            try
            {
                recordTo = new FileStream(recordPath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 4096);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"bluefire: cannot write the recording {recordPath}: {e.Message}");
                return CommandLine.UsageError;
            }
        }
        // Random input rebinds the keys, spends the cash and changes every setting: never in the player's own
        // saves unless a folder is named.
        var scratch = options.Monkey && options.DataDir is null ? Directory.CreateTempSubdirectory("bluefire-monkey-") : null;
        try
        {
            using (recordTo)
                return Play(options, scratch?.FullName ?? DataFolder.Resolve(options.DataDir), run: services => new GameRun(options, services, output, recordTo));
        }
        finally
        {
            try { scratch?.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Plays a recording back on the host asked for, from the settings it was recorded with, and checks its state hash.</summary>
    private static int Replay(LaunchOptions host, string path, TextWriter output)
    {
        InputReplay replay;
        try
        {
            replay = new InputReplay(File.OpenRead(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordingException or ArgumentException)
        {
            Console.Error.WriteLine($"bluefire: cannot replay {path}: {e.Message}");
            return CommandLine.UsageError;
        }
        var folder = Directory.CreateTempSubdirectory("bluefire-replay-");
        try
        {
            LaunchOptions options;
            try
            {
                options = GameRun.OptionsFrom(replay.Header, host);
                GameRun.RestorePrefs(replay.Header, folder.FullName);
            }
            catch (RecordingException e)
            {
                replay.Dispose();
                Console.Error.WriteLine($"bluefire: cannot replay {path}: {e.Message}");
                return CommandLine.UsageError;
            }
            if (replay.Header.Get("version") is { } version && version != GameRun.Version)
                Console.Error.WriteLine($"bluefire: {path} was recorded by version {version}; this is {GameRun.Version}, so it may play differently");
            try
            {
                return Play(options, folder.FullName, run: services => new GameRun(options, services, output, replay: replay));
            }
            catch (RecordingException e)
            {
                Console.Error.WriteLine($"bluefire: cannot replay {path}: {e.Message}");
                return CommandLine.UsageError;
            }
        }
        finally
        {
            replay.Dispose();
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static int Play(LaunchOptions options, string dataFolder, Func<GameServices, GameRun> run)
    {
        using var log = DesktopLog.Open(dataFolder);
        GameServices.ResetSharedInstances();
        // A worker reads the content while this thread opens the window: each is a good part of the start. The
        // window stays hidden until the game is wired, so a bad data file or level never shows one.
        string folder = options.Content ?? ContentFolder.Default;
        var reading = Task.Run(() => GameContent.Load(folder));
        string? noWindow = null;
        if (!options.Headless && !RaylibHost.Open(WindowOptions(options), out string problem))
            noWindow = problem;
        GameServices services;
        try
        {
            services = GameServices.Create(reading.GetAwaiter().GetResult(), dataFolder, options.Seed, log, () => DateTimeOffset.Now, options.NoAds);
        }
        catch (ContentException e)
        {
            return Refuse($"bluefire: {e.Message}");
        }

        using (services)
        {
            // A level that is not there is a bad flag: say so before any window shows or sound device opens.
            if (options.Level is { } level && services.MissingLevel(level) is { } missing)
                return Refuse(missing);
            if (noWindow is not null)
            {
                Console.Error.WriteLine(noWindow);
                return RaylibHost.NoDisplayExitCode;
            }
            using var game = run(services);
            try
            {
                return options.Headless ? RunHeadless(game, services) : RunWindowed(game, services);
            }
            catch (Exception e) when (e is not RecordingException)
            {
                log.Write($"bluefire: internal fault: {e}");
                Console.Error.WriteLine(FaultLine(e));
                return InternalFault;
            }
        }
    }

    /// <summary>Closes the window nobody saw yet and says why the run cannot start.</summary>
    private static int Refuse(string line)
    {
        RaylibHost.Abandon();
        Console.Error.WriteLine(line);
        return CommandLine.UsageError;
    }

    /// <summary>The window the options ask for; the saved fullscreen setting is added once the settings are read.</summary>
    private static RaylibHostOptions WindowOptions(LaunchOptions options) => new()
    {
        Width = options.Size?.Width ?? 1280,
        Height = options.Size?.Height ?? 720,
        Frames = options.Frames ?? 0,
        ScreenshotPath = options.Screenshot,
        Seed = options.Seed,
    };

    /// <summary>Reads every data file of <paramref name="folder"/>: each fault on a line of its own (exit 2), or "content ok".</summary>
    public static int CheckContent(string folder, TextWriter output, TextWriter error)
    {
        var faults = GameContent.Check(folder);
        foreach (var fault in faults)
            error.WriteLine(fault);
        if (faults.Count > 0)
            return CommandLine.UsageError;
        output.WriteLine("content ok");
        return 0;
    }

    private static int RunWindowed(GameRun game, GameServices services)
    {
        var options = game.Options;
        WindowMonkey? monkey = null;
        var window = WindowOptions(options) with
        {
            Fullscreen = options.Fullscreen || !options.Windowed && services.Prefs.GetInt(PreferenceKeys.Fullscreen, 0) == 1,
            InputFilter = raw => game.Filter(options.Monkey ? monkey = new WindowMonkey(raw, options.Seed) : raw),
        };
        long frames = 0;
        int code = RaylibHost.Run(window, host =>
        {
            monkey?.Scenes = host.Scenes;
            services.Wire(host.Services, host.Loop, host.Scenes, RaylibAudioDevice.Open(services.Log.Warn));
            game.Attach(host.Loop, host.Scenes);
            host.Services.Add<Game.Menu.IDisplayMode>(new WindowDisplayMode(host.Window));
            host.CloseRequested = services.CloseGuard.HandleCloseRequest;
            // Losing focus pauses through the input's focus flag, which a recording keeps; the window's own focus
            // events stay out of it, so a replay's window that loses focus does not pause the run it shows.
            if (options.Replay is not null)
                host.FrameSource = game.NextReplayFrame;
            host.FrameCompleted += () => frames++;
            // Said once in the log, so a report of lost clicks on a slow machine can be told apart at once.
            if (!host.InputBackend.HearsEveryClick)
                services.Log.Write("input: mouse buttons are read once per event poll here; a click shorter than a slow frame can be missed");
            host.Stats.Visible = services.Prefs.GetInt(PreferenceKeys.StatsOverlay, 0) == 1;
            // A replay sets the recorded run's settings itself; F3 pressed while watching one changes nothing.
            if (options.Replay is null)
                host.Stats.Toggled += shown => services.Prefs.SetInt(PreferenceKeys.StatsOverlay, shown ? 1 : 0);
            game.Start(host.Scenes);
        });
        if (code == RaylibHost.NoDisplayExitCode && frames == 0)
            return code;
        int verdict = game.Finish(frames);
        return options.Replay is not null || options.Monkey ? verdict : code;
    }

    private static int RunHeadless(GameRun game, GameServices services)
    {
        var options = game.Options;
        var host = new HeadlessHost();
        ScriptedInputRig rig = ScriptedInputRig.Attach(host, filter: game.Filter);
        services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        game.Attach(host.Loop, host.Scenes);
        var bot = game.Start(host.Scenes);
        var monkey = options.Monkey ? new Monkey(rig.Input, options.Seed) : null;
        // Twenty minutes of game time is far beyond any mission; a bot still playing then has lost.
        int limit = options.Replay is not null ? int.MaxValue
            : options.Frames ?? (bot is AutoPilot ? 20 * 60 * 60 : bot is MenuPilot ? 25 * 60 * 60 : 600);
        long frames = 0;
        while (frames < limit && !host.Loop.QuitRequested && (options.Monkey || !services.Platform.QuitRequested))
        {
            monkey?.Act(host.Scenes.Current);
            if (!game.StepHeadless(host))
                break;
            frames++;
            if (options.Replay is null && BotIsDone(bot))
                break;
        }
        int verdict = game.Finish(frames);
        if (options.Replay is not null || options.Monkey)
            return verdict;
        return bot switch
        {
            AutoPilot => MissionResult(options.Level ?? 0, game.Output),
            MenuPilot pilot => MenuResult(pilot, game.Output),
            _ => 0,
        };
    }

    private static bool BotIsDone(Behaviour? bot) => bot switch
    {
        AutoPilot => GameController.instance.OrNull() is { } gc && AutoplayResult.IsOver(gc),
        MenuPilot pilot => pilot.IsFinished,
        _ => false,
    };

    /// <summary>The bot's result line after a mission played from its start.</summary>
    private static int MissionResult(int level, TextWriter output)
    {
        var controller = GameController.instance.OrNull();
        if (controller is null)
        {
            Console.Error.WriteLine("bluefire: the mission did not start");
            return 1;
        }
        var result = AutoplayResult.From(controller, level, controller.Time.Now);
        output.WriteLine(result);
        return result.ExitCode;
    }

    /// <summary>The bot's result line after playing from the title card through the menus, a mission and back.</summary>
    private static int MenuResult(MenuPilot bot, TextWriter output)
    {
        output.WriteLine(bot.ResultLine ?? "result lost level=0 reward=0 kills=0 headshots=0 health=0 seconds=0.0 (the bot did not get back to the menu)");
        return bot.IsFinished ? bot.ExitCode : 1;
    }
}
