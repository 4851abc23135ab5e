using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// Hand-held models built from primitives: the grip sits at the root's origin and the muzzle points along -Z.
/// Each returns the muzzle point (an empty object) where flashes and tracers start, or the root for
/// models without one.
/// </summary>
public static class WeaponModels
{
    public static SceneObject AssaultRifle(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        b.Part("Receiver", PrimitiveKind.Box, new Vector3(0.07f, 0.09f, 0.42f), new Vector3(0f, 0.06f, -0.08f), look.Body);
        b.Part(root, "Barrel", PrimitiveKind.Cylinder, new Vector3(0.028f, 0.36f, 0.028f), new Vector3(0f, 0.075f, -0.46f), new Vector3(90f, 0f, 0f), look.Metal);
        b.Part("Handguard", PrimitiveKind.Box, new Vector3(0.065f, 0.07f, 0.22f), new Vector3(0f, 0.065f, -0.38f), look.Furniture);
        b.Part(root, "Magazine", PrimitiveKind.Box, new Vector3(0.045f, 0.18f, 0.08f), new Vector3(0f, -0.05f, -0.16f), new Vector3(-12f, 0f, 0f), look.Body);
        b.Part(root, "Grip", PrimitiveKind.Box, new Vector3(0.045f, 0.12f, 0.06f), new Vector3(0f, -0.03f, 0.02f), new Vector3(18f, 0f, 0f), look.Furniture);
        b.Part("Stock", PrimitiveKind.Box, new Vector3(0.055f, 0.11f, 0.24f), new Vector3(0f, 0.03f, 0.24f), look.Furniture);
        b.Part("Sight", PrimitiveKind.Box, new Vector3(0.03f, 0.035f, 0.1f), new Vector3(0f, 0.12f, -0.08f), look.Metal);
        return b.Pivot(root, "Muzzle", new Vector3(0f, 0.075f, -0.65f));
    }

    public static SceneObject SniperRifle(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        b.Part("Receiver", PrimitiveKind.Box, new Vector3(0.065f, 0.08f, 0.36f), new Vector3(0f, 0.06f, -0.06f), look.Metal);
        b.Part(root, "Barrel", PrimitiveKind.Cylinder, new Vector3(0.026f, 0.62f, 0.026f), new Vector3(0f, 0.07f, -0.55f), new Vector3(90f, 0f, 0f), look.Metal);
        b.Part("Stock", PrimitiveKind.Box, new Vector3(0.06f, 0.12f, 0.62f), new Vector3(0f, 0.0f, 0.05f), look.Olive);
        b.Part(root, "Scope", PrimitiveKind.Cylinder, new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0f, 0.15f, -0.08f), new Vector3(90f, 0f, 0f), look.Body);
        b.Part("ScopeMount", PrimitiveKind.Box, new Vector3(0.025f, 0.04f, 0.12f), new Vector3(0f, 0.115f, -0.08f), look.Body);
        b.Part(root, "Magazine", PrimitiveKind.Box, new Vector3(0.04f, 0.09f, 0.07f), new Vector3(0f, -0.03f, -0.1f), new Vector3(-6f, 0f, 0f), look.Body);
        return b.Pivot(root, "Muzzle", new Vector3(0f, 0.07f, -0.86f));
    }

    public static SceneObject Pistol(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        b.Part("Slide", PrimitiveKind.Box, new Vector3(0.035f, 0.04f, 0.2f), new Vector3(0f, 0.07f, -0.06f), look.Metal);
        b.Part("Frame", PrimitiveKind.Box, new Vector3(0.032f, 0.025f, 0.16f), new Vector3(0f, 0.04f, -0.05f), look.Body);
        b.Part(root, "Grip", PrimitiveKind.Box, new Vector3(0.034f, 0.12f, 0.055f), new Vector3(0f, -0.01f, 0.01f), new Vector3(14f, 0f, 0f), look.Body);
        return b.Pivot(root, "Muzzle", new Vector3(0f, 0.07f, -0.17f));
    }

    public static SceneObject Knife(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        b.Part("Handle", PrimitiveKind.Cylinder, new Vector3(0.03f, 0.11f, 0.03f), Vector3.Zero, look.Body);
        b.Part("Guard", PrimitiveKind.Box, new Vector3(0.07f, 0.012f, 0.022f), new Vector3(0f, 0.06f, 0f), look.Metal);
        b.Part("Blade", PrimitiveKind.Box, new Vector3(0.03f, 0.17f, 0.006f), new Vector3(0f, 0.15f, 0f), look.Blade);
        return root;
    }

    public static SceneObject Grenade(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        b.Part("Body", PrimitiveKind.Sphere, new Vector3(0.065f, 0.085f, 0.065f), Vector3.Zero, look.Olive);
        b.Part("Fuse", PrimitiveKind.Cylinder, new Vector3(0.022f, 0.03f, 0.022f), new Vector3(0f, 0.05f, 0f), look.Metal);
        b.Part(root, "Lever", PrimitiveKind.Box, new Vector3(0.012f, 0.07f, 0.006f), new Vector3(0.02f, 0.03f, 0f), new Vector3(0f, 0f, -12f), look.Metal);
        return root;
    }
}
