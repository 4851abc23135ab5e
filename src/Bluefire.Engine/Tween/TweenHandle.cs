using System.Numerics;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tween;

/// <summary>
/// Refers to one running tween; configure it fluently right after starting it:
/// <code>tweens.Scale(button.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(onShown);</code>
/// Once the tween ends or is cancelled the handle goes stale and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenSystem? _system;
    private readonly int _index;
    private readonly int _generation;

    internal TweenHandle(TweenSystem system, int index, int generation)
    {
        _system = system;
        _index = index;
        _generation = generation;
    }

    internal int Index => _index;
    internal int Generation => _generation;

    /// <summary>True while the tween runs (or waits out its delay).</summary>
    public bool IsActive => _system is not null && _system.IsCurrent(this);

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _system!.Record(this).Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's own time) before starting; the start value is taken when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) _system!.Record(this).Delay = Math.Max(seconds, 0f);
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale (menus over a paused game).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (IsActive) _system!.Record(this).RealTime = realTime;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (never when cancelled, never for an endless loop).</summary>
    public TweenHandle OnComplete(Action? completed)
    {
        if (IsActive) _system!.Record(this).Completed = completed;
        return this;
    }

    /// <summary>Repeats <paramref name="count"/> more times (-1: for ever) in the given way.</summary>
    public TweenHandle SetLoop(TweenLoop loop, int count = -1)
    {
        if (IsActive)
        {
            ref var r = ref _system!.Record(this);
            r.Loop = loop;
            r.LoopsLeft = loop == TweenLoop.None ? 0 : count;
        }
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value (fades, value tweens).</summary>
    public TweenHandle SetFrom(float value) => SetFrom(new Vector4(value, 0f, 0f, 0f));

    public TweenHandle SetFrom(Vector2 value) => SetFrom(new Vector4(value, 0f, 0f));

    public TweenHandle SetFrom(Vector3 value) => SetFrom(new Vector4(value, 0f));

    public TweenHandle SetFrom(UIColor value) => SetFrom(new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel() => _system?.Cancel(this);

    public bool Equals(TweenHandle other) =>
        ReferenceEquals(_system, other._system) && _index == other._index && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_index, _generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    private TweenHandle SetFrom(Vector4 value)
    {
        if (IsActive)
        {
            ref var r = ref _system!.Record(this);
            r.From = value;
            r.HasFrom = true;
        }
        return this;
    }
}
