using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// Hand-held models built from primitives: the grip sits at the root's origin and the muzzle points along -Z.
/// Each returns the muzzle point (an empty object) where flashes and tracers start, or the root for
/// models without one. Guns also carry a "SightLine" point: the back of the rear sight, at the height of the
/// line from its notch over the front post (a lit dot just under the post's tip, to find it against anything), where
/// the eye looks from when the sights are up.
/// </summary>
public static class WeaponModels
{
    /// <summary>The name of the point the eye looks from down a gun's sights.</summary>
    public const string SightLine = "SightLine";

    public static SceneObject AssaultRifle(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        const PrimitiveKind R = PrimitiveKind.RoundedBox;
        // The receiver ends just behind the rear sight and the grip sits behind the trigger: down the sights both stock
        // and grip drop out with everything behind the eye's point, and only a short receiver shows under the line.
        b.Part("Receiver", R, new Vector3(0.07f, 0.09f, 0.34f), new Vector3(0f, 0.06f, -0.12f), look.Body);
        b.Part("Rail", PrimitiveKind.Box, new Vector3(0.04f, 0.014f, 0.3f), new Vector3(0f, 0.111f, -0.1f), look.Metal);
        b.Part("EjectionPort", PrimitiveKind.Box, new Vector3(0.072f, 0.028f, 0.07f), new Vector3(0.001f, 0.07f, -0.06f), look.Metal);
        b.Part("ChargingHandle", R, new Vector3(0.03f, 0.016f, 0.03f), new Vector3(0.045f, 0.085f, -0.16f), look.Metal);
        b.Part(root, "Barrel", PrimitiveKind.Cylinder, new Vector3(0.028f, 0.36f, 0.028f), new Vector3(0f, 0.075f, -0.46f), new Vector3(90f, 0f, 0f), look.Metal);
        b.Part(root, "FlashHider", PrimitiveKind.Cylinder, new Vector3(0.038f, 0.06f, 0.038f), new Vector3(0f, 0.075f, -0.62f), new Vector3(90f, 0f, 0f), look.Body);
        b.Part("FrontSight", PrimitiveKind.Box, new Vector3(0.009f, 0.064f, 0.014f), new Vector3(0f, 0.122f, -0.52f), look.Body);
        b.Part("Handguard", R, new Vector3(0.07f, 0.075f, 0.22f), new Vector3(0f, 0.065f, -0.38f), look.Furniture);
        b.Part(root, "Magazine", R, new Vector3(0.045f, 0.18f, 0.08f), new Vector3(0f, -0.05f, -0.16f), new Vector3(-12f, 0f, 0f), look.Body);
        b.Part(root, "MagazineBase", R, new Vector3(0.052f, 0.02f, 0.088f), new Vector3(0f, -0.14f, -0.18f), new Vector3(-12f, 0f, 0f), look.Metal);
        b.Part(root, "Grip", R, new Vector3(0.045f, 0.12f, 0.06f), new Vector3(0f, -0.03f, 0.045f), new Vector3(18f, 0f, 0f), look.Furniture);
        b.Part("TriggerGuard", PrimitiveKind.Box, new Vector3(0.012f, 0.012f, 0.08f), new Vector3(0f, -0.005f, -0.04f), look.Metal);
        b.Part("Stock", R, new Vector3(0.055f, 0.11f, 0.32f), new Vector3(0f, 0.03f, 0.2f), look.Furniture);
        b.Part("ButtPad", R, new Vector3(0.06f, 0.125f, 0.025f), new Vector3(0f, 0.025f, 0.37f), look.Body);
        // The rear sight: two slim ears straight off the rail with an open gap between them, the front post's tip
        // level with their tops, the line standing well over the rail. Nothing fills the gap under the line, so
        // down the sights a man's whole figure shows between the ears rather than his head over a block.
        b.Part("Sight", PrimitiveKind.Box, new Vector3(0.034f, 0.006f, 0.014f), new Vector3(0f, 0.121f, 0.02f), look.Metal);
        b.Part("SightEarLeft", PrimitiveKind.Box, new Vector3(0.005f, 0.038f, 0.012f), new Vector3(-0.0145f, 0.137f, 0.02f), look.Metal);
        b.Part("SightEarRight", PrimitiveKind.Box, new Vector3(0.005f, 0.038f, 0.012f), new Vector3(0.0145f, 0.137f, 0.02f), look.Metal);
        b.Part("FrontSightDot", PrimitiveKind.Sphere, new Vector3(0.005f, 0.005f, 0.005f), new Vector3(0f, 0.1515f, -0.5125f), look.SightDot);
        b.Pivot(root, SightLine, new Vector3(0f, 0.154f, 0.03f));
        return b.Pivot(root, "Muzzle", new Vector3(0f, 0.075f, -0.65f));
    }

    public static SceneObject SniperRifle(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        const PrimitiveKind R = PrimitiveKind.RoundedBox;
        b.Part("Receiver", R, new Vector3(0.065f, 0.08f, 0.36f), new Vector3(0f, 0.06f, -0.06f), look.Metal);
        b.Part(root, "Barrel", PrimitiveKind.Cylinder, new Vector3(0.026f, 0.62f, 0.026f), new Vector3(0f, 0.07f, -0.55f), new Vector3(90f, 0f, 0f), look.Metal);
        b.Part(root, "MuzzleCrown", PrimitiveKind.Cylinder, new Vector3(0.034f, 0.04f, 0.034f), new Vector3(0f, 0.07f, -0.845f), new Vector3(90f, 0f, 0f), look.Body);
        // The stock in three pieces: the fore-end under the barrel, the thumbhole grip, the butt with its cheek rest.
        b.Part("Forend", R, new Vector3(0.062f, 0.075f, 0.34f), new Vector3(0f, 0.02f, -0.3f), look.Olive);
        b.Part(root, "Stock", R, new Vector3(0.06f, 0.12f, 0.2f), new Vector3(0f, -0.005f, 0.02f), Vector3.Zero, look.Olive);
        b.Part(root, "Grip", R, new Vector3(0.045f, 0.11f, 0.055f), new Vector3(0f, -0.06f, 0.05f), new Vector3(16f, 0f, 0f), look.Olive);
        b.Part("Butt", R, new Vector3(0.058f, 0.15f, 0.2f), new Vector3(0f, 0.0f, 0.24f), look.Olive);
        b.Part("CheekRest", R, new Vector3(0.05f, 0.035f, 0.14f), new Vector3(0f, 0.085f, 0.22f), look.Body);
        b.Part("ButtPad", R, new Vector3(0.062f, 0.16f, 0.025f), new Vector3(0f, 0f, 0.35f), look.Body);
        b.Part(root, "Scope", PrimitiveKind.Cylinder, new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0f, 0.15f, -0.08f), new Vector3(90f, 0f, 0f), look.Body);
        b.Part(root, "ScopeTurret", PrimitiveKind.Cylinder, new Vector3(0.03f, 0.03f, 0.03f), new Vector3(0f, 0.185f, -0.08f), Vector3.Zero, look.Metal);
        b.Part("ScopeMount", R, new Vector3(0.025f, 0.04f, 0.12f), new Vector3(0f, 0.115f, -0.08f), look.Body);
        b.Part(root, "BoltHandle", PrimitiveKind.Cylinder, new Vector3(0.012f, 0.06f, 0.012f), new Vector3(0.05f, 0.06f, 0.04f), new Vector3(0f, 0f, 90f), look.Metal);
        b.Part("BoltKnob", PrimitiveKind.Sphere, new Vector3(0.024f, 0.024f, 0.024f), new Vector3(0.082f, 0.06f, 0.04f), look.Metal);
        b.Part(root, "Magazine", R, new Vector3(0.04f, 0.09f, 0.07f), new Vector3(0f, -0.03f, -0.1f), new Vector3(-6f, 0f, 0f), look.Body);
        b.Pivot(root, SightLine, new Vector3(0f, 0.15f, 0.07f));
        return b.Pivot(root, "Muzzle", new Vector3(0f, 0.07f, -0.86f));
    }

    public static SceneObject Pistol(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        const PrimitiveKind R = PrimitiveKind.RoundedBox;
        b.Part("Slide", R, new Vector3(0.035f, 0.04f, 0.2f), new Vector3(0f, 0.07f, -0.06f), look.Metal);
        b.Part("SlideSerrations", PrimitiveKind.Box, new Vector3(0.037f, 0.026f, 0.04f), new Vector3(0f, 0.07f, 0.015f), look.Body);
        // High sights with an open rear notch: the front post's tip level with the ears' tops, the line well over
        // the slide, so down the sights the slide stays under a man's knees rather than across his belt.
        b.Part("RearSight", PrimitiveKind.Box, new Vector3(0.03f, 0.003f, 0.012f), new Vector3(0f, 0.0915f, 0.03f), look.Body);
        b.Part("RearSightLeft", PrimitiveKind.Box, new Vector3(0.006f, 0.02f, 0.012f), new Vector3(-0.0105f, 0.1f, 0.03f), look.Body);
        b.Part("RearSightRight", PrimitiveKind.Box, new Vector3(0.006f, 0.02f, 0.012f), new Vector3(0.0105f, 0.1f, 0.03f), look.Body);
        b.Part("FrontSight", PrimitiveKind.Box, new Vector3(0.008f, 0.02f, 0.01f), new Vector3(0f, 0.098f, -0.15f), look.Body);
        b.Part("FrontSightDot", PrimitiveKind.Sphere, new Vector3(0.004f, 0.004f, 0.004f), new Vector3(0f, 0.1055f, -0.1445f), look.SightDot);
        b.Pivot(root, SightLine, new Vector3(0f, 0.108f, 0.036f));
        b.Part("Frame", R, new Vector3(0.032f, 0.025f, 0.16f), new Vector3(0f, 0.04f, -0.05f), look.Body);
        b.Part("TriggerGuard", PrimitiveKind.Box, new Vector3(0.01f, 0.01f, 0.05f), new Vector3(0f, 0.005f, -0.035f), look.Body);
        b.Part(root, "Grip", R, new Vector3(0.034f, 0.12f, 0.055f), new Vector3(0f, -0.01f, 0.01f), new Vector3(14f, 0f, 0f), look.Body);
        b.Part(root, "GripPanel", R, new Vector3(0.038f, 0.08f, 0.04f), new Vector3(0f, -0.005f, 0.012f), new Vector3(14f, 0f, 0f), look.Furniture);
        return b.Pivot(root, "Muzzle", new Vector3(0f, 0.07f, -0.17f));
    }

    public static SceneObject Knife(SceneObject root, WeaponLook look)
    {
        var b = new ModelBuilder(root);
        b.Part("Handle", PrimitiveKind.Cylinder, new Vector3(0.03f, 0.11f, 0.03f), Vector3.Zero, look.Body);
        b.Part("Grooves", PrimitiveKind.Cylinder, new Vector3(0.033f, 0.05f, 0.033f), new Vector3(0f, -0.005f, 0f), look.Furniture);
        b.Part("Guard", PrimitiveKind.RoundedBox, new Vector3(0.07f, 0.012f, 0.022f), new Vector3(0f, 0.06f, 0f), look.Metal);
        b.Part("Blade", PrimitiveKind.Box, new Vector3(0.03f, 0.17f, 0.006f), new Vector3(0f, 0.15f, 0f), look.Blade);
        b.Part("Spine", PrimitiveKind.Box, new Vector3(0.006f, 0.15f, 0.008f), new Vector3(-0.013f, 0.145f, 0f), look.Metal);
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
