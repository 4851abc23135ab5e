namespace Bluefire.Engine.Time;

/// <summary>
/// What a routine waits for before it resumes. Routines are iterators of <see cref="Wait"/> values;
/// <c>yield return default</c> waits for the next frame. Being a struct, yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Seconds;
    internal readonly Func<bool>? Condition;
    internal readonly RoutineHandle Other;

    private Wait(WaitKind kind, double seconds, Func<bool>? condition, RoutineHandle other)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume at the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this many seconds of scaled game time (held while the time scale is 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null, default);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, default);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait ForRoutine(RoutineHandle routine) => new(WaitKind.Routine, 0, null, routine);
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Until,
    Routine,
}

/// <summary>Identifies a running routine, to stop it or wait for it.</summary>
public readonly record struct RoutineHandle(long Id)
{
    public bool IsNone => Id == 0;
}
