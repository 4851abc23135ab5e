using Bluefire.Engine.Time;

namespace Bluefire.Engine.Audio;

/// <summary>
/// The game's one way to sound: it owns the device, loads each clip into it once, and holds the listener
/// settings. <see cref="Muted"/> (the game's sound switch) and <see cref="MasterVolume"/> (the desktop volume
/// setting) together set what the device is told. Register it with the host's services so that
/// <see cref="AudioSource"/> behaviours find it, and call <see cref="Advance"/> once per frame.
/// </summary>
public sealed class AudioService : IDisposable
{
    private readonly Dictionary<AudioClip, ClipHandle> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly GameTime _time;
    private float _masterVolume = 1f;
    private bool _muted;
    private double _lastAdvance;
    private bool _disposed;

    /// <summary>Takes ownership of <paramref name="device"/>: disposing the service disposes it.</summary>
    public AudioService(IAudioDevice device, GameTime time)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _lastAdvance = time.RealNow;
        Device.SetMasterVolume(EffectiveVolume);
    }

    public IAudioDevice Device { get; }

    /// <summary>The desktop volume setting, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioLevels.ClampVolume(value);
            Device.SetMasterVolume(EffectiveVolume);
        }
    }

    /// <summary>The game's sound switch: while true nothing is heard, though every source keeps its state.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Device.SetMasterVolume(EffectiveVolume);
        }
    }

    /// <summary>The volume the device is told: 0 when muted, otherwise <see cref="MasterVolume"/>.</summary>
    public float EffectiveVolume => _muted ? 0f : _masterVolume;

    /// <summary>Clips loaded into the device so far.</summary>
    public int LoadedClipCount => _loaded.Count;

    /// <summary>The time sources measure their plays on.</summary>
    public GameTime Time => _time;

    /// <summary>Loads <paramref name="clip"/> into the device unless it is already there. Cheap after the first call.</summary>
    public ClipHandle Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_loaded.TryGetValue(clip, out var handle))
            return handle;
        handle = Device.Load(clip);
        _loaded.Add(clip, handle);
        return handle;
    }

    /// <summary>Loads every clip of the bank; loops only when asked, since that may wait for their synthesis.</summary>
    public void Prepare(SoundBank bank, bool includeLoops)
    {
        ArgumentNullException.ThrowIfNull(bank);
        foreach (var recipe in bank.Catalog.All)
            if (includeLoops || !recipe.IsLoop)
                Prepare(bank.Get(recipe.Name));
    }

    /// <summary>Plays a clip that no source owns (a menu click, a coin chime).</summary>
    public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false) =>
        Device.Play(Prepare(clip), volume, pitch, loop);

    public void Stop(VoiceHandle voice) => Device.Stop(voice);

    public bool IsPlaying(VoiceHandle voice) => Device.IsPlaying(voice);

    /// <summary>Lets the device refill its streams and age its voices; call once per frame.</summary>
    public void Advance()
    {
        if (_disposed)
            return;
        double now = _time.RealNow;
        float elapsed = (float)(now - _lastAdvance);
        _lastAdvance = now;
        Device.Advance(elapsed);
    }

    /// <summary>Unloads every clip and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var handle in _loaded.Values)
            Device.Unload(handle);
        _loaded.Clear();
        Device.Dispose();
    }
}
