using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// A person about 1.85 m tall built from primitives, standing on its root's origin and facing -Z.
/// Fifteen shapes hang from the joints of a <see cref="HumanoidRig"/>.
/// </summary>
public static class HumanoidFigure
{
    /// <summary>Builds the figure under <paramref name="root"/> (a template or an object in a scene).</summary>
    public static HumanoidRig Build(SceneObject root, HumanoidLook look)
    {
        var b = new ModelBuilder(root);
        var hips = b.Pivot(root, "Hips", new Vector3(0f, 0.95f, 0f));
        b.Part(hips, "Pelvis", PrimitiveKind.Box, new Vector3(0.34f, 0.2f, 0.21f), Vector3.Zero, Vector3.Zero, look.Trousers);

        var spine = b.Pivot(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        b.Part(spine, "Torso", PrimitiveKind.Box, new Vector3(0.42f, 0.54f, 0.24f), new Vector3(0f, 0.28f, 0f), Vector3.Zero, look.Shirt);

        var neck = b.Pivot(spine, "Neck", new Vector3(0f, 0.56f, 0f));
        b.Part(neck, "Head", PrimitiveKind.Sphere, new Vector3(0.23f, 0.27f, 0.25f), new Vector3(0f, 0.15f, 0f), Vector3.Zero, look.Skin);
        if (look.Headgear is { } gear)
            b.Part(neck, "Headgear", PrimitiveKind.Sphere, new Vector3(0.27f, 0.17f, 0.29f), new Vector3(0f, 0.23f, 0.005f), Vector3.Zero, gear);

        var shoulderL = b.Pivot(spine, "ShoulderL", new Vector3(-0.27f, 0.49f, 0f));
        var shoulderR = b.Pivot(spine, "ShoulderR", new Vector3(0.27f, 0.49f, 0f));
        var elbowL = Arm(b, shoulderL, "L", look);
        var elbowR = Arm(b, shoulderR, "R", look);
        var handR = elbowR.FindChild("HandR")!;

        var hipL = b.Pivot(hips, "HipL", new Vector3(-0.1f, -0.06f, 0f));
        var hipR = b.Pivot(hips, "HipR", new Vector3(0.1f, -0.06f, 0f));
        var kneeL = Leg(b, hipL, "L", look);
        var kneeR = Leg(b, hipR, "R", look);

        return new HumanoidRig(root, hips, spine, neck, shoulderL, shoulderR, elbowL, elbowR, hipL, hipR, kneeL, kneeR, handR);
    }

    private static SceneObject Arm(ModelBuilder b, SceneObject shoulder, string side, HumanoidLook look)
    {
        b.Part(shoulder, "UpperArm" + side, PrimitiveKind.Capsule, new Vector3(0.12f, 0.36f, 0.12f), new Vector3(0f, -0.14f, 0f), Vector3.Zero, look.Shirt);
        var elbow = b.Pivot(shoulder, "Elbow" + side, new Vector3(0f, -0.3f, 0f));
        b.Part(elbow, "Forearm" + side, PrimitiveKind.Capsule, new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0f, -0.13f, 0f), Vector3.Zero, look.Shirt);
        var hand = b.Pivot(elbow, "Hand" + side, new Vector3(0f, -0.3f, 0f));
        b.Part(hand, "Fist" + side, PrimitiveKind.Sphere, new Vector3(0.09f, 0.1f, 0.09f), Vector3.Zero, Vector3.Zero, look.Skin);
        return elbow;
    }

    private static SceneObject Leg(ModelBuilder b, SceneObject hip, string side, HumanoidLook look)
    {
        b.Part(hip, "Thigh" + side, PrimitiveKind.Capsule, new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0f, -0.21f, 0f), Vector3.Zero, look.Trousers);
        var knee = b.Pivot(hip, "Knee" + side, new Vector3(0f, -0.43f, 0f));
        b.Part(knee, "Shin" + side, PrimitiveKind.Capsule, new Vector3(0.13f, 0.46f, 0.13f), new Vector3(0f, -0.2f, 0f), Vector3.Zero, look.Trousers);
        b.Part(knee, "Foot" + side, PrimitiveKind.Box, new Vector3(0.12f, 0.09f, 0.27f), new Vector3(0f, -0.42f, -0.05f), Vector3.Zero, look.Boots);
        return knee;
    }
}
