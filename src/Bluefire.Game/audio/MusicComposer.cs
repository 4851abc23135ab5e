using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Game.Audio;

/// <summary>
/// The two music loops: a driving one for missions and a calm one for the menus. Each is a whole number of
/// bars, rendered on a wrap-around canvas so it repeats without a seam.
/// </summary>
internal static class MusicComposer
{
    public const int Rate = 44100;

    /// <summary>Eight bars at 120 beats a minute (16 s): minor chords, pulsing bass, a straight rock beat.</summary>
    public static float[] Mission(uint seed)
    {
        const double beat = 0.5;
        const int bars = 8;
        var canvas = new LoopCanvas((int)Math.Round(bars * 4 * beat * Rate), Rate);
        var play = new LoopInstruments(canvas, seed);

        // Am F C G Am F Dm E: the last chord leans back into the first when the loop comes round.
        int[] roots = [45, 41, 48, 43, 45, 41, 50, 40];
        int[][] chords =
        [
            [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62],
            [57, 60, 64], [53, 57, 60], [53, 57, 62], [52, 56, 59],
        ];
        int[] bassSteps = [0, 0, 12, 0, 0, 0, 12, 0];
        float[] bassAccents = [1f, 0.7f, 0.8f, 0.7f, 0.9f, 0.7f, 0.8f, 0.7f];

        for (int bar = 0; bar < bars; bar++)
        {
            double t0 = bar * 4 * beat;
            foreach (int note in chords[bar])
                play.Pad(t0, 4 * beat - 0.05, note, 0.11f);
            for (int e = 0; e < 8; e++)
                play.Bass(t0 + e * beat / 2, beat / 2 * 0.85, roots[bar] + bassSteps[e], 0.42f * bassAccents[e] * (1f + play.Jitter(0.05f)));

            bool last = bar == bars - 1;
            play.Kick(t0, 0.9f);
            if (!last)
                play.Kick(t0 + 1.5 * beat, 0.6f);
            play.Kick(t0 + 2 * beat, 0.85f);
            play.Snare(t0 + beat, 0.5f);
            play.Snare(t0 + 3 * beat, 0.5f);
            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7 && bar % 2 == 1;
                play.Hat(t0 + e * beat / 2, (e % 2 == 0 ? 0.2f : 0.13f) * (1f + play.Jitter(0.15f)), open, 0.3f);
            }
            if (last)
            {
                // A short fill of sixteenths leads back to the top.
                for (int s = 0; s < 3; s++)
                    play.Snare(t0 + 3.25 * beat + s * beat / 4, 0.22f + 0.08f * s);
            }
        }
        return canvas.Finish(0.6f);
    }

    /// <summary>Four bars at 96 beats a minute (10 s): open chords, a slow bell arpeggio with echoes, a light beat.</summary>
    public static float[] Menu(uint seed)
    {
        const double beat = 0.625;
        const int bars = 4;
        var canvas = new LoopCanvas((int)Math.Round(bars * 4 * beat * Rate), Rate);
        var bells = new LoopCanvas(canvas.Frames, Rate);
        var play = new LoopInstruments(canvas, seed);
        var arp = new LoopInstruments(bells, seed ^ 0x5bd1e995u);

        // Em9 Cmaj7 G D/F#.
        int[] roots = [40, 36, 43, 38];
        int[][] chords = [[55, 59, 62, 66], [55, 59, 64, 67], [55, 59, 62, 67], [54, 57, 62, 66]];
        int[] arpOrder = [0, 1, 2, 3, 2, 1, 3, 1];

        for (int bar = 0; bar < bars; bar++)
        {
            double t0 = bar * 4 * beat;
            foreach (int note in chords[bar])
                play.Pad(t0, 4 * beat - 0.05, note, 0.1f);
            play.Bass(t0, 2.4 * beat, roots[bar], 0.45f);
            play.Bass(t0 + 2.5 * beat, 1.3 * beat, roots[bar], 0.35f);
            for (int e = 0; e < 8; e++)
                arp.Bell(t0 + e * beat / 2, chords[bar][arpOrder[e]] + 12, 0.16f * (1f + arp.Jitter(0.1f)), e % 2 == 0 ? -0.4f : 0.4f);

            play.Kick(t0, 0.6f);
            play.Kick(t0 + 2.5 * beat, 0.45f);
            play.Snare(t0 + 2 * beat, 0.3f);
            for (int e = 0; e < 8; e++)
                play.Hat(t0 + e * beat / 2, (e % 2 == 0 ? 0.1f : 0.07f) * (1f + play.Jitter(0.15f)), open: false, -0.25f);
        }
        canvas.MixFrom(bells, 1f);
        canvas.MixFrom(bells.PingPong(0.75 * beat, 0.38f), 0.6f);
        return canvas.Finish(0.55f);
    }
}
