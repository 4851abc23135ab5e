using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Kit.Map;

/// <summary>
/// Draws a <see cref="MiniMap"/> on the HUD: a round face, the walls as faint outlines cut to the face, the player's
/// arrow at the centre and one dot per icon, placed each frame at the icon's map offset (the map's rim is the inner
/// edge of the ring, <see cref="RimFraction"/> of the face's diameter). The map turns with the player, so what lies ahead is up. The walls are
/// one line set, sized for every wall the map holds; dots are kept in a pool that only grows when more are needed than ever before.
/// </summary>
public sealed class MiniMapWidget : Behaviour
{
    private List<UIImage> _dots = new();
    private UILineSet? _lines;

    /// <summary>The model drawn; the one on the same object when unset.</summary>
    public MiniMap? Map { get; set; }

    public float DotSize { get; set; } = 12f;

    public UIColor EnemyColor { get; set; } = UIColor.FromHex(0xE0402F);

    public UIColor ObjectiveColor { get; set; } = UIColor.FromHex(0xF2C230);

    public UIColor PickupColor { get; set; } = UIColor.FromHex(0x58C76A);

    public UIColor WallColor { get; set; } = new(0.75f, 0.9f, 0.8f, 0.45f);

    /// <summary>Thickness of a wall's outline in reference units.</summary>
    public float WallThickness { get; set; } = 1.5f;

    /// <summary>The object the wall outlines are drawn on (behind the arrow and the dots); the widget's own when unset.</summary>
    public SceneObject? WallLayer { get; set; }

    /// <summary>The wall outlines drawn this frame, in reference units from the face's centre.</summary>
    public UILineSet? Walls => _lines;

    /// <summary>The map's rim as a share of the face's diameter: the inner edge of the ring drawn round it.</summary>
    public const float RimFraction = 0.4f;

    /// <summary>Wall outline pieces drawn this frame.</summary>
    public int LinesShown => _lines?.Count ?? 0;

    /// <summary>Dots made so far (shown or hidden).</summary>
    public int DotCount => _dots.Count;

    /// <summary>The dot showing icon <paramref name="index"/> of the map.</summary>
    public UIImage Dot(int index) => _dots[index];

    /// <summary>
    /// Builds a radar of <paramref name="diameter"/> reference units under <paramref name="parent"/>, placed at
    /// <paramref name="position"/> from <paramref name="anchor"/>, with a map showing <paramref name="rangeMetres"/>.
    /// </summary>
    public static MiniMapWidget Build(SceneObject parent, Vector2 anchor, Vector2 position, float diameter, float rangeMetres = 40f)
    {
        var face = UIFactory.Image(parent, "Radar", anchor, position, new Vector2(diameter), new UIColor(0.05f, 0.12f, 0.08f, 0.65f),
            new UISprite(UIIcons.Circle));
        face.HitTarget = false;
        var ring = UIFactory.Image(face.Owner, "Ring", UIAnchor.Center, Vector2.Zero, new Vector2(diameter), new UIColor(0.5f, 0.9f, 0.6f, 0.8f),
            new UISprite(UIIcons.Ring));
        ring.HitTarget = false;
        return AddTo(face.Owner, diameter, rangeMetres);
    }

    /// <summary>
    /// Puts a map showing <paramref name="rangeMetres"/> on a round face of <paramref name="diameter"/> reference
    /// units that is already drawn: the wall layer, the player's arrow at the centre, the map and this widget.
    /// </summary>
    public static MiniMapWidget AddTo(SceneObject face, float diameter, float rangeMetres = 40f)
    {
        var walls = UIFactory.Node(face, "Walls", UIAnchor.Center, Vector2.Zero, new Vector2(diameter));
        var arrow = UIFactory.Image(face, "Player", UIAnchor.Center, Vector2.Zero, new Vector2(diameter * 0.12f), UIColor.White,
            new UISprite(UIIcons.ArrowUp));
        arrow.HitTarget = false;
        var map = face.AddBehaviour(new MiniMap { RangeMetres = rangeMetres, RimPixels = diameter * RimFraction });
        return face.AddBehaviour(new MiniMapWidget { Map = map, DotSize = MathF.Max(diameter * 0.075f, 8f), WallLayer = walls.Owner });
    }

    protected override void OnCreated() => Map ??= Owner.GetBehaviour<MiniMap>();

    protected override void OnLateFrame()
    {
        var map = Map;
        if (map is null || map.IsDestroyed)
            return;
        map.Refresh();
        DrawWalls(map);
        var icons = map.Icons;
        for (int i = 0; i < icons.Count; i++)
        {
            var dot = i < _dots.Count ? _dots[i] : MakeDot(i);
            var icon = icons[i];
            dot.Visible = icon.Visible;
            if (!icon.Visible)
                continue;
            dot.Color = ColorOf(icon.Kind);
            dot.Sprite = new UISprite(icon.Kind == MiniMapMarkerKind.Objective ? UIIcons.Star : UIIcons.Circle);
            dot.Owner.RequireBehaviour<RectTransform>().AnchoredPosition = icon.Point.Offset;
        }
        for (int i = icons.Count; i < _dots.Count; i++)
            _dots[i].Visible = false;
    }

    private void DrawWalls(MiniMap map)
    {
        var walls = map.Walls;
        float rim = map.RimPixels;
        float scale = map.RangeMetres > 0f ? rim / map.RangeMetres : 0f;
        float yaw = map.HeadingDegrees * (MathF.PI / 180f);
        float sin = MathF.Sin(yaw);
        float cos = MathF.Cos(yaw);
        var center = map.CenterPoint;
        // Lines stop just inside the ring so they never cross it.
        float radius = rim - WallThickness;
        var lines = _lines ??= MakeLines();
        lines.Thickness = WallThickness;
        lines.Color = WallColor;
        // Each wall side shows at most one piece: room for all of them at once, so the set never grows in play.
        lines.Reserve(walls.Count);
        lines.Clear();
        for (int i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            var a = MiniMapProjection.ToMap(wall.A.X, wall.A.Y, center.X, center.Y, sin, cos, scale);
            var b = MiniMapProjection.ToMap(wall.B.X, wall.B.Y, center.X, center.Y, sin, cos, scale);
            if (MiniMapProjection.ClipToDisc(ref a, ref b, radius) && (b - a).Length() >= 0.5f)
                lines.Add(a, b);
        }
    }

    private UILineSet MakeLines() => (WallLayer ?? Owner).AddBehaviour<UILineSet>();

    private UIImage MakeDot(int index)
    {
        var dot = UIFactory.Image(Owner, "Dot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), UIAnchor.Center,
            Vector2.Zero, new Vector2(DotSize), EnemyColor, new UISprite(UIIcons.Circle));
        dot.HitTarget = false;
        _dots.Add(dot);
        return dot;
    }

    private UIColor ColorOf(MiniMapMarkerKind kind) => kind switch
    {
        MiniMapMarkerKind.Objective => ObjectiveColor,
        MiniMapMarkerKind.Pickup => PickupColor,
        _ => EnemyColor,
    };
}
