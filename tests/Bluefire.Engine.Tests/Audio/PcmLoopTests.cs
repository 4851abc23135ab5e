/*
 * Checks that PcmLoop.Read fills chunk after chunk from a clip as if it repeated without end, with
 * the cursor passed by reference carrying the place from one call to the next.
 */
using Bluefire.Engine.Audio;

namespace Bluefire.Engine.Tests.Audio;

public class PcmLoopTests
{
    public static TheoryData<int, int, int> Chunks => new()
    {
        // frames in the clip, channels, frames per chunk
        { 10, 1, 3 },
        { 10, 1, 10 },
        { 10, 2, 4 },
        { 7, 2, 16 },
        { 1, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Chunks_join_into_the_clip_repeated_without_a_gap(int frames, int channels, int chunkFrames)
    {
        var source = new short[frames * channels];
        // Samples are numbered from 1, so a wrong one is recognised by its value and none can pass
        // for silence.
        for (int i = 0; i < source.Length; i++)
            source[i] = (short)(i + 1);
        int cursor = 0;
        var read = new List<short>();
        var chunk = new short[chunkFrames * channels];
        for (int n = 0; n < 9; n++)
        {
            PcmLoop.Read(source, channels, ref cursor, chunk);
            read.AddRange(chunk);
        }

        for (int i = 0; i < read.Count; i++)
            Assert.Equal(source[i % source.Length], read[i]);
        // The cursor counts frames, not samples: 9 chunks of 4 stereo frames from a 10-frame clip
        // leave it at 36 % 10 = 6.
        Assert.Equal(9 * chunkFrames % frames, cursor);
    }

    [Fact]
    public void An_empty_clip_reads_as_silence_and_a_wild_cursor_starts_over()
    {
        // Filled with 5 beforehand, so silence has to be written and not just left in place.
        var chunk = new short[] { 5, 5, 5 };
        int cursor = 3;
        PcmLoop.Read([], 1, ref cursor, chunk);
        Assert.Equal([0, 0, 0], chunk);

        cursor = 99;
        PcmLoop.Read([1, 2], 1, ref cursor, chunk);
        Assert.Equal([1, 2, 1], chunk);
    }
}
