using Bluefire.Demo;
using Bluefire.Engine.Headless;

namespace Bluefire;

/// <summary>Wires the engine for the chosen host and runs the game.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        if (options.Headless)
            return RunHeadless(options);
        Console.Error.WriteLine("bluefire: the window is not available in this build yet; run with --headless");
        return 1;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost();
        host.Scenes.ErrorSink = (e, b) => Console.Error.WriteLine($"bluefire: {b.GetType().Name} on \"{(b.IsAttached ? b.Owner.Name : "?")}\": {e}");
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        host.Scenes.Load(DemoScene.Name);
        int frames = options.Frames ?? 600;
        host.Run(frames);
        return 0;
    }
}
