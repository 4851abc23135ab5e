/*
 * Plays a fixed script of input through an InputRecorder, then feeds the resulting bytes to an
 * InputReplay and checks that the game would see the same frames. Record drives the live side and
 * Describe turns what an InputMapper reports into text, so a recorded and a replayed run compare
 * as two lists of strings. The damage tests start from the same bytes and patch or cut them at
 * offsets found through RecordingFormat. The settings test follows a PreferenceStore in the same
 * way, and the last test measures allocation. On both sides the mapper is updated once per frame,
 * between the start of the frame and its checks.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.Input.Recording;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;

namespace Bluefire.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    /// <summary>A few frames that use every kind of input once, with frames of changing length.</summary>
    private static readonly Action<ScriptedInput>[] Script =
    [
        s => s.Press(Key.W),
        s => { s.TapWithinFrame(Key.Escape); s.MovePointer(new Vector2(300f, 200f)); },
        s => { s.Hold(MouseButton.Left, 2); s.MoveMouse(new Vector2(-7.5f, 3.25f)); s.Scroll(-1f); },
        s => { s.Release(Key.W); s.Type("gg"); s.SetAxis(GamepadAxis.RightTrigger, 0.75f); },
        s => { s.TapWithinFrame(GamepadButton.Start); s.Hold(GamepadButton.South, 1); },
        s => { s.ScreenSize = new Vector2(1920f, 1080f); s.WindowFocused = false; },
        s => { s.WindowFocused = true; s.TapWithinFrame(MouseButton.Right, at: new Vector2(40f, 50f)); s.SetAxis(GamepadAxis.RightTrigger, 0f); },
        _ => { },
    ];

    /// <summary>
    /// Frame 3 lasts a quarter of a second and the others a sixtieth, so a replay that assumed a
    /// constant frame time would fail.
    /// </summary>
    private static double Length(int frame) => frame == 3 ? 0.25 : 1.0 / 60.0;

    /// <summary>
    /// Gives each frame its own value with high bits set, such as 0xABCDEF0000000002 for frame 2,
    /// so both halves of the 64-bit hash have to survive the round trip.
    /// </summary>
    private static ulong Hash(int frame) => 0xABCDEF0000000000UL + (ulong)frame;

    /// <summary>
    /// Returns the bytes of the recorded script; seen receives what the live mapper reported in
    /// each frame, which is the truth a replay is held to.
    /// </summary>
    private static byte[] Record(out List<string> seen, bool finish = true)
    {
        var script = new ScriptedInput();
        var output = new MemoryStream();
        int frame = 0;
        var header = new RecordingHeader().Set("seed", 42).Set("level", "3");
        // The lambda captures the variable, not its value, so it gives the length of the frame the
        // loop is in. The loop must therefore not advance frame until EndFrame has run.
        using var recorder = new InputRecorder(script, output, header, () => Length(frame));
        var mapper = new InputMapper(recorder);
        seen = new List<string>();
        for (; frame < Script.Length; frame++)
        {
            // The step sets up the input first, because the mapper reads it through the recorder
            // in Update; a later change would miss this frame.
            Script[frame](script);
            mapper.Update((float)Length(frame));
            seen.Add(Describe(mapper));
            recorder.EndFrame(Hash(frame));
        }
        if (finish)
            recorder.Finish(0x1234UL);
        // The bytes are copied before the using declaration disposes the recorder, so an
        // unfinished recording holds nothing that disposal might write.
        return output.ToArray();
    }

    /// <summary>
    /// Each action becomes three characters for down, pressed and released, with a dot for no: one
    /// that went down this frame and is still held reads "DP.". The raw state follows, so one
    /// string comparison covers the whole frame.
    /// </summary>
    private static string Describe(InputMapper m)
    {
        var r = m.Raw;
        var actions = string.Concat(InputAction.EngineActions.Concat(TestActions.All).Select(a =>
            $"{(m.IsDown(a) ? 'D' : '.')}{(m.WasPressed(a) ? 'P' : '.')}{(m.WasReleased(a) ? 'R' : '.')}"));
        return $"{actions}|{r.PointerPosition}|{r.PointerDelta}|{r.Scroll}|{r.TypedText.ToString()}|{r.ScreenSize}|{r.WindowFocused}|" +
            $"{r.GamepadConnected}|{string.Join(",", r.Axes.ToArray())}|{m.WasPointerPressed(MouseButton.Right)}{m.WasPointerReleased(MouseButton.Right)}|" +
            $"{m.PointerPressedAt(MouseButton.Right)}{m.PointerReleasedAt(MouseButton.Right)}";
    }

    [Fact]
    public void A_replay_gives_the_game_every_frame_as_it_was_recorded()
    {
        var bytes = Record(out var recorded);

        using var replay = new InputReplay(new MemoryStream(bytes));
        var mapper = new InputMapper(replay);
        var replayed = new List<string>();
        int frame = 0;
        while (replay.NextFrame())
        {
            Assert.Equal(Length(frame), replay.FrameSeconds);
            mapper.Update((float)replay.FrameSeconds);
            replayed.Add(Describe(mapper));
            Assert.True(replay.Matches(Hash(frame)));
            // The neighbouring hash must be refused, or a Matches that always said yes would pass.
            Assert.False(replay.Matches(Hash(frame + 1)));
            frame++;
        }

        Assert.Equal(recorded, replayed);
        Assert.Equal("42", replay.Header.Get("seed"));
        Assert.Equal(3, replay.Header.GetNumber("level"));
        Assert.True(replay.Ended);
        Assert.Equal(Script.Length, replay.RecordedFrames);
        Assert.Equal(0x1234UL, replay.FinalHash);
    }

    [Fact]
    public void A_recording_cut_off_by_a_crash_plays_every_whole_frame_before_the_cut()
    {
        var bytes = Record(out _, finish: false);
        // Losing three bytes breaks only the last frame, so seven of the eight are still whole.
        // The replay must end quietly there, not throw.
        using var replay = new InputReplay(new MemoryStream(bytes[..^3]));
        int frames = 0;
        while (replay.NextFrame())
            frames++;
        Assert.Equal(Script.Length - 1, frames);
        Assert.False(replay.Ended);
    }

    /// <summary>
    /// Each row gives a name for the failure message, the damage to do, and text the exception must
    /// contain. The byte straight after the magic is the format number, and the first byte after
    /// the header is a block tag, which is why those two offsets are patched.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> DamagedFiles => new()
    {
        { "another file", _ => "{\"Dollars\": 300}"u8.ToArray(), "not a Bluefire input recording" },
        { "an empty file", _ => [], "cut short" },
        { "a later format", b => With(b, RecordingFormat.Magic.Length, 9), "format 9" },
        { "a format before any", b => With(b, RecordingFormat.Magic.Length, 0), "format 0" },
        { "a header cut short", b => b[..(RecordingFormat.Magic.Length + 4)], "cut short" },
        { "an unknown block", b => With(b, HeaderLength(b), 0x55), "unknown block" },
        { "a key that does not exist", b => WithFirstKey(b, 250), "does not exist" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_refused_with_one_clear_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(Record(out _));
        // Opening and reading both sit inside the lambda, so the refusal may come from the
        // constructor or from any NextFrame.
        var e = Assert.Throws<RecordingException>(() =>
        {
            using var replay = new InputReplay(new MemoryStream(bytes));
            while (replay.NextFrame()) { }
        });
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    /// <summary>What happens to the store in each frame of the settings run, and whether it is the window's doing between frames.</summary>
    private static readonly (Action<PreferenceStore> Change, bool BetweenFrames)[] SettingSteps =
    [
        (_ => { }, false),
        (s => { s.SetFloat("Look", 0.7f); s.SetInt("Score", 40); }, false),
        (s => s.SetString("Binding.Fire", "key:K"), true),
        (s => { s.DeleteKey("Look"); s.SetInt("Look", 3); s.DeleteKey("Binding.Fire"); }, false),
        (s => s.SetInt("Look", 3), false),
        (_ => { }, false),
    ];

    /// <summary>
    /// The filter given to FollowSettings: changes to Score are made in the recorded store but must
    /// not turn up in the replayed one.
    /// </summary>
    private static bool IsSetting(string key) => key != "Score";

    /// <summary>
    /// Includes the kind as well as the values, because one step replaces the float Look with an
    /// integer of the same name.
    /// </summary>
    private static string Settings(PreferenceStore s) =>
        $"{s.KindOf("Look")} {s.GetFloat("Look")} {s.GetInt("Look")} {s.KindOf("Binding.Fire")} {s.GetString("Binding.Fire")}";

    [Fact]
    public void Settings_changed_while_recording_are_set_again_once_the_frame_they_changed_in_has_run()
    {
        using var recordedFolder = new PrefsTestFolder();
        using var replayedFolder = new PrefsTestFolder();
        var log = new MemoryLog();
        using var recorded = new PreferenceStore(recordedFolder.Path, log, () => PrefsTestFolder.Stamp);
        var script = new ScriptedInput();
        var output = new MemoryStream();
        var expected = new List<string>();
        using (var recorder = new InputRecorder(script, output, new RecordingHeader(), () => 1.0 / 60.0))
        {
            recorder.FollowSettings(recorded, IsSetting);
            var mapper = new InputMapper(recorder);
            foreach (var (change, betweenFrames) in SettingSteps)
            {
                // A change made between frames comes before Update and the others after it, yet
                // both must show once this frame has ended.
                if (betweenFrames)
                    change(recorded);
                mapper.Update(1f / 60f);
                if (!betweenFrames)
                    change(recorded);
                recorder.EndFrame(0);
                expected.Add(Settings(recorded));
            }
            // This change falls after the last EndFrame but before Finish, so it belongs to no
            // frame and still has to be kept.
            recorded.SetFloat("Look", 9f);
            recorder.Finish(0);
            // Made after Finish, so it must stay out of the recording; the replayed store is
            // expected to end on 9, not 10.
            recorded.SetFloat("Look", 10f);
        }

        using var replayed = new PreferenceStore(replayedFolder.Path, log, () => PrefsTestFolder.Stamp);
        using var replay = new InputReplay(new MemoryStream(output.ToArray()));
        var mapperBack = new InputMapper(replay);
        var seen = new List<string>();
        while (replay.NextFrame())
        {
            mapperBack.Update(1f / 60f);
            replay.ApplySettings(replayed);
            seen.Add(Settings(replayed));
        }
        Assert.Equal(expected, seen);
        // NextFrame has already returned false; this extra call picks up the change made after the
        // last frame.
        replay.ApplySettings(replayed);
        Assert.Equal(9f, replayed.GetFloat("Look"));
        Assert.False(replayed.HasKey("Score"), "progress is the game's to earn again, not a setting to copy");
    }

    [Fact]
    public void A_recording_from_before_settings_were_kept_still_plays()
    {
        // Record never follows a store, so its bytes hold no settings, and changing the format
        // number to 1 is enough to stand for the earlier format.
        var bytes = With(Record(out _), RecordingFormat.Magic.Length, 1);
        using var replay = new InputReplay(new MemoryStream(bytes));
        int frames = 0;
        while (replay.NextFrame())
            frames++;
        Assert.Equal(Script.Length, frames);
        Assert.True(replay.Ended);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var script = new ScriptedInput();
        // Writing to Stream.Null keeps the growth of a memory buffer out of the measurement.
        using var recorder = new InputRecorder(script, Stream.Null, new RecordingHeader(), () => 1.0 / 60.0);
        var mapper = new InputMapper(recorder);
        int frame = 0;
        void Frames()
        {
            for (int i = 0; i < 300; i++, frame++)
            {
                // Tapping on every seventh frame mixes frames where a key changes with frames that
                // only move the mouse.
                if (frame % 7 == 0) script.Tap(Key.Space);
                script.MoveMouse(new Vector2(1f, 0f));
                mapper.Update(1f / 60f);
                recorder.EndFrame((ulong)frame);
            }
        }
        // A first run gets one-time costs such as JIT compilation and first buffers out of the way
        // before measuring.
        Frames();
        Assert.Equal(0, AllocationMeter.SteadyBytes(Frames));
    }

    /// <summary>
    /// Finds the first frame tag after the magic and the format byte, without parsing the header.
    /// This holds only while no header byte equals the tag, so take care when changing the names or
    /// values Record puts there.
    /// </summary>
    private static int HeaderLength(byte[] b)
    {
        int at = Array.IndexOf(b, RecordingFormat.FrameTag, RecordingFormat.Magic.Length + 1);
        return at;
    }

    /// <summary>
    /// Relies on the first script step pressing one key and nothing else, which puts the key byte
    /// 12 bytes past the header.
    /// </summary>
    private static byte[] WithFirstKey(byte[] b, byte key)
    {
        // The first frame holds W down: tag, mask (2 bytes), elapsed (8), then the count and the key.
        int at = HeaderLength(b) + 1 + 2 + 8 + 1;
        return With(b, at, key);
    }

    /// <summary>
    /// Changes one byte in a copy and leaves the array passed in as it was.
    /// </summary>
    private static byte[] With(byte[] b, int at, byte value)
    {
        var copy = (byte[])b.Clone();
        copy[at] = value;
        return copy;
    }
}
