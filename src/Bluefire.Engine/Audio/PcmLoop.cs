namespace Bluefire.Engine.Audio;

/// <summary>Reads a clip's samples as an endless loop, for devices that feed looping sound in chunks.</summary>
public static class PcmLoop
{
    /// <summary>
    /// Fills <paramref name="destination"/> with whole frames of <paramref name="source"/> starting at frame
    /// <paramref name="cursor"/>, going back to the first frame after the last, and moves the cursor on. The
    /// chunks of successive calls join into the clip repeated without a gap or a repeated frame.
    /// </summary>
    public static void Read(ReadOnlySpan<short> source, int channels, ref int cursor, Span<short> destination)
    {
        int frames = source.Length / channels;
        if (frames == 0)
        {
            destination.Clear();
            return;
        }
        if ((uint)cursor >= (uint)frames)
            cursor = 0;
        int written = 0;
        int wanted = destination.Length / channels;
        while (written < wanted)
        {
            int chunk = Math.Min(wanted - written, frames - cursor);
            source.Slice(cursor * channels, chunk * channels).CopyTo(destination.Slice(written * channels));
            written += chunk;
            cursor += chunk;
            if (cursor == frames)
                cursor = 0;
        }
    }
}
