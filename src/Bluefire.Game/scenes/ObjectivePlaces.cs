using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;
using Bluefire.Kit.Map;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Puts the level's objective places on the radar: the security machines, the pick-ups an objective asks for, the
/// trigger zones of objectives, the bomb and its planting zone, and the level's target when nothing else marks it.
/// Each place is a marker object of its own under the level, so turning every marker on never wakes what it marks.
/// </summary>
public static class ObjectivePlaces
{
    /// <summary>Closer than this to a marked place, the level's target needs no star of its own.</summary>
    private const float SamePlace = 3f;

    public static void Build(Scene scene, SceneObject levelRoot, LevelController level, LevelData data,
        IReadOnlyList<(PickupData Data, SceneObject Item)> pickups)
    {
        var places = new List<Vector3>();
        void Add(Vector3 position, int objective, SceneObject? target, SceneObject parent)
        {
            var obj = scene.CreateObject("ObjectiveMarker", parent);
            obj.Transform.Position = position;
            obj.AddBehaviour(new MiniMapMarker { Kind = MiniMapMarkerKind.Objective, ShowOnRim = true });
            obj.AddBehaviour(new ObjectiveMarker { objectiveIndex = objective, target = target, level = level });
            places.Add(position);
        }

        foreach (var machine in data.Machines)
            Add(machine.Position, machine.Objective, null, levelRoot);
        foreach (var (pickup, item) in pickups)
            if (pickup.Objective > 0)
                Add(pickup.Position, pickup.Objective, item, levelRoot);
        foreach (var trigger in data.Triggers)
        {
            if (trigger.Kind is TriggerKind.Objective or TriggerKind.Hostage or TriggerKind.PlantingZone)
                Add(trigger.Position, trigger.Kind == TriggerKind.Objective ? trigger.Objective : 0, null, levelRoot);
        }
        foreach (var pickup in data.Pickups)
        {
            if (pickup.Kind == PickupKind.Bomb)
                Add(pickup.Position, 0, FindChild(levelRoot, "Bomb"), levelRoot);
        }
        if (data.MarkerTarget is { } target && !places.Exists(p => Vector2.Distance(Ground(p), Ground(target)) < SamePlace))
            Add(target, 0, null, levelRoot);
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static SceneObject? FindChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Name == name)
                return child;
        return null;
    }
}
