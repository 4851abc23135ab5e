namespace Bluefire.Engine.Input.Recording;

/// <summary>
/// The layout of an input recording. A file opens with <see cref="Magic"/>, the format version and the header's
/// named values; then one block per frame (<see cref="FrameTag"/>, a mask of what changed since the frame
/// before, the changes, and the state hash after the frame); a <see cref="SettingTag"/> block for each setting
/// changed, written the moment it changes, so the ones before a frame's block belong to that frame; and, when the
/// run ended cleanly, <see cref="EndTag"/> with the frame count and the final state hash. Blocks are written as
/// the frames run, so a crash keeps every frame played before it.
/// </summary>
public static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "BLUEFIRE-INPUT\n"u8;

    /// <summary>
    /// 2 added the setting blocks, 3 the places of mouse presses and releases the pointer had left by the poll;
    /// a file of an older format is the same without them and still plays.
    /// </summary>
    public const byte Version = 3;

    /// <summary>In a mouse place entry, the flag on the button number that marks a release.</summary>
    public const byte ReleasePlace = 0x80;

    public const byte OldestVersion = 1;

    public const byte FrameTag = 0xF1;

    public const byte EndTag = 0xE0;

    /// <summary>A setting's key (length-prefixed UTF-8), its type, then its value (int32, float32 or a length-prefixed UTF-8 text); type 0 is a removed value.</summary>
    public const byte SettingTag = 0x5E;

    /// <summary>The most bytes one frame block can take (every key, button and axis changed, a full typed buffer).</summary>
    public const int MaxFrameBytes = 1024;

    [Flags]
    internal enum Changes : ushort
    {
        None = 0,
        Elapsed = 1 << 0,
        KeysDown = 1 << 1,
        KeyEdges = 1 << 2,
        MouseDown = 1 << 3,
        MouseEdges = 1 << 4,
        PadDown = 1 << 5,
        PadEdges = 1 << 6,
        Axes = 1 << 7,
        Pointer = 1 << 8,
        Motion = 1 << 9,
        Scroll = 1 << 10,
        Typed = 1 << 11,
        Window = 1 << 12,
        MousePlaces = 1 << 13,
    }
}
