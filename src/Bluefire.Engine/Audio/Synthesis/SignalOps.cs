using System.Runtime.CompilerServices;

namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>The finishing steps every synthesised clip goes through.</summary>
internal static class SignalOps
{
    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        float g = peak / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= g;
    }

    /// <summary>Removes the slow drift a decaying low sine leaves behind, which would otherwise thump on start and end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BlockDc(Span<float> mono, int sampleRate, float cutoffHz = 18f)
    {
        float r = MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        float prevX = 0f, prevY = 0f;
        for (int i = 0; i < mono.Length; i++)
        {
            float x = mono[i];
            float y = x - prevX + r * prevY;
            prevX = x;
            prevY = y;
            mono[i] = y;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(Span<float> mono, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, mono.Length);
        fadeOut = Math.Min(fadeOut, mono.Length);
        for (int i = 0; i < fadeIn; i++)
            mono[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            mono[mono.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    /// <summary>Gentle saturation that rounds off peaks instead of clipping them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(Span<float> samples, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }

    /// <summary>Subtracts each channel's mean; a constant shift keeps a loop seamless.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(Span<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s;
        float mean = (float)(sum / Math.Max(1, samples.Length));
        for (int i = 0; i < samples.Length; i++)
            samples[i] -= mean;
    }
}
