/*
 * Keeps timed calls in a binary min-heap and routines in a plain list, both measured against one
 * GameTime. Push and Start stamp each entry with the current frame number, and Run compares those
 * stamps with its own frame to hold new work back. BeginFrame on the GameTime therefore has to
 * come before Run in each frame. Cancelling or stopping only marks an entry dead; the heap drops
 * it when it surfaces at the top, the list at the end of the routine pass. That lets callbacks
 * schedule, cancel and stop freely while a pass is under way.
 */
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Time;

/// <summary>
/// Delayed and repeating calls by name, and resumable routines, all owned by behaviours. The scene runs
/// <see cref="Run"/> once per frame: due calls first (earliest first, ties in the order they were asked
/// for), then routines in the order they started. Anything scheduled from inside a call or routine runs
/// no earlier than the next frame. Nothing allocates per frame once a call or routine is scheduled.
/// </summary>
public sealed class Scheduler
{
    private readonly GameTime _time;
    /// <summary>
    /// Slots from _heapCount upwards are cleared; the array doubles when full and does not shrink.
    /// </summary>
    private CallEntry[] _heap = new CallEntry[64];
    private int _heapCount;
    /// <summary>
    /// Grows with each insertion, so calls with equal due times keep a definite order.
    /// </summary>
    private long _sequence;
    private readonly List<RoutineEntry> _routines = new();
    /// <summary>
    /// Starts at 1 because a handle with Id 0 means none, so a default handle matches no routine.
    /// </summary>
    private long _nextRoutineId = 1;
    private long _frame;

    // Frame times add up in floating point: a 0.3 s wait over three 0.1 s frames must end on the third.
    private const double Tolerance = 1e-6;

    public Scheduler(GameTime time) => _time = time;

    /// <summary>Where exceptions thrown by calls and routines go; when null they propagate.</summary>
    public Action<Exception, Behaviour>? ErrorSink { get; set; }

    /// <summary>Calls still waiting (cancelled ones excluded).</summary>
    public int PendingCallCount
    {
        get
        {
            // Dead entries linger in the heap, so _heapCount alone would count too many.
            int n = 0;
            for (int i = 0; i < _heapCount; i++)
                if (!_heap[i].Dead) n++;
            return n;
        }
    }

    /// <summary>Routines still running.</summary>
    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines)
                if (!r.Dead) n++;
            return n;
        }
    }

    internal void CallLater(Behaviour owner, string operation, float delay, float interval, bool repeat)
    {
        // The name is resolved when scheduling, so an unknown operation throws at the caller
        // rather than frames later.
        var call = OperationCache.Find(owner.GetType(), operation)
                   ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless operation \"{operation}\"", nameof(operation));
        Push(new CallEntry { Owner = owner, Name = operation, ByName = call, Interval = interval, Repeat = repeat }, delay);
    }

    /// <summary>
    /// The name is only a label here, matched by Cancel and IsPending; nothing is looked up by it.
    /// </summary>
    internal void CallLater(Behaviour owner, string name, Action action, float delay, float interval, bool repeat) =>
        Push(new CallEntry { Owner = owner, Name = name, Action = action, Interval = interval, Repeat = repeat }, delay);

    /// <summary>
    /// Marks instead of removing, as taking entries out of the middle would mean repairing the
    /// heap. Due and Sequence stay untouched, so the order still holds.
    /// </summary>
    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < _heapCount; i++)
            if (ReferenceEquals(_heap[i].Owner, owner) && _heap[i].Name == name)
                _heap[i].Dead = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _heapCount; i++)
            if (ReferenceEquals(_heap[i].Owner, owner))
                _heap[i].Dead = true;
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < _heapCount; i++)
            if (!_heap[i].Dead && ReferenceEquals(_heap[i].Owner, owner) && _heap[i].Name == name)
                return true;
        return false;
    }

    internal bool IsAnyPending(Behaviour owner)
    {
        for (int i = 0; i < _heapCount; i++)
            if (!_heap[i].Dead && ReferenceEquals(_heap[i].Owner, owner))
                return true;
        return false;
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var handle = new RoutineHandle(_nextRoutineId++);
        var entry = new RoutineEntry { Owner = owner, Routine = routine, Handle = handle };
        // A routine runs at once up to its first wait.
        if (!Step(ref entry))
            return handle;
        // The entry is listed only after its first step, so a routine that ends at once never
        // enters the list and IsRunning is false for its handle.
        _routines.Add(entry);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Handle == handle && !_routines[i].Dead)
            {
                Kill(i);
                return;
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].Dead && ReferenceEquals(_routines[i].Owner, owner))
                Kill(i);
    }

    /// <summary>True while the routine has not ended.</summary>
    public bool IsRunning(RoutineHandle handle)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Handle == handle && !_routines[i].Dead)
                return true;
        return false;
    }

    /// <summary>Runs due calls, then resumes routines whose wait is over.</summary>
    public void Run()
    {
        _frame = _time.FrameCount;
        RunCalls();
        RunRoutines();
    }

    private void RunCalls()
    {
        double now = _time.Now + Tolerance;
        while (_heapCount > 0)
        {
            // This reference points into the array and is out of date after PopTop or Insert,
            // hence the copy taken before either runs.
            ref var top = ref _heap[0];
            if (top.Dead)
            {
                PopTop();
                continue;
            }
            // The top sorts first, so if it is not yet due, nothing behind it is. A call stamped
            // with this frame also ends the pass, which stops a zero-delay call that reschedules
            // itself from looping for ever.
            if (top.Due > now || top.ScheduledFrame >= _frame)
                break;
            var entry = top;
            PopTop();
            // Checked before the repeat is put back, so a repeating call ends with its owner.
            if (entry.Owner.IsDestroyed)
                continue;
            if (entry.Repeat)
            {
                // Counting from the old due time avoids drift: due at 1.0 with interval 0.5 and
                // run at 1.02, it is next due at 1.5. Run at 3.0 instead, 1.5 is already past and
                // is raised to now, giving one call next frame. An interval of 0 or less runs once
                // per frame.
                double next = entry.Interval > 0 ? entry.Due + entry.Interval : now;
                if (next < now) next = now; // after a long pause, do not fire a burst of catch-up calls
                entry.Due = next;
                entry.ScheduledFrame = _frame;
                entry.Sequence = ++_sequence;
                // Reinserted before the call runs, so the operation can cancel its own repeat by
                // name, and a throw does not end the repetition.
                Insert(entry);
            }
            try
            {
                if (entry.ByName is not null) entry.ByName(entry.Owner);
                else entry.Action!();
            }
            catch (Exception e) when (ErrorSink is not null)
            {
                ErrorSink(e, entry.Owner);
            }
        }
    }

    private void RunRoutines()
    {
        // Fixed before the loop, so routines appended by a running one are left for the next
        // frame. Nothing is removed until the loop ends, which keeps the indices valid.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _routines[i];
            // Every wait lasts at least until the next frame.
            if (entry.Dead || entry.StartFrame >= _frame)
                continue;
            if (!IsOver(in entry))
                continue;
            if (!Step(ref entry))
            {
                entry.Dead = true;
                entry.Routine?.Dispose();
                entry.Routine = null;
            }
            // The routine may have stopped itself (or been stopped) while it ran.
            if (_routines[i].Dead)
                continue;
            _routines[i] = entry;
        }
        _routines.RemoveAll(RoutineEntry.IsDeadPredicate);
    }

    private bool IsOver(in RoutineEntry entry)
    {
        switch (entry.Wait.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledSeconds: return _time.Now + Tolerance >= entry.ResumeAt;
            case WaitKind.RealSeconds: return _time.RealNow + Tolerance >= entry.ResumeAt;
            case WaitKind.Until: return entry.Wait.Condition!();
            // A waiter later in the list than the awaited routine can resume in the frame that
            // routine ends; an earlier one resumes a frame later.
            case WaitKind.Routine: return !IsRunning(entry.Wait.Other);
            default: return true;
        }
    }

    /// <summary>Moves the routine to its next wait; false when it has ended.</summary>
    private bool Step(ref RoutineEntry entry)
    {
        bool more;
        try
        {
            more = entry.Routine!.MoveNext();
        }
        catch (Exception e) when (ErrorSink is not null)
        {
            ErrorSink(e, entry.Owner);
            more = false;
        }
        if (!more)
            return false;
        entry.Wait = entry.Routine!.Current;
        // Measured from the moment of resuming, not from the previous deadline: with 0.1 s frames,
        // a 0.25 s wait ends after 0.3 s and the next one counts from there.
        entry.ResumeAt = entry.Wait.Kind switch
        {
            WaitKind.ScaledSeconds => _time.Now + entry.Wait.Seconds,
            WaitKind.RealSeconds => _time.RealNow + entry.Wait.Seconds,
            _ => 0,
        };
        entry.StartFrame = _time.FrameCount;
        return true;
    }

    /// <summary>
    /// Disposing the iterator runs its pending finally blocks. The slot stays in the list, marked
    /// dead, until RunRoutines sweeps it.
    /// </summary>
    private void Kill(int index)
    {
        var entry = _routines[index];
        entry.Dead = true;
        entry.Routine?.Dispose();
        entry.Routine = null;
        _routines[index] = entry;
    }

    private void Push(CallEntry entry, float delay)
    {
        // NaN compares false with everything and would break the heap order.
        if (float.IsNaN(delay) || delay < 0) delay = 0;
        entry.Due = _time.Now + delay;
        entry.ScheduledFrame = _time.FrameCount;
        entry.Sequence = ++_sequence;
        Insert(entry);
    }

    private void Insert(CallEntry entry)
    {
        if (_heapCount == _heap.Length)
            Array.Resize(ref _heap, _heap.Length * 2);
        // Sifts up from the end: an entry at index 4 is compared with its parent at 1, then with
        // the root at 0.
        int i = _heapCount++;
        _heap[i] = entry;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(in _heap[i], in _heap[parent]))
                break;
            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry moves to the root and sinks below any earlier child;
    /// the vacated slot is cleared so it no longer holds its owner and delegates.
    /// </summary>
    private void PopTop()
    {
        _heapCount--;
        _heap[0] = _heap[_heapCount];
        _heap[_heapCount] = default;
        int i = 0;
        while (true)
        {
            int left = 2 * i + 1, right = left + 1, smallest = i;
            if (left < _heapCount && Before(in _heap[left], in _heap[smallest])) smallest = left;
            if (right < _heapCount && Before(in _heap[right], in _heap[smallest])) smallest = right;
            if (smallest == i)
                break;
            (_heap[i], _heap[smallest]) = (_heap[smallest], _heap[i]);
            i = smallest;
        }
    }

    private static bool Before(in CallEntry a, in CallEntry b) =>
        a.Due < b.Due || a.Due == b.Due && a.Sequence < b.Sequence;

    private struct CallEntry
    {
        public Behaviour Owner;
        public string Name;
        /// <summary>
        /// Set for calls scheduled by operation name, otherwise Action is set; this one receives
        /// the owner as its argument.
        /// </summary>
        public Action<Behaviour>? ByName;
        public Action? Action;
        public double Due;
        public float Interval;
        public bool Repeat;
        public bool Dead;
        public long Sequence;
        public long ScheduledFrame;
    }

    private struct RoutineEntry
    {
        public static readonly Predicate<RoutineEntry> IsDeadPredicate = r => r.Dead;

        public Behaviour Owner;
        public IEnumerator<Wait>? Routine;
        public RoutineHandle Handle;
        public Wait Wait;
        /// <summary>
        /// On the scaled or the real clock depending on Wait.Kind; unused for the other kinds.
        /// </summary>
        public double ResumeAt;
        public long StartFrame;
        public bool Dead;
    }
}
