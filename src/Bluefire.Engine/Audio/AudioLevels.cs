namespace Bluefire.Engine.Audio;

/// <summary>The ranges every part of the audio code keeps volumes and pitches in.</summary>
public static class AudioLevels
{
    /// <summary>The lowest pitch a voice plays at.</summary>
    public const float MinPitch = 0.1f;

    /// <summary>The highest pitch a voice plays at.</summary>
    public const float MaxPitch = 4f;

    /// <summary>Clamps a volume into 0..1; NaN reads as silence.</summary>
    public static float ClampVolume(float volume) => volume > 0f ? MathF.Min(volume, 1f) : 0f;

    /// <summary>Clamps a pitch into <see cref="MinPitch"/>..<see cref="MaxPitch"/>; NaN reads as normal pitch.</summary>
    public static float ClampPitch(float pitch) =>
        float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
}
