namespace Bluefire.Kit.Player;

/// <summary>
/// The camera's sway while walking and the footsteps that go with it: one bump per step, a step each
/// <see cref="StepLength"/> metres on the ground (longer and higher while sprinting, shorter while crouching).
/// </summary>
public sealed class HeadBob
{
    private float _travelled;

    public float StepLength { get; set; } = 1.6f;

    public float SprintStepLength { get; set; } = 2.2f;

    public float CrouchStepLength { get; set; } = 1.1f;

    /// <summary>Height of the bump in metres.</summary>
    public float Amplitude { get; set; } = 0.035f;

    public float SprintAmplitude { get; set; } = 0.06f;

    /// <summary>The camera's height offset now.</summary>
    public float Offset { get; private set; }

    /// <summary>Moves the sway by <paramref name="distance"/> metres walked; true when a foot came down.</summary>
    public bool Step(float distance, bool grounded, bool sprinting, bool crouching)
    {
        if (!grounded || distance <= 1e-5f)
        {
            // Settle back to the rest height when standing still or in the air.
            Offset *= 0.8f;
            return false;
        }
        float length = sprinting ? SprintStepLength : crouching ? CrouchStepLength : StepLength;
        float amplitude = sprinting ? SprintAmplitude : Amplitude;
        _travelled += distance;
        bool footstep = false;
        if (_travelled >= length)
        {
            _travelled %= length;
            footstep = true;
        }
        Offset = MathF.Sin(MathF.PI * _travelled / length) * amplitude;
        return footstep;
    }
}
