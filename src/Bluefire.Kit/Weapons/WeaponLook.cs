using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Weapons;

/// <summary>The materials of the models made by <see cref="WeaponModels"/>.</summary>
public sealed class WeaponLook
{
    // Finishes worn a little in places (fine noise), wood with its grain along the stock.
    public Material Metal { get; init; } = Material.Patterned(new Rgba(56, 59, 64), new Rgba(74, 77, 82), SurfacePattern.Noise, 0.035f, specular: 0.7f);
    public Material Body { get; init; } = Material.Patterned(new Rgba(36, 38, 40), new Rgba(48, 50, 52), SurfacePattern.Noise, 0.05f, specular: 0.35f);
    public Material Furniture { get; init; } = Material.Patterned(new Rgba(104, 80, 54), new Rgba(84, 62, 40), SurfacePattern.Stripes, 0.012f, specular: 0.2f);
    public Material Blade { get; init; } = Material.Plain(new Rgba(180, 186, 192), 0.9f);
    public Material Olive { get; init; } = Material.Plain(new Rgba(78, 90, 58), 0.2f);
    public Material Reticle { get; init; } = new(new Rgba(255, 60, 40)) { Glow = 1f };
    public Material SightDot { get; init; } = new(new Rgba(150, 255, 120)) { Glow = 1f };
}
