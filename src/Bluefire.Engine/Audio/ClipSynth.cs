using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Engine.Audio;

/// <summary>
/// Makes sounds from nothing but arithmetic and a seed. Each clip draws on its own noise stream derived from
/// the seed and the clip's name, so a clip is the same whatever else was made before it, on whichever thread,
/// and adding a sound changes no other. Effects are mono at 44.1 kHz; loops are stereo and repeat seamlessly.
/// </summary>
public sealed class ClipSynth
{
    /// <summary>The sample rate of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    public ClipSynth(int seed)
    {
        Seed = seed;
    }

    public int Seed { get; }

    /// <summary>Makes the clip of <paramref name="recipe"/>, named after it.</summary>
    public AudioClip Synthesize(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        uint s = SynthNoise.Mix(Seed, StreamOf(recipe.Name));
        return new AudioClip(recipe.Name, SampleRate, recipe.Channels, recipe.Make(s));
    }

    // FNV-1a over the name: stable across runs and runtimes, unlike string.GetHashCode.
    private static int StreamOf(string name)
    {
        uint h = 2166136261u;
        foreach (char ch in name)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return (int)h;
    }
}
