using System.Numerics;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Mission;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Content;

/// <summary>A surface look, named in a level or environment file and shared by the shapes that use it.</summary>
public sealed record MaterialData(Rgba Color, Rgba PatternColor, SurfacePattern Pattern, float PatternScale, PatternSpace Space, float Specular, float Glow)
{
    public Material ToMaterial() => new(Color)
    {
        PatternColor = PatternColor,
        Pattern = Pattern,
        PatternScale = PatternScale,
        PatternSpace = Space,
        Specular = Specular,
        Glow = Glow,
    };
}

/// <summary>One piece of level geometry: a primitive with a placement, a material and whether it is solid.</summary>
public sealed record ShapeData(PrimitiveKind Shape, Vector3 Position, Vector3 Size, Vector3 Rotation, string Material, bool Solid);

/// <summary>
/// A prop of a level: which model (a name from <see cref="Props.GameProps"/>), where its foot stands, its turn about the
/// vertical in degrees, and which of the model's looks.
/// </summary>
public sealed record PropData(string Model, Vector3 Position, float Yaw, int Variant)
{
    /// <summary>The prop's solid boxes in the world, as the walking grid takes them.</summary>
    public IEnumerable<NavBox> Solids()
    {
        if (!Props.GameProps.TryGet(Model, out var recipe))
            yield break;
        float yaw = Yaw * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw);
        float sin = MathF.Sin(yaw);
        foreach (var s in recipe.Solids(Variant))
        {
            // A positive yaw turns the model's +x towards -z, as scene objects turn.
            var offset = new Vector3(s.Center.X * cos + s.Center.Z * sin, s.Center.Y, -s.Center.X * sin + s.Center.Z * cos);
            yield return new NavBox(Position + offset, s.Size * 0.5f, Yaw + s.YawDegrees);
        }
    }
}

/// <summary>The light of a level: sun, ambient, fog and sky.</summary>
public sealed record LightingData(
    Vector3 SunAngles, Rgba SunColor, float SunIntensity,
    Rgba AmbientSky, Rgba AmbientGround, float AmbientIntensity,
    Rgba FogColor, float FogStart, float FogEnd,
    Rgba SkyTop, Rgba SkyHorizon);

/// <summary>
/// An enemy of a level: where it stands, how good it is, where it walks, and when it joins the fight. A held-back
/// enemy with a <paramref name="Trigger"/> (1-based, among the level's triggers) waits for the player to walk into
/// that special trigger; the other held-back ones wait for the stations.
/// </summary>
public sealed record EnemyData(Vector3 Position, float Yaw, int Rank, IReadOnlyList<Vector3> Route, bool StartsActive, bool Counts, int Trigger = 0);

/// <summary>A station the player is walked to, with how many held-back enemies it releases.</summary>
public sealed record StationData(Vector3 Position, int Release);

/// <summary>What a trigger volume does when the player walks into it.</summary>
public enum TriggerKind
{
    /// <summary>The level's activation range: enemies become active.</summary>
    Range,
    /// <summary>Completes an objective.</summary>
    Objective,
    /// <summary>Releases the level's held-back enemies without marking them all active.</summary>
    Special,
    /// <summary>Where the hostages are: starts the hostage sequence.</summary>
    Hostage,
    /// <summary>Where the bomb may be planted.</summary>
    PlantingZone,
}

public sealed record TriggerData(TriggerKind Kind, Vector3 Position, Vector3 Size, int Objective);

/// <summary>What a pick-up gives.</summary>
public sealed record PickupData(PickupKind Kind, Vector3 Position, int Objective, int Amount, int WeaponSlot, string Key);

/// <summary>
/// The hostage room of a hostage level: where the hostages sit, where the fires catch, the water pipe to shoot
/// (its pieces in a row along a direction), where the fire bomb comes from, and how long the countdown runs.
/// </summary>
public sealed record HostageData(
    IReadOnlyList<Vector3> Hostages,
    IReadOnlyList<Vector3> Fires,
    Vector3 PipeStart,
    Vector3 PipeDirection,
    int PipePieces,
    Vector3 MolotovStart,
    int CountdownSeconds,
    float HostageYaw);

/// <summary>Everything a level file holds. Level n is file n; adding a level is adding a file.</summary>
public sealed record LevelData
{
    public required string File { get; init; }
    public required int Number { get; init; }
    public required string Name { get; init; }
    public required LevelType LevelType { get; init; }
    public required string MissionDetails { get; init; }
    public required string HintText { get; init; }
    public required int Reward { get; init; }
    public required IReadOnlyList<LevelObjectives> Objectives { get; init; }
    /// <summary>Enemies to kill; defaults to the enemies that count.</summary>
    public required int TotalEnemies { get; init; }
    public bool IsHeadshot { get; init; }
    public int HeadShotCount { get; init; }
    public bool IsSeparatelyTriggered { get; init; }
    public required Vector3 PlayerStart { get; init; }
    public required Vector3 StartRotation { get; init; }
    public required LightingData Lighting { get; init; }
    public required IReadOnlyDictionary<string, MaterialData> Materials { get; init; }
    public required IReadOnlyList<ShapeData> Geometry { get; init; }
    /// <summary>Lamps, fences, vehicles and the like that dress the level, by model name.</summary>
    public IReadOnlyList<PropData> Props { get; init; } = [];
    public required IReadOnlyList<EnemyData> Enemies { get; init; }
    public required IReadOnlyList<StationData> Stations { get; init; }
    public required IReadOnlyList<TriggerData> Triggers { get; init; }
    public required IReadOnlyList<PickupData> Pickups { get; init; }
    /// <summary>Where the distance marker points on a level played without the radar; null for none.</summary>
    public Vector3? MarkerTarget { get; init; }
    /// <summary>The hostage room, on a hostage level; null elsewhere.</summary>
    public HostageData? Hostage { get; init; }
    /// <summary>The security machines the player unlocks by holding the unlock button.</summary>
    public IReadOnlyList<MachineData> Machines { get; init; } = [];
    /// <summary>Where the level is played, for the walking grid; null for the whole shared environment.</summary>
    public (Vector3 Min, Vector3 Max)? Area { get; init; }
    /// <summary>How well the level's enemies aim against their rank's stock: above 1 they hit more often and from further off.</summary>
    public float EnemyAccuracy { get; init; } = 1f;
}

/// <summary>The environment all levels share: segments and sub-segments that each level hides or keeps.</summary>
public sealed record EnvironmentData(
    IReadOnlyDictionary<string, MaterialData> Materials,
    IReadOnlyList<IReadOnlyList<ShapeData>> Segments,
    IReadOnlyList<IReadOnlyList<ShapeData>> Subsegments,
    Vector3 BoundsMin,
    Vector3 BoundsMax);
