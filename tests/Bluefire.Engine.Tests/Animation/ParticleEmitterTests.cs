/*
 * Runs ParticleEmitter behaviours in a headless scene and checks the pool they expose through
 * LiveCount and Particles. Emitter attaches one to a new object; a test starts it, steps the
 * harness at 1/60 s a frame and counts or inspects what is alive. Presets are stock ones or
 * variations on Burst, whose rate, lifetime and pool size give the expected counts.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Headless;

namespace Bluefire.Engine.Tests.Animation;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(SceneHarness h, ParticlePreset preset, bool playOnStart = false)
    {
        var e = h.Create("Effect").AddBehaviour<ParticleEmitter>();
        e.Preset = preset;
        // Assigned after AddBehaviour but before the first step. The fire in the allocation test
        // depends on that being early enough, as it is never played by hand.
        e.PlayOnStart = playOnStart;
        return e;
    }

    /// <summary>
    /// Equal minimum and maximum leave nothing to chance in lifetime or speed, so each particle
    /// lives 1 s and starts at speed 1.
    /// </summary>
    private static readonly ParticlePreset Burst = new()
    {
        Name = "Test",
        MaxParticles = 10,
        Burst = 6,
        LifeMin = 1f,
        LifeMax = 1f,
        SpeedMin = 1f,
        SpeedMax = 1f,
    };

    [Fact]
    public void BurstLivesItsLifeAndThenThePoolIsEmpty()
    {
        var h = new SceneHarness();
        var e = Emitter(h, Burst);
        e.Play();
        Assert.Equal(6, e.LiveCount);

        h.Step(30);
        Assert.Equal(6, e.LiveCount);
        h.Step(31);
        Assert.Equal(0, e.LiveCount);
        Assert.False(e.IsActive);
    }

    [Fact]
    public void ThePoolNeverGrowsPastItsSizeAndTheOldestMakeRoom()
    {
        var h = new SceneHarness();
        var e = Emitter(h, Burst);
        e.Play();
        // Half a second of ageing sets the first six apart from the seven emitted next, whose age
        // is 0, so the 0.1 s limit below can tell them apart.
        h.Step(30);
        e.Emit(7);

        Assert.Equal(10, e.LiveCount);
        // Four free slots took four; the three oldest made room for the rest.
        int young = 0;
        foreach (var p in e.Particles)
            if (p.Age < 0.1f)
                young++;
        Assert.Equal(7, young);
    }

    [Fact]
    public void RateEmitsItsCountPerSecondWhileLooping()
    {
        var h = new SceneHarness();
        var e = Emitter(h, Burst with { Burst = 0, Rate = 30f, Looping = true, MaxParticles = 200, LifeMin = 5f, LifeMax = 5f });
        e.Play();
        h.Step(60);

        // 30 a second for 60 steps is 30, with one either way for rounding. Particles live 5 s and
        // the test lasts 2 s, so the count must also hold after Stop.
        Assert.InRange(e.LiveCount, 29, 31);
        e.Stop();
        h.Step(60);
        Assert.InRange(e.LiveCount, 29, 31);
    }

    [Fact]
    public void TimedEmissionStopsAfterItsDuration()
    {
        var h = new SceneHarness();
        var e = Emitter(h, Burst with { Burst = 0, Rate = 60f, Duration = 0.5f, MaxParticles = 200, LifeMin = 5f, LifeMax = 5f });
        e.Play();
        // Half a second at 60 a second gives 30; the run goes on to 2 s, so emission that did not
        // end would reach about 120.
        h.Step(120);

        Assert.False(e.IsEmitting);
        Assert.InRange(e.LiveCount, 29, 31);
    }

    [Fact]
    public void PausedTimeFreezesParticles()
    {
        var h = new SceneHarness();
        var e = Emitter(h, Burst);
        e.Play();
        h.Time.TimeScale = 0f;
        // 600 steps are 10 s of unscaled time, ten lifetimes, so particles ageing by real time
        // would be gone.
        h.Step(600);

        Assert.Equal(6, e.LiveCount);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }

    [Fact]
    public void ParticlesStartAtTheEmitterAndFlyAlongItsTurnedDirection()
    {
        var h = new SceneHarness();
        var e = Emitter(h, Burst with { Spread = 0f });
        e.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // Pitched down 90 degrees, the emitter's +Y points along -Z.
        e.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        e.Play();
        // No step has run since Play, so positions still equal the emitter's exactly; the
        // direction comes from a rotation, hence the small tolerance.
        foreach (var p in e.Particles)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            Assert.True(Vector3.Distance(p.Velocity, new Vector3(0f, 0f, -1f)) < 1e-4f);
        }
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        float[] Run()
        {
            var h = new SceneHarness();
            var e = Emitter(h, Bluefire.Engine.Animation.ParticlePresets.Sparks);
            e.Seed = 42;
            e.Play();
            h.Step(10);
            var xs = new float[e.LiveCount];
            for (int i = 0; i < xs.Length; i++)
                xs[i] = e.Particles[i].Position.X + e.Particles[i].Position.Y * 3f;
            return xs;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void SimulatingAndReEmittingAllocatesNothing()
    {
        var h = new SceneHarness();
        var fire = Emitter(h, ParticlePresets.Fire, playOnStart: true);
        var sparks = Emitter(h, ParticlePresets.Sparks);
        h.Step(120);
        sparks.Play();
        h.Step(10);

        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                // Restarts the sparks 15 times in 300 steps, so emission is measured as well as
                // simulation.
                if (i % 20 == 0)
                    sparks.Play();
                h.Step();
            }
        });

        Assert.True(fire.LiveCount > 0);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void StockPresetsProduceParticlesThatFadeOut(string name)
    {
        var preset = Preset(name);
        Assert.Equal(0, preset.ColorAt(1f).A);
        var h = new SceneHarness();
        var e = Emitter(h, preset);
        e.Play();
        // The peak is kept because a burst may have died by the last step, while a steady rate may
        // start from none.
        int most = e.LiveCount;
        for (int i = 0; i < 60; i++)
        {
            h.Step();
            most = Math.Max(most, e.LiveCount);
        }
        Assert.True(most > 0, name);
    }

    public static TheoryData<string> Presets => new() { "MuzzleFlash", "Sparks", "Smoke", "Explosion", "Fire", "Water" };

    /// <summary>
    /// Water comes through the default arm, so a name added to Presets needs an arm of its own.
    /// </summary>
    private static ParticlePreset Preset(string name) => name switch
    {
        "MuzzleFlash" => ParticlePresets.MuzzleFlash,
        "Sparks" => ParticlePresets.Sparks,
        "Smoke" => ParticlePresets.Smoke,
        "Explosion" => ParticlePresets.Explosion,
        "Fire" => ParticlePresets.Fire,
        _ => ParticlePresets.Water,
    };
}
