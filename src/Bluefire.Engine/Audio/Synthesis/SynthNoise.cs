namespace Bluefire.Engine.Audio.Synthesis;

/// <summary>
/// A small xorshift generator: the same seed gives the same noise on every machine and runtime, which a
/// library generator does not promise.
/// </summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Mixes a seed and a stream number into a well-spread state, so nearby seeds sound unrelated.</summary>
    public static uint Mix(int seed, int stream)
    {
        ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)stream * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (uint)z ^ (uint)(z >> 32);
    }

    /// <summary>White noise in -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform value in 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    /// <summary>A uniform value in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}
