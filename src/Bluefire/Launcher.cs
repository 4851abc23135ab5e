using Bluefire.Demo;
using Bluefire.Engine.Content;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;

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
            if (options.Headless)
                return RunHeadless(options, services);
            Console.Error.WriteLine("bluefire: the window is not available in this build yet; run with --headless");
            return 1;
        }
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
