namespace Bluefire.Engine.Rendering;

/// <summary>The materials of a <see cref="HumanoidFigure"/>.</summary>
public sealed class HumanoidLook
{
    public Material Skin { get; init; } = Material.Plain(new Rgba(214, 170, 135), 0.15f);
    public Material Shirt { get; init; } = Material.Plain(new Rgba(70, 92, 60));
    public Material Trousers { get; init; } = Material.Plain(new Rgba(58, 62, 52));
    public Material Boots { get; init; } = Material.Plain(new Rgba(40, 34, 30), 0.35f);

    /// <summary>A helmet or cap over the head; none when null.</summary>
    public Material? Headgear { get; init; }

    /// <summary>The vest and shoulder pads; the gear's colour when null.</summary>
    public Material? Vest { get; init; }

    /// <summary>Pouches and belt.</summary>
    public Material Gear { get; init; } = Material.Plain(new Rgba(44, 42, 36), 0.2f);

    /// <summary>Gloves over the hands; bare hands when null.</summary>
    public Material? Gloves { get; init; }

    /// <summary>The armbands' and beret's colour, where the gear has them: bright, so it carries at a distance.</summary>
    public Material Accent { get; init; } = Material.Plain(new Rgba(214, 34, 28), 0.2f);

    /// <summary>The brimmed hat's and scarf's cloth: pale, so a light head carries at a distance over any outfit.</summary>
    public Material Cloth { get; init; } = Material.Plain(new Rgba(206, 190, 146), 0.1f);
}
