namespace Bluefire.Kit.Map;

/// <summary>
/// One icon on a <see cref="MiniMap"/>: the marker it follows and where it was last drawn. The map refreshes
/// <see cref="Point"/> and <see cref="Visible"/> once per frame; the widget only reads them.
/// </summary>
public sealed class MiniMapIcon
{
    internal MiniMapIcon(MiniMapMarker marker) => Marker = marker;

    public MiniMapMarker Marker { get; }

    public MiniMapMarkerKind Kind => Marker.Kind;

    /// <summary>The marker's position projected onto the map at the last refresh.</summary>
    public MiniMapPoint Point { get; internal set; }

    /// <summary>True when the icon should be drawn: its marker is live and, beyond the rim, allowed to sit on it.</summary>
    public bool Visible { get; internal set; }
}
