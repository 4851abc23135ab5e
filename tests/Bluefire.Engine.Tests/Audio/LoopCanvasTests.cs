using Bluefire.Engine.Audio.Synthesis;

namespace Bluefire.Engine.Tests.Audio;

/// <summary>The music loops are seamless because whatever rings past the loop's end is heard at its start.</summary>
public class LoopCanvasTests
{
    private const int Rate = 8000;
    private const int Frames = Rate * 4;

    public static TheoryData<string> Instruments => new() { "pad", "bass", "bell", "kick", "snare", "hat", "open hat" };

    private static void Play(LoopInstruments play, string instrument, double at)
    {
        switch (instrument)
        {
            case "pad": play.Pad(at, 1.0, 57, 0.5f); break;
            case "bass": play.Bass(at, 0.5, 45, 0.5f); break;
            case "bell": play.Bell(at, 76, 0.5f, 0.4f); break;
            case "kick": play.Kick(at, 0.5f); break;
            case "snare": play.Snare(at, 0.5f); break;
            case "hat": play.Hat(at, 0.5f, open: false, -0.3f); break;
            case "open hat": play.Hat(at, 0.5f, open: true, 0.3f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Instruments))]
    public void A_note_running_past_the_end_goes_on_at_the_start(string instrument)
    {
        // The same note, once on the loop and once on a canvas long enough to hold it whole.
        var loop = new LoopCanvas(Frames, Rate);
        var whole = new LoopCanvas(Frames * 2, Rate);
        double at = (Frames - 200) / (double)Rate;
        Play(new LoopInstruments(loop, 5), instrument, at);
        Play(new LoopInstruments(whole, 5), instrument, at);

        float spilled = 0f;
        for (int i = 0; i < Frames; i++)
        {
            Assert.Equal(whole.Left[i] + whole.Left[i + Frames], loop.Left[i]);
            Assert.Equal(whole.Right[i] + whole.Right[i + Frames], loop.Right[i]);
            spilled = MathF.Max(spilled, MathF.Abs(whole.Left[i + Frames]));
        }
        Assert.True(spilled > 0f, "the note should have run past the end");
    }

    [Fact]
    public void Echoes_settle_into_a_loop_of_their_own()
    {
        var dry = new LoopCanvas(Frames, Rate);
        dry.Left[Frames - 10] = 1f;
        dry.Right[Frames - 10] = 1f;
        int delay = Rate / 2;
        const float feedback = 0.4f;

        var wet = dry.PingPong(delay / (double)Rate, feedback);

        for (int i = 0; i < Frames; i++)
        {
            int j = (i - delay + Frames) % Frames;
            Assert.Equal(feedback * (0.5f * (dry.Left[j] + dry.Right[j]) + wet.Right[j]), wet.Left[i], 6);
            Assert.Equal(feedback * wet.Left[j], wet.Right[i], 6);
        }
        // The first echo lands after the loop point, at the start (with the faint last echoes of the time round before).
        Assert.InRange(wet.Left[delay - 10], feedback, feedback * 1.01f);
    }
}
