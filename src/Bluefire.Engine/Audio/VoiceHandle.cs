namespace Bluefire.Engine.Audio;

/// <summary>
/// One play of a clip on an <see cref="IAudioDevice"/>. Devices reuse their voice slots; the generation
/// tells a stale handle from the play now in the slot, so stopping an old handle never cuts a newer sound.
/// The default value is no voice.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    /// <summary>No voice; every device ignores it.</summary>
    public static VoiceHandle None => default;

    /// <summary>False for <see cref="None"/>.</summary>
    public bool IsValid => Generation != 0;
}
