namespace Bluefire.Engine.Audio;

/// <summary>A clip loaded into an <see cref="IAudioDevice"/>. The default value is no clip.</summary>
public readonly record struct ClipHandle(int Id)
{
    /// <summary>False for the default value, which every device ignores.</summary>
    public bool IsValid => Id > 0;
}
