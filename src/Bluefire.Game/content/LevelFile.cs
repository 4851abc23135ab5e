/*
 * Turns one level's JSON into a checked `LevelData`, or stops with a content error naming the
 * offending field. Both public entry points hand the parsed root object to `Read`, which settles
 * the level's bounds and materials first, then reads objectives, enemies, stations, triggers and
 * pick-ups, and finally builds the record with its props, hostage room and machines. Range and
 * name checks happen as each field is read; rules that tie lists together run on the finished
 * record, because they need several lists at once. The shared environment must be loaded
 * beforehand, since it supplies the outer bounds and extra material names.
 */
using Bluefire.Engine.Content;
using Bluefire.Game.Mission;
using Bluefire.Game.Props;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Content;

/// <summary>Reads and checks one level file.</summary>
public static class LevelFile
{
    public static LevelData Load(string path, EnvironmentData environment) =>
        ContentFile.Load(path, o => Read(o, environment));

    /// <summary>
    /// Runs the same `Read` as `Load` on text already in memory, so both ways in apply the same
    /// rules.
    /// </summary>
    public static LevelData Parse(string fileName, string json, EnvironmentData environment) =>
        ContentFile.Parse(fileName, json, o => Read(o, environment));

    // Caps far above any level's needs; each enemy, pick-up and trigger is a live object with work every frame.
    public const int MaxObjectives = 20;
    /// <summary>
    /// Also the upper limit for a single station's release count.
    /// </summary>
    public const int MaxEnemies = 100;
    public const int MaxStations = 20;
    public const int MaxTriggers = 100;
    public const int MaxPickups = 100;
    /// <summary>
    /// Applies to each enemy's route separately, not to the level as a whole.
    /// </summary>
    public const int MaxRoutePoints = 64;
    /// <summary>
    /// Bounds the hostages and the fires separately, so a room may hold up to 16 of each.
    /// </summary>
    public const int MaxHostagePoints = 16;
    public const int MaxProps = 300;

    /// <summary>
    /// Reads the props, refusing an unknown model here because `PropData.Solids` yields nothing for
    /// one: a misspelt name would otherwise leave a prop without solid boxes and pass the room
    /// check.
    /// </summary>
    private static List<PropData> ReadProps(ContentObject o, ContentSpace space)
    {
        var list = o.OptionalArray("props", 0, MaxProps);
        var props = new List<PropData>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var p = list.ObjectAt(i);
            string model = p.RequireString("model");
            if (!GameProps.TryGet(model, out var recipe))
                throw p.Error("model", $"no prop is called \"{model}\" (props: {GameProps.Names})");
            // The variant's limit comes from the model's recipe, so the model has to be looked up
            // first. A recipe with 3 variants accepts 0 to 2.
            props.Add(new PropData(model, space.Point(p, "position"), p.OptionalFloat("yaw", 0f, -360f, 360f),
                p.OptionalInt("variant", 0, 0, recipe.Variants - 1)));
        }
        return props;
    }

    /// <summary>How close a prop's solid may come to where someone stands: a body's radius and a little room.</summary>
    private const float StandingRoom = 0.5f;

    /// <summary>No prop stands on the player's start, an enemy, a station or a pick-up: none of them could move or be reached.</summary>
    private static void CheckPropsLeaveRoom(ContentObject o, LevelData level)
    {
        // Gathers each point to keep free together with its name in the file, so the error can say
        // which one the prop blocks.
        var places = new List<(System.Numerics.Vector3 At, string What)> { (level.PlayerStart, "the player's start") };
        for (int i = 0; i < level.Enemies.Count; i++)
            places.Add((level.Enemies[i].Position, $"enemies[{i}]"));
        for (int i = 0; i < level.Stations.Count; i++)
            places.Add((level.Stations[i].Position, $"stations[{i}]"));
        for (int i = 0; i < level.Pickups.Count; i++)
            places.Add((level.Pickups[i].Position, $"pickups[{i}]"));
        for (int i = 0; i < level.Props.Count; i++)
        {
            // Tests the prop's solid boxes as turned and placed in the world; a prop whose recipe
            // has none can stand anywhere.
            foreach (var box in level.Props[i].Solids())
            {
                // Height is compared before the footprint, so a box overhead or underfoot is
                // allowed. For a point at height 0, a box from 2 to 3 passes because 0 + 1.8 is
                // not above 2, and a box whose top is exactly at 0 passes too.
                foreach (var (at, what) in places)
                {
                    // Someone standing at the point fills up to head height above it.
                    bool sameHeight = at.Y < box.Top && at.Y + 1.8f > box.Bottom;
                    if (sameHeight && box.FootprintDistance(at) < StandingRoom)
                        throw new ContentException(o.File, $"props[{i}]", $"the {level.Props[i].Model} stands on {what}");
                }
            }
        }
    }

    /// <summary>
    /// Reads the hostage room, which needs at least one hostage and one fire.
    /// </summary>
    private static HostageData ReadHostage(ContentObject h, ContentSpace space)
    {
        var hostages = ReadPoints(h.RequireArray("hostages", 1, MaxHostagePoints), space);
        var fires = ReadPoints(h.RequireArray("fires", 1, MaxHostagePoints), space);
        // A direction rather than a place, so it is read as a plain vector and not through the
        // level's space.
        var direction = h.RequireVector3("pipeDirection");
        // Compares the squared length, so anything shorter than 0.001 is refused; normalising a
        // zero vector below would give NaN components.
        if (direction.LengthSquared() < 1e-6f)
            throw h.Error("pipeDirection", "must not be zero");
        // Stores the direction at unit length: (0, 0, 2) in the file becomes (0, 0, 1), so its
        // written length has no effect.
        return new HostageData(hostages, fires, space.Point(h, "pipeStart"), System.Numerics.Vector3.Normalize(direction),
            h.RequireInt("pipePieces", 4, 12), space.Point(h, "molotovStart"), h.RequireInt("countdownSeconds", 1, 600),
            h.OptionalFloat("hostageYaw", 0f, -360f, 360f));
    }

    private static List<System.Numerics.Vector3> ReadPoints(ContentArray list, ContentSpace space)
    {
        var points = new List<System.Numerics.Vector3>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var p = list.ObjectAt(i);
            points.Add(space.Point(p, "at"));
        }
        return points;
    }

    /// <summary>
    /// Reads the level's area against the environment's space, since the level's own space is built
    /// from this result.
    /// </summary>
    private static (System.Numerics.Vector3, System.Numerics.Vector3) ReadArea(ContentObject a, ContentSpace environment)
    {
        var min = environment.Point(a, "min");
        var max = environment.Point(a, "max");
        // Equal values fail as well, so the area has some extent on all three axes.
        if (max.X <= min.X || max.Y <= min.Y || max.Z <= min.Z)
            throw a.Error("max", "must lie beyond min on every axis");
        return (min, max);
    }

    /// <summary>Enemies held for a special trigger name one that exists, and a separately triggered level has some.</summary>
    private static void CheckTriggeredEnemies(ContentObject o, LevelData level)
    {
        // Enemies are read before triggers, so their trigger numbers can only be matched up here,
        // once both lists exist.
        var triggers = level.Triggers;
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            var e = level.Enemies[i];
            // Zero means the enemy waits for no trigger.
            if (e.Trigger == 0)
                continue;
            string field = $"enemies[{i}].trigger";
            // Trigger numbers start at 1, so trigger 3 is `triggers[2]`. The count is tested
            // first, which keeps the index within the list.
            if (e.Trigger > triggers.Count || triggers[e.Trigger - 1].Kind != TriggerKind.Special)
                throw new ContentException(o.File, field, $"trigger {e.Trigger} is not a Special trigger of this level");
            // `startsActive` defaults to true, so an enemy with a trigger has to state false
            // explicitly.
            if (e.StartsActive)
                throw new ContentException(o.File, field, "an enemy held for a trigger must have \"startsActive\": false");
        }
        // The loop above has already shown that any nonzero trigger is a Special one, so finding
        // one held enemy is enough.
        if (level.IsSeparatelyTriggered && !level.Enemies.Any(e => e.Trigger > 0))
            throw o.Error("isSeparatelyTriggered", "a separately triggered level holds enemies back for its Special triggers");
    }

    private static LevelData Read(ContentObject o, EnvironmentData environment)
    {
        // A level that says where it is played keeps every point inside that area, itself inside the environment.
        var area = o.OptionalObject("area") is { } a ? ReadArea(a, ContentSpace.Level(environment)) : ((System.Numerics.Vector3, System.Numerics.Vector3)?)null;
        // From here on, points are read through this space: the level's area if it gives one,
        // otherwise the environment's bounds.
        var space = area is { } box ? new ContentSpace(box.Item1, box.Item2, "the level's bounds") : ContentSpace.Level(environment);
        // A material name is valid if either the level or the environment defines it; geometry and
        // machines are both checked that way.
        var materials = ContentReaders.Materials(o, "materials");
        bool MaterialExists(string name) => materials.ContainsKey(name) || environment.Materials.ContainsKey(name);

        // Objectives come before triggers, pick-ups and machines because their count limits the
        // objective numbers those may name.
        var objectivesList = o.RequireArray("objectives", 1, MaxObjectives);
        var objectives = new List<LevelObjectives>(objectivesList.Count);
        for (int i = 0; i < objectivesList.Count; i++)
        {
            var item = objectivesList.ObjectAt(i);
            // Without an index, an objective takes its place in the list counted from 1, so the
            // first gets 1.
            objectives.Add(new LevelObjectives
            {
                objectiveDetail = item.RequireString("detail"),
                objectiveIndex = item.OptionalInt("index", i + 1, 0, 999),
            });
        }

        var enemiesList = o.OptionalArray("enemies", 0, MaxEnemies);
        var enemies = new List<EnemyData>(enemiesList.Count);
        for (int i = 0; i < enemiesList.Count; i++)
        {
            var e = enemiesList.ObjectAt(i);
            // The trigger number gets only a loose limit here, as the triggers are not read yet;
            // `CheckTriggeredEnemies` narrows it later.
            enemies.Add(new EnemyData(
                space.Point(e, "position"),
                e.OptionalFloat("yaw", 0f, -360f, 360f),
                e.OptionalInt("rank", 1, 1, 3),
                space.GroundPoints(e, "route", MaxRoutePoints),
                e.OptionalBool("startsActive", true),
                e.OptionalBool("counts", true),
                e.OptionalInt("trigger", 0, 0, 1000)));
        }

        var stationsList = o.OptionalArray("stations", 0, MaxStations);
        var stations = new List<StationData>(stationsList.Count);
        for (int i = 0; i < stationsList.Count; i++)
        {
            var s = stationsList.ObjectAt(i);
            stations.Add(new StationData(space.Point(s, "position"), s.RequireInt("release", 0, MaxEnemies)));
        }

        int objectiveCount = objectives.Count;
        var triggersList = o.OptionalArray("triggers", 0, MaxTriggers);
        var triggers = new List<TriggerData>(triggersList.Count);
        for (int i = 0; i < triggersList.Count; i++)
        {
            var t = triggersList.ObjectAt(i);
            var kind = t.RequireEnum<TriggerKind>("kind");
            // Zero stands for no objective. With 3 objectives the field accepts 0 to 3, and only
            // the Objective kind must name one.
            int objective = t.OptionalInt("objective", 0, 0, objectiveCount);
            if (kind == TriggerKind.Objective && objective == 0)
                throw t.Error("objective", $"an objective trigger names its objective, 1 to {objectiveCount}");
            var size = ContentSpace.Size(t, "size");
            triggers.Add(new TriggerData(kind, space.Point(t, "position"), size, objective));
        }

        var pickupsList = o.OptionalArray("pickups", 0, MaxPickups);
        var pickups = new List<PickupData>(pickupsList.Count);
        for (int i = 0; i < pickupsList.Count; i++)
        {
            var p = pickupsList.ObjectAt(i);
            // An omitted weapon slot becomes -1, which keeps it distinct from slot 0, itself a
            // valid value.
            pickups.Add(new PickupData(
                p.RequireEnum<PickupKind>("kind"),
                space.Point(p, "position"),
                p.OptionalInt("objective", 0, 0, objectiveCount),
                p.OptionalInt("amount", 0, 0, 10000),
                p.OptionalInt("weaponSlot", -1, -1, 1000),
                p.OptionalString("key", "")));
        }

        // Serves both as the default for `totalEnemies` and as its ceiling below.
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
            PlayerStart = space.Point(o, "playerStart"),
            StartRotation = ContentReaders.Angles(o, "startRotation"),
            Lighting = ContentReaders.Lighting(o.RequireObject("lighting")),
            Materials = materials,
            Geometry = ContentReaders.Shapes(o.OptionalArray("geometry"), MaterialExists, space),
            Props = ReadProps(o, space),
            Enemies = enemies,
            Stations = stations,
            Triggers = triggers,
            Pickups = pickups,
            MarkerTarget = o.Has("markerTarget") ? space.Point(o, "markerTarget") : null,
            Hostage = o.OptionalObject("hostage") is { } h ? ReadHostage(h, space) : null,
            Machines = MachineReader.Read(o, objectiveCount, MaterialExists, space),
            Area = area,
            EnemyAccuracy = o.OptionalFloat("enemyAccuracy", 1f, 0.25f, 4f),
        };
        // These checks take the finished record, since they compare lists with each other. The
        // first broken rule throws, so one load reports one problem.
        CheckTriggeredEnemies(o, level);
        CheckPropsLeaveRoom(o, level);
        if (level.Hostage is not null && !triggers.Any(t => t.Kind == TriggerKind.Hostage))
            throw o.Error("triggers", "a hostage level needs a trigger of kind Hostage that starts the fire");
        if (pickups.Any(p => p.Kind == PickupKind.Bomb) && !triggers.Any(t => t.Kind == TriggerKind.PlantingZone))
            throw o.Error("triggers", "a level with a bomb needs a trigger of kind PlantingZone to plant it in");
        // The total may be lower than the counting enemies but not higher, or the kills could not
        // be reached. With 5 enemies, one of them not counting, 4 passes and 5 fails.
        if (level.TotalEnemies > counting)
            throw o.Error("totalEnemies", $"is {level.TotalEnemies} but only {counting} enemies count toward it");
        // Enemies held for a trigger are left out, as stations do not release them. With 3 held
        // back, one of them for a trigger, all stations together may release at most 2.
        if (stations.Sum(s => s.Release) > enemies.Count(e => !e.StartsActive && e.Trigger == 0))
            throw o.Error("stations", "release more enemies than the level holds back");
        return level;
    }
}
