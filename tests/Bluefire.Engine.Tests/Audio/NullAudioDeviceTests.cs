/*
 * Pins down how the silent audio device keeps time, hands out voices and records plays. A test
 * loads a clip, starts voices from the clip handle and moves the device's clock by hand with
 * Advance, so nothing depends on real time.
 */
using Bluefire.Engine.Audio;

namespace Bluefire.Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    private static readonly AudioClip Second = AudioRig.Clip("second", 1f);

    [Fact]
    public void Voices_sound_for_the_clip_length_at_their_pitch_and_loops_for_ever()
    {
        var device = new NullAudioDevice();
        var clip = device.Load(Second);
        var normal = device.Play(clip, 1f, 1f, loop: false);
        // Pitch 2 uses up the one-second clip in 0.5 s, so this voice ends at the first Advance
        // and the normal one at the second.
        var fast = device.Play(clip, 1f, 2f, loop: false);
        var looped = device.Play(clip, 1f, 1f, loop: true);

        device.Advance(0.5f);
        Assert.True(device.IsPlaying(normal));
        Assert.False(device.IsPlaying(fast));

        device.Advance(0.5f);
        Assert.False(device.IsPlaying(normal));
        device.Advance(10f);
        Assert.True(device.IsPlaying(looped));
    }

    [Fact]
    public void A_stale_handle_never_touches_the_voice_now_in_its_slot()
    {
        var device = new NullAudioDevice();
        var clip = device.Load(Second);
        var old = device.Play(clip, 1f, 1f, loop: false);
        device.Stop(old);
        // The freed slot is used again, as the Slot check shows, so a handle needs more than its
        // slot number to tell the old voice from the new one.
        var now = device.Play(clip, 0.7f, 1f, loop: true);

        Assert.Equal(old.Slot, now.Slot);
        device.Stop(old);
        device.SetVolume(old, 0f);
        device.Pause(old);

        Assert.True(device.IsPlaying(now));
        Assert.Equal(0.7f, device.VolumeOf(now));
    }

    [Fact]
    public void Unknown_unloaded_and_empty_handles_are_ignored()
    {
        var device = new NullAudioDevice();
        var clip = device.Load(Second);
        var voice = device.Play(clip, 1f, 1f, loop: true);

        // Unloading also ends the looping voice that uses the clip, and a second unload does
        // nothing.
        device.Unload(clip);
        device.Unload(clip);

        Assert.False(device.IsPlaying(voice));
        Assert.Equal(VoiceHandle.None, device.Play(clip, 1f, 1f, loop: false));
        Assert.Equal(VoiceHandle.None, device.Play(default, 1f, 1f, loop: false));
        Assert.Equal(VoiceHandle.None, device.Play(new ClipHandle(99), 1f, 1f, loop: false));
        device.Stop(VoiceHandle.None);
        device.Advance(float.NaN);
        Assert.Equal(0, device.LoadedClipCount);
    }

    [Fact]
    public void Recent_plays_are_kept_oldest_first_up_to_a_limit()
    {
        var device = new NullAudioDevice();
        var clip = device.Load(Second);
        // The volume marks each play with its number. Of 100 plays the last 64 are kept, numbers
        // 36 to 99, hence 0.36 first and 0.99 last, while TotalPlays goes on counting past the
        // limit.
        for (int i = 0; i < 100; i++)
            device.Play(clip, i / 100f, 1f, loop: false);

        var plays = new List<PlayRecord>();
        device.CopyRecentPlays(plays);

        Assert.Equal(64, plays.Count);
        Assert.Equal(0.36f, plays[0].Volume, 5);
        Assert.Equal(0.99f, plays[^1].Volume, 5);
        Assert.Equal(100, device.TotalPlays);
    }
}
