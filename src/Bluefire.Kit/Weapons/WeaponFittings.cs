using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// What sets one weapon apart from the others of its family on the store's stand, read off the numbers it fires
/// with: a barrel extension and muzzle brake for long reach, an optic for a strong zoom, a box magazine and
/// bipod for a belt-sized clip, a foregrip for a fast short-range gun, an extended magazine and stub stock for a
/// machine pistol, a compensator for a heavy pistol, a longer clipped blade and saw back for a heavy knife.
/// Parts hang from the model root in the family model's own space (grip at the origin, muzzle along -Z).
/// </summary>
public static class WeaponFittings
{
    public static void Add(SceneObject root, WeaponInfo info, WeaponLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(look);
        var b = new ModelBuilder(root);
        switch (info.Family)
        {
            case WeaponFamily.AssaultRifle: Rifle(b, info, look); break;
            case WeaponFamily.SniperRifle: Sniper(b, info, look); break;
            case WeaponFamily.Pistol: Pistol(b, info, look); break;
            case WeaponFamily.Knife: Knife(b, info, look); break;
        }
    }

    private static void Rifle(ModelBuilder b, WeaponInfo info, WeaponLook look)
    {
        var root = b.Root;
        if (info.ClipSize >= 60)
        {
            b.Part("BoxMagazine", PrimitiveKind.Box, new Vector3(0.09f, 0.15f, 0.15f), new Vector3(0f, -0.03f, -0.13f), look.Olive);
            b.Part("BarrelShroud", PrimitiveKind.Box, new Vector3(0.06f, 0.06f, 0.2f), new Vector3(0f, 0.075f, -0.56f), look.Body);
            b.Part(root, "CarryHandle", PrimitiveKind.Box, new Vector3(0.025f, 0.03f, 0.18f), new Vector3(0f, 0.175f, -0.05f), Vector3.Zero, look.Metal);
            b.Part(root, "HandlePost", PrimitiveKind.Box, new Vector3(0.02f, 0.06f, 0.025f), new Vector3(0f, 0.135f, 0.02f), Vector3.Zero, look.Metal);
            // The handle carries the rear sight, so the front post stands tall to meet the line over it. Slim ears
            // well over the handle with an open gap between them: the handle itself stays under a man's knees.
            b.Part("HandleSightLeft", PrimitiveKind.Box, new Vector3(0.005f, 0.032f, 0.012f), new Vector3(-0.0145f, 0.206f, 0.03f), look.Metal);
            b.Part("HandleSightRight", PrimitiveKind.Box, new Vector3(0.005f, 0.032f, 0.012f), new Vector3(0.0145f, 0.206f, 0.03f), look.Metal);
            b.Part("FrontSightTower", PrimitiveKind.Box, new Vector3(0.01f, 0.113f, 0.016f), new Vector3(0f, 0.1615f, -0.52f), look.Body);
            b.Part("FrontSightDot", PrimitiveKind.Sphere, new Vector3(0.005f, 0.005f, 0.005f), new Vector3(0f, 0.2155f, -0.5115f), look.SightDot);
            MoveSightLine(root, new Vector3(0f, 0.218f, 0.038f));
            Bipod(b, look, -0.6f, 0.05f, 0.2f);
        }
        if (info.Range >= 220f)
        {
            float extra = Math.Min((info.Range - 200f) / 50f * 0.1f, 0.2f);
            Extension(b, look, -0.64f, extra, 0.075f, 0.03f);
        }
        if (info.ZoomFieldOfView <= 40f)
        {
            // An open reflex sight ahead of the irons: a hood around a clear window with a lit dot on the line,
            // so down the sights the eye sees through it rather than into the back of a tube.
            b.Part("Optic", PrimitiveKind.Box, new Vector3(0.036f, 0.02f, 0.08f), new Vector3(0f, 0.128f, -0.12f), look.Body);
            b.Part("OpticLeft", PrimitiveKind.Box, new Vector3(0.005f, 0.044f, 0.03f), new Vector3(-0.0205f, 0.16f, -0.14f), look.Body);
            b.Part("OpticRight", PrimitiveKind.Box, new Vector3(0.005f, 0.044f, 0.03f), new Vector3(0.0205f, 0.16f, -0.14f), look.Body);
            b.Part("OpticHood", PrimitiveKind.Box, new Vector3(0.046f, 0.006f, 0.03f), new Vector3(0f, 0.185f, -0.14f), look.Body);
            b.Part("OpticDot", PrimitiveKind.Sphere, new Vector3(0.0035f, 0.0035f, 0.0035f), new Vector3(0f, 0.16f, -0.154f), look.Reticle);
            MoveSightLine(root, new Vector3(0f, 0.16f, 0.03f));
        }
        if (info.FireRate >= 9f && info.Range <= 160f)
            b.Part(root, "Foregrip", PrimitiveKind.Box, new Vector3(0.035f, 0.1f, 0.038f), new Vector3(0f, -0.005f, -0.42f), new Vector3(8f, 0f, 0f), look.Furniture);
    }

    private static void Sniper(ModelBuilder b, WeaponInfo info, WeaponLook look)
    {
        var root = b.Root;
        if (info.Range >= 700f)
        {
            float extra = Math.Min((info.Range - 600f) / 200f * 0.15f, 0.25f);
            Extension(b, look, -0.86f, extra, 0.07f, 0.03f);
            Bipod(b, look, -0.62f, 0.04f, 0.24f);
        }
        if (info.ZoomFieldOfView <= 12f)
        {
            b.Part(root, "ScopeBell", PrimitiveKind.Cylinder, new Vector3(0.075f, 0.07f, 0.075f), new Vector3(0f, 0.15f, -0.25f), new Vector3(90f, 0f, 0f), look.Body);
            b.Part(root, "ScopeEyepiece", PrimitiveKind.Cylinder, new Vector3(0.06f, 0.05f, 0.06f), new Vector3(0f, 0.15f, 0.08f), new Vector3(90f, 0f, 0f), look.Body);
        }
        if (info.ClipSize >= 10)
            b.Part(root, "LongMagazine", PrimitiveKind.Box, new Vector3(0.045f, 0.16f, 0.08f), new Vector3(0f, -0.07f, -0.1f), new Vector3(-6f, 0f, 0f), look.Body);
        if (info.FireRate >= 2f)
            b.Part("Handguard", PrimitiveKind.Box, new Vector3(0.06f, 0.065f, 0.32f), new Vector3(0f, 0.065f, -0.42f), look.Olive);
    }

    private static void Pistol(ModelBuilder b, WeaponInfo info, WeaponLook look)
    {
        var root = b.Root;
        if (info.Damage >= 40f)
        {
            b.Part("Compensator", PrimitiveKind.Box, new Vector3(0.038f, 0.05f, 0.07f), new Vector3(0f, 0.068f, -0.19f), look.Metal);
            b.Part("TopRib", PrimitiveKind.Box, new Vector3(0.018f, 0.014f, 0.26f), new Vector3(0f, 0.097f, -0.09f), look.Metal);
            b.Part(root, "Hammer", PrimitiveKind.Box, new Vector3(0.012f, 0.03f, 0.014f), new Vector3(0f, 0.095f, 0.045f), new Vector3(-30f, 0f, 0f), look.Metal);
        }
        if (info.FireRate >= 10f)
        {
            b.Part(root, "LongMagazine", PrimitiveKind.Box, new Vector3(0.028f, 0.14f, 0.04f), new Vector3(0f, -0.12f, 0.035f), new Vector3(14f, 0f, 0f), look.Metal);
            b.Part(root, "Foregrip", PrimitiveKind.Box, new Vector3(0.026f, 0.075f, 0.03f), new Vector3(0f, 0.0f, -0.13f), new Vector3(8f, 0f, 0f), look.Body);
            b.Part("StockRod", PrimitiveKind.Box, new Vector3(0.012f, 0.012f, 0.17f), new Vector3(0f, 0.045f, 0.12f), look.Metal);
            b.Part("StockPlate", PrimitiveKind.Box, new Vector3(0.016f, 0.08f, 0.016f), new Vector3(0f, 0.015f, 0.205f), look.Body);
        }
    }

    private static void Knife(ModelBuilder b, WeaponInfo info, WeaponLook look)
    {
        var root = b.Root;
        if (info.Damage < 70f)
            return;
        // Blade up +Y in the family model, its broad face towards Z.
        b.Part(root, "BladeTip", PrimitiveKind.Box, new Vector3(0.024f, 0.075f, 0.006f), new Vector3(0.003f, 0.265f, 0f), new Vector3(0f, 0f, 10f), look.Blade);
        for (int i = 0; i < 4; i++)
            b.Part(root, "SawTooth", PrimitiveKind.Box, new Vector3(0.011f, 0.011f, 0.006f), new Vector3(-0.015f, 0.11f + i * 0.025f, 0f), new Vector3(0f, 0f, 45f), look.Blade);
        b.Part("Pommel", PrimitiveKind.Sphere, new Vector3(0.04f, 0.03f, 0.04f), new Vector3(0f, -0.06f, 0f), look.Metal);
    }

    private static void MoveSightLine(SceneObject root, Vector3 to)
    {
        if (root.FindDescendant(WeaponModels.SightLine) is { } line)
            line.Transform.LocalPosition = to;
    }

    /// <summary>A barrel that goes on <paramref name="length"/> metres past <paramref name="fromZ"/>, ending in a muzzle brake.</summary>
    private static void Extension(ModelBuilder b, WeaponLook look, float fromZ, float length, float y, float diameter)
    {
        if (length <= 0.005f)
            return;
        b.Part(b.Root, "BarrelExtension", PrimitiveKind.Cylinder, new Vector3(diameter, length, diameter), new Vector3(0f, y, fromZ - length * 0.5f),
            new Vector3(90f, 0f, 0f), look.Metal);
        b.Part("MuzzleBrake", PrimitiveKind.Box, new Vector3(diameter * 1.5f, diameter * 1.5f, 0.06f), new Vector3(0f, y, fromZ - length - 0.025f), look.Body);
    }

    /// <summary>Two legs folded down and forward under the barrel at <paramref name="z"/>.</summary>
    private static void Bipod(ModelBuilder b, WeaponLook look, float z, float y, float legLength)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Part(b.Root, "BipodLeg", PrimitiveKind.Box, new Vector3(0.012f, legLength, 0.012f),
                new Vector3(side * 0.025f, y - legLength * 0.45f, z - legLength * 0.2f), new Vector3(-25f, 0f, side * 8f), look.Metal);
        }
    }
}
