using System.Runtime.CompilerServices;

namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>
/// A stereo buffer that wraps around: whatever is written past the end lands at the start. A note still
/// ringing when the loop ends is thus already heard at its beginning, exactly as when the loop repeats, so
/// the loop point has no seam.
/// </summary>
public sealed class LoopCanvas
{
    public LoopCanvas(int frames, int sampleRate)
    {
        Frames = frames;
        Rate = sampleRate;
        Left = new float[frames];
        Right = new float[frames];
    }

    public int Frames { get; }

    public int Rate { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    /// <summary>The frame of <paramref name="seconds"/>, wrapped into the loop.</summary>
    public int Wrap(double seconds)
    {
        long f = (long)Math.Round(seconds * Rate) % Frames;
        return (int)(f < 0 ? f + Frames : f);
    }

    /// <summary>Equal-power gains for <paramref name="pan"/> in -1 (left) .. 1 (right).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.25f * MathF.PI;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// A feedback echo bouncing between the channels, run around the loop until it settles, so its tail
    /// carries across the loop point like everything else. Returns the echoes only; mix them in with <see cref="MixFrom"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public LoopCanvas PingPong(double delaySeconds, float feedback)
    {
        int d = Math.Max(1, (int)Math.Round(delaySeconds * Rate));
        var wet = new LoopCanvas(Frames, Rate);
        if (!(feedback > 0f && feedback < 1f))
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "feedback must be between 0 and 1");
        // Each pass round the loop shrinks what is left unsettled by feedback^(frames/delay); go on until that is inaudible.
        int passes = 1 + Math.Max(1, (int)Math.Ceiling(Math.Log(1e-7) / (Math.Log(feedback) * Frames / d)));
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < Frames; i++)
            {
                int j = i - d;
                if (j < 0)
                    j += Frames;
                float mono = 0.5f * (Left[j] + Right[j]);
                wet.Left[i] = feedback * (mono + wet.Right[j]);
                wet.Right[i] = feedback * wet.Left[j];
            }
        }
        return wet;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixFrom(LoopCanvas other, float gain)
    {
        for (int i = 0; i < Frames; i++)
        {
            Left[i] += gain * other.Left[i];
            Right[i] += gain * other.Right[i];
        }
    }

    /// <summary>The loop as interleaved stereo samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] ToInterleaved()
    {
        var s = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            s[2 * i] = Left[i];
            s[2 * i + 1] = Right[i];
        }
        return s;
    }

    /// <summary>The finished loop: each channel centred on zero, interleaved, peak-normalised to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        SignalOps.RemoveMean(Left);
        SignalOps.RemoveMean(Right);
        var samples = ToInterleaved();
        SignalOps.Normalize(samples, peak);
        return samples;
    }
}
