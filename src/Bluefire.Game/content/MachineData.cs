using System.Numerics;
using Bluefire.Engine.Content;
using Bluefire.Engine.Rendering;

namespace Bluefire.Game.Content;

/// <summary>What a security machine opens: a door that slides away, or the device itself that goes.</summary>
public enum MachineKind { Door, Device }

/// <summary>
/// A security machine of a level: where its console stands and which way it faces, the objective it completes
/// (0 for none), how long the hold takes (the bar's full value) and the figure's pose at it; a door machine's
/// door (a box, its material, how far and how fast it slides); and the shapes the unlock shows and hides.
/// </summary>
public sealed record MachineData(
    MachineKind Kind,
    Vector3 Position,
    float Yaw,
    int Objective,
    int Count,
    float AnimOffset,
    ShapeData? Door,
    Vector3 Opening,
    float Speed,
    IReadOnlyList<ShapeData> ShowWhenUnlocked,
    IReadOnlyList<ShapeData> HideWhenUnlocked);

/// <summary>Reads and checks a level file's "machines".</summary>
public static class MachineReader
{
    /// <summary>More machines than a level has room for.</summary>
    public const int MaxMachines = 16;

    public static List<MachineData> Read(ContentObject level, int objectiveCount, Func<string, bool> materialExists, ContentSpace space)
    {
        var list = level.OptionalArray("machines", 0, MaxMachines);
        var machines = new List<MachineData>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var m = list.ObjectAt(i);
            var kind = m.RequireEnum<MachineKind>("kind");
            ShapeData? door = null;
            var opening = Vector3.Zero;
            float speed = 0f;
            if (kind == MachineKind.Door)
            {
                var size = ContentSpace.Size(m, "doorSize");
                string material = m.RequireString("doorMaterial");
                if (!materialExists(material))
                    throw m.Error("doorMaterial", $"no material is called \"{material}\"");
                door = new ShapeData(PrimitiveKind.Box, space.Point(m, "doorPosition"), size, Vector3.Zero, material, true);
                opening = m.RequireVector3("opening", new Vector3(-50f), new Vector3(50f), "a slide of 50 either way");
                if (opening.Length() <= 0.2f)
                    throw m.Error("opening", "a door must slide further than 0.2");
                speed = m.RequireFloat("speed", 0.1f, 50f);
            }
            machines.Add(new MachineData(
                kind,
                space.Point(m, "position"),
                m.OptionalFloat("yaw", 0f, -360f, 360f),
                m.OptionalInt("objective", 0, 0, objectiveCount),
                m.RequireInt("count", 1, 1000),
                m.OptionalFloat("animOffset", 1f, 0f, 10f),
                door,
                opening,
                speed,
                ContentReaders.Shapes(m.OptionalArray("showWhenUnlocked"), materialExists, space),
                ContentReaders.Shapes(m.OptionalArray("hideWhenUnlocked"), materialExists, space)));
        }
        return machines;
    }
}
