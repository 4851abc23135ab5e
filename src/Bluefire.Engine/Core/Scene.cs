using System.Runtime.CompilerServices;
using Bluefire.Engine.Time;

namespace Bluefire.Engine.Core;

/// <summary>
/// A running world of objects. <see cref="RunFrame"/> runs one frame in this order:
/// <list type="number">
/// <item>before-first-frame hooks of behaviours that became live since the last frame;</item>
/// <item>for each fixed step due this frame: fixed-step hooks, then fixed-step systems (physics);</item>
/// <item>frame hooks;</item>
/// <item>the scheduler: due delayed calls, then routines; then frame systems (tweens);</item>
/// <item>late-frame hooks;</item>
/// <item>the end of the frame: destructions asked for during the frame are carried out.</item>
/// </list>
/// Hooks walk a copy of the behaviour list taken at the start of the frame: a behaviour made live
/// during a frame gets its created and enabled hooks at once and joins the frame hooks from the next
/// frame; one deactivated or destroyed during a frame gets no further hooks in it.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _behaviourRemovals = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<object> _systems = new();
    private readonly BehaviourIndex _index = new();
    private Behaviour[] _fixedList = new Behaviour[64];
    private Behaviour[] _frameList = new Behaviour[64];
    private Behaviour[] _lateList = new Behaviour[64];
    private int _fixedCount;
    private int _frameCount;
    private int _lateCount;
    private int _listVersion;
    private int _frameListVersion = -1;
    private static readonly Predicate<Behaviour> IsRemovedPredicate = b => b.IsRemoved;

    public Scene(string name, GameTime time, Scheduler scheduler, ServiceRegistry services)
    {
        Name = name;
        Time = time;
        Scheduler = scheduler;
        Services = services;
    }

    public string Name { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public ServiceRegistry Services { get; }

    /// <summary>True once the scene has been activated and until it is torn down; only then do hooks run.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Where exceptions thrown by hooks go; when null they propagate (tests want that).</summary>
    public Action<Exception, Behaviour>? ErrorSink { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Behaviours registered with the scene, live or not.</summary>
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Makes a new object in this scene, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        Attach(obj, parent);
        return obj;
    }

    /// <summary>
    /// Copies <paramref name="template"/> and everything below it (names, tags, layers, active flags,
    /// placement, behaviours with their field values) into this scene. References between parts of the
    /// template are pointed at the copies by <see cref="CloneMap"/> before each copy's <see cref="Behaviour.OnCloned"/>.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, map);
        CallOnCloned(copy, map);
        Attach(copy, parent);
        return copy;
    }

    /// <summary>Like <see cref="Instantiate(SceneObject, SceneObject?)"/>, placed in the world.</summary>
    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, map);
        CallOnCloned(copy, map);
        if (parent is null)
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
        }
        Attach(copy, parent);
        if (parent is not null)
            copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Asks for <paramref name="obj"/> and its descendants to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroying)
            return;
        if (obj.Scene != this)
            throw new InvalidOperationException($"\"{obj.Name}\" is not in scene \"{Name}\"");
        MarkDestroying(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one behaviour from its object at the end of the frame.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsRemoved)
            return;
        behaviour.IsRemoved = true;
        behaviour.RefreshLive();
        _behaviourRemovals.Add(behaviour);
    }

    /// <summary>Keeps a root object alive across scene loads; it moves into each next scene as it is.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent is not null)
            throw new InvalidOperationException($"only root objects outlive a scene; \"{obj.Name}\" has a parent");
        obj.KeptAcrossLoads = true;
    }

    /// <summary>Registers a scene-wide system (physics, tweens, navigation) that lives and dies with the scene.</summary>
    public T AddSystem<T>(T system) where T : class
    {
        _systems.Add(system);
        if (system is IFixedStepSystem f) _fixedSystems.Add(f);
        if (system is IFrameSystem r) _frameSystems.Add(r);
        return system;
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>The first system of type <typeparamref name="T"/>; a missing one is a set-up fault.</summary>
    public T RequireSystem<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException($"scene \"{Name}\" has no {typeof(T).Name}");

    /// <summary>The first object (depth first from the roots) named <paramref name="name"/>, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroying) continue;
            if (root.Name == name) return root;
            var found = root.FindDescendant(name);
            if (found is not null && !found.IsDestroying) return found;
        }
        return null;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every active object tagged <paramref name="tag"/> to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots)
            CollectTagged(root, tag, results);
    }

    /// <summary>
    /// Every behaviour of the scene, destroyed and inactive ones included (check <see cref="Behaviour.IsLive"/>),
    /// for a system that sorts them out in one walk instead of one search per type.
    /// </summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The first live behaviour of type <typeparamref name="T"/>, or null.</summary>
    public T? FindBehaviour<T>(bool includeInactive = false) where T : class
    {
        var list = _index.Of<T>(_behaviours);
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsDestroyed && (includeInactive || b.IsLive))
                return Unsafe.As<T>(b);
        }
        return null;
    }

    /// <summary>Adds every behaviour of type <typeparamref name="T"/> to <paramref name="results"/>, in the order they joined the scene.</summary>
    public void FindBehaviours<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var list = _index.Of<T>(_behaviours);
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsDestroyed && (includeInactive || b.IsLive))
                results.Add(Unsafe.As<T>(b));
        }
    }

    /// <summary>Runs one frame; see the type's summary for the order.</summary>
    public void RunFrame()
    {
        if (!IsRunning)
            throw new InvalidOperationException($"scene \"{Name}\" is not running");
        RefreshFrameList();
        StartPending();

        for (int step = 0; step < Time.FixedStepsThisFrame; step++)
        {
            RunHook(SceneHook.FixedStep);
            for (int i = 0; i < _fixedSystems.Count; i++)
                _fixedSystems[i].FixedStep(Time.FixedDelta);
        }

        RunHook(SceneHook.Frame);
        Scheduler.Run();
        for (int i = 0; i < _frameSystems.Count; i++)
            _frameSystems[i].Frame();
        RunHook(SceneHook.LateFrame);

        EndOfFrame();
    }

    /// <summary>Runs the before-first-frame hooks of behaviours that became live and have not had them yet.</summary>
    internal void StartPending()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsLive && !b.HasStarted)
                Invoke(b, SceneHook.BeforeFirstFrame);
        }
        _pendingStart.Clear();
    }

    /// <summary>Carries out the destructions asked for so far.</summary>
    public void EndOfFrame()
    {
        // Destroyed hooks may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();

        if (_behaviourRemovals.Count > 0)
        {
            for (int i = 0; i < _behaviourRemovals.Count; i++)
            {
                var b = _behaviourRemovals[i];
                if (b.WasCreated) Invoke(b, SceneHook.Destroyed);
                Scheduler.CancelAll(b);
                Scheduler.StopAll(b);
                if (b.IsAttached) b.Owner.BehaviourList.Remove(b);
            }
            _behaviourRemovals.Clear();
            SweepRemoved();
        }
    }

    /// <summary>Starts the scene: every live object gets its created and enabled hooks, roots first.</summary>
    internal void Activate()
    {
        if (IsRunning)
            return;
        IsRunning = true;
        // Copy: hooks may create objects, which activate themselves.
        var roots = _roots.ToArray();
        foreach (var root in roots)
            RefreshTree(root);
    }

    /// <summary>Ends the scene: every object not kept across loads is destroyed at once, then its systems are disposed.</summary>
    internal List<SceneObject> TearDown()
    {
        var kept = new List<SceneObject>();
        foreach (var root in _roots.ToArray())
        {
            if (root.KeptAcrossLoads && !root.IsDestroying)
            {
                kept.Add(root);
                continue;
            }
            if (!root.IsDestroying)
                MarkDestroying(root);
            DestroyTree(root);
        }
        SweepRemoved();
        _destroyQueue.Clear();
        foreach (var obj in kept)
            Detach(obj);
        IsRunning = false;
        foreach (var system in _systems)
            (system as IDisposable)?.Dispose();
        return kept;
    }

    /// <summary>Takes in an object kept across loads, with its behaviours as they are (no hooks rerun).</summary>
    internal void AdoptKept(SceneObject root)
    {
        SetSceneRecursive(root, this);
        RegisterRecursive(root);
        _roots.Add(root);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        _index.Added(behaviour);
        _listVersion++;
    }

    internal void QueueStart(Behaviour behaviour) => _pendingStart.Add(behaviour);

    internal void Invoke(Behaviour behaviour, SceneHook hook)
    {
        if (ErrorSink is null)
        {
            behaviour.RunHook(hook);
            return;
        }
        try
        {
            behaviour.RunHook(hook);
        }
        catch (Exception e)
        {
            ErrorSink(e, behaviour);
        }
    }

    private void RunHook(SceneHook hook)
    {
        // Only the behaviours that override the hook are on its list; the others would do nothing in it.
        var (list, count) = hook switch
        {
            SceneHook.FixedStep => (_fixedList, _fixedCount),
            SceneHook.LateFrame => (_lateList, _lateCount),
            _ => (_frameList, _frameCount),
        };
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsLive)
                Invoke(b, hook);
        }
    }

    private void RefreshFrameList()
    {
        if (_frameListVersion == _listVersion)
            return;
        int n = _behaviours.Count;
        if (_frameList.Length < n)
        {
            int size = Math.Max(n, _frameList.Length * 2);
            _fixedList = new Behaviour[size];
            _frameList = new Behaviour[size];
            _lateList = new Behaviour[size];
        }
        int fixedCount = 0, frameCount = 0, lateCount = 0;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            int mask = b.FrameHooks;
            if (mask < 0)
                b.FrameHooks = mask = FrameHookTable.MaskOf(b.GetType());
            if ((mask & FrameHookTable.FixedStep) != 0)
                _fixedList[fixedCount++] = b;
            if ((mask & FrameHookTable.Frame) != 0)
                _frameList[frameCount++] = b;
            if ((mask & FrameHookTable.LateFrame) != 0)
                _lateList[lateCount++] = b;
        }
        Array.Clear(_fixedList, fixedCount, Math.Max(_fixedCount - fixedCount, 0));
        Array.Clear(_frameList, frameCount, Math.Max(_frameCount - frameCount, 0));
        Array.Clear(_lateList, lateCount, Math.Max(_lateCount - lateCount, 0));
        _fixedCount = fixedCount;
        _frameCount = frameCount;
        _lateCount = lateCount;
        _frameListVersion = _listVersion;
    }

    private void Attach(SceneObject obj, SceneObject? parent)
    {
        if (obj.Scene is not null)
            throw new InvalidOperationException($"\"{obj.Name}\" already belongs to a scene");
        if (parent is not null && parent.Scene != this)
            throw new InvalidOperationException($"parent \"{parent.Name}\" is not in scene \"{Name}\"");
        SetSceneRecursive(obj, this);
        RegisterRecursive(obj);
        if (parent is null)
            _roots.Add(obj);
        else
            obj.SetParentUnchecked(parent);
        obj.Transform.MarkDirty();
        ComputeHierarchyActive(obj);
        if (IsRunning)
            RefreshTree(obj);
    }

    private void Detach(SceneObject root)
    {
        _roots.Remove(root);
        UnregisterRecursive(root);
        SetSceneRecursive(root, null);
        _listVersion++;
    }

    private void RegisterRecursive(SceneObject obj)
    {
        foreach (var b in obj.BehaviourList)
        {
            _behaviours.Add(b);
            _index.Added(b);
        }
        _listVersion++;
        foreach (var child in obj.ChildList)
            RegisterRecursive(child);
    }

    private void UnregisterRecursive(SceneObject obj)
    {
        foreach (var b in obj.BehaviourList)
        {
            _behaviours.Remove(b);
            _index.Removed(b);
        }
        foreach (var child in obj.ChildList)
            UnregisterRecursive(child);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.ChildList)
            SetSceneRecursive(child, scene);
    }

    private static void ComputeHierarchyActive(SceneObject obj)
    {
        obj.SetHierarchyActiveUnchecked(obj.ActiveSelf && (obj.Parent is null || obj.Parent.ActiveInHierarchy));
        foreach (var child in obj.ChildList)
            ComputeHierarchyActive(child);
    }

    private static void RefreshTree(SceneObject obj)
    {
        if (obj.Scene is null || obj.IsDestroying)
            return;
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
            behaviours[i].RefreshLive();
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            RefreshTree(children[i]);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        // Disabled hooks run now, parents first: a destroyed object stops acting at once.
        foreach (var b in obj.BehaviourList.ToArray())
            b.RefreshLive();
        foreach (var child in obj.ChildList.ToArray())
            MarkDestroying(child);
    }

    private void SweepRemoved()
    {
        _behaviours.RemoveAll(IsRemovedPredicate);
        _index.SweepRemoved();
        _listVersion++;
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        DestroyTree(obj);
        // One sweep for the whole tree: a sweep per object made tearing down a large menu quadratic.
        SweepRemoved();
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        foreach (var child in obj.ChildList.ToArray())
            DestroyTree(child);
        foreach (var b in obj.BehaviourList)
        {
            if (b.WasCreated)
                Invoke(b, SceneHook.Destroyed);
            Scheduler.CancelAll(b);
            Scheduler.StopAll(b);
            b.IsRemoved = true;
        }
        if (obj.Parent is null)
            _roots.Remove(obj);
        else
            obj.DetachFromParentForDestroy();
        obj.IsDestroyed = true;
    }

    private static SceneObject CopyTree(SceneObject source, CloneMap map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfUnchecked(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var b in source.BehaviourList)
        {
            if (b.IsRemoved) continue;
            var bc = b.CloneDetached();
            bc.AttachTo(copy);
            copy.BehaviourList.Add(bc);
            map.Add(b, bc);
        }
        foreach (var child in source.ChildList)
        {
            if (child.IsDestroying) continue;
            CopyTree(child, map).SetParentUnchecked(copy);
        }
        return copy;
    }

    // Every copy's fields point into the copied tree before any copy's own hook runs, so a hook may look at
    // the other copies.
    private static void CallOnCloned(SceneObject obj, CloneMap map)
    {
        RemapFields(obj, map);
        CallHooks(obj, map);
    }

    private static void RemapFields(SceneObject obj, CloneMap map)
    {
        foreach (var b in obj.BehaviourList)
            map.RemapFields(b);
        foreach (var child in obj.ChildList)
            RemapFields(child, map);
    }

    private static void CallHooks(SceneObject obj, CloneMap map)
    {
        foreach (var b in obj.BehaviourList)
            b.OnCloned(map);
        foreach (var child in obj.ChildList)
            CallHooks(child, map);
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.ChildList)
        {
            var found = FindTagged(child, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        if (obj.Tag == tag) results.Add(obj);
        foreach (var child in obj.ChildList)
            CollectTagged(child, tag, results);
    }
}
