namespace Bluefire.Kit.Player;

/// <summary>The look arithmetic: the sensitivity factor, and yaw and pitch for one frame's turn.</summary>
public static class LookRules
{
    /// <summary>Factor of the look speed for a sensitivity setting in 0..1: 0.5 at the slowest, 3 at the fastest.</summary>
    public static float SensitivityFactor(float sensitivity) => 0.5f + 2.5f * sensitivity;

    /// <summary>
    /// The view after one frame's turn: yaw wraps freely; pitch (up positive) stays within ±<paramref name="pitchLimit"/>.
    /// </summary>
    public static (float Yaw, float Pitch) Turn(float yaw, float pitch, float lookHorizontal, float lookVertical,
        float sensitivity, float degreesPerUnit, float pitchLimit, bool invert)
    {
        float factor = SensitivityFactor(sensitivity) * degreesPerUnit;
        float newYaw = yaw - lookHorizontal * factor;
        float vertical = invert ? -lookVertical : lookVertical;
        float newPitch = Math.Clamp(pitch + vertical * factor, -pitchLimit, pitchLimit);
        newYaw %= 360f;
        return (newYaw, newPitch);
    }
}
