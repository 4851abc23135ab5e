using Bluefire.Engine.Audio;

namespace Bluefire.Game.Audio;

/// <summary>
/// The security machines' two loops. They are sound bank recipes, made once for the whole run: a level that
/// made its own clips each time it was built left a pair behind in the audio device for every mission played.
/// </summary>
public static class MachineSounds
{
    public const string Unlocking = "machine_unlocking";
    public const string DoorSliding = "door_sliding";
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>A console working through its lock: two quick beeps over a soft data chatter, half a second long.</summary>
    public static float[] MakeUnlocking(uint seed)
    {
        var random = new Random((int)seed);
        var samples = new float[Rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            float beep = t < 0.06f ? MathF.Sin(2f * MathF.PI * 1320f * t) : t is > 0.12f and < 0.18f ? MathF.Sin(2f * MathF.PI * 1760f * t) : 0f;
            // A burst of data every 12 ms, a third of the time on.
            float chatter = ((int)(t * 245f) % 3 == 0 ? 1f : 0f) * ((float)random.NextDouble() * 2f - 1f);
            samples[i] = 0.35f * beep + 0.06f * chatter;
        }
        return FadeEdges(samples);
    }

    /// <summary>A heavy door on its runners: a low hum with a rumble, one second long.</summary>
    public static float[] MakeDoorSliding(uint seed)
    {
        var random = new Random((int)seed);
        var samples = new float[Rate];
        float rumble = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            // Noise through a one-pole low-pass at about 140 Hz: the runners' grind.
            rumble += 0.02f * (((float)random.NextDouble() * 2f - 1f) - rumble);
            float hum = MathF.Sin(2f * MathF.PI * 55f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 110f * t);
            samples[i] = 0.25f * hum + 2.26f * rumble;
        }
        return FadeEdges(samples);
    }

    /// <summary>Both ends at silence, so the loop joins without a click.</summary>
    private static float[] FadeEdges(float[] samples)
    {
        int fade = Rate / 200;
        for (int i = 0; i < fade; i++)
        {
            float gain = (float)i / fade;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
        return samples;
    }
}
