namespace Bluefire.Kit.Map;

/// <summary>What a map icon stands for; the widget picks its picture and colour from it.</summary>
public enum MiniMapMarkerKind
{
    Enemy,
    Objective,
    Pickup,
}
