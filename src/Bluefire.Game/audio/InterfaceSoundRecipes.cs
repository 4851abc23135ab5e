/*
 * Synthesises two interface effects by layering tones and noise on a fresh canvas per call;
 * GameSounds registers both methods as catalogue recipes.
 */
using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Game.Audio;

/// <summary>The interface's own effects: a button's click and the chime of money coming in.</summary>
internal static class InterfaceSoundRecipes
{
    public const int Rate = 44100;

    public static float[] UiClick(uint seed)
    {
        var c = new EffectCanvas(0.06f, Rate, seed);
        c.Tone(0f, 1500f, 0.0005f, 0.012f, 0.8f);
        c.Tone(0f, 3000f, 0.0005f, 0.005f, 0.25f);
        c.NoiseBurst(0f, 0.0015f, 0.2f, 2000f, 10000f, 10000f, 1f);
        return c.Finish(0.45f, 0.01f);
    }

    public static float[] Coins(uint seed)
    {
        var c = new EffectCanvas(0.75f, Rate, seed);
        ReadOnlySpan<float> notes = [1568f, 2093f, 2637f];
        for (int n = 0; n < notes.Length; n++)
        {
            // Notes start at 0, 0.065 and 0.13 s, leaving the last one 0.62 s of the 0.75 s
            // canvas.
            float at = 0.065f * n;
            // Detunes by at most 0.2 percent, about 3 Hz at 1568; the partials below multiply f,
            // so they shift together.
            float f = notes[n] * (1f + c.Random(-0.002f, 0.002f));
            c.Tone(at, f, 0.001f, 0.18f, 0.5f);
            c.Tone(at, f * 2f, 0.001f, 0.09f, 0.18f);
            c.Tone(at, f * 3.01f, 0.001f, 0.05f, 0.08f);
            c.NoiseBurst(at, 0.002f, 0.08f, 4000f, 12000f, 12000f, 1f);
        }
        return c.Finish(0.55f, 0.08f);
    }
}
