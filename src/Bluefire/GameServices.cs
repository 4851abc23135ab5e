using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.Scenes;
using Bluefire.Game.Content;
using Bluefire.Game.State;

namespace Bluefire;

/// <summary>
/// The services every host shares: the log, settings, the preference store and the platform. Made once at
/// start-up; disposing it flushes the store, so quitting loses nothing.
/// </summary>
public sealed class GameServices : IDisposable
{
    private GameServices(IPlatformLog log, GameSettings settings, PreferenceStore prefs, PlatformServices platform, string contentFolder)
    {
        Log = log;
        Settings = settings;
        Prefs = prefs;
        Platform = platform;
        ContentFolder = contentFolder;
    }

    public IPlatformLog Log { get; }
    public GameSettings Settings { get; }
    public PreferenceStore Prefs { get; }
    public PlatformServices Platform { get; }
    public string ContentFolder { get; }

    /// <summary>Loads settings and opens the store. A bad settings file throws a ContentException for the caller to report.</summary>
    public static GameServices Create(LaunchOptions options, IPlatformLog log)
    {
        string content = Game.Content.ContentFolder.Default;
        var settings = GameSettings.Load(content);
        string folder = DataFolder.Resolve(options.DataDir);
        var prefs = new PreferenceStore(folder, log, () => DateTimeOffset.Now);
        var platform = new PlatformServices(settings.Platform, new AddressOpener(new SystemProcessLauncher(log), log));
        GameConfiguration.Store = prefs;
        return new GameServices(log, settings, prefs, platform, content);
    }

    /// <summary>Registers the services and hooks the store into the frame and the scene changes.</summary>
    public void Wire(ServiceRegistry registry, GameLoop loop, SceneManager scenes)
    {
        registry.Add<IPlatformLog>(Log).Add(Settings).Add(Prefs).Add<IPlatform>(Platform);
        loop.FrameEnded += Prefs.EndFrame;
        scenes.SceneEnding += _ => Prefs.Flush();
        scenes.ErrorSink = (e, b) => Log.Write($"{b.GetType().Name} on \"{(b.IsAttached ? b.Owner.Name : "?")}\" failed: {e}");
    }

    public void Dispose()
    {
        Prefs.Dispose();
        GameConfiguration.Reset();
    }
}
