using System.Runtime.CompilerServices;

namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>
/// A mono buffer that sound effects are layered into, one component at a time (a thump, a noise burst,
/// a click...), each placed at a time in seconds. Components that run past the end are cut there.
/// </summary>
public sealed class EffectCanvas
{
    private const float Silent = 1e-4f;
    private SynthNoise _noise;

    public EffectCanvas(float seconds, int sampleRate, uint seed)
    {
        Rate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        _noise = new SynthNoise(seed);
    }

    public float[] Samples { get; }

    public int Rate { get; }

    /// <summary>Draws from the clip's own noise stream, so every random choice follows the seed.</summary>
    public float Random(float min, float max) => _noise.Range(min, max);

    /// <summary>A sine whose pitch falls from <paramref name="startHz"/> towards <paramref name="endHz"/>: the body of a shot or a fall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Thump(float at, float startHz, float endHz, float sweepTau, float decayTau, float gain)
    {
        double phase = 0;
        int start = Index(at);
        int length = Length(start, decayTau);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float f = endHz + (startHz - endHz) * MathF.Exp(-t / sweepTau);
            phase += f / Rate;
            float env = Attack(t, 0.001f) * MathF.Exp(-t / decayTau);
            Samples[start + i] += gain * env * MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase))));
        }
    }

    /// <summary>
    /// Filtered noise with a fast attack and an exponential decay. The low-pass cutoff glides from
    /// <paramref name="lowPassFromHz"/> to <paramref name="lowPassToHz"/> over about <paramref name="glideTau"/>, so a
    /// blast can start bright and settle into a rumble; <paramref name="highPassHz"/> thins the bottom.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void NoiseBurst(float at, float decayTau, float gain, float highPassHz, float lowPassFromHz, float lowPassToHz, float glideTau, float attack = 0.0004f)
    {
        int start = Index(at);
        int length = Length(start, decayTau);
        var lp1 = new OnePole(lowPassFromHz, Rate);
        var lp2 = new OnePole(lowPassFromHz, Rate);
        var hp = new OnePole(highPassHz, Rate);
        bool glides = lowPassFromHz != lowPassToHz;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            if (glides && (i & 15) == 0)
            {
                float fc = lowPassToHz + (lowPassFromHz - lowPassToHz) * MathF.Exp(-t / glideTau);
                lp1.SetCutoff(fc, Rate);
                lp2.SetCutoff(fc, Rate);
            }
            float x = hp.High(lp2.Low(lp1.Low(_noise.Next())));
            float env = Attack(t, attack) * MathF.Exp(-t / decayTau);
            Samples[start + i] += gain * env * x;
        }
    }

    /// <summary>
    /// Noise through a resonant band-pass swept from <paramref name="fromHz"/> to <paramref name="toHz"/>, swelling
    /// to its loudest at <paramref name="peakAt"/> (0..1) of its length: a blade through air, a part sliding on metal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SweptBand(float at, float length, float fromHz, float toHz, float q, float gain, float peakAt)
    {
        int start = Index(at);
        int count = Math.Min((int)(length * Rate), Samples.Length - start);
        var svf = new StateVariableFilter(fromHz, q, Rate);
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float u = (float)i / count;
            if ((i & 7) == 0)
                svf.Tune(fromHz * MathF.Pow(ratio, u), q, Rate);
            svf.Process(_noise.Next());
            float env = u < peakAt
                ? Square(MathF.Sin(0.5f * MathF.PI * u / peakAt))
                : Square(MathF.Cos(0.5f * MathF.PI * (u - peakAt) / (1f - peakAt)));
            Samples[start + i] += gain * env * svf.Band;
        }
    }

    /// <summary>A metallic click: a noise tick over a few inharmonic ringing partials.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Click(float at, float freq, float decayTau, float gain)
    {
        int start = Index(at);
        int length = Length(start, decayTau);
        float w = 2f * MathF.PI * freq / Rate;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float ring = MathF.Sin(w * i) * 0.6f + MathF.Sin(w * 1.47f * i) * 0.3f + MathF.Sin(w * 2.09f * i) * 0.2f;
            float tick = _noise.Next() * MathF.Exp(-t / 0.0012f);
            Samples[start + i] += gain * (0.6f * tick + ring * MathF.Exp(-t / decayTau));
        }
    }

    /// <summary>A sine tone with a short attack and an exponential decay; <paramref name="tremoloHz"/> adds a slow wobble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float at, float freq, float attack, float decayTau, float gain, float tremoloHz = 0f)
    {
        int start = Index(at);
        int length = Length(start, decayTau);
        float w = 2f * MathF.PI * freq / Rate;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float env = Attack(t, attack) * MathF.Exp(-t / decayTau);
            if (tremoloHz > 0f)
                env *= 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * tremoloHz * t);
            Samples[start + i] += gain * env * MathF.Sin(w * i);
        }
    }

    /// <summary>
    /// A throat sound: a buzzing source gliding from <paramref name="pitchFromHz"/> to <paramref name="pitchToHz"/>, with
    /// breath, shaped by two formant band-passes (gliding too). Rough, short and low: a grunt rather than a word.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Grunt(float at, float length, Wavetable source, float pitchFromHz, float pitchToHz,
        float formant1From, float formant1To, float formant2From, float formant2To, float gain)
    {
        int start = Index(at);
        int count = Math.Min((int)(length * Rate), Samples.Length - start);
        var f1 = new StateVariableFilter(formant1From, 4f, Rate);
        var f2 = new StateVariableFilter(formant2From, 5f, Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float u = (float)i / count;
            if ((i & 15) == 0)
            {
                f1.Tune(formant1From + (formant1To - formant1From) * u, 4f, Rate);
                f2.Tune(formant2From + (formant2To - formant2From) * u, 5f, Rate);
            }
            // A little pitch roughness keeps it from sounding like a synth.
            float pitch = (pitchFromHz + (pitchToHz - pitchFromHz) * u) * (1f + 0.02f * _noise.Next());
            phase += pitch / Rate;
            float x = source.At(phase) + 0.25f * _noise.Next();
            f1.Process(x);
            f2.Process(x);
            float t = u * length;
            float env = Attack(t, 0.015f) * (u < 0.6f ? 1f : Square(MathF.Cos(0.5f * MathF.PI * (u - 0.6f) / 0.4f)));
            Samples[start + i] += gain * env * (f1.Band + 0.6f * f2.Band);
        }
    }

    /// <summary>Adds a delayed, darker copy of everything so far: a shot's echo off distant walls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float gain, float lowPassHz)
    {
        int d = (int)(delay * Rate);
        var lp = new OnePole(lowPassHz, Rate);
        var source = (float[])Samples.Clone();
        for (int i = d; i < Samples.Length; i++)
            Samples[i] += gain * lp.Low(source[i - d]);
    }

    /// <summary>
    /// Finishes the clip: drift removed, optional soft saturation, faded ends (no click on start or stop) and
    /// the loudest sample set to <paramref name="peak"/>.
    /// </summary>
    public float[] Finish(float peak, float fadeOutSeconds, float drive = 0f)
    {
        SignalOps.BlockDc(Samples, Rate);
        SignalOps.Normalize(Samples, 1f);
        if (drive > 0f)
            SignalOps.SoftClip(Samples, drive);
        SignalOps.FadeEdges(Samples, Math.Max(1, Rate / 2000), Math.Max(1, (int)(fadeOutSeconds * Rate)));
        SignalOps.Normalize(Samples, peak);
        return Samples;
    }

    private static float Square(float x) => x * x;

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    private int Index(float at) => Math.Clamp((int)(at * Rate), 0, Samples.Length);

    /// <summary>Samples until an exponential decay falls below hearing, cut at the end of the buffer.</summary>
    private int Length(int start, float decayTau) =>
        Math.Min((int)(-MathF.Log(Silent) * decayTau * Rate) + 1, Samples.Length - start);
}
