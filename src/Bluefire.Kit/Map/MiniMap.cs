using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Kit.Map;

/// <summary>
/// The model behind the radar: a top-down view of <see cref="RangeMetres"/> around <see cref="Center"/> that turns
/// with it, holding one <see cref="MiniMapIcon"/> per marker that asked for one. Positions are refreshed once per
/// frame, after everything has moved, with <see cref="MiniMapProjection"/>; drawing is left to a widget. It also keeps
/// the footprints of the level's walls, which the widget outlines. While <see cref="Center"/> is unset, the first
/// active object tagged "Player" is used. Refreshing allocates nothing.
/// </summary>
public sealed class MiniMap : Behaviour
{
    private List<MiniMapIcon> _icons = new();
    private List<MiniMapMarker> _adoptBuffer = new();
    private List<MiniMapWall> _walls = new();
    private long _refreshedFrame = -1;
    private bool _dirty;

    /// <summary>Metres from the centre to the rim.</summary>
    public float RangeMetres { get; set; } = 40f;

    /// <summary>Distance from the centre to the rim on screen, in the widget's reference pixels.</summary>
    public float RimPixels { get; set; } = 90f;

    /// <summary>The player the map turns with; found by tag when unset.</summary>
    public Transform? Center { get; set; }

    public IReadOnlyList<MiniMapIcon> Icons => _icons;

    /// <summary>Edges of the wall footprints, in world (x, z).</summary>
    public IReadOnlyList<MiniMapWall> Walls => _walls;

    /// <summary>Where the centre stood at the last refresh, on the ground plane (x, z).</summary>
    public Vector2 CenterPoint { get; private set; }

    /// <summary>The centre's heading at the last refresh, in degrees (see <see cref="MiniMapProjection.YawOf"/>).</summary>
    public float HeadingDegrees { get; private set; }

    /// <summary>
    /// Adds the outline of a box's footprint: its centre and half size on the ground plane (x, z), turned by
    /// <paramref name="yawDegrees"/> about the up axis (a positive turn takes the box's +x towards -z).
    /// </summary>
    public void AddWall(Vector2 center, Vector2 halfSize, float yawDegrees)
    {
        float yaw = yawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw);
        float sin = MathF.Sin(yaw);
        Vector2 Corner(float lx, float lz) => center + new Vector2(lx * cos + lz * sin, -lx * sin + lz * cos);
        var c0 = Corner(-halfSize.X, -halfSize.Y);
        var c1 = Corner(halfSize.X, -halfSize.Y);
        var c2 = Corner(halfSize.X, halfSize.Y);
        var c3 = Corner(-halfSize.X, halfSize.Y);
        _walls.Add(new MiniMapWall(c0, c1));
        _walls.Add(new MiniMapWall(c1, c2));
        _walls.Add(new MiniMapWall(c2, c3));
        _walls.Add(new MiniMapWall(c3, c0));
    }

    /// <summary>The icon of <paramref name="marker"/>, made once; a second call returns the same icon.</summary>
    public MiniMapIcon AddIcon(MiniMapMarker marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        var existing = IconOf(marker);
        if (existing is not null)
            return existing;
        if (marker.Map is { } other && other != this)
            other.RemoveIcon(marker);
        var icon = new MiniMapIcon(marker);
        _icons.Add(icon);
        _dirty = true;
        marker.Map = this;
        return icon;
    }

    /// <summary>The icon of <paramref name="marker"/> on this map, or null.</summary>
    public MiniMapIcon? IconOf(MiniMapMarker marker)
    {
        for (int i = 0; i < _icons.Count; i++)
            if (_icons[i].Marker == marker)
                return _icons[i];
        return null;
    }

    public bool RemoveIcon(MiniMapMarker marker)
    {
        for (int i = 0; i < _icons.Count; i++)
        {
            if (_icons[i].Marker != marker)
                continue;
            _icons.RemoveAt(i);
            if (marker.Map == this)
                marker.Map = null;
            return true;
        }
        return false;
    }

    /// <summary>Projects every icon for the centre's current place and heading; once per frame at most.</summary>
    public void Refresh()
    {
        long frame = Owner.Scene?.Time.FrameCount ?? -1;
        if (frame >= 0 && frame == _refreshedFrame && !_dirty)
            return;
        _refreshedFrame = frame;
        _dirty = false;
        var center = ResolveCenter();
        var origin = center?.Position ?? Vector3.Zero;
        float yaw = center is null ? 0f : MiniMapProjection.YawOf(center.Forward);
        CenterPoint = new Vector2(origin.X, origin.Z);
        HeadingDegrees = yaw;
        for (int i = _icons.Count - 1; i >= 0; i--)
        {
            var icon = _icons[i];
            var marker = icon.Marker;
            if (marker.IsDestroyed)
            {
                _icons.RemoveAt(i);
                continue;
            }
            var point = MiniMapProjection.Project(marker.Transform.Position, origin, yaw, RangeMetres, RimPixels);
            icon.Point = point;
            icon.Visible = center is not null && marker.IsLive && (!point.IsOutside || marker.ShowOnRim);
        }
    }

    protected override void OnEnabled()
    {
        // Markers that asked for an icon while no map was live come aboard now.
        _adoptBuffer.Clear();
        Scene.FindBehaviours(_adoptBuffer, includeInactive: true);
        for (int i = 0; i < _adoptBuffer.Count; i++)
        {
            var marker = _adoptBuffer[i];
            if (marker.IconRequested && !marker.Map.IsAlive())
                AddIcon(marker);
        }
        _adoptBuffer.Clear();
    }

    protected override void OnLateFrame() => Refresh();

    protected override void OnDestroyed()
    {
        for (int i = 0; i < _icons.Count; i++)
            if (_icons[i].Marker.Map == this)
                _icons[i].Marker.Map = null;
        _icons.Clear();
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copied map starts empty: its markers ask again.
        _icons = new List<MiniMapIcon>();
        _adoptBuffer = new List<MiniMapMarker>();
        _walls = new List<MiniMapWall>(_walls);
    }

    private Transform? ResolveCenter()
    {
        if (Center is { } c && !c.Owner.IsDestroying)
            return c;
        Center = Scene.FindWithTag("Player")?.Transform;
        return Center;
    }
}
