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
}
