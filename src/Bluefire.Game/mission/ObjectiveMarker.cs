using Bluefire.Engine.Core;
using Bluefire.Kit.Map;

namespace Bluefire.Game.Mission;

/// <summary>
/// A place the level's objectives send the player to, as the radar shows it: the kit's map marker on the same
/// object asks for its icon when the map becomes available, and the icon goes once the objective is complete or
/// the thing it marks is gone (a charge picked up, a pick-up taken).
/// </summary>
public sealed class ObjectiveMarker : Behaviour
{
    /// <summary>The objective this place completes (1-based); 0 when it stays until the mission ends.</summary>
    public int objectiveIndex;

    /// <summary>What the marker stands for, when it can go away by itself; may be empty.</summary>
    public SceneObject? target;

    public LevelController? level;

    private MiniMapMarker? _marker;
    private bool _hasTarget;

    private MiniMapMarker Marker => _marker ??= Owner.RequireBehaviour<MiniMapMarker>();

    protected override void OnCloned(CloneMap map)
    {
        _marker = null;
    }

    protected override void OnCreated() => _hasTarget = target is not null;

    /// <summary>True once the marked objective is complete or its thing is gone.</summary>
    public bool IsDone =>
        (_hasTarget && target is not { ActiveInHierarchy: true })
        || (objectiveIndex > 0 && level is { } l && objectiveIndex <= l.objectives.Count && l.objectives[objectiveIndex - 1].objectiveStatus);

    /// <summary>The map is available: a place still to reach gets its icon (once).</summary>
    public void RequestIcon()
    {
        if (!IsDone)
            Marker.createIconOnActiveMap();
    }

    protected override void OnFrame()
    {
        if (Marker.IconRequested && IsDone)
            Marker.RemoveIcon();
    }
}
