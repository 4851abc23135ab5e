/*
 * Checks an AudioSource from two sides: its own account (playing, paused, position, one-shots) and
 * what the silent device behind it was told. An AudioRig supplies the scene harness, the source
 * and that device, reached as rig.Null. A test sets up the source, calls Play or another control,
 * steps frames and compares the two sides. A default frame lasts 1/16 s, as the expected positions
 * show (7 frames give 0.4375), so the end of a clip falls on a known frame.
 */
using Bluefire.Engine.Audio;

namespace Bluefire.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1/16 s a frame this clip lasts 8 frames at pitch 1 and Shot lasts 4; the step counts
    /// below rest on these lengths.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioRig.Clip("half", 0.5f);
    private static readonly AudioClip Shot = AudioRig.Clip("shot", 0.25f);

    [Fact]
    public void A_play_reaches_the_device_once_and_ends_after_the_clip_length()
    {
        var rig = new AudioRig();
        var source = rig.Source("gun", HalfSecond);
        source.Volume = 0.8f;
        source.Pitch = 1f;

        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(1, rig.Null.PlayCount(HalfSecond));
        Assert.Equal(new PlayRecord(HalfSecond, 0.8f, 1f, false, 1f), rig.Null.LastPlay);

        // Seven frames reach 0.4375 s, one frame short of the end, so the next step is the one
        // that must finish the play.
        rig.Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4375f, source.Position, 4);
        Assert.Equal(1, rig.Null.SoundingVoiceCount);

        rig.Step();
        Assert.False(source.IsPlaying);
        // A finished play reports position 0, not the clip length it reached.
        Assert.Equal(0f, source.Position);
        Assert.Equal(0, rig.Null.SoundingVoiceCount);
        Assert.Equal(1, rig.Null.TotalPlays);
    }

    /// <summary>
    /// The clip lasts 0.5 s, so the last column is true only while the real seconds stay below
    /// that. In the slow motion row scaled time would be 0.25 * 0.5 = 0.125 s and the clip would
    /// still be playing; real time has used it up.
    /// </summary>
    public static TheoryData<string, float, float, bool> Timings => new()
    {
        // name, time scale, one frame of this many real seconds, still playing after it
        { "a frame of no time", 1f, 0f, true },
        { "most of the clip", 1f, 0.4375f, true },
        { "a one-second hitch", 1f, 1f, false },
        { "game paused, sound goes on", 0f, 0.5f, false },
        { "game paused, not yet over", 0f, 0.25f, true },
        { "slow motion, sound at its own pace", 0.25f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Plays_are_timed_on_real_time_whatever_the_frame(string name, float timeScale, float seconds, bool playing)
    {
        var rig = new AudioRig();
        var source = rig.Source(name, HalfSecond);
        rig.Harness.Time.TimeScale = timeScale;

        source.Play();
        rig.Harness.StepSeconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? 1 : 0, rig.Null.SoundingVoiceCount);
    }

    [Fact]
    public void A_loop_goes_on_until_stopped_and_its_position_wraps()
    {
        var rig = new AudioRig();
        var music = rig.Source("music", HalfSecond, loop: true);

        music.Play();
        // 50 frames are 3.125 s: six full rounds of 0.5 s and 0.125 s into the seventh, which is
        // the wrapped position expected below.
        rig.Step(16 * 3 + 2);

        Assert.True(music.IsPlaying);
        Assert.Equal(0.125f, music.Position, 4);
        Assert.True(rig.Null.LastPlay!.Value.Loop);
        Assert.Equal(1, rig.Null.SoundingVoiceCount);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(0, rig.Null.SoundingVoiceCount);
        // Still one play after six wraps, because a loop is a single voice and not a new play each
        // round.
        Assert.Equal(1, rig.Null.TotalPlays);
    }

    [Fact]
    public void Playing_again_cuts_the_first_play_and_starts_over()
    {
        var rig = new AudioRig();
        var source = rig.Source("gun", HalfSecond);
        source.Play();
        rig.Step(4);

        // Restarts at 0.25 s. Four more frames bring the new play to 0.25 s; had the first one
        // carried on, it would have reached 0.5 s and ended.
        source.Play();
        rig.Step(4);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Position, 4);
        Assert.Equal(2, rig.Null.TotalPlays);
        Assert.Equal(1, rig.Null.SoundingVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_without_touching_the_main_play()
    {
        var rig = new AudioRig();
        var gun = rig.Source("gun", HalfSecond, loop: true);
        gun.Volume = 0.5f;
        gun.Play();

        gun.PlayOneShot(Shot, 0.6f);
        rig.Step();
        // With no scale given, the one-shot reaches the device at the source's own volume of 0.5.
        // It starts one frame after the first, so the two end on different frames.
        gun.PlayOneShot(Shot);

        Assert.Equal(2, gun.OneShotsPlaying);
        Assert.Equal(2, rig.Null.PlayCount(Shot));
        Assert.Equal(0.5f, rig.Null.LastPlay!.Value.Volume, 4);
        Assert.Equal(3, rig.Null.SoundingVoiceCount);

        // The first shot has now had 1 + 3 = 4 frames, its full 0.25 s, while the second has had 3
        // and needs one more.
        rig.Step(3);
        Assert.Equal(1, gun.OneShotsPlaying);
        rig.Step();
        Assert.Equal(0, gun.OneShotsPlaying);
        Assert.True(gun.IsPlaying);
        Assert.Equal(1, rig.Null.SoundingVoiceCount);
    }

    [Fact]
    public void A_burst_of_one_shots_keeps_at_most_the_tracked_number_sounding_and_stop_silences_them()
    {
        var rig = new AudioRig();
        var gun = rig.Source("gun");

        // No time passes during the burst, so none of the shots can end by itself. The device
        // counts each start, yet three voices must have been silenced to stay within MaxOneShots.
        for (int i = 0; i < AudioSource.MaxOneShots + 3; i++)
            gun.PlayOneShot(Shot);

        Assert.Equal(AudioSource.MaxOneShots + 3, rig.Null.PlayCount(Shot));
        Assert.Equal(AudioSource.MaxOneShots, gun.OneShotsPlaying);
        Assert.Equal(AudioSource.MaxOneShots, rig.Null.SoundingVoiceCount);

        gun.Stop();
        Assert.Equal(0, gun.OneShotsPlaying);
        Assert.Equal(0, rig.Null.SoundingVoiceCount);
    }

    [Fact]
    public void Pause_holds_the_place_and_resume_finishes_the_rest()
    {
        var rig = new AudioRig();
        var source = rig.Source("radio", HalfSecond);
        source.Play();
        rig.Step(2);

        source.Pause();
        // 20 frames are 1.25 s, longer than the whole clip, so a pause that let time run on would
        // show up as a finished play.
        rig.Step(20);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.125f, source.Position, 4);
        Assert.Equal(0, rig.Null.SoundingVoiceCount);

        source.Resume();
        // 0.125 s was used before the pause, which leaves 0.375 s or 6 frames: five keep it
        // sounding and the sixth ends it.
        rig.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, rig.Null.SoundingVoiceCount);
        rig.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_changes_speed_even_in_the_middle_of_a_play()
    {
        var rig = new AudioRig();
        var source = rig.Source("engine", HalfSecond);
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 a frame covers 0.125 s of the clip, so two frames give 0.25.
        rig.Step(2);
        Assert.Equal(0.25f, source.Position, 4);

        source.Pitch = 0.5f;
        // At pitch 0.5 a frame covers 0.03125 s: 0.25 + 7 * 0.03125 = 0.46875, and the eighth
        // frame reaches 0.5. The position adds up per frame, so a new pitch does not rescale what
        // was already played.
        rig.Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.46875f, source.Position, 4);
        Assert.Equal(0.5f, rig.Null.PitchOf(rig.Null.LastVoice));

        rig.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_follows_the_object_being_switched_on_and_off()
    {
        var rig = new AudioRig();
        var obj = rig.Harness.Create("ambience");
        // The object is switched off before the source is added; otherwise playOnEnable could
        // start the hum before the test switches it on.
        obj.SetActive(false);
        var hum = rig.Source("hum", HalfSecond, loop: true, playOnEnable: true, obj: obj);
        Assert.False(hum.IsPlaying);

        obj.SetActive(true);
        Assert.True(hum.IsPlaying);
        Assert.Equal(1, rig.Null.SoundingVoiceCount);

        obj.SetActive(false);
        Assert.False(hum.IsPlaying);
        Assert.Equal(0, rig.Null.SoundingVoiceCount);

        obj.SetActive(true);
        Assert.Equal(2, rig.Null.TotalPlays);
    }

    [Fact]
    public void A_source_that_is_not_live_ignores_play()
    {
        var rig = new AudioRig();
        var source = rig.Source("gun", HalfSecond);
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Shot);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, rig.Null.TotalPlays);
    }

    [Fact]
    public void Without_an_audio_service_a_source_is_silent_but_keeps_its_account()
    {
        // The harness is built without the rig, so no device is there to report a voice. The main
        // play still runs on frame time and ends after 8 frames, while a one-shot is not counted.
        var harness = new Bluefire.Engine.Headless.SceneHarness(AudioRig.Frame);
        var source = harness.Create("gun").AddBehaviour<AudioSource>();
        source.Clip = HalfSecond;

        source.Play();
        source.PlayOneShot(Shot);
        harness.Step(4);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Position, 4);
        Assert.Equal(0, source.OneShotsPlaying);
        harness.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Destroying_the_object_silences_its_sounds()
    {
        var rig = new AudioRig();
        var source = rig.Source("grenade", HalfSecond, loop: true);
        source.Play();
        source.PlayOneShot(Shot);

        // Neither sound could have ended by itself within the one frame stepped: the main play
        // loops and the shot lasts four frames.
        source.Owner.Destroy();
        rig.Step();

        Assert.Equal(0, rig.Null.SoundingVoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_template_plays_on_its_own()
    {
        var rig = new AudioRig();
        var original = rig.Source("enemy", HalfSecond);
        original.Play();
        original.PlayOneShot(Shot);

        // Copied while the original sounds, so running state would show if it came along. Had the
        // copy shared the original's voices, its Stop would silence them; the two left sounding
        // are the original's play and one-shot.
        var copy = rig.Harness.Scene.Instantiate(original.Owner).GetBehaviour<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.OneShotsPlaying);

        copy.Play();
        copy.Stop();
        Assert.True(original.IsPlaying);
        Assert.Equal(1, original.OneShotsPlaying);
        Assert.Equal(2, rig.Null.SoundingVoiceCount);
    }

    [Fact]
    public void Volume_set_while_playing_reaches_the_device()
    {
        var rig = new AudioRig();
        var source = rig.Source("music", HalfSecond, loop: true);
        source.Play();
        var voice = rig.Null.LastVoice;

        source.Volume = 0.25f;
        Assert.Equal(0.25f, rig.Null.VolumeOf(voice));
        // The device receives volumes limited to 1, so 3 arrives as 1.
        source.Volume = 3f;
        Assert.Equal(1f, rig.Null.VolumeOf(voice));
    }
}
