using Bluefire.Engine.Content;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Content;

/// <summary>Reads and checks one level file.</summary>
public static class LevelFile
{
    public static LevelData Load(string path, EnvironmentData environment) =>
        ContentFile.Load(path, o => Read(o, environment));

    public static LevelData Parse(string fileName, string json, EnvironmentData environment) =>
        ContentFile.Parse(fileName, json, o => Read(o, environment));

    private static HostageData ReadHostage(ContentObject h)
    {
        var hostages = ReadPoints(h.RequireArray("hostages", minCount: 1));
        var fires = ReadPoints(h.RequireArray("fires", minCount: 1));
        var direction = h.RequireVector3("pipeDirection");
        if (direction.LengthSquared() < 1e-6f)
            throw h.Error("pipeDirection", "must not be zero");
        return new HostageData(hostages, fires, h.RequireVector3("pipeStart"), System.Numerics.Vector3.Normalize(direction),
            h.RequireInt("pipePieces", 4, 12), h.RequireVector3("molotovStart"), h.RequireInt("countdownSeconds", 1, 600),
            h.OptionalFloat("hostageYaw", 0f, -360f, 360f));
    }

    private static List<System.Numerics.Vector3> ReadPoints(ContentArray list)
    {
        var points = new List<System.Numerics.Vector3>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var p = list.ObjectAt(i);
            points.Add(p.RequireVector3("at"));
        }
        return points;
    }

    private static (System.Numerics.Vector3, System.Numerics.Vector3) ReadArea(ContentObject a)
    {
        var min = a.RequireVector3("min");
        var max = a.RequireVector3("max");
        if (max.X <= min.X || max.Y <= min.Y || max.Z <= min.Z)
            throw a.Error("max", "must lie beyond min on every axis");
        return (min, max);
    }

    /// <summary>Enemies held for a special trigger name one that exists, and a separately triggered level has some.</summary>
    private static void CheckTriggeredEnemies(ContentObject o, LevelData level)
    {
        var triggers = level.Triggers;
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            var e = level.Enemies[i];
            if (e.Trigger == 0)
                continue;
            string field = $"enemies[{i}].trigger";
            if (e.Trigger > triggers.Count || triggers[e.Trigger - 1].Kind != TriggerKind.Special)
                throw new ContentException(o.File, field, $"trigger {e.Trigger} is not a Special trigger of this level");
            if (e.StartsActive)
                throw new ContentException(o.File, field, "an enemy held for a trigger must have \"startsActive\": false");
        }
        if (level.IsSeparatelyTriggered && !level.Enemies.Any(e => e.Trigger > 0))
            throw o.Error("isSeparatelyTriggered", "a separately triggered level holds enemies back for its Special triggers");
    }

    private static LevelData Read(ContentObject o, EnvironmentData environment)
    {
        var materials = ContentReaders.Materials(o, "materials");
        bool MaterialExists(string name) => materials.ContainsKey(name) || environment.Materials.ContainsKey(name);

        var objectivesList = o.RequireArray("objectives", minCount: 1);
        var objectives = new List<LevelObjectives>(objectivesList.Count);
        for (int i = 0; i < objectivesList.Count; i++)
        {
            var item = objectivesList.ObjectAt(i);
            objectives.Add(new LevelObjectives
            {
                objectiveDetail = item.RequireString("detail"),
                objectiveIndex = item.OptionalInt("index", i + 1, 0, 999),
            });
        }

        var enemiesList = o.OptionalArray("enemies");
        var enemies = new List<EnemyData>(enemiesList.Count);
        for (int i = 0; i < enemiesList.Count; i++)
        {
            var e = enemiesList.ObjectAt(i);
            enemies.Add(new EnemyData(
                e.RequireVector3("position"),
                e.OptionalFloat("yaw", 0f, -360f, 360f),
                e.OptionalInt("rank", 1, 1, 3),
                ContentReaders.GroundPoints(e, "route"),
                e.OptionalBool("startsActive", true),
                e.OptionalBool("counts", true),
                e.OptionalInt("trigger", 0, 0, 1000)));
        }

        var stationsList = o.OptionalArray("stations");
        var stations = new List<StationData>(stationsList.Count);
        for (int i = 0; i < stationsList.Count; i++)
        {
            var s = stationsList.ObjectAt(i);
            stations.Add(new StationData(s.RequireVector3("position"), s.RequireInt("release", 0, 100)));
        }

        int objectiveCount = objectives.Count;
        var triggersList = o.OptionalArray("triggers");
        var triggers = new List<TriggerData>(triggersList.Count);
        for (int i = 0; i < triggersList.Count; i++)
        {
            var t = triggersList.ObjectAt(i);
            var kind = t.RequireEnum<TriggerKind>("kind");
            int objective = t.OptionalInt("objective", 0, 0, objectiveCount);
            if (kind == TriggerKind.Objective && objective == 0)
                throw t.Error("objective", $"an objective trigger names its objective, 1 to {objectiveCount}");
            var size = t.RequireVector3("size");
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
                throw t.Error("size", "every side must be larger than 0");
            triggers.Add(new TriggerData(kind, t.RequireVector3("position"), size, objective));
        }

        var pickupsList = o.OptionalArray("pickups");
        var pickups = new List<PickupData>(pickupsList.Count);
        for (int i = 0; i < pickupsList.Count; i++)
        {
            var p = pickupsList.ObjectAt(i);
            pickups.Add(new PickupData(
                p.RequireEnum<PickupKind>("kind"),
                p.RequireVector3("position"),
                p.OptionalInt("objective", 0, 0, objectiveCount),
                p.OptionalInt("amount", 0, 0, 10000),
                p.OptionalInt("weaponSlot", -1, -1, 1000),
                p.OptionalString("key", "")));
        }

        int counting = enemies.Count(e => e.Counts);
        var level = new LevelData
        {
            File = o.File,
            Number = o.RequireInt("number", 1, 999),
            Name = o.RequireString("name"),
            LevelType = o.RequireEnum<LevelType>("levelType"),
            MissionDetails = o.RequireString("missionDetails"),
            HintText = o.RequireString("hintText"),
            Reward = o.RequireInt("reward", 0, 1_000_000),
            Objectives = objectives,
            TotalEnemies = o.OptionalInt("totalEnemies", counting, 0, 1000),
            IsHeadshot = o.OptionalBool("isHeadshot", false),
            HeadShotCount = o.OptionalInt("headShotCount", 0, 0, 1000),
            IsSeparatelyTriggered = o.OptionalBool("isSeparatelyTriggered", false),
            PlayerStart = o.RequireVector3("playerStart"),
            StartRotation = o.OptionalVector3("startRotation", System.Numerics.Vector3.Zero),
            Lighting = ContentReaders.Lighting(o.RequireObject("lighting")),
            Materials = materials,
            Geometry = ContentReaders.Shapes(o.OptionalArray("geometry"), MaterialExists),
            Enemies = enemies,
            Stations = stations,
            Triggers = triggers,
            Pickups = pickups,
            MarkerTarget = o.Has("markerTarget") ? o.RequireVector3("markerTarget") : null,
            Hostage = o.OptionalObject("hostage") is { } h ? ReadHostage(h) : null,
            Machines = MachineReader.Read(o, objectiveCount, MaterialExists),
            Area = o.OptionalObject("area") is { } a ? ReadArea(a) : null,
            EnemyAccuracy = o.OptionalFloat("enemyAccuracy", 1f, 0.25f, 4f),
        };
        CheckTriggeredEnemies(o, level);
        if (level.Hostage is not null && !triggers.Any(t => t.Kind == TriggerKind.Hostage))
            throw o.Error("triggers", "a hostage level needs a trigger of kind Hostage that starts the fire");
        if (pickups.Any(p => p.Kind == PickupKind.Bomb) && !triggers.Any(t => t.Kind == TriggerKind.PlantingZone))
            throw o.Error("triggers", "a level with a bomb needs a trigger of kind PlantingZone to plant it in");
        if (level.TotalEnemies > counting)
            throw o.Error("totalEnemies", $"is {level.TotalEnemies} but only {counting} enemies count toward it");
        if (stations.Sum(s => s.Release) > enemies.Count(e => !e.StartsActive && e.Trigger == 0))
            throw o.Error("stations", "release more enemies than the level holds back");
        return level;
    }
}
