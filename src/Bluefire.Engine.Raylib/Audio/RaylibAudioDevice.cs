using System.Runtime.InteropServices;
using Bluefire.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib. Get one with <see cref="Open"/>, which falls back to a <see cref="NullAudioDevice"/>
/// when there is no sound device, so the game never has to care. Clip samples are copied as 16-bit PCM into
/// memory this device owns and frees on unload. One-off plays use a small pool of sound aliases per clip, so
/// shots overlap; looping plays use audio streams refilled from that memory in <see cref="Advance"/>, which
/// wrap exactly at the clip's end, so loops are seamless. The final mix goes through a soft limiter.
/// Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames in each half of a looping stream's buffer: about 0.19 s at 44.1 kHz, so a long frame does not starve it.</summary>
    public const int StreamFrames = 8192;

    /// <summary>Clips longer than this (music) get a single one-off voice, made when first needed.</summary>
    private const float LongClipSeconds = 5f;

    private readonly Action<string>? _log;
    private readonly bool _ownsDevice;
    private readonly int _voicesPerClip;
    private readonly List<ClipEntry> _clips = [];
    private Voice[] _voices = new Voice[64];
    private int _voiceCount;
    private long _playSerial;
    private short* _staging;
    private bool _disposed;

    private RaylibAudioDevice(Action<string>? log, bool ownsDevice, int voicesPerClip)
    {
        _log = log;
        _ownsDevice = ownsDevice;
        _voicesPerClip = voicesPerClip;
        _staging = (short*)NativeMemory.Alloc((nuint)(StreamFrames * 2), sizeof(short));
        RL.AttachAudioMixedProcessor(&MixLimiter.Process);
    }

    /// <summary>
    /// Opens the sound device. With none (no sound card, no sound server, Raylib's library missing) it writes
    /// one line to <paramref name="log"/> and returns a silent <see cref="NullAudioDevice"/> instead. Never throws
    /// for a missing device.
    /// </summary>
    /// <param name="voicesPerClip">How many plays of one clip may sound at once before the oldest is cut.</param>
    public static IAudioDevice Open(Action<string>? log = null, int voicesPerClip = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voicesPerClip, 1);
        try
        {
            bool already = RL.IsAudioDeviceReady();
            if (!already)
                RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
                return new RaylibAudioDevice(log, ownsDevice: !already, voicesPerClip);
            log?.Invoke("no sound device; running silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log?.Invoke($"sound library could not be loaded ({e.GetType().Name}); running silent");
        }
        return new NullAudioDevice();
    }

    public bool HasOutput => !_disposed;

    /// <summary>Voices (sound aliases and streams) made so far.</summary>
    public int VoiceCount => _voiceCount;

    public ClipHandle Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int samples = clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, samples), sizeof(short));
        clip.CopyPcm16To(new Span<short>(pcm, samples));
        var entry = new ClipEntry
        {
            Name = clip.Name,
            Pcm = pcm,
            Frames = clip.FrameCount,
            Channels = clip.Channels,
            Rate = clip.SampleRate,
            Long = clip.Length > LongClipSeconds,
            Loaded = true,
            FirstSlot = -1,
        };
        _clips.Add(entry);
        int index = _clips.Count - 1;
        if (!entry.Long)
            MakeSoundPool(index);
        return new ClipHandle(index + 1);
    }

    public void Unload(ClipHandle clip)
    {
        if (Entry(clip) is not int index)
            return;
        var entry = _clips[index];
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip != index)
                continue;
            if (v.Kind == VoiceKind.Stream)
            {
                RL.StopAudioStream(v.Stream);
                FreeStream(ref v);
            }
            else
            {
                RL.StopSound(v.Sound);
                v.Generation++;
                v.Clip = -1;
                v.Dead = true;
            }
        }
        // Aliases share the first sound's samples, so they go first.
        if (entry.FirstSlot >= 0)
        {
            for (int i = entry.SlotCount - 1; i >= 0; i--)
            {
                ref var v = ref _voices[entry.FirstSlot + i];
                if (i == 0)
                    RL.UnloadSound(v.Sound);
                else
                    RL.UnloadSoundAlias(v.Sound);
                v.Sound = default;
            }
        }
        NativeMemory.Free(entry.Pcm);
        entry.Pcm = null;
        entry.Loaded = false;
        _clips[index] = entry;
    }

    public VoiceHandle Play(ClipHandle clip, float volume, float pitch, bool loop)
    {
        if (_disposed || Entry(clip) is not int index)
            return VoiceHandle.None;
        volume = AudioLevels.ClampVolume(volume);
        pitch = AudioLevels.ClampPitch(pitch);
        return loop ? PlayStream(index, volume, pitch) : PlaySound(index, volume, pitch);
    }

    public void Stop(VoiceHandle voice)
    {
        if (Find(voice) is not int i)
            return;
        ref var v = ref _voices[i];
        if (v.Kind == VoiceKind.Stream)
        {
            RL.StopAudioStream(v.Stream);
            FreeStream(ref v);
        }
        else
        {
            RL.StopSound(v.Sound);
            v.Paused = false;
            v.Generation++;
        }
    }

    public void Pause(VoiceHandle voice)
    {
        if (Find(voice) is not int i)
            return;
        ref var v = ref _voices[i];
        v.Paused = true;
        if (v.Kind == VoiceKind.Stream)
            RL.PauseAudioStream(v.Stream);
        else
            RL.PauseSound(v.Sound);
    }

    public void Resume(VoiceHandle voice)
    {
        if (Find(voice) is not int i)
            return;
        ref var v = ref _voices[i];
        if (!v.Paused)
            return;
        v.Paused = false;
        if (v.Kind == VoiceKind.Stream)
            RL.ResumeAudioStream(v.Stream);
        else
            RL.ResumeSound(v.Sound);
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (Find(voice) is not int i)
            return false;
        ref var v = ref _voices[i];
        return v.Kind == VoiceKind.Stream
            ? v.InUse && !v.Paused
            : RL.IsSoundPlaying(v.Sound);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Find(voice) is not int i)
            return;
        ref var v = ref _voices[i];
        volume = AudioLevels.ClampVolume(volume);
        if (v.Kind == VoiceKind.Stream)
            RL.SetAudioStreamVolume(v.Stream, volume);
        else
            RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Find(voice) is not int i)
            return;
        ref var v = ref _voices[i];
        pitch = AudioLevels.ClampPitch(pitch);
        if (v.Kind == VoiceKind.Stream)
            RL.SetAudioStreamPitch(v.Stream, pitch);
        else
            RL.SetSoundPitch(v.Sound, pitch);
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed)
            RL.SetMasterVolume(AudioLevels.ClampVolume(volume));
    }

    /// <summary>Tops up every looping stream with the next stretch of its clip, wrapping at the clip's end.</summary>
    public void Advance(float elapsedSeconds)
    {
        if (_disposed)
            return;
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Kind != VoiceKind.Stream || !v.InUse || v.Paused)
                continue;
            // At most both halves per frame: a stream never asks for more than that.
            for (int n = 0; n < 2 && RL.IsAudioStreamProcessed(v.Stream); n++)
                Refill(ref v);
        }
    }

    /// <summary>Stops everything, frees every sample buffer and closes the device if this opened it.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        for (int c = 0; c < _clips.Count; c++)
            if (_clips[c].Loaded)
                Unload(new ClipHandle(c + 1));
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Kind == VoiceKind.Stream && v.Stream.Buffer != IntPtr.Zero)
            {
                RL.UnloadAudioStream(v.Stream);
                v.Stream = default;
            }
        }
        RL.DetachAudioMixedProcessor(&MixLimiter.Process);
        NativeMemory.Free(_staging);
        _staging = null;
        _disposed = true;
        if (_ownsDevice)
            RL.CloseAudioDevice();
    }

    private VoiceHandle PlaySound(int index, float volume, float pitch)
    {
        var entry = _clips[index];
        if (entry.FirstSlot < 0)
        {
            MakeSoundPool(index);
            entry = _clips[index];
        }
        if (entry.SlotCount == 0)
            return VoiceHandle.None;

        // A free voice of this clip, or else the one that started longest ago.
        int slot = -1;
        long oldest = long.MaxValue;
        for (int k = 0; k < entry.SlotCount; k++)
        {
            int s = entry.FirstSlot + k;
            ref var candidate = ref _voices[s];
            if (!candidate.Paused && !RL.IsSoundPlaying(candidate.Sound))
            {
                slot = s;
                break;
            }
            if (candidate.Started < oldest)
            {
                oldest = candidate.Started;
                slot = s;
            }
        }
        ref var v = ref _voices[slot];
        RL.StopSound(v.Sound);
        v.Generation++;
        v.Paused = false;
        v.Started = ++_playSerial;
        RL.SetSoundVolume(v.Sound, volume);
        RL.SetSoundPitch(v.Sound, pitch);
        RL.PlaySound(v.Sound);
        return new VoiceHandle(slot, v.Generation);
    }

    private VoiceHandle PlayStream(int index, float volume, float pitch)
    {
        var entry = _clips[index];
        int slot = FreeStreamSlot(entry.Rate, entry.Channels);
        if (slot < 0)
            return VoiceHandle.None;
        ref var v = ref _voices[slot];
        v.InUse = true;
        v.Paused = false;
        v.Clip = index;
        v.Cursor = 0;
        v.Generation++;
        v.Started = ++_playSerial;
        // Fill both halves before starting, so the first moments are not silent.
        Refill(ref v);
        Refill(ref v);
        RL.SetAudioStreamVolume(v.Stream, volume);
        RL.SetAudioStreamPitch(v.Stream, pitch);
        RL.PlayAudioStream(v.Stream);
        return new VoiceHandle(slot, v.Generation);
    }

    /// <summary>Copies the next <see cref="StreamFrames"/> frames of the clip into the stream, wrapping round its end.</summary>
    private void Refill(ref Voice v)
    {
        var entry = _clips[v.Clip];
        int ch = entry.Channels;
        PcmLoop.Read(new ReadOnlySpan<short>(entry.Pcm, entry.Frames * ch), ch, ref v.Cursor, new Span<short>(_staging, StreamFrames * ch));
        RL.UpdateAudioStream(v.Stream, _staging, StreamFrames);
    }

    private int FreeStreamSlot(int rate, int channels)
    {
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Kind == VoiceKind.Stream && !v.InUse && !v.Dead && v.StreamRate == rate && v.StreamChannels == channels)
                return i;
        }
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = RL.LoadAudioStream((uint)rate, 16, (uint)channels);
        RL.SetAudioStreamBufferSizeDefault(0);
        if (!RL.IsAudioStreamValid(stream))
        {
            _log?.Invoke($"sound: could not open a {rate} Hz stream; loops stay silent");
            return -1;
        }
        int slot = NewSlot();
        ref var s = ref _voices[slot];
        s.Kind = VoiceKind.Stream;
        s.Stream = stream;
        s.StreamRate = rate;
        s.StreamChannels = channels;
        s.Clip = -1;
        return slot;
    }

    private static void FreeStream(ref Voice v)
    {
        v.InUse = false;
        v.Paused = false;
        v.Clip = -1;
        v.Generation++;
    }

    /// <summary>Loads the clip as a sound and gives it its aliases; an invalid sound leaves the clip silent, once reported.</summary>
    private void MakeSoundPool(int index)
    {
        var entry = _clips[index];
        var wave = new Wave
        {
            SampleCount = (uint)entry.Frames,
            SampleRate = (uint)entry.Rate,
            SampleSize = 16,
            Channels = (uint)entry.Channels,
            Data = entry.Pcm,
        };
        var sound = RL.LoadSoundFromWave(wave);
        entry.FirstSlot = _voiceCount;
        entry.SlotCount = 0;
        if (!RL.IsSoundValid(sound))
        {
            _log?.Invoke($"sound: \"{entry.Name}\" could not be loaded; it stays silent");
            _clips[index] = entry;
            return;
        }
        int count = entry.Long ? 1 : _voicesPerClip;
        for (int k = 0; k < count; k++)
        {
            var voiceSound = k == 0 ? sound : RL.LoadSoundAlias(sound);
            if (k > 0 && !RL.IsSoundValid(voiceSound))
                break;
            int slot = NewSlot();
            ref var v = ref _voices[slot];
            v.Kind = VoiceKind.Sound;
            v.Sound = voiceSound;
            v.Clip = index;
            entry.SlotCount++;
        }
        _clips[index] = entry;
    }

    private int NewSlot()
    {
        if (_voiceCount == _voices.Length)
            Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount] = default;
        return _voiceCount++;
    }

    private int? Entry(ClipHandle clip)
    {
        int index = clip.Id - 1;
        return (uint)index < (uint)_clips.Count && _clips[index].Loaded ? index : null;
    }

    private int? Find(VoiceHandle voice)
    {
        int i = voice.Slot;
        if (_disposed || !voice.IsValid || (uint)i >= (uint)_voiceCount)
            return null;
        ref var v = ref _voices[i];
        if (v.Dead || v.Generation != voice.Generation)
            return null;
        return v.Kind == VoiceKind.Stream && !v.InUse ? null : i;
    }

    private enum VoiceKind
    {
        Sound,
        Stream,
    }

    private struct ClipEntry
    {
        public string Name;
        public short* Pcm;
        public int Frames;
        public int Channels;
        public int Rate;
        public bool Long;
        public bool Loaded;
        public int FirstSlot;
        public int SlotCount;
    }

    private struct Voice
    {
        public VoiceKind Kind;
        public int Clip;
        public int Generation;
        public long Started;
        public bool Paused;
        public bool Dead;
        public Sound Sound;
        public AudioStream Stream;
        public bool InUse;
        public int StreamRate;
        public int StreamChannels;
        public int Cursor;
    }
}
