/*
 * Records headless game runs to files, plays them back and checks the exit code and the one-line
 * verdict. Most tests go through the launcher: Recorded builds the options, Launch runs them and
 * captures the output, and Replay runs the resulting file. Where a test must act between frames or
 * stop early, it assembles services, run and host itself, in the order reset, create, attach
 * input, wire, attach run, start, step, finish. Damage tests edit the bytes of a good recording
 * before replaying it.
 */
using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Input.Recording;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Tests;

[Collection(LauncherCollection.Name)]
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so fixed names
    /// such as quit.rec do not collide between them.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bluefire-replay-test-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(_folder.FullName, name);

    private static int Launch(LaunchOptions options, out string output)
    {
        var writer = new StringWriter();
        int code = Launcher.Run(options, writer);
        output = writer.ToString();
        return code;
    }

    /// <summary>
    /// A run is driven either by the bot or by random input: monkey set to true clears both Level
    /// and Autoplay, otherwise the bot plays level 1. The data folder is named after the recording,
    /// which keeps it apart from the one a replay uses.
    /// </summary>
    private LaunchOptions Recorded(string file, int frames, bool monkey = false, Game.Autoplay.BotSkill skill = default) => new()
    {
        Skill = skill,
        Headless = true,
        Level = monkey ? null : 1,
        Autoplay = !monkey,
        Monkey = monkey,
        Frames = frames,
        Seed = 5,
        DataDir = PathOf("data-" + file),
        Record = PathOf(file),
    };

    /// <summary>
    /// No level, seed, frame count or skill is passed, so whatever the replay needs of these has to
    /// come out of the recording.
    /// </summary>
    private int Replay(string file, out string output) => Launch(new LaunchOptions { Headless = true, Replay = PathOf(file) }, out output);

    [Fact]
    public void A_bot_mission_replays_alike_and_a_frame_that_plays_otherwise_is_named()
    {
        Launch(Recorded("bot.rec", frames: 240), out _);

        Assert.Equal(0, Replay("bot.rec", out var ok));
        Assert.Matches(@"^replay ok frames=240 hash=[0-9a-f]{16}\s*$", ok);

        // Change the hash recorded at the end of frame 100, as if that frame had played differently.
        var bytes = File.ReadAllBytes(PathOf("bot.rec"));
        // FramePosition gives the offset just past frame 100's block, so one less is the last byte
        // of the hash that closes it. XOR with 0x40 flips one bit, which guarantees a different
        // value whatever the byte was.
        bytes[(int)FramePosition(bytes, 100) - 1] ^= 0x40;
        File.WriteAllBytes(PathOf("changed.rec"), bytes);
        Assert.Equal(1, Replay("changed.rec", out var diverged));
        Assert.Equal("replay diverged at frame 100", diverged.Trim());
    }

    [Fact]
    public void A_novice_bot_mission_replays_with_the_novice_playing_it()
    {
        Launch(Recorded("novice.rec", frames: 600, skill: Game.Autoplay.BotSkill.Novice), out _);

        Assert.Equal(0, Replay("novice.rec", out var ok));
        Assert.StartsWith("replay ok frames=600 ", ok);
    }

    [Fact]
    public void A_random_input_run_reports_cleanly_and_its_recording_replays()
    {
        Assert.Equal(0, Launch(Recorded("monkey.rec", frames: 900, monkey: true), out var line));
        Assert.Contains("monkey frames=900 exceptions=0 stuck=0 scenes=", line);

        Assert.Equal(0, Replay("monkey.rec", out var ok));
        Assert.StartsWith("replay ok frames=900 ", ok);
    }

    /// <summary>
    /// A headless bot mission recorded as the launcher records one, with the window's part played by
    /// <paramref name="window"/> before each frame: what a window changes outside the game's own input (F3 shows
    /// its statistics, F11 goes full screen, and the menu stores it), which a replay's host does not do again.
    /// </summary>
    private void RecordWithTheWindowChangingSettings(string file, int frames, Action<PreferenceStore, int> window)
    {
        var options = Recorded(file, frames);
        // Clears class-level state left by an earlier run in this process; it has to happen before
        // the new services are created.
        GameServices.ResetSharedInstances();
        using var services = GameServices.Create(Game.Content.ContentFolder.Default, options.DataDir!, options.Seed, new MemoryLog(), () => DateTimeOffset.Now);
        // Declared after the services, so it is disposed before them when the method returns.
        using var run = new GameRun(options, services, TextWriter.Null, File.Create(options.Record!));
        var host = new HeadlessHost();
        ScriptedInputRig.Attach(host, filter: run.Filter);
        services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        run.Attach(host.Loop, host.Scenes);
        run.Start(host.Scenes);
        for (int frame = 1; frame <= frames; frame++)
        {
            // Called before the step, so a setting changed for frame 100 is already in place while
            // frame 100 plays. Frames count from 1 here to match the numbers the callback tests
            // for.
            window(services.Prefs, frame);
            run.StepHeadless(host);
        }
        run.Finish(frames);
    }

    [Fact]
    public void Settings_the_window_changed_mid_run_are_set_again_at_the_same_frame_of_the_replay()
    {
        RecordWithTheWindowChangingSettings("window.rec", frames: 300, (prefs, frame) =>
        {
            // The statistics are on from frame 100 to 249, and full screen stays on from 180.
            // Replay never runs this callback, so an ok verdict means the changes were taken from
            // the recording.
            if (frame == 100)
                prefs.SetInt(PreferenceKeys.StatsOverlay, 1);
            if (frame == 180)
                prefs.SetInt(PreferenceKeys.Fullscreen, 1);
            if (frame == 250)
                prefs.SetInt(PreferenceKeys.StatsOverlay, 0);
        });

        Assert.Equal(0, Replay("window.rec", out var ok));
        Assert.StartsWith("replay ok frames=300 ", ok);
    }

    /// <summary>
    /// Columns are the label, the frames actually stepped, whether the final hash is altered, and
    /// the expected start of the verdict. The recording has 240 frames; stepping 239 leaves 240 as
    /// the first one missing, so that is the frame named.
    /// </summary>
    public static TheoryData<string, int, bool, string> QuittingReplays => new()
    {
        { "quits on the recording's last frame", 240, false, "replay ok frames=240 " },
        { "quits on the last frame, the final state recorded otherwise", 240, true, "replay diverged at frame 240" },
        { "quits a frame before the recording does", 239, false, "replay diverged at frame 240" },
    };

    /// <summary>
    /// A replayed run that ends by itself (the player quit in the recording) stops before it reads the closing
    /// block: the final state is still checked, and a run that stops sooner than the recording is a divergence.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuittingReplays))]
    public void A_replay_whose_run_quits_still_checks_where_the_recording_ends(string how, int played, bool otherFinalHash, string verdict)
    {
        Launch(Recorded("quit.rec", frames: 240), out _);
        var bytes = File.ReadAllBytes(PathOf("quit.rec"));
        // The file's last byte belongs to the final state in the closing block, so the frames
        // before it stay intact and the difference can show up only in the check at the end.
        if (otherFinalHash)
            bytes[^1] ^= 0x40;
        File.WriteAllBytes(PathOf("played.rec"), bytes);

        using var replay = new InputReplay(File.OpenRead(PathOf("played.rec")));
        var options = GameRun.OptionsFrom(replay.Header, new LaunchOptions { Headless = true, Replay = PathOf("played.rec") });
        string data = Directory.CreateDirectory(PathOf("replay-data")).FullName;
        // The recorded preferences must be in the data folder before GameServices.Create opens it,
        // or the run would start from other settings than the recording did.
        GameRun.RestorePrefs(replay.Header, data);
        GameServices.ResetSharedInstances();
        using var services = GameServices.Create(Game.Content.ContentFolder.Default, data, options.Seed, new MemoryLog(), () => DateTimeOffset.Now);
        var output = new StringWriter();
        var run = new GameRun(options, services, output, replay: replay);
        var host = new HeadlessHost();
        ScriptedInputRig.Attach(host, filter: run.Filter);
        services.Wire(host.Services, host.Loop, host.Scenes, new NullAudioDevice());
        run.Attach(host.Loop, host.Scenes);
        run.Start(host.Scenes);
        // Stopping after this many steps stands in for the player quitting: nothing asks the
        // replay for a further frame, so the closing block is still unread when Finish is called.
        for (int frame = 0; frame < played; frame++)
            run.StepHeadless(host);

        run.Finish(played);
        Assert.True(output.ToString().StartsWith(verdict, StringComparison.Ordinal), $"{how}: {output}");
    }

    [Fact]
    public void A_random_input_run_leaves_the_players_own_saves_alone()
    {
        string home = PathOf("home");
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // With no DataDir in the options below, a run that used the player's default folder would
        // create it under this temporary home. The variable belongs to the whole process, hence
        // the restore in the finally block; restoring null removes it again.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            Assert.Equal(0, Launch(new LaunchOptions { Headless = true, Monkey = true, Frames = 600, Seed = 3 }, out _));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
        Assert.False(Directory.Exists(Path.Combine(home, "bluefire")), "the random run wrote into the player's data folder");
    }

    /// <summary>
    /// Each function receives the bytes of a good recording and returns the bytes to replay. The
    /// first ignores its input; the last swaps in a name of the same eight-byte length, so nothing
    /// after it shifts.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles => new()
    {
        { "another file", _ => "{\"Dollars\": 300}"u8.ToArray() },
        { "cut inside its header", b => b[..40] },
        { "not of this game", b => Replace(b, "bluefire"u8, "bluebell"u8) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_a_usage_error(string what, Func<byte[], byte[]> damage)
    {
        Launch(Recorded("good.rec", frames: 30), out _);
        File.WriteAllBytes(PathOf("bad.rec"), damage(File.ReadAllBytes(PathOf("good.rec"))));
        Assert.True(Replay("bad.rec", out var output) == CommandLine.UsageError, what);
        Assert.DoesNotContain("replay ok", output);
    }

    /// <summary>Where frame <paramref name="frame"/>'s block ends.</summary>
    private static long FramePosition(byte[] bytes, int frame)
    {
        // Opening the reader consumes the header and each NextFrame one block, so the stream then
        // stands at the end of the requested frame. This relies on the reader not reading ahead.
        // The position is taken before the reader is disposed.
        var stream = new MemoryStream(bytes);
        using var reader = new InputReplay(stream);
        for (int i = 0; i < frame; i++)
            reader.NextFrame();
        return stream.Position;
    }

    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> what, ReadOnlySpan<byte> with)
    {
        var copy = (byte[])bytes.Clone();
        // Finds the first occurrence only. If the text is absent the index is -1 and the slice
        // below throws, so a test cannot go on with an undamaged copy.
        int at = copy.AsSpan().IndexOf(what);
        with.CopyTo(copy.AsSpan(at));
        return copy;
    }
}
