namespace Bluefire.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a place in a hierarchy, a
/// <see cref="Transform"/> and the behaviours that give it life. An object made with the public
/// constructor belongs to no scene: it is a template until a scene instantiates it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Makes a detached object (a template), owned by no scene.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>A free label the game finds objects by ("Player", "Head"); empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene that runs this object, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    internal List<Behaviour> BehaviourList => _behaviours;

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the end of the frame in which it was destroyed has passed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction is asked for; the object gets no more hooks.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>True when kept alive across scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>
    /// Activates or deactivates the object. Behaviours that become live get their created hook (first
    /// time only) and their enabled hook at once, parents before children; those that stop being live get
    /// their disabled hook at once. Behaviours made live in the middle of a frame join the frame hooks
    /// from the next frame on.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>Makes <paramref name="parent"/> the new parent (null: a root). World placement is kept when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"\"{Name}\" cannot be parented under its own descendant \"{parent!.Name}\"");
        if (parent is not null && parent.Scene != Scene)
            throw new InvalidOperationException($"\"{Name}\" and \"{parent.Name}\" belong to different scenes");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        if (Parent is null)
            Scene?.RemoveRoot(this);
        else
            Parent._children.Remove(this);
        Parent = parent;
        if (parent is null)
            Scene?.AddRoot(this);
        else
            parent._children.Add(this);
        if (keepWorldPlacement)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        Transform.MarkDirty();
        RefreshHierarchyActive();
    }

    /// <summary>Adds a behaviour of type <typeparamref name="T"/>.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>
    /// Attaches <paramref name="behaviour"/>. Its fields may be set before or after; when the object is live
    /// in a running scene the created and enabled hooks run at once.
    /// </summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.IsAttached)
            throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to \"{behaviour.Owner.Name}\"");
        behaviour.AttachTo(this);
        _behaviours.Add(behaviour);
        Scene?.Register(behaviour);
        behaviour.RefreshLive();
        return behaviour;
    }

    /// <summary>First behaviour of type <typeparamref name="T"/> (or derived), or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && !_behaviours[i].IsRemoved)
                return t;
        return null;
    }

    /// <summary>Like <see cref="GetBehaviour{T}"/>, but a missing behaviour is a scene fault.</summary>
    public T RequireBehaviour<T>() where T : class =>
        GetBehaviour<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}");

    /// <summary>Adds every behaviour of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetBehaviours<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && !_behaviours[i].IsRemoved)
                results.Add(t);
    }

    /// <summary>First behaviour of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetBehaviour<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every behaviour of type <typeparamref name="T"/> on this object and below it.</summary>
    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetBehaviours(results);
        for (int i = 0; i < _children.Count; i++)
            _children[i].GetBehavioursInChildren(results, includeInactive);
    }

    /// <summary>First behaviour of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetBehaviourInParents<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name)
                return _children[i];
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names ("Canvas/Hud/Health"), or null.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null)
                return null;
        }
        return current;
    }

    /// <summary>A descendant (any depth, depth first) by name, or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name)
                return child;
            var deeper = child.FindDescendant(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    /// <summary>Calls the parameterless operation named <paramref name="operation"/> on every behaviour of this object that has one.</summary>
    public void SendMessage(string operation)
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.IsRemoved)
                continue;
            var call = OperationCache.Find(b.GetType(), operation);
            call?.Invoke(b);
        }
    }

    /// <summary>Asks for this object's destruction at the end of the frame (at once for a template).</summary>
    public void Destroy()
    {
        if (Scene is null)
        {
            IsDestroying = true;
            IsDestroyed = true;
            return;
        }
        Scene.Destroy(this);
    }

    internal void RefreshHierarchyActive()
    {
        bool active = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        for (int i = 0; i < _behaviours.Count; i++)
            _behaviours[i].RefreshLive();
        for (int i = 0; i < _children.Count; i++)
            _children[i].RefreshHierarchyActive();
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
    }

    internal void SetParentUnchecked(SceneObject? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
    }

    internal void SetActiveSelfUnchecked(bool active) => _activeSelf = active;

    internal void SetHierarchyActiveUnchecked(bool active) => ActiveInHierarchy = active;

    public override string ToString() => Name;
}
