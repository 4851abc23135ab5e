using Bluefire.Engine.Time;

namespace Bluefire.Engine.Core;

/// <summary>
/// The base of everything that acts in a scene. The scene calls the hooks below in one fixed order; see
/// <see cref="Scene.RunFrame"/> for the frame and <see cref="SceneObject.SetActive"/> for activation.
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time its object is live in a running scene (even while the behaviour itself is disabled).</item>
/// <item><see cref="OnEnabled"/>: each time it becomes live (object active in the hierarchy and behaviour enabled).</item>
/// <item><see cref="OnBeforeFirstFrame"/>: once, at the start of the first frame in which it is live.</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/>: every frame while live, in that order.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being live, and before destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which it or its object was destroyed (only if created).</item>
/// </list>
/// Physics contacts reach behaviours that implement the listener interfaces of the physics layer.
/// Constructors only store values: cross-object look-ups belong in <see cref="OnCreated"/> or later.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _created;
    private bool _started;
    private bool _live;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>True when attached to an object.</summary>
    public bool IsAttached => _owner is not null;

    public Transform Transform => Owner.Transform;

    /// <summary>The running scene; a scene fault when the behaviour sits on a template.</summary>
    public Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"{GetType().Name} on \"{Owner.Name}\" is not in a scene");

    /// <summary>Game time of the running scene.</summary>
    public GameTime Time => Scene.Time;

    /// <summary>The behaviour's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>True while it gets frame hooks: enabled, on an active object, in a running scene, not being destroyed.</summary>
    public bool IsLive => _live;

    /// <summary>True once the behaviour or its object has been asked to go; such references read as empty.</summary>
    public bool IsDestroyed => IsRemoved || _owner is null || _owner.IsDestroying;

    internal bool IsRemoved { get; set; }

    internal bool HasStarted => _started;

    internal bool WasCreated => _created;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnBeforeFirstFrame() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>
    /// Called on a fresh copy made by <see cref="Scene.Instantiate"/> once the whole tree is copied. Fields are
    /// copied shallowly; point references into the template at their copies with <see cref="CloneMap.Remap{T}"/>
    /// and give collections of mutable state their own instance here.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>Finds a service registered with the scene; a missing one is a set-up fault.</summary>
    protected T Require<T>() where T : class => Scene.Services.Get<T>();

    /// <summary>Calls the parameterless operation named <paramref name="operation"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void CallLater(string operation, float seconds) => Scene.Scheduler.CallLater(this, operation, seconds, 0f, repeat: false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, under <paramref name="name"/> for cancelling.</summary>
    public void CallLater(string name, float seconds, Action action) => Scene.Scheduler.CallLater(this, name, action, seconds, 0f, repeat: false);

    /// <summary>Calls the operation after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of scaled time.</summary>
    public void CallRepeating(string operation, float delay, float interval) => Scene.Scheduler.CallLater(this, operation, delay, interval, repeat: true);

    /// <summary>Cancels this behaviour's pending calls named <paramref name="name"/>.</summary>
    public void CancelCall(string name) => Scene.Scheduler.Cancel(this, name);

    /// <summary>Cancels all of this behaviour's pending calls.</summary>
    public void CancelAllCalls() => Scene.Scheduler.CancelAll(this);

    /// <summary>True while a call named <paramref name="name"/> of this behaviour is pending.</summary>
    public bool IsCallPending(string name) => Scene.Scheduler.IsPending(this, name);

    /// <summary>True while any call of this behaviour is pending.</summary>
    public bool IsAnyCallPending() => Scene.Scheduler.IsAnyPending(this);

    /// <summary>
    /// Starts a resumable routine. It runs at once up to its first wait, then resumes at the scheduler's point
    /// of each frame. It ends when it finishes, is stopped, or its object is deactivated or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scene.Scheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle handle)
    {
        if (_owner?.Scene is { } scene)
            scene.Scheduler.Stop(handle);
    }

    public void StopAllRoutines()
    {
        if (_owner?.Scene is { } scene)
            scene.Scheduler.StopAll(this);
    }

    internal void AttachTo(SceneObject owner) => _owner = owner;

    /// <summary>Brings the live state in line with the object and the scene, running the matching hooks.</summary>
    internal void RefreshLive()
    {
        var owner = _owner;
        var scene = owner?.Scene;
        bool objectLive = owner is not null && scene is not null && scene.IsRunning
                          && owner.ActiveInHierarchy && !owner.IsDestroying && !IsRemoved;
        if (objectLive && !_created)
        {
            _created = true;
            scene!.Invoke(this, SceneHook.Created);
            // The created hook may have changed everything; look again.
            RefreshLive();
            return;
        }
        bool shouldBeLive = objectLive && _enabled;
        if (shouldBeLive == _live)
            return;
        _live = shouldBeLive;
        if (shouldBeLive)
        {
            if (!_started)
                scene!.QueueStart(this);
            scene!.Invoke(this, SceneHook.Enabled);
        }
        else
        {
            scene?.Invoke(this, SceneHook.Disabled);
            if (scene is not null && owner is not null && (!owner.ActiveInHierarchy || owner.IsDestroying || IsRemoved))
                scene.Scheduler.StopAll(this);
        }
    }

    internal void RunHook(SceneHook hook)
    {
        switch (hook)
        {
            case SceneHook.Created: OnCreated(); break;
            case SceneHook.Enabled: OnEnabled(); break;
            case SceneHook.BeforeFirstFrame: _started = true; OnBeforeFirstFrame(); break;
            case SceneHook.FixedStep: OnFixedStep(); break;
            case SceneHook.Frame: OnFrame(); break;
            case SceneHook.LateFrame: OnLateFrame(); break;
            case SceneHook.Disabled: OnDisabled(); break;
            case SceneHook.Destroyed: OnDestroyed(); break;
        }
    }

    internal void MarkStarted() => _started = true;

    /// <summary>The per-frame hooks this behaviour's type overrides (see <see cref="FrameHookTable"/>); -1 until a scene looks.</summary>
    internal int FrameHooks { get; set; } = -1;

    /// <summary>A shallow copy with the engine's bookkeeping reset, ready to attach to a copied object.</summary>
    internal Behaviour CloneDetached()
    {
        var copy = (Behaviour)MemberwiseClone();
        copy._owner = null;
        copy._created = false;
        copy._started = false;
        copy._live = false;
        copy.IsRemoved = false;
        return copy;
    }
}

internal enum SceneHook
{
    Created,
    Enabled,
    BeforeFirstFrame,
    FixedStep,
    Frame,
    LateFrame,
    Disabled,
    Destroyed,
}
