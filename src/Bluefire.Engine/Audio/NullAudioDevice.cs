namespace Bluefire.Engine.Audio;

/// <summary>
/// A silent device for headless runs and tests. It keeps the books a real device would: which clips are
/// loaded, what was played with which volume and pitch, which voices are still sounding (by clip length and
/// pitch, advanced in <see cref="Advance"/>), and the master volume. Nothing here allocates once its voice
/// table has grown to the most voices ever sounding at once.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private const int RecentCapacity = 64;

    private readonly List<AudioClip?> _clips = [];
    private readonly List<int> _playCounts = [];
    private readonly PlayRecord[] _recent = new PlayRecord[RecentCapacity];
    private Voice[] _voices = new Voice[16];
    private int _voiceHighWater;
    private int _recentCount;
    private int _recentNext;

    public bool HasOutput => false;

    /// <summary>The last master volume the device was told.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Plays asked for since the device was made.</summary>
    public int TotalPlays { get; private set; }

    /// <summary>Clips loaded and not unloaded.</summary>
    public int LoadedClipCount { get; private set; }

    /// <summary>Voices sounding now (not paused, not finished).</summary>
    public int SoundingVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voiceHighWater; i++)
                if (_voices[i].Active && !_voices[i].Paused)
                    n++;
            return n;
        }
    }

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The latest play, or null before the first.</summary>
    public PlayRecord? LastPlay => _recentCount == 0 ? null : _recent[(_recentNext + RecentCapacity - 1) % RecentCapacity];

    /// <summary>The voice of the latest play, or <see cref="VoiceHandle.None"/>.</summary>
    public VoiceHandle LastVoice { get; private set; }

    /// <summary>How many times clips named <paramref name="clipName"/> were played.</summary>
    public int PlayCount(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i] is { } c && c.Name == clipName)
                n += _playCounts[i];
        return n;
    }

    /// <summary>How many times <paramref name="clip"/> was played.</summary>
    public int PlayCount(AudioClip clip)
    {
        int n = 0;
        for (int i = 0; i < _clips.Count; i++)
            if (ReferenceEquals(_clips[i], clip))
                n += _playCounts[i];
        return n;
    }

    /// <summary>Adds the most recent plays (up to 64), oldest first, to <paramref name="into"/>.</summary>
    public void CopyRecentPlays(List<PlayRecord> into)
    {
        int start = (_recentNext + RecentCapacity - _recentCount) % RecentCapacity;
        for (int i = 0; i < _recentCount; i++)
            into.Add(_recent[(start + i) % RecentCapacity]);
    }

    /// <summary>The clip a voice plays, or null when the voice is stale.</summary>
    public AudioClip? ClipOf(VoiceHandle voice) => Find(voice) is int i ? _clips[_voices[i].Clip] : null;

    /// <summary>The volume a live voice was last given, or 0 for a stale one.</summary>
    public float VolumeOf(VoiceHandle voice) => Find(voice) is int i ? _voices[i].Volume : 0f;

    /// <summary>The pitch a live voice was last given, or 0 for a stale one.</summary>
    public float PitchOf(VoiceHandle voice) => Find(voice) is int i ? _voices[i].Pitch : 0f;

    /// <summary>True for a live voice that loops.</summary>
    public bool IsLooping(VoiceHandle voice) => Find(voice) is int i && _voices[i].Loop;

    /// <summary>True for a live voice that is paused.</summary>
    public bool IsPaused(VoiceHandle voice) => Find(voice) is int i && _voices[i].Paused;

    public ClipHandle Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        _playCounts.Add(0);
        LoadedClipCount++;
        return new ClipHandle(_clips.Count);
    }

    public void Unload(ClipHandle clip)
    {
        if (ClipIndex(clip) is not int index)
            return;
        for (int i = 0; i < _voiceHighWater; i++)
            if (_voices[i].Active && _voices[i].Clip == index)
                Release(i);
        _clips[index] = null;
        LoadedClipCount--;
    }

    public VoiceHandle Play(ClipHandle clip, float volume, float pitch, bool loop)
    {
        if (ClipIndex(clip) is not int index)
            return VoiceHandle.None;
        var audio = _clips[index]!;
        volume = AudioLevels.ClampVolume(volume);
        pitch = AudioLevels.ClampPitch(pitch);
        _playCounts[index]++;
        TotalPlays++;
        _recent[_recentNext] = new PlayRecord(audio, volume, pitch, loop, MasterVolume);
        _recentNext = (_recentNext + 1) % RecentCapacity;
        if (_recentCount < RecentCapacity)
            _recentCount++;

        int slot = FreeSlot();
        ref var v = ref _voices[slot];
        v.Active = true;
        v.Paused = false;
        v.Clip = index;
        v.Loop = loop;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Position = 0;
        v.Length = audio.Length;
        v.Generation++;
        LastVoice = new VoiceHandle(slot, v.Generation);
        return LastVoice;
    }

    public void Stop(VoiceHandle voice)
    {
        if (Find(voice) is int i)
            Release(i);
    }

    public void Pause(VoiceHandle voice)
    {
        if (Find(voice) is int i)
            _voices[i].Paused = true;
    }

    public void Resume(VoiceHandle voice)
    {
        if (Find(voice) is int i)
            _voices[i].Paused = false;
    }

    public bool IsPlaying(VoiceHandle voice) => Find(voice) is int i && !_voices[i].Paused;

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Find(voice) is int i)
            _voices[i].Volume = AudioLevels.ClampVolume(volume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Find(voice) is int i)
            _voices[i].Pitch = AudioLevels.ClampPitch(pitch);
    }

    public void SetMasterVolume(float volume) => MasterVolume = AudioLevels.ClampVolume(volume);

    public void Advance(float elapsedSeconds)
    {
        if (!(elapsedSeconds > 0f))
            return;
        for (int i = 0; i < _voiceHighWater; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.Paused)
                continue;
            v.Position += elapsedSeconds * v.Pitch;
            if (v.Position < v.Length)
                continue;
            if (v.Loop && v.Length > 0f)
                v.Position %= v.Length;
            else
                Release(i);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _voiceHighWater; i++)
            if (_voices[i].Active)
                Release(i);
        IsDisposed = true;
    }

    private int? ClipIndex(ClipHandle clip)
    {
        int index = clip.Id - 1;
        return (uint)index < (uint)_clips.Count && _clips[index] is not null ? index : null;
    }

    private int? Find(VoiceHandle voice)
    {
        int i = voice.Slot;
        if (!voice.IsValid || (uint)i >= (uint)_voiceHighWater)
            return null;
        ref var v = ref _voices[i];
        return v.Active && v.Generation == voice.Generation ? i : null;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voiceHighWater; i++)
            if (!_voices[i].Active)
                return i;
        if (_voiceHighWater == _voices.Length)
            Array.Resize(ref _voices, _voices.Length * 2);
        return _voiceHighWater++;
    }

    private void Release(int slot)
    {
        _voices[slot].Active = false;
        _voices[slot].Paused = false;
    }

    private struct Voice
    {
        public bool Active;
        public bool Paused;
        public bool Loop;
        public int Clip;
        public int Generation;
        public float Volume;
        public float Pitch;
        public float Length;
        public double Position;
    }
}
