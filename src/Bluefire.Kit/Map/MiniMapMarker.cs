using Bluefire.Engine.Core;

namespace Bluefire.Kit.Map;

/// <summary>
/// Puts its object on the mini-map. The icon is made on request, through the message "createIconOnActiveMap",
/// and shows only while the marker is live (enabled, on an active object), so enabling the markers is how a radar
/// picked up mid-mission brings them to the map. A request made while no map is live is kept and honoured by the
/// next map that becomes live.
/// </summary>
public sealed class MiniMapMarker : Behaviour
{
    /// <summary>What the icon stands for.</summary>
    public MiniMapMarkerKind Kind { get; set; } = MiniMapMarkerKind.Enemy;

    /// <summary>When set, a marker beyond the map's range sits on the rim instead of disappearing (objectives).</summary>
    public bool ShowOnRim { get; set; }

    /// <summary>True once an icon was asked for and not removed since.</summary>
    public bool IconRequested { get; private set; }

    /// <summary>The map that holds this marker's icon, or null.</summary>
    public MiniMap? Map { get; internal set; }

    /// <summary>Asks the scene's live map for this marker's icon; a marker never gets more than one.</summary>
    public void createIconOnActiveMap()
    {
        IconRequested = true;
        if (Map.IsAlive())
            return;
        if (Owner.Scene?.FindBehaviour<MiniMap>() is { } map)
            map.AddIcon(this);
    }

    /// <summary>Takes the icon off the map (a dead enemy, a reached objective); a later request brings it back.</summary>
    public void RemoveIcon()
    {
        IconRequested = false;
        var map = Map;
        if (map is not null)
            map.RemoveIcon(this);
    }

    protected override void OnDestroyed() => RemoveIcon();

    protected override void OnCloned(CloneMap map)
    {
        Map = null;
        IconRequested = false;
    }
}
