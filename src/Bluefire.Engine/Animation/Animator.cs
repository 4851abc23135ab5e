using Bluefire.Engine.Core;

namespace Bluefire.Engine.Animation;

/// <summary>
/// A small state machine for procedural animation: named states with pose callbacks, transitions taken on
/// triggers or conditions, and named float and bool parameters ("Speed", "Aiming"). It runs in the late-frame
/// hook, after gameplay has set its parameters for the frame. Set up states and transitions once (when the
/// object is built); per-frame use allocates nothing. Copies made by instantiating a template share the states
/// and transitions, so pose callbacks reach their joints through the animator they are given
/// (<c>animator.Owner.FindPath("Hips/Spine")</c>, cached per owner), never through captured objects.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private AnimatorState? _previous;
    private float _blend;
    private float _blendSeconds;
    private float _previousTime;

    /// <summary>The state playing now, or null before the first state is added.</summary>
    public AnimatorState? Current => _current;

    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>0..1 progress of the blend into the current state; 1 when not blending.</summary>
    public float BlendWeight => _previous is null ? 1f : _blend;

    /// <summary>Multiplies the passing of time for all states.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the old and the new state's names after each change.</summary>
    public event Action<string, string>? StateChanged;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public AnimatorState AddState(string name, AnimatorPose? pose = null)
    {
        var state = new AnimatorState(name, pose);
        _states.Add(name, state);
        _current ??= state;
        return state;
    }

    /// <summary>Adds a way from <paramref name="from"/> ("*" for any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger = null,
        Func<Animator, bool>? condition = null, float blendSeconds = 0.15f)
    {
        if (from != "*" && !_states.ContainsKey(from))
            throw new ArgumentException($"no animator state \"{from}\"", nameof(from));
        if (!_states.ContainsKey(to))
            throw new ArgumentException($"no animator state \"{to}\"", nameof(to));
        var t = new AnimatorTransition(from, to, trigger, condition, blendSeconds);
        _transitions.Add(t);
        return t;
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => _floats[name] = value ? 1f : 0f;

    public bool GetBool(string name) => GetFloat(name) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to <paramref name="name"/>, blending over <paramref name="blendSeconds"/>.</summary>
    public void Play(string name, float blendSeconds = 0f)
    {
        if (!_states.TryGetValue(name, out var state))
            throw new ArgumentException($"no animator state \"{name}\"", nameof(name));
        Enter(state, blendSeconds);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: takes at most one transition, then runs the poses.</summary>
    public void Step(float dt)
    {
        if (_current is null)
            return;
        dt *= Speed;
        StateTime += dt;
        _previousTime += dt;
        if (_previous is not null)
        {
            _blend = _blendSeconds > 0f ? Math.Min(1f, _blend + dt / _blendSeconds) : 1f;
            if (_blend >= 1f)
                _previous = null;
        }

        if (!TryTransition() && _current.Length > 0f && StateTime >= _current.Length
            && _current.NextState is { } next && _states.TryGetValue(next, out var nextState))
            Enter(nextState, 0.1f);

        if (_previous is not null)
            _previous.Pose?.Invoke(this, _previousTime, 1f);
        _current.Pose?.Invoke(this, StateTime, BlendWeight);
    }

    protected override void OnLateFrame() => Step(Time.Delta);

    protected internal override void OnCloned(CloneMap map)
    {
        // States and transitions are set-up shared by every copy; parameters and triggers are each copy's own.
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
    }

    private bool TryTransition()
    {
        var current = _current!;
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.From != "*" && t.From != current.Name)
                continue;
            if (t.From == "*" && t.To == current.Name)
                continue;
            bool fire;
            if (t.Trigger is { } trig)
                fire = _triggers.Contains(trig) && (t.Condition is null || t.Condition(this));
            else
                fire = t.Condition is not null && t.Condition(this);
            if (!fire)
                continue;
            if (t.Trigger is { } used)
                _triggers.Remove(used);
            Enter(_states[t.To], t.BlendSeconds);
            return true;
        }
        return false;
    }

    private void Enter(AnimatorState state, float blendSeconds)
    {
        var old = _current;
        if (old is not null && blendSeconds > 0f && old != state)
        {
            _previous = old;
            _previousTime = StateTime;
            _blend = 0f;
            _blendSeconds = blendSeconds;
        }
        else
        {
            _previous = null;
        }
        _current = state;
        StateTime = 0f;
        state.Entered?.Invoke(this);
        if (old is not null && old != state)
            StateChanged?.Invoke(old.Name, state.Name);
    }
}
