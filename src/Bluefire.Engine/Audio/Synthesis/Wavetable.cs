namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>
/// One cycle of a waveform built from a few harmonics, read with linear interpolation. Much cheaper than
/// summing sines per sample, and free of aliasing as long as the top harmonic stays below the Nyquist limit.
/// </summary>
public sealed class Wavetable
{
    private const int Size = 2048;
    private readonly float[] _table = new float[Size + 1];

    /// <summary>Harmonic <c>k+1</c> gets amplitude <c>harmonics[k]</c>; the result peaks at 1.</summary>
    public Wavetable(ReadOnlySpan<float> harmonics)
    {
        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            double phase = 2 * Math.PI * i / Size;
            double v = 0;
            for (int k = 0; k < harmonics.Length; k++)
                v += harmonics[k] * Math.Sin((k + 1) * phase);
            _table[i] = (float)v;
            peak = MathF.Max(peak, MathF.Abs((float)v));
        }
        for (int i = 0; i < Size; i++)
            _table[i] /= peak;
        _table[Size] = _table[0];
    }

    /// <summary>A sawtooth-like table of <paramref name="count"/> harmonics falling as 1/k.</summary>
    public static Wavetable Saw(int count)
    {
        var h = new float[count];
        for (int k = 0; k < count; k++)
            h[k] = 1f / (k + 1);
        return new Wavetable(h);
    }

    /// <summary>Moves a phase in 0..1 on by <paramref name="step"/> cycles, keeping it in 0..1.</summary>
    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1.0 ? phase - 1.0 : phase;
    }

    /// <summary>The waveform at a phase already in 0..1 (see <see cref="Advance"/>).</summary>
    public float AtWrapped(double phase)
    {
        double f = phase * Size;
        int i = (int)f;
        float t = (float)(f - i);
        return _table[i] + (_table[i + 1] - _table[i]) * t;
    }

    /// <summary>The waveform at a single-precision phase already in 0..1, for long held notes where speed counts.</summary>
    public float AtWrapped(float phase)
    {
        float f = phase * Size;
        int i = (int)f;
        return _table[i] + (_table[i + 1] - _table[i]) * (f - i);
    }

    /// <summary>The waveform at <paramref name="phase"/> cycles (only the fraction counts).</summary>
    public float At(double phase)
    {
        double f = (phase - Math.Floor(phase)) * Size;
        int i = (int)f;
        float t = (float)(f - i);
        return _table[i] + (_table[i + 1] - _table[i]) * t;
    }
}
