/*
 * Exercises AudioService and AudioSource on AudioRig's silent device, checking both what sources
 * report and what the device was told. The rig advances the service at the end of each 1/16 s
 * frame, so a clip runs out only as Step is called. Tests read the device through rig.Null; the
 * one using DeadDevice leaves that alone, because the cast inside would throw.
 */
using Bluefire.Engine.Audio;

namespace Bluefire.Engine.Tests.Audio;

public class AudioServiceTests
{
    private static readonly AudioClip Click = AudioRig.Clip("click", 0.125f);

    /// <summary>
    /// Volumes are held to 0 to 1, NaN counts as 0 and muting overrides the rest: 0.4 muted tells
    /// the device 0.
    /// </summary>
    public static TheoryData<float, bool, float> Listener => new()
    {
        // desktop volume, sound switched off, what the device is told
        { 1f, false, 1f },
        { 0.4f, false, 0.4f },
        { 0.4f, true, 0f },
        { 1.7f, false, 1f },
        { -0.2f, false, 0f },
        { float.NaN, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Listener))]
    public void The_sound_switch_and_the_volume_setting_set_the_device_master(float volume, bool muted, float told)
    {
        var rig = new AudioRig();
        rig.Audio.MasterVolume = volume;
        rig.Audio.Muted = muted;

        Assert.Equal(told, rig.Null.MasterVolume);
        Assert.Equal(told, rig.Audio.EffectiveVolume);

        // The master scales the voice's own volume: with 0.4 told, a play at 0.5 is heard at 0.2.
        rig.Audio.Play(Click, 0.5f);
        Assert.Equal(told * 0.5f, rig.Null.LastPlay!.Value.HeardVolume, 5);
    }

    [Fact]
    public void Muting_keeps_sources_going_and_unmuting_restores_the_volume()
    {
        var rig = new AudioRig();
        rig.Audio.MasterVolume = 0.6f;
        var music = rig.Source("music", AudioRig.Clip("loop", 1f), loop: true);
        music.Play();

        rig.Audio.Muted = true;
        // 30 frames are 1.875 s, past the end of the 1 s loop, so the music has to wrap while
        // silent. The single play counted below shows that unmuting does not start it again.
        rig.Step(30);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, rig.Null.MasterVolume);

        rig.Audio.Muted = false;
        Assert.Equal(0.6f, rig.Null.MasterVolume);
        Assert.Equal(1, rig.Null.TotalPlays);
    }

    [Fact]
    public void Each_clip_is_loaded_once_however_often_it_plays()
    {
        var rig = new AudioRig();
        var a = rig.Source("a", Click);
        var b = rig.Source("b", Click);

        a.Play();
        b.Play();
        b.PlayOneShot(Click);
        rig.Audio.Play(Click);

        Assert.Equal(1, rig.Null.LoadedClipCount);
        Assert.Equal(1, rig.Audio.LoadedClipCount);
        // Two source plays, a one-shot and a direct play all share the one loaded clip.
        Assert.Equal(4, rig.Null.PlayCount("click"));
    }

    [Fact]
    public void Preparing_a_bank_loads_the_effects_and_leaves_the_music_for_later()
    {
        var rig = new AudioRig();
        var bank = SoundBank.Create(1, SoundBankTests.SmallCatalog());

        rig.Audio.Prepare(bank, includeLoops: false);

        // The two left out are the catalogue's loops, hum among them.
        Assert.Equal(bank.Catalog.Count - 2, rig.Null.LoadedClipCount);
        Assert.False(bank.IsReady("hum"));
    }

    [Fact]
    public void Disposing_unloads_every_clip_and_closes_the_device_once()
    {
        var rig = new AudioRig();
        rig.Audio.Play(Click, loop: true);

        rig.Audio.Dispose();
        rig.Audio.Dispose();
        // The rig's FrameEnded handler still calls Advance on the disposed service, so this frame
        // must pass without an exception.
        rig.Step();

        Assert.True(rig.Null.IsDisposed);
        Assert.Equal(0, rig.Null.LoadedClipCount);
        Assert.Equal(0, rig.Null.SoundingVoiceCount);
        Assert.Throws<ObjectDisposedException>(() => rig.Audio.Prepare(Click));
    }

    [Fact]
    public void Without_a_working_device_sources_keep_their_state_and_nothing_throws()
    {
        var rig = new AudioRig(new DeadDevice());
        var gun = rig.Source("gun", AudioRig.Clip("shot", 0.25f));
        var music = rig.Source("music", AudioRig.Clip("loop", 1f), loop: true);

        gun.Play();
        gun.PlayOneShot(AudioRig.Clip("casing", 0.125f));
        music.Play();
        gun.Volume = 0.3f;
        // Pitch 1.5 shortens the 0.25 s shot to about 0.167 s, so it ends within the three frames
        // (0.1875 s) stepped below; at pitch 1 it would need four.
        gun.Pitch = 1.5f;
        rig.Audio.Muted = true;
        rig.Audio.Play(Click);
        Assert.True(gun.IsPlaying);
        Assert.Equal(1, gun.OneShotsPlaying);

        rig.Step(3);
        Assert.False(gun.IsPlaying);
        Assert.Equal(0, gun.OneShotsPlaying);
        Assert.True(music.IsPlaying);
        music.Pause();
        music.Resume();
        music.Stop();
        rig.Audio.Dispose();
    }

    /// <summary>A device that refuses everything, as a sound card that went away would.</summary>
    private sealed class DeadDevice : IAudioDevice
    {
        public bool HasOutput => false;
        public ClipHandle Load(AudioClip clip) => default;
        public void Unload(ClipHandle clip) { }
        /// <summary>
        /// No voice is handed out and IsPlaying below answers false, so a source that still reports
        /// playing must be keeping time without the device.
        /// </summary>
        public VoiceHandle Play(ClipHandle clip, float volume, float pitch, bool loop) => VoiceHandle.None;
        public void Stop(VoiceHandle voice) { }
        public void Pause(VoiceHandle voice) { }
        public void Resume(VoiceHandle voice) { }
        public bool IsPlaying(VoiceHandle voice) => false;
        public void SetVolume(VoiceHandle voice, float volume) { }
        public void SetPitch(VoiceHandle voice, float pitch) { }
        public void SetMasterVolume(float volume) { }
        public void Advance(float elapsedSeconds) { }
        public void Dispose() { }
    }
}
