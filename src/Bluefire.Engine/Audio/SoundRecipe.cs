namespace Bluefire.Engine.Audio;

/// <summary>
/// A sound the game asks for by <see cref="Name"/>, with the routine that makes its samples from a noise seed.
/// An effect is mono and made at start-up; a loop is stereo, repeats seamlessly and is made on first use or
/// ahead of time on a worker thread, since it takes longer.
/// </summary>
public sealed record SoundRecipe
{
    private SoundRecipe(string name, Func<uint, float[]> make, bool isLoop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        Make = make;
        IsLoop = isLoop;
    }

    /// <summary>The key content files and the game name the sound by ("shot_assault").</summary>
    public string Name { get; }

    /// <summary>Makes the interleaved samples at <see cref="ClipSynth.SampleRate"/> from a seed.</summary>
    public Func<uint, float[]> Make { get; }

    /// <summary>True for a stereo loop made lazily; false for a mono effect made at once.</summary>
    public bool IsLoop { get; }

    public int Channels => IsLoop ? 2 : 1;

    /// <summary>A one-shot mono effect.</summary>
    public static SoundRecipe Effect(string name, Func<uint, float[]> make) => new(name, make, isLoop: false);

    /// <summary>A stereo loop (music, ambience).</summary>
    public static SoundRecipe Loop(string name, Func<uint, float[]> make) => new(name, make, isLoop: true);
}
