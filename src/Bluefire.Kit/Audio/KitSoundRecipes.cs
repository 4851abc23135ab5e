/*
 * Synthesises the kit's sound effects in code and returns each as an array of float samples. A
 * recipe opens its own EffectCanvas from the seed, adds layers at their start times, and ends with
 * Finish, which yields the array. KitSounds hands these methods to the catalog as delegates, so
 * their signatures must keep fitting SoundRecipe.Effect; Footstep, with its extra argument, goes
 * through a lambda.
 */
using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Kit.Audio;

/// <summary>
/// How each of the kit's sound effects is built from layers. Levels are set so the set sits together in a
/// mix: shots and blasts near full scale, steps and clicks well below.
/// </summary>
internal static class KitSoundRecipes
{
    /// <summary>
    /// Samples per second for every canvas here: 0.45 seconds is 19,845 samples. The returned
    /// arrays do not carry the rate, so whatever plays them must use this one.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Built once and passed to both cries, so a change here alters EnemyHit and EnemyDeath
    /// together.
    /// </summary>
    private static readonly Wavetable Throat = Wavetable.Saw(24);

    /// <summary>
    /// Three layers strike together at 0; the quieter fourth starts at 0.004 with an attack, so it
    /// swells in behind the crack.
    /// </summary>
    public static float[] ShotAssault(uint seed)
    {
        var c = new EffectCanvas(0.45f, Rate, seed);
        c.NoiseBurst(0f, 0.005f, 0.9f, 2500f, 12000f, 12000f, 1f);
        c.NoiseBurst(0f, 0.035f, 1.1f, 200f, 6000f, 900f, 0.02f);
        c.Thump(0f, 170f, 55f, 0.02f, 0.07f, 0.9f);
        c.NoiseBurst(0.004f, 0.12f, 0.35f, 80f, 1500f, 500f, 0.08f, attack: 0.01f);
        return c.Finish(0.9f, 0.06f, drive: 1.6f);
    }

    public static float[] ShotSniper(uint seed)
    {
        var c = new EffectCanvas(1.5f, Rate, seed);
        c.NoiseBurst(0f, 0.009f, 1f, 2000f, 14000f, 14000f, 1f);
        c.NoiseBurst(0f, 0.06f, 1.2f, 120f, 5000f, 500f, 0.03f);
        c.Thump(0f, 130f, 38f, 0.04f, 0.16f, 1.1f);
        c.NoiseBurst(0.01f, 0.35f, 0.45f, 50f, 900f, 250f, 0.3f, attack: 0.02f);
        // The echoes come after all the layers and before Finish; the later one gets half the
        // strength of the first (0.15 against 0.3).
        c.Echo(0.21f, 0.3f, 1200f);
        c.Echo(0.47f, 0.15f, 700f);
        return c.Finish(0.95f, 0.25f, drive: 1.8f);
    }

    public static float[] ShotPistol(uint seed)
    {
        var c = new EffectCanvas(0.3f, Rate, seed);
        c.NoiseBurst(0f, 0.004f, 0.9f, 3000f, 13000f, 13000f, 1f);
        c.NoiseBurst(0f, 0.02f, 1f, 300f, 7000f, 1500f, 0.012f);
        c.Thump(0f, 240f, 90f, 0.012f, 0.035f, 0.7f);
        c.NoiseBurst(0.003f, 0.06f, 0.25f, 120f, 2500f, 900f, 0.04f, attack: 0.006f);
        return c.Finish(0.85f, 0.05f, drive: 1.5f);
    }

    public static float[] KnifeSwish(uint seed)
    {
        var c = new EffectCanvas(0.35f, Rate, seed);
        c.SweptBand(0f, 0.32f, 600f, 3800f, 1.8f, 1f, 0.45f);
        c.SweptBand(0.03f, 0.25f, 2500f, 7000f, 2.5f, 0.25f, 0.5f);
        return c.Finish(0.6f, 0.03f);
    }

    /// <summary>
    /// The start times tell the order of the handling noises. The clicks at 0.62 and 0.88 each
    /// share their time with a thump that gives them weight, so move each pair together.
    /// </summary>
    public static float[] Reload(uint seed)
    {
        var c = new EffectCanvas(1.05f, Rate, seed);
        c.Click(0.04f, 3200f, 0.012f, 0.7f);
        c.SweptBand(0.12f, 0.2f, 900f, 1600f, 1.5f, 0.35f, 0.3f);
        c.SweptBand(0.44f, 0.16f, 1400f, 800f, 1.5f, 0.35f, 0.6f);
        c.Click(0.62f, 2200f, 0.02f, 1f);
        c.Thump(0.62f, 200f, 140f, 0.01f, 0.02f, 0.5f);
        c.Click(0.78f, 2800f, 0.01f, 0.6f);
        c.SweptBand(0.79f, 0.07f, 2000f, 2600f, 2f, 0.3f, 0.5f);
        c.Click(0.88f, 1900f, 0.025f, 1f);
        c.Thump(0.88f, 180f, 120f, 0.01f, 0.02f, 0.4f);
        return c.Finish(0.7f, 0.05f);
    }

    public static float[] EmptyClick(uint seed)
    {
        var c = new EffectCanvas(0.12f, Rate, seed);
        c.Click(0.002f, 3400f, 0.008f, 0.8f);
        c.Click(0.014f, 2600f, 0.006f, 0.4f);
        return c.Finish(0.55f, 0.02f);
    }

    /// <summary>Each variation lands differently: heel and toe at their own spacing, grit and weight of its own.</summary>
    public static float[] Footstep(uint seed, int variation)
    {
        var c = new EffectCanvas(0.24f, Rate, seed);
        // Each variation has its own window for the toe: 0 lands at 0.022 to 0.028, 3 at 0.043 to
        // 0.049. The step of 0.007 exceeds the random 0.006, so the windows never overlap and the
        // variations stay distinct whatever the seed.
        float toeAt = 0.022f + 0.007f * variation + c.Random(0f, 0.006f);
        float weight = c.Random(0.8f, 1.1f);
        c.Thump(0f, c.Random(95f, 120f), c.Random(55f, 70f), 0.015f, 0.03f, 0.8f * weight);
        c.NoiseBurst(0f, c.Random(0.025f, 0.045f), 0.6f, 150f, c.Random(700f, 1200f), 400f, 0.03f, attack: 0.002f);
        c.NoiseBurst(toeAt, 0.02f, 0.35f, 400f, c.Random(1800f, 3000f), 900f, 0.02f, attack: 0.002f);
        c.NoiseBurst(toeAt, 0.008f, 0.12f, 3000f, 9000f, 9000f, 1f);
        return c.Finish(0.5f, 0.04f);
    }

    public static float[] GrenadeExplosion(uint seed)
    {
        var c = new EffectCanvas(2.8f, Rate, seed);
        c.NoiseBurst(0f, 0.008f, 0.8f, 1500f, 12000f, 12000f, 1f);
        c.NoiseBurst(0f, 0.6f, 1.3f, 25f, 1800f, 140f, 0.05f, attack: 0.003f);
        c.Thump(0f, 90f, 28f, 0.08f, 0.35f, 1f);
        // Debris and crackle falling back, thinning out as the blast dies.
        for (int i = 0; i < 28; i++)
        {
            // Multiplying two draws crowds the crackles towards the start: times run from 0.12 to
            // 1.42 but average about 0.45, well inside the 2.8 canvas.
            float at = 0.12f + c.Random(0f, 1f) * c.Random(0f, 1.3f);
            // The level fades with the crackle's own start time, from about 0.15 at 0.12 to about
            // 0.017 at 1.42.
            c.NoiseBurst(at, c.Random(0.002f, 0.006f), 0.18f * MathF.Exp(-at / 0.6f), 800f, 7000f, 7000f, 1f);
        }
        return c.Finish(0.95f, 0.4f, drive: 1.4f);
    }

    public static float[] FlashBang(uint seed)
    {
        var c = new EffectCanvas(2.2f, Rate, seed);
        c.NoiseBurst(0f, 0.012f, 1f, 600f, 15000f, 15000f, 1f);
        c.Thump(0f, 180f, 60f, 0.01f, 0.05f, 0.8f);
        c.NoiseBurst(0.002f, 0.25f, 0.3f, 40f, 1200f, 300f, 0.1f, attack: 0.01f);
        // The ears ring afterwards: two close high tones beating slowly.
        c.Tone(0.005f, 3800f, 0.03f, 0.9f, 0.07f, tremoloHz: 3f);
        c.Tone(0.005f, 3830f, 0.03f, 0.8f, 0.05f);
        return c.Finish(0.9f, 0.3f, drive: 1.5f);
    }

    public static float[] HitMarker(uint seed)
    {
        var c = new EffectCanvas(0.07f, Rate, seed);
        c.Tone(0f, 2400f, 0.0005f, 0.01f, 0.8f);
        c.NoiseBurst(0f, 0.002f, 0.3f, 3000f, 12000f, 12000f, 1f);
        return c.Finish(0.45f, 0.01f);
    }

    public static float[] EnemyHit(uint seed)
    {
        var c = new EffectCanvas(0.32f, Rate, seed);
        c.Thump(0f, 120f, 60f, 0.02f, 0.04f, 1f);
        c.NoiseBurst(0f, 0.03f, 0.5f, 100f, 1500f, 500f, 0.02f, attack: 0.001f);
        // Starts just after the blow. The two pitch ranges do not overlap, so the voice drops for
        // any seed.
        c.Grunt(0.015f, 0.22f, Throat, c.Random(115f, 130f), c.Random(95f, 105f), 620f, 520f, 1150f, 1000f, 0.6f);
        return c.Finish(0.75f, 0.04f, drive: 1.2f);
    }

    /// <summary>
    /// The cry is given a length of 0.62 and the body lands at 0.62, with a weaker second impact at
    /// 0.78. Change the cry's length and the impact times must move with it.
    /// </summary>
    public static float[] EnemyDeath(uint seed)
    {
        var c = new EffectCanvas(1.05f, Rate, seed);
        c.Grunt(0f, 0.62f, Throat, c.Random(135f, 150f), c.Random(72f, 80f), 700f, 480f, 1250f, 880f, 0.7f);
        c.Thump(0.62f, 85f, 45f, 0.03f, 0.08f, 0.9f);
        c.NoiseBurst(0.62f, 0.05f, 0.45f, 60f, 1200f, 350f, 0.03f, attack: 0.002f);
        c.Thump(0.78f, 70f, 45f, 0.03f, 0.05f, 0.4f);
        c.NoiseBurst(0.78f, 0.03f, 0.2f, 60f, 900f, 300f, 0.03f, attack: 0.002f);
        return c.Finish(0.75f, 0.08f, drive: 1.2f);
    }
}
