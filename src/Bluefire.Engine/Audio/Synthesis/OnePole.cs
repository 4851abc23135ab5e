/*
 * Filters a signal sample by sample; Low and High advance the same stored state, so call just one
 * of them per sample.
 */
namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass filter; its complement is a gentle high-pass.</summary>
internal struct OnePole
{
    private float _y;
    private float _a;

    public OnePole(float cutoffHz, int sampleRate)
    {
        _y = 0f;
        _a = Coefficient(cutoffHz, sampleRate);
    }

    /// <summary>
    /// Fraction of the gap to the input closed per sample: 0 at 0 Hz, nearing 1 as the cutoff
    /// rises.
    /// </summary>
    public static float Coefficient(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) => _a = Coefficient(cutoffHz, sampleRate);

    public float Low(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }

    public float High(float x) => x - Low(x);
}
