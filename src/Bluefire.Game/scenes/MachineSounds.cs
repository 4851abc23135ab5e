using Bluefire.Engine.Audio;

namespace Bluefire.Game.Scenes;

/// <summary>The security machines' two loops, made once when a level with machines is built.</summary>
public static class MachineSounds
{
    private const int Rate = 22050;

    /// <summary>A console working through its lock: two quick beeps over a soft data chatter, half a second long.</summary>
    public static AudioClip Unlocking(int seed)
    {
        var random = new Random(seed);
        var samples = new float[Rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            float beep = t < 0.06f ? MathF.Sin(2f * MathF.PI * 1320f * t) : t is > 0.12f and < 0.18f ? MathF.Sin(2f * MathF.PI * 1760f * t) : 0f;
            float chatter = ((i / 90) % 3 == 0 ? 1f : 0f) * ((float)random.NextDouble() * 2f - 1f);
            samples[i] = 0.35f * beep + 0.06f * chatter;
        }
        return new AudioClip("machine_unlocking", Rate, 1, samples);
    }

    /// <summary>A heavy door on its runners: a low hum with a rumble, one second long.</summary>
    public static AudioClip DoorSliding(int seed)
    {
        var random = new Random(seed);
        var samples = new float[Rate];
        float rumble = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            // Noise through a one-pole low-pass: the runners' grind.
            rumble += 0.04f * (((float)random.NextDouble() * 2f - 1f) - rumble);
            float hum = MathF.Sin(2f * MathF.PI * 55f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 110f * t);
            samples[i] = 0.25f * hum + 1.6f * rumble;
        }
        return new AudioClip("door_sliding", Rate, 1, samples);
    }
}
