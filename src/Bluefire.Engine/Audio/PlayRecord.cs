namespace Bluefire.Engine.Audio;

/// <summary>What a <see cref="NullAudioDevice"/> was asked to play, with the master volume at that moment.</summary>
public readonly record struct PlayRecord(AudioClip Clip, float Volume, float Pitch, bool Loop, float MasterVolume)
{
    /// <summary>The loudness the play would have had on a real device.</summary>
    public float HeardVolume => Volume * MasterVolume;
}
