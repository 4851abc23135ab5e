using Bluefire.Demo;
using Bluefire.Engine.Content;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Raylib.Demo;
using Bluefire.Engine.Raylib.Window;

namespace Bluefire;

/// <summary>Wires the engine for the chosen host and runs the game.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var log = new StderrLog();
        GameServices services;
        try
        {
            services = GameServices.Create(options, log);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"bluefire: {e.Message}");
            return CommandLine.UsageError;
        }

        using (services)
        {
            return options.Headless ? RunHeadless(options, services) : RunWindowed(options, services);
        }
    }

    private static int RunWindowed(LaunchOptions options, GameServices services)
    {
        var window = new RaylibHostOptions
        {
            Width = options.Size?.Width ?? 1280,
            Height = options.Size?.Height ?? 720,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot,
            Seed = options.Seed,
        };
        return RaylibHost.Run(window, host =>
        {
            services.Wire(host.Services, host.Loop, host.Scenes);
            Showcase.Register(host.Scenes);
            host.Scenes.Load(Showcase.SceneName);
        });
    }

    private static int RunHeadless(LaunchOptions options, GameServices services)
    {
        var host = new HeadlessHost();
        services.Wire(host.Services, host.Loop, host.Scenes);
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        host.Scenes.Load(DemoScene.Name);
        int frames = options.Frames ?? 600;
        while (frames-- > 0 && !services.Platform.QuitRequested && !host.Loop.QuitRequested)
            host.Step();
        return 0;
    }
}
