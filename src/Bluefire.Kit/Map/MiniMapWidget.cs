using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Kit.Map;

/// <summary>
/// Draws a <see cref="MiniMap"/> on the HUD: a round face, the player's arrow at the centre and one dot per icon,
/// placed each frame at the icon's map offset (the map's rim in reference units is the face's radius). Dots are
/// kept in a pool that only grows when there are more icons than ever before.
/// </summary>
public sealed class MiniMapWidget : Behaviour
{
    private List<UIImage> _dots = new();

    /// <summary>The model drawn; the one on the same object when unset.</summary>
    public MiniMap? Map { get; set; }

    public float DotSize { get; set; } = 12f;

    public UIColor EnemyColor { get; set; } = UIColor.FromHex(0xE0402F);

    public UIColor ObjectiveColor { get; set; } = UIColor.FromHex(0xF2C230);

    public UIColor PickupColor { get; set; } = UIColor.FromHex(0x58C76A);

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
        var root = face.Owner;
        var ring = UIFactory.Image(root, "Ring", UIAnchor.Center, Vector2.Zero, new Vector2(diameter), new UIColor(0.5f, 0.9f, 0.6f, 0.8f),
            new UISprite(UIIcons.Ring));
        ring.HitTarget = false;
        var arrow = UIFactory.Image(root, "Player", UIAnchor.Center, Vector2.Zero, new Vector2(diameter * 0.12f), UIColor.White,
            new UISprite(UIIcons.ArrowUp));
        arrow.HitTarget = false;
        var map = root.AddBehaviour(new MiniMap { RangeMetres = rangeMetres, RimPixels = diameter * 0.5f });
        return root.AddBehaviour(new MiniMapWidget { Map = map, DotSize = MathF.Max(diameter * 0.06f, 6f) });
    }

    protected override void OnCreated() => Map ??= Owner.GetBehaviour<MiniMap>();

    protected override void OnLateFrame()
    {
        var map = Map;
        if (map is null || map.IsDestroyed)
            return;
        map.Refresh();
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

    protected override void OnCloned(CloneMap map)
    {
        Map = Map is null ? null : map.Remap(Map);
        var dots = new List<UIImage>(_dots.Count);
        for (int i = 0; i < _dots.Count; i++)
            dots.Add(map.Remap(_dots[i]));
        _dots = dots;
    }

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
