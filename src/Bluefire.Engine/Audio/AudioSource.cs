using Bluefire.Engine.Core;

namespace Bluefire.Engine.Audio;

/// <summary>
/// Plays clips for its object. It keeps its own account of each play on the scene's real time (sound goes
/// on while the game is paused by time scale), so <see cref="IsPlaying"/> and <see cref="Position"/> are the
/// same with a silent device as with a speaker. Disabling the source or its object stops it; with
/// <see cref="PlayOnEnable"/> it starts again each time it is enabled. A source that is not live ignores
/// <see cref="Play"/> and <see cref="PlayOneShot"/>. It sounds through the <see cref="AudioService"/> among the
/// scene's services; without one it is silent but keeps the same account, so a scene built for a test
/// without sound behaves as it would with it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots tracked at once per source; a further one cuts the one nearest its end.</summary>
    public const int MaxOneShots = 8;

    private AudioService? _audio;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private PlayState _state;
    private VoiceHandle _voice;
    private bool _playLooped;
    private double _startedAt;
    private double _offset;
    private VoiceHandle[] _oneShotVoices = new VoiceHandle[MaxOneShots];
    private double[] _oneShotEnds = new double[MaxOneShots];

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current play.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1; applies at once to the current play.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioLevels.ClampVolume(value);
            if (_state != PlayState.Stopped)
                _audio?.Device.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback speed and pitch, 1 normal; applies at once to the current play.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            value = AudioLevels.ClampPitch(value);
            if (_state == PlayState.Playing)
            {
                // Restart the account from here so the time already played keeps its old rate.
                double now = Now;
                _offset += (now - _startedAt) * _pitch;
                _startedAt = now;
            }
            _pitch = value;
            if (_state != PlayState.Stopped)
                _audio?.Device.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>Whether <see cref="Play"/> loops; takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip each time the source becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or the source is stopped or paused.</summary>
    public bool IsPlaying
    {
        get
        {
            Settle();
            return _state == PlayState.Playing;
        }
    }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Seconds into the clip of the current play, 0 when stopped.</summary>
    public float Position
    {
        get
        {
            Settle();
            if (_state == PlayState.Stopped || _clip is null)
                return 0f;
            double played = Played();
            return (float)(_playLooped && _clip.Length > 0f ? played % _clip.Length : Math.Min(played, _clip.Length));
        }
    }

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            if (!IsAttached || Owner.Scene is null)
                return 0;
            double now = Now;
            int n = 0;
            for (int i = 0; i < MaxOneShots; i++)
                if (_oneShotEnds[i] > now)
                    n++;
            return n;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, cutting a play in progress.</summary>
    public void Play()
    {
        if (!IsLive || _clip is null)
            return;
        StopMain();
        _voice = _audio is { } audio ? audio.Device.Play(audio.Prepare(_clip), _volume, _pitch, Loop) : VoiceHandle.None;
        _state = PlayState.Playing;
        _offset = 0;
        _startedAt = Now;
        _playLooped = Loop;
    }

    /// <summary>Stops the current play and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_oneShotEnds[i] == 0)
                continue;
            _audio?.Device.Stop(_oneShotVoices[i]);
            _oneShotVoices[i] = VoiceHandle.None;
            _oneShotEnds[i] = 0;
        }
    }

    /// <summary>Holds the current play where it is; <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
        Settle();
        if (_state != PlayState.Playing)
            return;
        _offset = Played();
        _state = PlayState.Paused;
        _audio?.Device.Pause(_voice);
    }

    /// <summary>Goes on with a paused play.</summary>
    public void Resume()
    {
        if (_state != PlayState.Paused || !IsLive)
            return;
        _startedAt = Now;
        _state = PlayState.Playing;
        _audio?.Device.Resume(_voice);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source is doing, at the source's volume times
    /// <paramref name="volumeScale"/> and the source's pitch. It does not change <see cref="IsPlaying"/>.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsLive)
            return;
        double now = Now;
        // The free slot, or else the one-shot nearest its end.
        int slot = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_oneShotEnds[i] <= now)
            {
                slot = i;
                break;
            }
            if (_oneShotEnds[i] < _oneShotEnds[slot])
                slot = i;
        }
        if (_oneShotEnds[slot] > now)
            _audio?.Device.Stop(_oneShotVoices[slot]);
        _oneShotVoices[slot] = _audio is { } audio
            ? audio.Device.Play(audio.Prepare(clip), _volume * AudioLevels.ClampVolume(volumeScale), _pitch, loop: false)
            : VoiceHandle.None;
        // The account does not depend on the device: a one-shot a silent device refused still lasts its length.
        _oneShotEnds[slot] = now + clip.Length / _pitch;
    }

    protected override void OnCreated() => _audio = Scene.Services.TryGet<AudioService>();

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    protected internal override void OnCloned(CloneMap map)
    {
        _audio = null;
        _state = PlayState.Stopped;
        _voice = VoiceHandle.None;
        _oneShotVoices = new VoiceHandle[MaxOneShots];
        _oneShotEnds = new double[MaxOneShots];
    }

    private double Now => Time.RealNow;

    private double Played() =>
        _state == PlayState.Playing ? _offset + (Now - _startedAt) * _pitch : _offset;

    /// <summary>Marks a play that has run its length as stopped.</summary>
    private void Settle()
    {
        if (_state != PlayState.Playing || _playLooped || _clip is null)
            return;
        if (Played() >= _clip.Length)
        {
            _state = PlayState.Stopped;
            _voice = VoiceHandle.None;
        }
    }

    private void StopMain()
    {
        if (_state != PlayState.Stopped)
            _audio?.Device.Stop(_voice);
        _state = PlayState.Stopped;
        _voice = VoiceHandle.None;
        _offset = 0;
    }

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }
}
