using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Weapons;

/// <summary>The materials of the models made by <see cref="WeaponModels"/>.</summary>
public sealed class WeaponLook
{
    public Material Metal { get; init; } = Material.Plain(new Rgba(52, 55, 60), 0.7f);
    public Material Body { get; init; } = Material.Plain(new Rgba(38, 40, 42), 0.35f);
    public Material Furniture { get; init; } = Material.Plain(new Rgba(96, 78, 56), 0.2f);
    public Material Blade { get; init; } = Material.Plain(new Rgba(180, 186, 192), 0.9f);
    public Material Olive { get; init; } = Material.Plain(new Rgba(78, 90, 58), 0.2f);
}
