namespace Bluefire.Engine.Audio;

/// <summary>
/// A piece of sound held in memory: interleaved samples in -1..1 at a sample rate, one or two channels.
/// Clips are immutable once made; a device copies what it needs when the clip is loaded.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Wraps <paramref name="samples"/> (interleaved when stereo); the clip keeps the array, so do not change it afterwards.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000..192000");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        FrameCount = samples.Length / channels;
        Length = (float)((double)FrameCount / sampleRate);
    }

    /// <summary>Makes a clip from 16-bit PCM samples (interleaved when stereo).</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, int channels, ReadOnlySpan<short> samples)
    {
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            floats[i] = MathF.Max(-1f, samples[i] / 32767f);
        return new AudioClip(name, sampleRate, channels, floats);
    }

    /// <summary>The key the game asks for, such as "shot_assault".</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames, that is samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds the clip lasts at normal pitch.</summary>
    public float Length { get; }

    /// <summary>The interleaved samples in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Writes the samples as 16-bit PCM into <paramref name="destination"/>, which must hold every sample.</summary>
    public void CopyPcm16To(Span<short> destination)
    {
        if (destination.Length < _samples.Length)
            throw new ArgumentException($"needs room for {_samples.Length} samples", nameof(destination));
        for (int i = 0; i < _samples.Length; i++)
        {
            float s = _samples[i] * 32767f;
            destination[i] = s >= 32767f ? (short)32767 : s <= -32768f ? (short)-32768 : (short)MathF.Round(s);
        }
    }

    public override string ToString() => Name;
}
