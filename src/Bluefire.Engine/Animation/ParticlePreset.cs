using System.Numerics;
using Bluefire.Engine.Rendering;

namespace Bluefire.Engine.Animation;

/// <summary>
/// Everything that makes one kind of particle effect look the way it does. Presets are immutable and
/// shared; <see cref="ParticlePresets"/> has the game's stock effects. Make a variant with <c>with</c>.
/// </summary>
public sealed record ParticlePreset
{
    public string Name { get; init; } = "Particles";
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    public ParticleShape Shape { get; init; } = ParticleShape.Soft;

    /// <summary>Most particles alive at once; the pool is this big and never grows.</summary>
    public int MaxParticles { get; init; } = 64;

    /// <summary>Particles emitted at once when the emitter plays.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; init; }

    /// <summary>Seconds of emitting after each play; ignored when <see cref="Looping"/>.</summary>
    public float Duration { get; init; }

    /// <summary>Emits until stopped.</summary>
    public bool Looping { get; init; }

    public float LifeMin { get; init; } = 1f;
    public float LifeMax { get; init; } = 1f;
    public float SpeedMin { get; init; }
    public float SpeedMax { get; init; } = 1f;

    /// <summary>Main direction particles leave in, in the emitter's own space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>; 180 throws in every direction.</summary>
    public float Spread { get; init; } = 30f;

    /// <summary>Radius of the ball around the emitter where particles are born.</summary>
    public float Radius { get; init; }

    /// <summary>Constant acceleration in the world: gravity for sparks (0,-9.81,0), lift for smoke and fire.</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; init; }

    public float SizeMin { get; init; } = 0.2f;
    public float SizeMax { get; init; } = 0.2f;

    /// <summary>Size at death as a multiple of the size at birth.</summary>
    public float EndSize { get; init; } = 1f;

    public Rgba StartColor { get; init; } = Rgba.White;
    public Rgba EndColor { get; init; } = Rgba.White.WithAlpha(0);

    /// <summary>Share of life over which a particle fades in (soft starts for smoke and fire).</summary>
    public float FadeIn { get; init; }

    /// <summary>Largest turn rate in degrees per second, either way.</summary>
    public float SpinMax { get; init; }

    /// <summary>For streaks: length in metres per metre per second of speed.</summary>
    public float Stretch { get; init; } = 0.04f;

    /// <summary>Size of a particle at <paramref name="progress"/> of its life, given its birth size.</summary>
    public float SizeAt(float birthSize, float progress) => birthSize * (1f + (EndSize - 1f) * progress);

    /// <summary>Colour (with alpha) of a particle at <paramref name="progress"/> of its life.</summary>
    public Rgba ColorAt(float progress)
    {
        var c = Rgba.Lerp(StartColor, EndColor, progress);
        if (FadeIn > 0f && progress < FadeIn)
            c = c.WithAlpha((byte)(c.A * (progress / FadeIn)));
        return c;
    }
}
