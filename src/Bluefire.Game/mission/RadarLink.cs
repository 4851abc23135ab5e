using Bluefire.Engine.Core;

namespace Bluefire.Game.Mission;

/// <summary>
/// Sits on the HUD's radar: the moment the radar shows (owned when the level starts, or just picked up) the map is
/// available, so the level's enemies are asked for their icons and its objective places for theirs.
/// </summary>
public sealed class RadarLink : Behaviour
{
    public GameController? gc;

    private readonly List<ObjectiveMarker> _places = new();

    protected override void OnEnabled()
    {
        if (gc is null || gc.level is not { } level)
            return;
        gc.creaateIconOnMap();
        _places.Clear();
        level.Owner.GetBehavioursInChildren(_places, includeInactive: true);
        foreach (var place in _places)
            place.RequestIcon();
        _places.Clear();
    }
}
