using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tween;

/// <summary>
/// Runs tweens: moves, scales, turns and fades of scene and UI objects, and free values through a setter,
/// over a duration after a delay with an easing curve. Add one per scene:
/// <code>var tweens = scene.AddSystem(new TweenSystem(scene.Time));</code>
/// <para>
/// Tweens advance at the frame-system point of each frame (after frame hooks, calls and routines), on scaled
/// time by default, so a time scale of 0 holds them; real-time tweens use the unscaled (clamped) frame time.
/// A tween started during a frame first advances in the next one. Starting a tween of a property replaces a
/// running tween of the same property on the same target. Tweens whose target is destroyed end quietly.
/// Records are pooled: once warm, running tweens allocate nothing, and starting one allocates nothing but
/// what its callbacks capture.
/// </para>
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly GameTime _time;
    private TweenRecord[] _records = new TweenRecord[32];
    private int _highWater;
    private int[] _free = new int[32];
    private int _freeCount;

    public TweenSystem(GameTime time)
    {
        _time = time;
    }

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Moves <paramref name="transform"/>'s local position to <paramref name="to"/>.</summary>
    public TweenHandle Move(Transform transform, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.Move, transform, transform.Owner, duration, ease, out var handle);
        r.Transform = transform;
        r.To = new Vector4(to, 0f);
        return handle;
    }

    /// <summary>Moves a rect transform's anchored position to <paramref name="to"/> (reference units, y down).</summary>
    public TweenHandle MoveAnchored(RectTransform rect, Vector2 to, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.MoveAnchored, rect, rect.Owner, duration, ease, out var handle);
        r.Rect = rect;
        r.To = new Vector4(to, 0f, 0f);
        return handle;
    }

    /// <summary>Scales <paramref name="transform"/> (local scale) to <paramref name="to"/>; UI objects scale about their pivot.</summary>
    public TweenHandle Scale(Transform transform, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.Scale, transform, transform.Owner, duration, ease, out var handle);
        r.Transform = transform;
        r.To = new Vector4(to, 0f);
        return handle;
    }

    /// <summary>Turns <paramref name="transform"/> to local Euler angles <paramref name="toDegrees"/>; angles are blended as numbers, so 0 to 360 is a full turn.</summary>
    public TweenHandle Rotate(Transform transform, Vector3 toDegrees, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.Rotate, transform, transform.Owner, duration, ease, out var handle);
        r.Transform = transform;
        r.To = new Vector4(toDegrees, 0f);
        return handle;
    }

    /// <summary>Fades a canvas group's alpha to <paramref name="to"/>.</summary>
    public TweenHandle Fade(CanvasGroup group, float to, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.FadeGroup, group, group.Owner, duration, ease, out var handle);
        r.Group = group;
        r.To = new Vector4(to, 0f, 0f, 0f);
        return handle;
    }

    /// <summary>Fades an image's or text's colour alpha to <paramref name="to"/>.</summary>
    public TweenHandle Fade(UIGraphic graphic, float to, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.GraphicColor, graphic, graphic.Owner, duration, ease, out var handle);
        r.Graphic = graphic;
        r.AlphaOnly = true;
        r.To = new Vector4(to, 0f, 0f, 0f);
        return handle;
    }

    /// <summary>Blends an image's or text's colour to <paramref name="to"/>.</summary>
    public TweenHandle Recolor(UIGraphic graphic, UIColor to, float duration, Ease ease = Ease.Linear)
    {
        ref var r = ref Start(TweenKind.GraphicColor, graphic, graphic.Owner, duration, ease, out var handle);
        r.Graphic = graphic;
        r.To = new Vector4(to.R, to.G, to.B, to.A);
        return handle;
    }

    /// <summary>
    /// Drives <paramref name="setter"/> from <paramref name="from"/> to <paramref name="to"/>. Pass the owner
    /// as <paramref name="target"/> to cancel it by target and to end it when that behaviour or object is destroyed.
    /// </summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> setter, object? target = null, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var owner = target switch
        {
            SceneObject o => o,
            Behaviour b when b.IsAttached => b.Owner,
            _ => null,
        };
        ref var r = ref Start(TweenKind.Value, target, owner, duration, ease, out var handle);
        r.Setter = setter;
        r.From = new Vector4(from, 0f, 0f, 0f);
        r.HasFrom = true;
        r.To = new Vector4(to, 0f, 0f, 0f);
        return handle;
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel(TweenHandle handle)
    {
        if (IsCurrent(handle))
            Free(handle.Index);
    }

    /// <summary>Stops every tween of <paramref name="target"/>: a transform, rect transform, group, graphic, value-tween target, or the scene object they belong to.</summary>
    public int Cancel(object target)
    {
        int cancelled = 0;
        for (int i = 0; i < _highWater; i++)
        {
            ref var r = ref _records[i];
            if (r.Active && (ReferenceEquals(r.Target, target) || ReferenceEquals(r.Owner, target)))
            {
                Free(i);
                cancelled++;
            }
        }
        return cancelled;
    }

    public void CancelAll()
    {
        for (int i = 0; i < _highWater; i++)
            if (_records[i].Active)
                Free(i);
    }

    /// <summary>True while a tween of <paramref name="target"/> (matched as by <see cref="Cancel(object)"/>) runs or waits.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _highWater; i++)
        {
            ref readonly var r = ref _records[i];
            if (r.Active && (ReferenceEquals(r.Target, target) || ReferenceEquals(r.Owner, target)))
                return true;
        }
        return false;
    }

    public void Frame()
    {
        long frame = _time.FrameCount;
        int count = _highWater;
        for (int i = 0; i < count; i++)
        {
            ref var r = ref _records[i];
            if (!r.Active || r.CreatedFrame == frame)
                continue;
            if (TargetGone(in r))
            {
                Free(i);
                continue;
            }
            float dt = r.RealTime ? _time.UnscaledDelta : _time.Delta;
            if (r.Delay > 0f)
            {
                r.Delay -= dt;
                if (r.Delay > 0f)
                    continue;
                dt = -r.Delay;
                r.Delay = 0f;
            }
            if (!r.Started)
            {
                r.Started = true;
                if (!r.HasFrom)
                {
                    r.From = Read(in r);
                    r.HasFrom = true;
                }
            }
            r.Elapsed += dt;
            float progress = r.Duration > 0f ? Math.Min(r.Elapsed / r.Duration, 1f) : 1f;
            bool ended = progress >= 1f;
            float eased = Easing.Evaluate(r.Ease, r.Backwards ? 1f - progress : progress);
            int generation = r.Generation;
            // The setter is game code and may start tweens (growing the pool), so look the record up again after it.
            Apply(in r, eased);
            ref var after = ref _records[i];
            if (!ended || !after.Active || after.Generation != generation)
                continue;
            if (after.Loop != TweenLoop.None && after.LoopsLeft != 0)
            {
                if (after.LoopsLeft > 0)
                    after.LoopsLeft--;
                after.Elapsed = after.Duration > 0f ? after.Elapsed % after.Duration : 0f;
                if (after.Loop == TweenLoop.PingPong)
                    after.Backwards = !after.Backwards;
                continue;
            }
            var completed = after.Completed;
            Free(i);
            completed?.Invoke();
        }
    }

    internal bool IsCurrent(TweenHandle handle) =>
        (uint)handle.Index < (uint)_highWater && _records[handle.Index].Active && _records[handle.Index].Generation == handle.Generation;

    internal ref TweenRecord Record(TweenHandle handle) => ref _records[handle.Index];

    private ref TweenRecord Start(TweenKind kind, object? target, SceneObject? owner, float duration, Ease ease, out TweenHandle handle)
    {
        if (target is not null)
            CancelKind(target, kind);
        int index;
        if (_freeCount > 0)
            index = _free[--_freeCount];
        else
        {
            if (_highWater == _records.Length)
                Array.Resize(ref _records, _records.Length * 2);
            index = _highWater++;
        }
        ref var r = ref _records[index];
        int generation = r.Generation + 1;
        r = default;
        r.Generation = generation;
        r.Active = true;
        r.Kind = kind;
        r.Target = target;
        r.Owner = owner;
        r.Duration = float.IsNaN(duration) ? 0f : Math.Max(duration, 0f);
        r.Ease = ease;
        r.CreatedFrame = _time.FrameCount;
        ActiveCount++;
        handle = new TweenHandle(this, index, generation);
        return ref r;
    }

    private void CancelKind(object target, TweenKind kind)
    {
        for (int i = 0; i < _highWater; i++)
        {
            ref readonly var r = ref _records[i];
            if (r.Active && r.Kind == kind && ReferenceEquals(r.Target, target))
                Free(i);
        }
    }

    private void Free(int index)
    {
        ref var r = ref _records[index];
        int generation = r.Generation + 1;
        r = default;
        r.Generation = generation;
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = index;
        ActiveCount--;
    }

    private static bool TargetGone(in TweenRecord r)
    {
        if (r.Owner is { } owner && (owner.IsDestroying || owner.IsDestroyed))
            return true;
        return r.Target is Behaviour b && b.IsDestroyed;
    }

    private static Vector4 Read(in TweenRecord r) => r.Kind switch
    {
        TweenKind.Move => new Vector4(r.Transform!.LocalPosition, 0f),
        TweenKind.MoveAnchored => new Vector4(r.Rect!.AnchoredPosition, 0f, 0f),
        TweenKind.Scale => new Vector4(r.Transform!.LocalScale, 0f),
        TweenKind.Rotate => new Vector4(r.Transform!.LocalEulerAngles, 0f),
        TweenKind.FadeGroup => new Vector4(r.Group!.Alpha, 0f, 0f, 0f),
        TweenKind.GraphicColor when r.AlphaOnly => new Vector4(r.Graphic!.Color.A, 0f, 0f, 0f),
        TweenKind.GraphicColor => ToVector(r.Graphic!.Color),
        _ => r.From,
    };

    private static void Apply(in TweenRecord r, float t)
    {
        var v = r.From + (r.To - r.From) * t;
        switch (r.Kind)
        {
            case TweenKind.Move: r.Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.MoveAnchored: r.Rect!.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale: r.Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Rotate: r.Transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.FadeGroup: r.Group!.Alpha = v.X; break;
            case TweenKind.GraphicColor when r.AlphaOnly: r.Graphic!.Alpha = v.X; break;
            case TweenKind.GraphicColor: r.Graphic!.Color = new UIColor(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Value: r.Setter!(v.X); break;
        }
    }

    private static Vector4 ToVector(UIColor c) => new(c.R, c.G, c.B, c.A);
}
