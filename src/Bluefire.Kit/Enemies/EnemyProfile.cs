namespace Bluefire.Kit.Enemies;

/// <summary>
/// The fighting numbers of one kind of enemy. Immutable, so many enemies share one; <see cref="For"/> gives the
/// stock profile of each rank, and <c>with</c> makes a variant.
/// </summary>
public sealed record EnemyProfile
{
    public float HitPoints { get; init; } = 100f;

    /// <summary>How far it sees, in metres.</summary>
    public float ViewDistance { get; init; } = 30f;

    /// <summary>Full opening angle of its view cone, in degrees.</summary>
    public float ViewAngle { get; init; } = 110f;

    /// <summary>Seconds from first seeing a target to the first shot.</summary>
    public float ReactionTime { get; init; } = 0.8f;

    /// <summary>Share of its shots that strike a fully visible, standing, still target at point-blank range.</summary>
    public float Accuracy { get; init; } = 0.6f;

    /// <summary>Distance in metres at which its hit chance has fallen to half (it falls with the square beyond).</summary>
    public float AccurateRange { get; init; } = 14f;

    /// <summary>Shots after spotting the target that it takes to find its aim; the first of them seldom strike.</summary>
    public int SightingShots { get; init; } = 3;

    /// <summary>Factor on the hit chance of the very first shot after spotting; it rises to 1 over <see cref="SightingShots"/>.</summary>
    public float FirstShotFactor { get; init; } = 0.25f;

    /// <summary>Share of the hit chance lost against a target running at full speed.</summary>
    public float MovingPenalty { get; init; } = 0.55f;

    /// <summary>Factor on the hit chance against a crouching target.</summary>
    public float CrouchFactor { get; init; } = 0.65f;

    /// <summary>Rounds in its magazine; when they run out it reloads.</summary>
    public int MagazineRounds { get; init; } = 24;

    /// <summary>Seconds a reload takes: a window to push or to fire back.</summary>
    public float ReloadSeconds { get; init; } = 2.4f;

    /// <summary>What it carries, as the mission-failed screen names it.</summary>
    public string WeaponName { get; init; } = "rifle";

    public float ShotDamage { get; init; } = 5f;

    /// <summary>Seconds between shots of a burst.</summary>
    public float ShotInterval { get; init; } = 0.18f;

    public int BurstShots { get; init; } = 3;

    /// <summary>Seconds between bursts, spent moving to a new spot or behind cover.</summary>
    public float BurstPause { get; init; } = 1.4f;

    /// <summary>How far its shots carry, in metres.</summary>
    public float ShotRange { get; init; } = 60f;

    public float WalkSpeed { get; init; } = 1.6f;

    public float RunSpeed { get; init; } = 3.6f;

    /// <summary>Degrees per second it turns its body.</summary>
    public float TurnRate { get; init; } = 240f;

    /// <summary>How far it looks for cover from its target, in metres; 0 never takes cover.</summary>
    public float CoverSearchRadius { get; init; } = 8f;

    /// <summary>How far it steps aside between bursts when no cover is near, in metres.</summary>
    public float StrafeDistance { get; init; } = 2f;

    /// <summary>Seconds it goes on fighting toward the last place it saw the target before searching.</summary>
    public float LoseSightTime { get; init; } = 4f;

    /// <summary>Seconds it searches before going back to its post or route.</summary>
    public float SearchTime { get; init; } = 10f;

    /// <summary>Seconds a hit holds it (no fire, no steps).</summary>
    public float HitReactionTime { get; init; } = 0.3f;

    public static EnemyProfile Recruit { get; } = new()
    {
        HitPoints = 80f,
        ViewDistance = 25f,
        ReactionTime = 1.1f,
        Accuracy = 0.45f,
        AccurateRange = 11f,
        ShotDamage = 4f,
        BurstShots = 2,
        BurstPause = 1.8f,
    };

    public static EnemyProfile Regular { get; } = new();

    public static EnemyProfile Veteran { get; } = new()
    {
        HitPoints = 130f,
        ViewDistance = 38f,
        ViewAngle = 130f,
        ReactionTime = 0.45f,
        Accuracy = 0.75f,
        AccurateRange = 18f,
        ShotDamage = 7f,
        BurstShots = 4,
        BurstPause = 1.1f,
        RunSpeed = 4f,
    };

    /// <summary>The stock profile of <paramref name="rank"/>.</summary>
    public static EnemyProfile For(EnemyRank rank) => rank switch
    {
        EnemyRank.Recruit => Recruit,
        EnemyRank.Veteran => Veteran,
        _ => Regular,
    };
}
