using Bluefire.Engine.Core;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Scenes;

/// <summary>
/// Owns the running scene and the builders of every scene by name. Switches happen at the end of a
/// frame: the old scene is torn down (objects kept across loads move over untouched), the new one starts
/// and gets its before-first-frame hooks there and then, ahead of the frame drawn next.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly GameTime _time;
    private readonly Scheduler _scheduler;
    private readonly ServiceRegistry _services;
    private string? _pendingImmediate;
    private SceneLoadOperation? _background;
    private Scene? _backgroundScene;
    private IEnumerator<float>? _backgroundSteps;
    private bool _inFrame;

    public SceneManager(GameTime time, Scheduler scheduler, ServiceRegistry services)
    {
        _time = time;
        _scheduler = scheduler;
        _services = services;
        Current = new Scene("Empty", time, scheduler, new ServiceRegistry(services));
        Current.Activate();
    }

    /// <summary>The running scene.</summary>
    public Scene Current { get; private set; }

    /// <summary>Where exceptions from hooks go in every scene; null lets them propagate.</summary>
    public Action<Exception, Behaviour>? ErrorSink { get; set; }

    /// <summary>Raised after a new scene has started.</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>Raised just before the current scene is torn down (the host flushes preferences here).</summary>
    public event Action<Scene>? SceneEnding;

    /// <summary>The background load under way, if any.</summary>
    public SceneLoadOperation? BackgroundLoad => _background;

    /// <summary>
    /// The scene a background load is building, or has built and holds until it takes over; null otherwise. A builder
    /// that does all its work in one step is only seen finished a frame later, so a host getting ready to draw the
    /// scene looks here, not at <see cref="SceneLoadOperation.IsBuilt"/>.
    /// </summary>
    public Scene? InBackground => _background is null ? null : _backgroundScene;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IReadOnlyCollection<string> SceneNames => _builders.Keys;

    /// <summary>Loads <paramref name="name"/> now, or at the end of the frame when asked from inside one.</summary>
    public void Load(string name)
    {
        RequireBuilder(name);
        if (_inFrame)
            _pendingImmediate = name;
        else
            Switch(BuildNow(name));
    }

    /// <summary>Starts building <paramref name="name"/> in the background, a step per frame.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        var builder = RequireBuilder(name);
        _background = new SceneLoadOperation(name);
        _backgroundScene = NewScene(name);
        _backgroundSteps = builder(_backgroundScene).GetEnumerator();
        return _background;
    }

    /// <summary>Runs one frame of the current scene, advances a background load, and carries out a switch.</summary>
    public void RunFrame()
    {
        _inFrame = true;
        try
        {
            _scheduler.ErrorSink = ErrorSink;
            Current.ErrorSink = ErrorSink;
            Current.RunFrame();
            AdvanceBackground();
        }
        finally
        {
            _inFrame = false;
        }

        Scene next;
        if (_pendingImmediate is { } name)
        {
            _pendingImmediate = null;
            CancelBackground();
            next = BuildNow(name);
            Switch(next);
        }
        else if (_background is { IsBuilt: true, AllowActivation: true } op && _backgroundScene is { } built)
        {
            _background = null;
            _backgroundScene = null;
            _backgroundSteps = null;
            next = built;
            Switch(next);
            op.Progress = 1f;
            op.IsDone = true;
        }
        else
            return;

        // The frame drawn next shows the new scene before its first frame runs: its behaviours take their first
        // places now (weapons put away, screens hidden), so that frame is not one of everything at once.
        _inFrame = true;
        try
        {
            next.StartPending();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void AdvanceBackground()
    {
        if (_background is null || _backgroundSteps is null || _background.IsBuilt)
            return;
        if (_backgroundSteps.MoveNext())
        {
            _background.Progress = Math.Clamp(_backgroundSteps.Current, 0f, 1f) * 0.9f;
            return;
        }
        _background.Progress = 0.9f;
        _background.IsBuilt = true;
    }

    private void CancelBackground()
    {
        _background = null;
        _backgroundScene = null;
        _backgroundSteps = null;
    }

    private SceneBuilder RequireBuilder(string name) =>
        _builders.TryGetValue(name, out var builder)
            ? builder
            : throw new ArgumentException($"no scene is called \"{name}\" (known: {string.Join(", ", _builders.Keys)})", nameof(name));

    private Scene NewScene(string name) => new(name, _time, _scheduler, new ServiceRegistry(_services)) { ErrorSink = ErrorSink };

    private Scene BuildNow(string name)
    {
        var scene = NewScene(name);
        foreach (var _ in _builders[name](scene)) { }
        return scene;
    }

    private void Switch(Scene next)
    {
        SceneEnding?.Invoke(Current);
        var kept = Current.TearDown();
        foreach (var obj in kept)
            next.AdoptKept(obj);
        Current = next;
        next.Activate();
        SceneChanged?.Invoke(next);
    }
}
