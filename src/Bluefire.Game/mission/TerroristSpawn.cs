using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Mission;

/// <summary>Where and how to place one terrorist.</summary>
public sealed record TerroristSpawn
{
    public string Name { get; init; } = "Terrorist";

    /// <summary>Where his feet stand.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Heading in degrees (0 faces -z, 90 faces -x).</summary>
    public float Yaw { get; init; }

    public float Health { get; init; } = 100f;

    /// <summary>A hit on him alerts every terrorist of the scene.</summary>
    public bool CanAlertOthers { get; init; }

    /// <summary>What he fires; he holds fire without one.</summary>
    public SceneObject? Bullet { get; init; }

    /// <summary>One of these plays on every hit.</summary>
    public IReadOnlyList<AudioClip> HitSounds { get; init; } = [];

    /// <summary>Placed inactive, to be released later.</summary>
    public bool StartInactive { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>His clothes; a dark, hooded look when null.</summary>
    public HumanoidLook? Look { get; init; }
}
