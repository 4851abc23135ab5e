/*
 * Holds effect settings as data only; ParticleEmitter does the work, reading a preset when it
 * plays, spawns and moves particles, and it starts out with Smoke. MuzzleFlash, Sparks, Explosion
 * and Water set Burst and leave Rate, Duration and Looping at their defaults, so Play emits once
 * and IsEmitting stays false. Smoke and Fire loop at a Rate with no burst, and emit until Stop.
 * Keep MaxParticles above Rate times LifeMax, or Emit starts replacing the oldest particles while
 * they still show: Smoke needs 14 * 4 = 56 of its 72, Fire about 46 * 0.85 = 39 of 72. Every
 * EndColor has zero alpha, so particles fade out before they are removed.
 */
using System.Numerics;
using Bluefire.Engine.Rendering;

namespace Bluefire.Engine.Animation;

/// <summary>The stock effects. Emitters point their <see cref="ParticlePreset.Direction"/> (+Y) with their object's rotation.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Must stay above the presets that read it: static field initialisers run in the order they
    /// are written, so below Sparks it would still be zero there and the sparks would not fall.
    /// Sparks and Water share it. It is in metres per second squared along world Y, and the emitter
    /// applies it without its own rotation or SizeScale, so a tilted or enlarged emitter has the
    /// same fall. Simulate adds it to the velocity before drag: a Water particle rising at 3 m/s,
    /// stepped by 0.1 s, goes to (3 - 0.981) * (1 - 0.2 * 0.1), about 1.98 m/s.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>A brief star at a muzzle; aim the emitter's +Y along the barrel.</summary>
    public static readonly ParticlePreset MuzzleFlash = new()
    {
        Name = "MuzzleFlash",
        Blend = ParticleBlend.Additive,
        Shape = ParticleShape.Flash,
        MaxParticles = 8,
        Burst = 2,
        LifeMin = 0.04f,
        LifeMax = 0.06f,
        SpeedMin = 0f,
        SpeedMax = 0.6f,
        Spread = 5f,
        SizeMin = 0.22f,
        SizeMax = 0.32f,
        EndSize = 0.6f,
        SpinMax = 0f,
        StartColor = new Rgba(255, 236, 170),
        EndColor = new Rgba(255, 150, 50, 0),
    };

    /// <summary>Hot metal flying off a hit, falling under gravity.</summary>
    public static readonly ParticlePreset Sparks = new()
    {
        Name = "Sparks",
        Blend = ParticleBlend.Additive,
        Shape = ParticleShape.Streak,
        MaxParticles = 64,
        Burst = 22,
        LifeMin = 0.25f,
        LifeMax = 0.6f,
        SpeedMin = 2.5f,
        SpeedMax = 7f,
        Spread = 55f,
        Acceleration = Gravity,
        Drag = 0.8f,
        SizeMin = 0.018f,
        SizeMax = 0.03f,
        EndSize = 0.7f,
        Stretch = 0.035f,
        StartColor = new Rgba(255, 228, 150),
        EndColor = new Rgba(255, 110, 30, 0),
    };

    /// <summary>A slow column of grey smoke that rises and spreads.</summary>
    public static readonly ParticlePreset Smoke = new()
    {
        Name = "Smoke",
        Blend = ParticleBlend.Alpha,
        Shape = ParticleShape.Soft,
        MaxParticles = 72,
        Rate = 14f,
        Looping = true,
        LifeMin = 2.6f,
        LifeMax = 4f,
        SpeedMin = 0.3f,
        SpeedMax = 0.8f,
        Spread = 18f,
        Radius = 0.2f,
        Acceleration = new Vector3(0.12f, 0.25f, 0f),
        Drag = 0.25f,
        SizeMin = 0.45f,
        SizeMax = 0.75f,
        EndSize = 3.2f,
        FadeIn = 0.15f,
        SpinMax = 25f,
        StartColor = new Rgba(92, 92, 96, 140),
        EndColor = new Rgba(150, 150, 155, 0),
    };

    /// <summary>A ball of fire thrown out in every direction that slows and fades.</summary>
    public static readonly ParticlePreset Explosion = new()
    {
        Name = "Explosion",
        Blend = ParticleBlend.Additive,
        Shape = ParticleShape.Soft,
        MaxParticles = 48,
        Burst = 32,
        LifeMin = 0.35f,
        LifeMax = 0.8f,
        SpeedMin = 1.5f,
        SpeedMax = 6f,
        Spread = 180f,
        Radius = 0.3f,
        Drag = 3.2f,
        Acceleration = new Vector3(0f, 1.5f, 0f),
        SizeMin = 0.5f,
        SizeMax = 0.9f,
        EndSize = 2f,
        SpinMax = 90f,
        StartColor = new Rgba(255, 170, 84, 120),
        EndColor = new Rgba(120, 30, 6, 0),
    };

    /// <summary>Flames licking upward from a spot; looping.</summary>
    public static readonly ParticlePreset Fire = new()
    {
        Name = "Fire",
        Blend = ParticleBlend.Additive,
        Shape = ParticleShape.Soft,
        MaxParticles = 72,
        Rate = 46f,
        Looping = true,
        LifeMin = 0.45f,
        LifeMax = 0.85f,
        SpeedMin = 0.5f,
        SpeedMax = 1.3f,
        Spread = 14f,
        Radius = 0.22f,
        Acceleration = new Vector3(0f, 1.6f, 0f),
        SizeMin = 0.32f,
        SizeMax = 0.52f,
        EndSize = 0.25f,
        FadeIn = 0.12f,
        SpinMax = 60f,
        StartColor = new Rgba(255, 200, 90, 230),
        EndColor = new Rgba(210, 40, 8, 0),
    };

    /// <summary>A splash of water thrown up and falling back.</summary>
    public static readonly ParticlePreset Water = new()
    {
        Name = "Water",
        Blend = ParticleBlend.Alpha,
        Shape = ParticleShape.Streak,
        MaxParticles = 48,
        Burst = 30,
        LifeMin = 0.4f,
        LifeMax = 0.8f,
        SpeedMin = 2f,
        SpeedMax = 4.2f,
        Spread = 25f,
        Acceleration = Gravity,
        Drag = 0.2f,
        SizeMin = 0.04f,
        SizeMax = 0.07f,
        EndSize = 1.2f,
        Stretch = 0.03f,
        StartColor = new Rgba(185, 212, 238, 210),
        EndColor = new Rgba(210, 228, 245, 0),
    };
}
