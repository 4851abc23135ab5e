using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Tests;

/// <summary>
/// The whole game on the headless host, as the executable wires it (shipped content, a store in a temporary
/// folder, no sound device, scripted input), started in the mission of one level.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    /// <param name="content">The content folder to play on; the shipped one when null.</param>
    /// <param name="folder">The data folder to play from (a restart of the game); a fresh one, removed afterwards, when null.</param>
    public GameplayFixture(int level, int seed = 1, bool noAds = false, string? folder = null, string? content = null)
    {
        ResetSharedInstances();
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "bluefire-play-" + Guid.NewGuid().ToString("N"));
        Log = new MemoryLog();
        Host = new HeadlessHost();
        Input = ScriptedInputRig.Attach(Host);
        Services = GameServices.Create(content ?? Path.Combine(AppContext.BaseDirectory, "content"), Folder, seed, Log,
            () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero), noAds);
        Device = new NullAudioDevice();
        Services.Wire(Host.Services, Host.Loop, Host.Scenes, Device);
        // Hook failures fail the test instead of going to the log.
        Host.Scenes.ErrorSink = null;
        if (level == AtTitleCard)
            Host.Scenes.Load(SceneNames.Intro);
        else
            Assert.True(Services.StartLevel(Host.Scenes, level), string.Join("\n", Log.Lines));
    }

    /// <summary>Pass as the level to start at the title card, as the game does.</summary>
    public const int AtTitleCard = 0;

    private readonly bool _ownsFolder;

    public string Folder { get; }
    public MemoryLog Log { get; }
    public HeadlessHost Host { get; }
    public ScriptedInputRig Input { get; }
    public GameServices Services { get; }
    public NullAudioDevice Device { get; }

    public GameController Controller => GameController.instance ?? throw new InvalidOperationException("no mission controller");
    public LevelController Level => Controller.level ?? throw new InvalidOperationException("no level");
    public FirstPersonPlayer Player => Controller.playerCharacter ?? throw new InvalidOperationException("no player");
    public EnemyRegistry Enemies => EnemyRegistry.For(Host.Scenes.Current);

    public void Step(int frames = 1) => Host.Run(frames);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60f));

    /// <summary>The bot plays the mission of <paramref name="level"/> to its end, at most five game minutes.</summary>
    public AutoplayResult PlayWithBot(int level)
    {
        Host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour<AutoPilot>();
        bool over = RunUntil(() => AutoplayResult.IsOver(Controller), seconds: 300);
        var result = AutoplayResult.From(Controller, level, Host.Time.Now);
        Assert.True(over, $"still playing after 300 s: {result}");
        return result;
    }

    /// <summary>
    /// The class-level instances of a scene outlive a test whose host is simply dropped (its objects are never
    /// destroyed), so each game starts from none, as a real scene load would leave it.
    /// </summary>
    private static void ResetSharedInstances()
    {
        GameServices.ResetSharedInstances();
    }

    public void Dispose()
    {
        Services.Dispose();
        ResetSharedInstances();
        if (_ownsFolder)
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
