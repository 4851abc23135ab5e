using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.Scenes;
using Bluefire.Game.Ads;
using Bluefire.Game.Audio;
using Bluefire.Game.Content;
using Bluefire.Game.State;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Scenes;

/// <summary>
/// The services every host shares: the log, settings and content, the preference store, the platform and
/// the sound bank. Made once at start-up; disposing it flushes the store, so quitting loses nothing.
/// </summary>
public sealed class GameServices : IDisposable
{
    private GameServices(IPlatformLog log, GameSettings settings, LevelCatalogue campaign, WeaponCatalogue weapons,
        PreferenceStore prefs, PlatformServices platform, SoundBank sounds, int seed, AdSettings ads, bool noAds, SandboxLevel sandbox,
        EnemyRoster enemies)
    {
        Enemies = enemies;
        AdSettings = ads;
        Sandbox = sandbox;
        NoAds = noAds;
        Log = log;
        Settings = settings;
        Campaign = campaign;
        Weapons = weapons;
        Prefs = prefs;
        Platform = platform;
        Sounds = sounds;
        Seed = seed;
    }

    public IPlatformLog Log { get; }
    public GameSettings Settings { get; }
    public LevelCatalogue Campaign { get; }
    public WeaponCatalogue Weapons { get; }
    public EnemyRoster Enemies { get; }
    public PreferenceStore Prefs { get; }
    public PlatformServices Platform { get; }
    public SoundBank Sounds { get; }
    public int Seed { get; }
    public AdSettings AdSettings { get; }

    /// <summary>Where the window's close button goes first: the menu's exit question, when one is showing.</summary>
    public Menu.WindowCloseGuard CloseGuard { get; } = new();
    public SandboxLevel Sandbox { get; }

    /// <summary>True when the player asked for no ads: no ad manager exists in any scene.</summary>
    public bool NoAds { get; }
    public AudioService? Audio { get; private set; }

    /// <summary>
    /// Loads settings and content from <paramref name="contentFolder"/> and opens the store in <paramref name="dataFolder"/>.
    /// A bad data file throws a ContentException for the caller to report.
    /// </summary>
    public static GameServices Create(string contentFolder, string dataFolder, int seed, IPlatformLog log, Func<DateTimeOffset> wallClock,
        bool noAds = false) =>
        Create(GameContent.Load(contentFolder), dataFolder, seed, log, wallClock, noAds);

    /// <summary>The services over <paramref name="content"/> read already; opens the store in <paramref name="dataFolder"/>.</summary>
    public static GameServices Create(GameContent content, string dataFolder, int seed, IPlatformLog log, Func<DateTimeOffset> wallClock,
        bool noAds = false)
    {
        var (settings, ads, weapons, campaign, sandbox, enemies) =
            (content.Settings, content.Ads, content.Weapons, content.Campaign, content.Sandbox, content.Enemies);
        var prefs = new PreferenceStore(dataFolder, log, wallClock);
        var platform = new PlatformServices(settings.Platform, new AddressOpener(new SystemProcessLauncher(log), log, settings.LinkHosts));
        // Sounds are made on workers once the first frame is up (see Wire): the window opens without waiting.
        var sounds = SoundBank.Create(seed, GameSounds.CreateCatalog(), effectsNow: false);
        GameConfiguration.Store = prefs;
        return new GameServices(log, settings, campaign, weapons, prefs, platform, sounds, seed, ads, noAds, sandbox, enemies);
    }

    /// <summary>
    /// Registers the services, hooks the store and the sound device into the frame and the scene changes,
    /// registers the game's scenes and makes the configuration object that outlives them.
    /// </summary>
    public void Wire(ServiceRegistry registry, GameLoop loop, SceneManager scenes, IAudioDevice device)
    {
        Audio = new AudioService(device, loop.Time)
        {
            Muted = Prefs.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault) != 1,
            MasterVolume = Prefs.GetFloat(PreferenceKeys.Volume, PreferenceKeys.VolumeDefault),
        };
        HandSoundsToTheDevice(loop);
        // The preference store is not a service: every reader reaches it one way, GameConfiguration.Store.
        registry.Add<IPlatformLog>(Log).Add(Settings).Add(Campaign).Add(Sandbox).Add(Weapons).Add(Enemies).Add<IPlatform>(Platform)
            .Add(Sounds).Add(Audio).Add(new GameSeed(Seed)).Add(scenes).Add(CloseGuard);
        AdsSetup.Wire(registry, loop, AdSettings, NoAds, Seed, Log);
        // Every action the player has is in the table from the start, so a controls screen lists them all.
        registry.TryGet<InputMapper>()?.Bindings.Include(GameActions.All);
        // The player's own controls and gamepad settings, as they left them.
        if (registry.TryGet<InputMapper>() is { } mapper)
            ControlBindings.Apply(Prefs, mapper);
        // The window's picture settings as the player left them, before the first frame is drawn.
        if (registry.TryGet<Engine.Rendering.GraphicsOptions>() is { } graphics)
            DisplaySettings.Apply(Prefs, graphics);
        loop.FrameEnded += Prefs.EndFrame;
        // The game's own Quit (the menu's exit) ends the loop after the frame.
        loop.FrameEnded += () =>
        {
            if (Platform.QuitRequested)
                loop.RequestQuit();
        };
        loop.FrameEnded += Audio.Advance;
        scenes.SceneEnding += _ => Prefs.Flush();
        // The scene just left is garbage now, and the player is looking at a loading screen: give its memory back
        // while nobody can see the pause, instead of carrying it until a full collection in the middle of a fight.
        scenes.SceneChanged += _ =>
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        };
        scenes.ErrorSink = (e, b) =>
        {
            // One line where the player sees it; the whole trace only in the log file.
            string what = $"{b.GetType().Name} on \"{(b.IsAttached ? b.Owner.Name : "?")}\" failed";
            Log.Warn($"{what}: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            Log.Write($"{what}: {e}");
        };
        scenes.Register(SceneNames.Intro, IntroScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.Gameplay, GameplayScene.Build);
        scenes.Register(SceneNames.Sandbox, GameplayScene.BuildSandbox);
        scenes.Current.CreateObject("GameConfiguration").AddBehaviour<GameConfiguration>();
    }

    /// <summary>
    /// Puts every class-level instance and the run's globals back to none, as a fresh start of the game has them:
    /// a second run in one process (a replay after its recording, a test after another) starts clean.
    /// </summary>
    public static void ResetSharedInstances()
    {
        Mission.GameController.instance = null;
        Mission.LevelController.instance = null;
        Hud.UIController.instanse = null;
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        RateUS_Popup.Reset();
        PolicyPopUp.Reset();
        Globals.Reset();
        GameConfiguration.Reset();
    }

    /// <summary>
    /// Once the first frame is on screen, starts making the sounds on workers; once the effects are made, loads
    /// them into the device in one go (on the main thread, between frames). A sound asked for earlier is made on
    /// the spot.
    /// </summary>
    private void HandSoundsToTheDevice(GameLoop loop)
    {
        Task? making = null;
        bool loaded = false;
        int ended = 0;
        loop.FrameEnded += () =>
        {
            // The first frame's update ends before it is drawn: the workers would take the machine from that draw.
            if (loaded || ++ended < 2)
                return;
            making ??= Sounds.PrepareInBackground();
            if (!making.IsCompleted)
                return;
            loaded = true;
            Audio?.Prepare(Sounds, includeLoops: false);
        };
    }

    /// <summary>The one line that says the campaign has no level <paramref name="number"/>; null when it has.</summary>
    public string? MissingLevel(int number) =>
        Campaign.Find(number) is null ? $"bluefire: there is no level {number}; the campaign has levels 1 to {Campaign.Count}" : null;

    /// <summary>Starts level <paramref name="number"/> in "Gameplay"; false (after one log line) when the campaign has no such level.</summary>
    public bool StartLevel(SceneManager scenes, int number)
    {
        if (MissingLevel(number) is { } problem)
        {
            Log.Warn(problem);
            return false;
        }
        Globals.currentLevelNumber = number;
        scenes.Load(SceneNames.Gameplay);
        return true;
    }

    public void Dispose()
    {
        Audio?.Dispose();
        Prefs.Dispose();
        GameConfiguration.Reset();
    }
}
