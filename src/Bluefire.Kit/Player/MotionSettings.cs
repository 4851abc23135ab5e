namespace Bluefire.Kit.Player;

/// <summary>The player's movement tunables, in metres and seconds.</summary>
public sealed record MotionSettings
{
    public float WalkSpeed { get; init; } = 4f;
    public float SprintSpeed { get; init; } = 6.5f;
    public float CrouchSpeed { get; init; } = 2f;
    public float JumpSpeed { get; init; } = 5f;
    public float Gravity { get; init; } = 18f;
    /// <summary>How quickly the horizontal speed reaches what the input asks, per second on the ground.</summary>
    public float Acceleration { get; init; } = 40f;
    /// <summary>The same in the air: little steering once off the ground.</summary>
    public float AirAcceleration { get; init; } = 6f;
    public float StandHeight { get; init; } = 1.8f;
    public float CrouchHeight { get; init; } = 1.15f;
    /// <summary>Eye height below the top of the capsule.</summary>
    public float EyeBelowTop { get; init; } = 0.15f;
    public float Radius { get; init; } = 0.35f;
    /// <summary>Metres per second the eye moves between standing and crouching heights.</summary>
    public float CrouchTransitionSpeed { get; init; } = 4f;
}
