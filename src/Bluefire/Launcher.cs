using Bluefire.Engine.Audio;
using Bluefire.Engine.Content;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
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

    public static int Run(LaunchOptions options)
    {
        if (options.CheckContent)
            return CheckContent(options.CheckContentFolder ?? options.Content ?? ContentFolder.Default, Console.Out, Console.Error);
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var log = DesktopLog.Open(dataFolder);
        GameServices services;
        try
        {
            services = GameServices.Create(options.Content ?? ContentFolder.Default, dataFolder, options.Seed, log, () => DateTimeOffset.Now, options.NoAds);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"bluefire: {e.Message}");
            return CommandLine.UsageError;
        }

        using (services)
        {
            // A level that is not there is a bad flag: say so before any window or sound device opens.
            if (options.Level is { } level && services.MissingLevel(level) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return CommandLine.UsageError;
            }
            try
            {
                return options.Headless ? RunHeadless(options, services) : RunWindowed(options, services);
            }
            catch (Exception e)
            {
                log.Write($"bluefire: internal fault: {e}");
                Console.Error.WriteLine(FaultLine(e));
                return InternalFault;
            }
        }
    }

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

    private static int RunWindowed(LaunchOptions options, GameServices services)
    {
        var window = new RaylibHostOptions
        {
            Width = options.Size?.Width ?? 1280,
            Height = options.Size?.Height ?? 720,
            Fullscreen = options.Fullscreen || !options.Windowed && services.Prefs.GetInt(PreferenceKeys.Fullscreen, 0) == 1,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot,
            Seed = options.Seed,
        };
        return RaylibHost.Run(window, host =>
        {
            services.Wire(host.Services, host.Loop, host.Scenes, RaylibAudioDevice.Open(services.Log.Warn));
            host.Services.Add<Game.Menu.IDisplayMode>(new WindowDisplayMode(host.Window));
            host.CloseRequested = services.CloseGuard.HandleCloseRequest;
            host.Window.FocusLost += () => GameController.instance.OrNull()?.PauseOnFocusLost();
            if (options.Sandbox)
            {
                host.Scenes.Load(GameplayScene.SandboxName);
            }
            else if (options.Level is { } level)
            {
                services.StartLevel(host.Scenes, level);
            }
            else
            {
                host.Scenes.Load(IntroScene.Name);
            }
            if (options.Autoplay)
            {
                if (host.Scenes.Current.Name == GameplayScene.Name || options.Sandbox)
                    host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
                else
                    host.Scenes.Current.CreateObject("MenuPilot").AddBehaviour<MenuPilot>();
            }
        });
    }

    /// <summary>Lets the bot play to the mission's end (or for the frames asked), then prints its result line.</summary>
    private static int RunBot(HeadlessHost host, GameServices services, int level, int? frameLimit)
    {
        host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
        // Twenty minutes of game time is far beyond any mission; a bot still playing then has lost.
        int limit = frameLimit ?? 20 * 60 * 60;
        for (int i = 0; i < limit && !services.Platform.QuitRequested; i++)
        {
            host.Step();
            if (GameController.instance.OrNull() is { } gc && AutoplayResult.IsOver(gc))
                break;
        }
        var controller = GameController.instance.OrNull();
        if (controller is null)
        {
            Console.Error.WriteLine("bluefire: the mission did not start");
            return 1;
        }
        var result = AutoplayResult.From(controller, level, host.Time.Now);
        Console.WriteLine(result);
        return result.ExitCode;
    }

    /// <summary>Lets the bot play from the title card through the menus, a mission and back, then prints its result line.</summary>
    private static int RunMenuBot(HeadlessHost host, GameServices services, int? frameLimit)
    {
        var bot = host.Scenes.Current.CreateObject("MenuPilot").AddBehaviour<MenuPilot>();
        int limit = frameLimit ?? 25 * 60 * 60;
        for (int i = 0; i < limit && !bot.IsFinished && !services.Platform.QuitRequested; i++)
            host.Step();
        Console.WriteLine(bot.ResultLine ?? "result lost level=0 reward=0 kills=0 headshots=0 health=0 seconds=0.0 (the bot did not get back to the menu)");
        return bot.IsFinished ? bot.ExitCode : 1;
    }

    private static int RunHeadless(LaunchOptions options, GameServices services)
    {
        var host = new HeadlessHost();
        ScriptedInputRig.Attach(host);
        services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        if (options.Sandbox)
        {
            host.Scenes.Load(GameplayScene.SandboxName);
        }
        else if (options.Level is { } level)
        {
            services.StartLevel(host.Scenes, level);
        }
        else
        {
            host.Scenes.Load(IntroScene.Name);
        }
        if (options.Autoplay && options.Level is { } played)
            return RunBot(host, services, played, options.Frames);
        if (options.Autoplay && !options.Sandbox)
            return RunMenuBot(host, services, options.Frames);
        int frames = options.Frames ?? 600;
        while (frames-- > 0 && !services.Platform.QuitRequested && !host.Loop.QuitRequested)
            host.Step();
        return 0;
    }
}
