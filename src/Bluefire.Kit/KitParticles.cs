/*
 * Holds ready-made particle settings as shared static presets, so a change to one affects every
 * effect that uses it.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit;

/// <summary>The kit's own effects beside the engine's stock ones.</summary>
public static class KitParticles
{
    /// <summary>
    /// Downward pull in metres per second squared. It must stay above the presets: static fields
    /// initialise in textual order, so a preset declared earlier would copy a zero vector.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>A short spray of dark red droplets.</summary>
    public static readonly ParticlePreset Blood = new()
    {
        Name = "Blood",
        Blend = ParticleBlend.Alpha,
        Shape = ParticleShape.Soft,
        MaxParticles = 40,
        Burst = 18,
        LifeMin = 0.3f,
        LifeMax = 0.6f,
        SpeedMin = 1.2f,
        SpeedMax = 3.5f,
        Spread = 40f,
        Acceleration = Gravity,
        Drag = 0.5f,
        SizeMin = 0.06f,
        SizeMax = 0.13f,
        EndSize = 0.8f,
        StartColor = new Rgba(150, 12, 12, 235),
        EndColor = new Rgba(80, 0, 0, 0),
    };
}
