using System.Runtime.CompilerServices;

namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>
/// The few instruments the music loops are played on. Each distinct note (or drum hit) is rendered once
/// at unit gain and then stamped into the <see cref="LoopCanvas"/> as often as the part asks for it, with
/// its own gain and place in the stereo field; that keeps a whole loop to a few tens of milliseconds.
/// </summary>
public sealed class LoopInstruments
{
    private static readonly Wavetable PadWave = new([1f, 0.45f, 0.25f, 0.12f, 0.07f, 0.04f]);
    private static readonly Wavetable BassWave = new([1f, 0.35f, 0.12f, 0.05f]);
    private static readonly Wavetable BellWave = new([1f, 0f, 0.22f, 0f, 0.07f]);

    private readonly LoopCanvas _canvas;
    private readonly Dictionary<long, float[]> _rendered = new();
    private readonly float[][] _closedHats = new float[2][];
    private float[]? _openHat;
    private float[]? _kick;
    private float[]? _snare;
    private int _hatTurn;
    private SynthNoise _noise;

    public LoopInstruments(LoopCanvas canvas, uint seed)
    {
        _canvas = canvas;
        _noise = new SynthNoise(seed);
    }

    private int Rate => _canvas.Rate;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A small random nudge in -amount..amount, for a human touch on gains.</summary>
    public float Jitter(float amount) => _noise.Range(-amount, amount);

    /// <summary>A soft chord voice: two slightly detuned oscillators spread left and right, slow swell, long release.</summary>
    public void Pad(double at, double seconds, int note, float gain)
    {
        int held = (int)(seconds * Rate);
        var pair = Cached(0, note, held, () => RenderPad(note, held));
        StampStereo(pair, at, gain);
    }

    /// <summary>A round plucked bass: quick attack, settling to a held level, short release.</summary>
    public void Bass(double at, double seconds, int note, float gain)
    {
        int held = (int)(seconds * Rate);
        Stamp(Cached(1, note, held, () => RenderBass(note, held)), at, gain, 0f);
    }

    /// <summary>A soft bell for arpeggios, placed in the stereo field.</summary>
    public void Bell(double at, int note, float gain, float pan) =>
        Stamp(Cached(2, note, 0, () => RenderBell(note)), at, gain, pan);

    public void Kick(double at, float gain) => Stamp(_kick ??= RenderKick(), at, gain, 0f);

    public void Snare(double at, float gain) => Stamp(_snare ??= RenderSnare(), at, gain, 0f);

    /// <summary>A hi-hat; closed hits alternate between two takes so a row of them does not sound pasted.</summary>
    public void Hat(double at, float gain, bool open, float pan)
    {
        float[] hit;
        if (open)
            hit = _openHat ??= RenderHat(0.1f);
        else
        {
            int turn = _hatTurn++ & 1;
            hit = _closedHats[turn] ??= RenderHat(0.022f);
        }
        Stamp(hit, at, gain, pan);
    }

    private float[] Cached(int instrument, int note, int held, Func<float[]> render)
    {
        long key = ((long)instrument << 56) | ((long)note << 32) | (uint)held;
        if (!_rendered.TryGetValue(key, out var samples))
            _rendered[key] = samples = render();
        return samples;
    }

    /// <summary>Adds a mono hit at <paramref name="at"/> seconds, wrapping past the loop's end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Stamp(float[] hit, double at, float gain, float pan)
    {
        var (gl, gr) = LoopCanvas.PanGains(pan);
        gl *= gain * 1.41421356f;
        gr *= gain * 1.41421356f;
        float[] left = _canvas.Left, right = _canvas.Right;
        int idx = _canvas.Wrap(at);
        for (int i = 0; i < hit.Length; i++)
        {
            left[idx] += gl * hit[i];
            right[idx] += gr * hit[i];
            if (++idx == left.Length)
                idx = 0;
        }
    }

    /// <summary>Adds an interleaved stereo hit at <paramref name="at"/> seconds, wrapping past the loop's end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StampStereo(float[] pair, double at, float gain)
    {
        float[] left = _canvas.Left, right = _canvas.Right;
        int idx = _canvas.Wrap(at);
        for (int i = 0; i < pair.Length; i += 2)
        {
            left[idx] += gain * pair[i];
            right[idx] += gain * pair[i + 1];
            if (++idx == left.Length)
                idx = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderPad(int note, int held)
    {
        const float attack = 0.35f, release = 0.6f;
        float f = Midi(note);
        int count = held + (int)(release * Rate);
        var pair = new float[count * 2];
        float pa = _noise.Unit(), pb = _noise.Unit();
        float da = f * 0.9965f / Rate, db = f * 1.0035f / Rate;
        float rise = 1f / (attack * Rate);
        for (int i = 0; i < count; i++)
        {
            float env = MathF.Min(1f, i * rise);
            if (i > held)
                env *= Cosine((float)(i - held) / (count - held));
            pa += da;
            if (pa >= 1f)
                pa -= 1f;
            pb += db;
            if (pb >= 1f)
                pb -= 1f;
            float a = PadWave.AtWrapped(pa) * env, b = PadWave.AtWrapped(pb) * env;
            pair[2 * i] = 0.8f * a + 0.3f * b;
            pair[2 * i + 1] = 0.3f * a + 0.8f * b;
        }
        return pair;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderBass(int note, int held)
    {
        const float release = 0.04f;
        int count = held + (int)(release * Rate);
        var hit = new float[count];
        double phase = 0, step = Midi(note) / Rate;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Min(1f, t / 0.004f) * (0.55f + 0.45f * MathF.Exp(-t / 0.12f));
            if (i > held)
                env *= Cosine((float)(i - held) / (count - held));
            phase = Wavetable.Advance(phase, step);
            hit[i] = BassWave.AtWrapped(phase) * env;
        }
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderBell(int note)
    {
        const float decay = 0.35f;
        int count = (int)(decay * 5f * Rate);
        var hit = new float[count];
        double phase = 0, step = Midi(note) / Rate;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            phase = Wavetable.Advance(phase, step);
            hit[i] = BellWave.AtWrapped(phase) * MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay) * Tail(i, count);
        }
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderKick()
    {
        int count = (int)(0.45f * Rate);
        var hit = new float[count];
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            float f = 45f + 85f * MathF.Exp(-t / 0.03f);
            phase = Wavetable.Advance(phase, f / Rate);
            float env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.16f) * Tail(i, count);
            hit[i] = MathF.Sin((float)(2 * Math.PI * phase)) * env;
        }
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderSnare()
    {
        int count = (int)(0.35f * Rate);
        var hit = new float[count];
        var band = new StateVariableFilter(1900f, 0.8f, Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            band.Process(_noise.Next());
            phase = Wavetable.Advance(phase, 185.0 / Rate);
            float tone = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / 0.045f);
            float env = MathF.Min(1f, t / 0.001f) * Tail(i, count);
            hit[i] = (band.Band * 1.6f * MathF.Exp(-t / 0.08f) + 0.5f * tone) * env;
        }
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderHat(float decay)
    {
        int count = (int)(decay * 7f * Rate);
        var hit = new float[count];
        var high = new StateVariableFilter(7500f, 0.9f, Rate);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            high.Process(_noise.Next());
            hit[i] = high.High * MathF.Min(1f, t / 0.0005f) * MathF.Exp(-t / decay) * Tail(i, count);
        }
        return hit;
    }

    /// <summary>A raised-cosine fall from 1 at <paramref name="u"/> = 0 to 0 at 1.</summary>
    private static float Cosine(float u) => 0.5f + 0.5f * MathF.Cos(MathF.PI * Math.Clamp(u, 0f, 1f));

    /// <summary>1 for most of a sound, falling smoothly to 0 over its last fifth, so a cut-off decay ends at silence.</summary>
    private static float Tail(int i, int count)
    {
        float u = (float)i / count;
        return u < 0.8f ? 1f : Cosine((u - 0.8f) / 0.2f);
    }
}
