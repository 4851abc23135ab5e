using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Rendering;

/// <summary>
/// A person about 1.85 m tall built from rounded primitives, standing on its root's origin and facing -Z.
/// Sixteen body shapes hang from the joints of a <see cref="HumanoidRig"/> (their names are what colliders and
/// outfits look for); the face, the helmet's rim or the cap's peak, the belt and the gear's pieces are children
/// of the body shape they sit on, so they go wherever it goes, rag-doll included.
/// </summary>
public static class HumanoidFigure
{
    /// <summary>Builds the figure under <paramref name="root"/> (a template or an object in a scene).</summary>
    public static HumanoidRig Build(SceneObject root, HumanoidLook look, HumanoidGear gear = default)
    {
        var b = new ModelBuilder(root);
        var vest = look.Vest ?? look.Gear;
        var hips = b.Pivot(root, "Hips", new Vector3(0f, 0.95f, 0f));
        var pelvis = b.Part(hips, "Pelvis", PrimitiveKind.RoundedBox, new Vector3(0.34f, 0.2f, 0.21f), Vector3.Zero, Vector3.Zero, look.Trousers);
        b.Part(pelvis, "Belt", PrimitiveKind.RoundedBox, new Vector3(0.36f, 0.06f, 0.23f), new Vector3(0f, 0.07f, 0f), Vector3.Zero, look.Gear);

        var spine = b.Pivot(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        var torso = b.Part(spine, "Torso", PrimitiveKind.RoundedBox, new Vector3(0.42f, 0.54f, 0.24f), new Vector3(0f, 0.28f, 0f), Vector3.Zero, look.Shirt);
        if (gear.Vest)
        {
            // Bulky enough to widen the chest's outline a little at fighting range.
            b.Part(torso, "Vest", PrimitiveKind.RoundedBox, new Vector3(0.47f, 0.42f, 0.31f), new Vector3(0f, 0.01f, 0f), Vector3.Zero, vest);
            b.Part(torso, "Pouches", PrimitiveKind.RoundedBox, new Vector3(0.34f, 0.12f, 0.07f), new Vector3(0f, -0.11f, -0.17f), Vector3.Zero, look.Gear);
        }

        if (gear.Headwear == Headwear.Hat)
            b.Part(torso, "Scarf", PrimitiveKind.Cylinder, new Vector3(0.27f, 0.1f, 0.26f), new Vector3(0f, 0.29f, 0.005f), Vector3.Zero, look.Cloth);

        var neck = b.Pivot(spine, "Neck", new Vector3(0f, 0.56f, 0f));
        var head = b.Part(neck, "Head", PrimitiveKind.Sphere, new Vector3(0.23f, 0.27f, 0.25f), new Vector3(0f, 0.15f, 0f), Vector3.Zero, look.Skin);
        // A flat face under the brow: which way the head looks reads from afar.
        b.Part(head, "Face", PrimitiveKind.RoundedBox, new Vector3(0.17f, 0.14f, 0.06f), new Vector3(0f, -0.02f, -0.1f), Vector3.Zero, look.Skin);
        HeadPiece(b, neck, look, gear.Headwear);

        var shoulderL = b.Pivot(spine, "ShoulderL", new Vector3(-0.27f, 0.49f, 0f));
        var shoulderR = b.Pivot(spine, "ShoulderR", new Vector3(0.27f, 0.49f, 0f));
        var elbowL = Arm(b, shoulderL, "L", look, gear, vest);
        var elbowR = Arm(b, shoulderR, "R", look, gear, vest);
        var handR = elbowR.FindChild("HandR")!;

        var hipL = b.Pivot(hips, "HipL", new Vector3(-0.1f, -0.06f, 0f));
        var hipR = b.Pivot(hips, "HipR", new Vector3(0.1f, -0.06f, 0f));
        var kneeL = Leg(b, hipL, "L", look);
        var kneeR = Leg(b, hipR, "R", look);

        return new HumanoidRig(root, hips, spine, neck, shoulderL, shoulderR, elbowL, elbowR, hipL, hipR, kneeL, kneeR, handR);
    }

    private static void HeadPiece(ModelBuilder b, SceneObject neck, HumanoidLook look, Headwear headwear)
    {
        if (headwear == Headwear.Beret)
        {
            // Soft, flat and pulled down to one side: a different top to the head from a helmet's dome or a cap's peak.
            b.Part(neck, "Beret", PrimitiveKind.Sphere, new Vector3(0.29f, 0.1f, 0.29f), new Vector3(0.02f, 0.27f, 0.01f), new Vector3(0f, 0f, -14f), look.Accent);
            return;
        }
        if (headwear == Headwear.Hat)
        {
            // A pale crown over a brim wider than the shoulders are deep, and a scarf of the same cloth at the neck:
            // a light, flat-topped head where a helmet is a dark dome.
            var hat = b.Part(neck, "Hat", PrimitiveKind.Sphere, new Vector3(0.25f, 0.14f, 0.27f), new Vector3(0f, 0.26f, 0.005f), Vector3.Zero, look.Cloth);
            b.Part(hat, "HatBrim", PrimitiveKind.Cylinder, new Vector3(0.42f, 0.025f, 0.44f), new Vector3(0f, -0.03f, 0f), Vector3.Zero, look.Cloth);
            return;
        }
        if (look.Headgear is not { } headgear)
            return;
        if (headwear == Headwear.Cap)
        {
            var cap = b.Part(neck, "Headgear", PrimitiveKind.Sphere, new Vector3(0.25f, 0.12f, 0.27f), new Vector3(0f, 0.25f, 0.005f), Vector3.Zero, headgear);
            b.Part(cap, "Peak", PrimitiveKind.RoundedBox, new Vector3(0.17f, 0.025f, 0.11f), new Vector3(0f, -0.025f, -0.15f), new Vector3(-8f, 0f, 0f), headgear);
        }
        else
        {
            var helmet = b.Part(neck, "Headgear", PrimitiveKind.Sphere, new Vector3(0.3f, 0.21f, 0.32f), new Vector3(0f, 0.24f, 0.01f), Vector3.Zero, headgear);
            b.Part(helmet, "Brim", PrimitiveKind.Cylinder, new Vector3(0.32f, 0.03f, 0.34f), new Vector3(0f, -0.035f, 0.005f), Vector3.Zero, headgear);
        }
    }

    private static SceneObject Arm(ModelBuilder b, SceneObject shoulder, string side, HumanoidLook look, HumanoidGear gear, Material vest)
    {
        var upper = b.Part(shoulder, "UpperArm" + side, PrimitiveKind.Capsule, new Vector3(0.135f, 0.36f, 0.135f), new Vector3(0f, -0.14f, 0f), Vector3.Zero, look.Shirt);
        if (gear.ShoulderPads)
            b.Part(upper, "Pad" + side, PrimitiveKind.RoundedBox, new Vector3(0.2f, 0.1f, 0.2f), new Vector3(0f, 0.12f, 0f), Vector3.Zero, vest);
        // On both arms and broad, so the colour shows from either side at fighting range.
        if (gear.Armband)
            b.Part(upper, "Armband" + side, PrimitiveKind.Cylinder, new Vector3(0.155f, 0.1f, 0.155f), new Vector3(0f, -0.01f, 0f), Vector3.Zero, look.Accent);
        var elbow = b.Pivot(shoulder, "Elbow" + side, new Vector3(0f, -0.3f, 0f));
        b.Part(elbow, "Forearm" + side, PrimitiveKind.Capsule, new Vector3(0.115f, 0.32f, 0.115f), new Vector3(0f, -0.13f, 0f), Vector3.Zero, look.Shirt);
        var hand = b.Pivot(elbow, "Hand" + side, new Vector3(0f, -0.3f, 0f));
        b.Part(hand, "Fist" + side, PrimitiveKind.RoundedBox, new Vector3(0.09f, 0.11f, 0.1f), Vector3.Zero, Vector3.Zero, look.Gloves ?? look.Skin);
        return elbow;
    }

    private static SceneObject Leg(ModelBuilder b, SceneObject hip, string side, HumanoidLook look)
    {
        b.Part(hip, "Thigh" + side, PrimitiveKind.Capsule, new Vector3(0.18f, 0.5f, 0.18f), new Vector3(0f, -0.21f, 0f), Vector3.Zero, look.Trousers);
        var knee = b.Pivot(hip, "Knee" + side, new Vector3(0f, -0.43f, 0f));
        b.Part(knee, "Shin" + side, PrimitiveKind.Capsule, new Vector3(0.15f, 0.46f, 0.15f), new Vector3(0f, -0.2f, 0f), Vector3.Zero, look.Trousers);
        // A boot with a shaft up the ankle, so the foot is not a slab under the trouser leg.
        b.Part(knee, "Foot" + side, PrimitiveKind.RoundedBox, new Vector3(0.13f, 0.14f, 0.28f), new Vector3(0f, -0.4f, -0.045f), Vector3.Zero, look.Boots);
        return knee;
    }
}
