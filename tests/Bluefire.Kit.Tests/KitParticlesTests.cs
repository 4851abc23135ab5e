/*
 * Plays the blood preset in a bare scene for 60 frames and checks that particles appear and that
 * their colour ends fully transparent.
 */
using Bluefire.Engine.Animation;
using Bluefire.Engine.Headless;

namespace Bluefire.Kit.Tests;

public class KitParticlesTests
{
    [Fact]
    public void Blood_sprays_particles_that_fade_out()
    {
        var preset = KitParticles.Blood;
        Assert.Equal(0, preset.ColorAt(1f).A);
        var h = new SceneHarness();
        var e = h.Create("Effect").AddBehaviour<ParticleEmitter>();
        e.Preset = preset;
        e.Play();
        // Read before the first step, so a burst released by Play itself counts too.
        int most = e.LiveCount;
        for (int i = 0; i < 60; i++)
        {
            h.Step();
            most = Math.Max(most, e.LiveCount);
        }
        Assert.True(most > 0);
    }
}
