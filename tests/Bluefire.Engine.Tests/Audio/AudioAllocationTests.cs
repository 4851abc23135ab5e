/*
 * Measures the garbage made by a scene of thirty audio sources, each driven by a Gunner that keeps
 * its clip going and layers one-shots over it. The rig warms up for 120 frames before the meter
 * reads 300 more.
 */
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Audio;

public class AudioAllocationTests
{
    /// <summary>Fires a one-shot every few frames and replays its clip when it ends, like a gun in a fire fight.</summary>
    private sealed class Gunner : Behaviour
    {
        public AudioSource Source = null!;
        public AudioClip Casing = null!;
        public int Every;

        protected override void OnFrame()
        {
            if (Time.FrameCount % Every == 0)
                Source.PlayOneShot(Casing, 0.5f);
            if (!Source.IsPlaying)
                Source.Play();
            // Read only so that both getters run inside the measured frames.
            _ = Source.Position;
            _ = Source.OneShotsPlaying;
        }
    }

    [Fact]
    public void Frames_with_thirty_playing_sources_allocate_nothing()
    {
        var rig = new AudioRig();
        var shot = AudioRig.Clip("shot", 0.3f);
        var casing = AudioRig.Clip("casing", 0.2f);
        var loop = AudioRig.Clip("loop", 2f);
        for (int i = 0; i < 30; i++)
        {
            bool looping = i % 3 == 0;
            var source = rig.Source($"source {i}", looping ? loop : shot, loop: looping, playOnEnable: true);
            source.Owner.AddBehaviour(new Gunner { Source = source, Casing = casing, Every = 2 + i % 5 });
        }
        rig.Step(120);

        long allocated = AllocationMeter.SteadyBytes(() => rig.Step(300));

        Assert.Equal(0, allocated);
        // Each source holds one voice of its own plus at most MaxOneShots; the lower bound shows
        // that the device was really busy.
        Assert.InRange(rig.Null.SoundingVoiceCount, 30, 30 * (1 + AudioSource.MaxOneShots));
    }
}
