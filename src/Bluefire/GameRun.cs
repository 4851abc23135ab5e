using System.Reflection;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.Input.Recording;
using Bluefire.Engine.Scenes;
using Bluefire.Game.Autoplay;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire;

/// <summary>
/// One run of the game on either host, apart from the host itself: how it starts (scene and bots), what it
/// records or replays, and, for random-input runs, the exceptions and stuck screens it meets.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly GameServices _services;
    private readonly TextWriter _output;
    private readonly InputReplay? _replay;
    private readonly Stream? _recordTo;
    private readonly Dictionary<string, double> _sceneSeconds = new(StringComparer.Ordinal);
    private InputRecorder? _recorder;
    private GameStateHash? _hash;
    private GameLoop? _loop;
    private SceneManager? _sceneManager;
    private long _divergedAt;

    public GameRun(LaunchOptions options, GameServices services, TextWriter output, Stream? recordTo = null, InputReplay? replay = null)
    {
        Options = options;
        _services = services;
        _output = output;
        _recordTo = recordTo;
        _replay = replay;
        Ledger = new ExceptionLedger(output);
        if (options.Monkey)
            Watchdog = new ScreenWatchdog(output);
    }

    public LaunchOptions Options { get; }

    /// <summary>Where result lines go.</summary>
    public TextWriter Output => _output;

    public ExceptionLedger Ledger { get; }

    public ScreenWatchdog? Watchdog { get; }

    /// <summary>True once the run should end early (a replay left its recording's path).</summary>
    public bool Stopped => _divergedAt > 0;

    /// <summary>The version of the game written into recordings.</summary>
    public static string Version =>
        typeof(GameServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The header of a recording made with these options: everything a replay needs to start the same run.</summary>
    public static RecordingHeader HeaderFor(LaunchOptions options, GameServices services)
    {
        string prefs = File.Exists(services.Prefs.FilePath) ? Convert.ToBase64String(File.ReadAllBytes(services.Prefs.FilePath)) : "";
        return new RecordingHeader()
            .Set(Keys.Game, "bluefire")
            .Set(Keys.Version, Version)
            .Set(Keys.Seed, options.Seed)
            .Set(Keys.Level, options.Level ?? 0)
            .Set(Keys.Sandbox, options.Sandbox)
            .Set(Keys.Autoplay, options.Autoplay)
            .Set(Keys.Skill, options.Skill == BotSkill.Novice ? "novice" : "expert")
            .Set(Keys.NoAds, options.NoAds)
            .Set(Keys.Monkey, options.Monkey)
            .Set(Keys.Host, options.Headless ? "headless" : "window")
            .Set(Keys.Content, options.Content ?? "")
            .Set(Keys.Prefs, prefs);
    }

    /// <summary>The options a recording was made with, on the host asked for now.</summary>
    public static LaunchOptions OptionsFrom(RecordingHeader header, LaunchOptions host)
    {
        if (header.Get(Keys.Game) != "bluefire")
            throw new RecordingException("not a Bluefire recording");
        long level = header.GetNumber(Keys.Level) ?? 0;
        return host with
        {
            Seed = (int)(header.GetNumber(Keys.Seed) ?? throw new RecordingException("the recording has no seed")),
            Level = level > 0 ? (int)level : null,
            Sandbox = header.GetFlag(Keys.Sandbox),
            Autoplay = header.GetFlag(Keys.Autoplay),
            Skill = header.Get(Keys.Skill) == "novice" ? BotSkill.Novice : BotSkill.Expert,
            NoAds = header.GetFlag(Keys.NoAds),
            Monkey = false,
            Record = null,
            Content = host.Content ?? (header.Get(Keys.Content) is { Length: > 0 } content ? content : null),
        };
    }

    /// <summary>Writes the saved settings a recording started from into <paramref name="folder"/>.</summary>
    public static void RestorePrefs(RecordingHeader header, string folder)
    {
        string? prefs = header.Get(Keys.Prefs);
        if (string.IsNullOrEmpty(prefs))
            return;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, Engine.Prefs.PreferenceStore.DefaultFileName), Convert.FromBase64String(prefs));
        }
        catch (FormatException)
        {
            throw new RecordingException("the recording's saved settings are damaged");
        }
    }

    /// <summary>Puts the recorder or the replay between the host's raw input and the game.</summary>
    public IInputBackend Filter(IInputBackend raw)
    {
        if (_replay is not null)
        {
            _replay.CursorTarget = raw;
            return _replay;
        }
        if (_recordTo is not null)
            return _recorder = new InputRecorder(raw, _recordTo, HeaderFor(Options, _services), () => _loop?.FrameSeconds ?? 0.0);
        return raw;
    }

    /// <summary>Hooks the run into the loop once the game's services are wired.</summary>
    public void Attach(GameLoop loop, SceneManager scenes)
    {
        _loop = loop;
        _sceneManager = scenes;
        if (_recorder is not null || _replay is not null)
            _hash = new GameStateHash(scenes, _services.Prefs);
        _recorder?.FollowSettings(_services.Prefs, PreferenceKeys.IsSetting);
        // Random and replayed runs list each failure once; the log would repeat it every frame it happens.
        var logged = Options.Monkey || _replay is not null ? null : scenes.ErrorSink;
        scenes.ErrorSink = (e, b) =>
        {
            logged?.Invoke(e, b);
            Ledger.Report(e, $"{b.GetType().Name} on \"{(b.IsAttached ? b.Owner.Name : "?")}\"", loop.Time.FrameCount);
        };
        loop.FrameEnded += AfterFrame;
    }

    /// <summary>Loads the first scene and adds the bots the options ask for.</summary>
    public Behaviour? Start(SceneManager scenes)
    {
        if (Options.Sandbox)
            scenes.Load(SceneNames.Sandbox);
        else if (Options.Level is { } level)
            _services.StartLevel(scenes, level);
        else
            scenes.Load(SceneNames.Intro);
        if (!Options.Autoplay)
            return null;
        if (scenes.Current.Name == SceneNames.Gameplay || Options.Sandbox)
            return scenes.Current.CreateObject("AutoPilot").AddBehaviour(new AutoPilot { skill = Options.Skill });
        return scenes.Current.CreateObject("MenuPilot").AddBehaviour(new MenuPilot { skill = Options.Skill });
    }

    /// <summary>The next frame's real length when replaying (null at the recording's end), or null when the clock decides.</summary>
    public double? NextReplayFrame() =>
        _replay is not null && !Stopped && _replay.NextFrame() ? _replay.FrameSeconds : null;

    /// <summary>Runs one headless frame: the recorded length when replaying, the fixed step otherwise; an exception out of the frame is counted.</summary>
    public bool StepHeadless(HeadlessHost host)
    {
        double? seconds = null;
        if (_replay is not null && (seconds = NextReplayFrame()) is null)
            return false;
        try
        {
            if (seconds is { } s)
                host.Loop.RunFrame(s);
            else
                host.Step();
        }
        catch (Exception e) when (Options.Monkey || _replay is not null)
        {
            Ledger.Report(e, "the frame", host.Time.FrameCount);
        }
        return !Stopped;
    }

    /// <summary>Closes a recording, and prints the verdict of a replay or a random-input run; returns the exit code.</summary>
    public int Finish(long frames)
    {
        // A recorded run that quit ends the replay on the same frame, before the closing block is read: read it
        // now, so its final hash is checked. A frame found there instead means this run stopped sooner.
        if (_replay is { Ended: false } && _divergedAt == 0 && Options.Frames is null && _replay.NextFrame())
            _divergedAt = _replay.Frame;
        _replay?.ApplySettings(_services.Prefs);
        ulong hash = _hash?.Compute() ?? 0;
        _recorder?.Finish(hash);
        if (_replay is not null)
        {
            if (_divergedAt == 0 && _replay.Ended && _replay.FinalHash != hash)
                _divergedAt = _replay.Frame;
            if (_divergedAt > 0)
            {
                _output.WriteLine($"replay diverged at frame {_divergedAt}");
                return 1;
            }
            if (!_replay.Ended)
                Console.Error.WriteLine("bluefire: the recording stops without its closing block (the run was cut off); the frames it holds replayed alike");
            _output.WriteLine($"replay ok frames={_replay.Frame} hash={hash:x16}");
            return 0;
        }
        if (Options.Monkey)
        {
            int stuck = Watchdog?.Stuck ?? 0;
            _output.WriteLine("monkey time " + string.Join(" ", _sceneSeconds.Select(p => $"{p.Key}={p.Value:0}s")));
            _output.WriteLine($"monkey frames={frames} exceptions={Ledger.Count} stuck={stuck} scenes={_sceneSeconds.Count}");
            return Ledger.Count == 0 && stuck == 0 ? 0 : 1;
        }
        return 0;
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _replay?.Dispose();
    }

    private void AfterFrame()
    {
        var scenes = _sceneManager!;
        var scene = scenes.Current;
        _sceneSeconds[scene.Name] = _sceneSeconds.GetValueOrDefault(scene.Name) + (_loop?.FrameSeconds ?? 0.0);
        if (_hash is not null)
        {
            _replay?.ApplySettings(_services.Prefs);
            ulong hash = _hash.Compute();
            _recorder?.EndFrame(hash);
            if (_replay is not null && _divergedAt == 0 && !_replay.Matches(hash))
                _divergedAt = _replay.Frame;
        }
        var loop = _loop!;
        Watchdog?.AfterFrame(scene, (float)loop.FrameSeconds, loop.Time.FrameCount);
        // A random run goes on past the exit question, as a player would start the game again.
        bool relaunches = Options.Monkey || _replay?.Header.GetFlag(Keys.Monkey) == true;
        if (relaunches && _services.Platform.QuitRequested)
        {
            _services.Platform.CancelQuit();
            loop.CancelQuit();
            Globals.Reset();
            scenes.Load(SceneNames.Intro);
        }
    }

    private static class Keys
    {
        public const string Game = "game";
        public const string Version = "version";
        public const string Seed = "seed";
        public const string Level = "level";
        public const string Sandbox = "sandbox";
        public const string Autoplay = "autoplay";
        public const string Skill = "skill";
        public const string NoAds = "no-ads";
        public const string Monkey = "monkey";
        public const string Host = "host";
        public const string Prefs = "prefs";
        public const string Content = "content";
    }
}
