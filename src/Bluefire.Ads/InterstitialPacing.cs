namespace Bluefire.Ads;

/// <summary>
/// How often the offline service lets an interstitial be shown, as a real mediation service paces its fill: none
/// in the first <see cref="FirstAfterSeconds"/> of a run, then at most one per <see cref="EverySeconds"/>, and never
/// two within one level attempt. Rewarded videos are the player's own choice and are not paced.
/// </summary>
public sealed class InterstitialPacing
{
    private const double Tolerance = 1e-9;

    private readonly double _runStart;
    private double _lastShown = double.NaN;

    public InterstitialPacing(float firstAfterSeconds, float everySeconds, bool onePerAttempt, double runStart)
    {
        FirstAfterSeconds = firstAfterSeconds;
        EverySeconds = everySeconds;
        OnePerAttempt = onePerAttempt;
        _runStart = runStart;
    }

    /// <summary>Seconds of a run before the first interstitial.</summary>
    public float FirstAfterSeconds { get; }

    /// <summary>Seconds from one interstitial to the next.</summary>
    public float EverySeconds { get; }

    /// <summary>At most one interstitial per level attempt.</summary>
    public bool OnePerAttempt { get; }

    /// <summary>True once an interstitial was shown in the level attempt under way.</summary>
    public bool ShownThisAttempt { get; private set; }

    /// <summary>True when an interstitial may be shown at <paramref name="now"/>.</summary>
    public bool Allows(double now) =>
        now - _runStart >= FirstAfterSeconds - Tolerance
        && (double.IsNaN(_lastShown) || now - _lastShown >= EverySeconds - Tolerance)
        && !(OnePerAttempt && ShownThisAttempt);

    /// <summary>An interstitial went up at <paramref name="now"/>.</summary>
    public void Shown(double now)
    {
        _lastShown = now;
        ShownThisAttempt = true;
    }

    /// <summary>A level attempt starts (a mission begun or restarted), or play left the level: the count starts again.</summary>
    public void NewAttempt() => ShownThisAttempt = false;
}
