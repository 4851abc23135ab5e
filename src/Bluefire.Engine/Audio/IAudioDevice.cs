namespace Bluefire.Engine.Audio;

/// <summary>
/// Where sound goes: a real output or a silent stand-in. Every member is called from the main thread only.
/// A device never throws for a missing output, an unknown or unloaded handle, or a stale voice: such calls
/// do nothing and <see cref="Play"/> returns <see cref="VoiceHandle.None"/>.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool HasOutput { get; }

    /// <summary>Copies the clip's samples into the device. Each call gives a new handle.</summary>
    ClipHandle Load(AudioClip clip);

    /// <summary>Stops every voice of the clip and frees its memory.</summary>
    void Unload(ClipHandle clip);

    /// <summary>
    /// Starts the clip with a volume in 0..1 and a pitch (1 is normal; it also changes speed). Several plays of
    /// one clip may overlap; when a clip runs out of voices the oldest of its plays is cut. A looping play goes on
    /// seamlessly until stopped.
    /// </summary>
    VoiceHandle Play(ClipHandle clip, float volume, float pitch, bool loop);

    void Stop(VoiceHandle voice);

    void Pause(VoiceHandle voice);

    void Resume(VoiceHandle voice);

    /// <summary>True while the voice is sounding: started, not finished, stopped or paused.</summary>
    bool IsPlaying(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    void SetPitch(VoiceHandle voice, float pitch);

    /// <summary>Scales everything the device plays; 0 silences it.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame with the real seconds since the last call: streams are refilled here.</summary>
    void Advance(float elapsedSeconds);
}
