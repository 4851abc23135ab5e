using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Map;
using Bluefire.Kit.Weapons;

namespace Bluefire.Kit.Enemies;

/// <summary>
/// Builds enemy soldiers: a figure of primitives holding a rifle, every part with its collider shape and body-part
/// marker on the enemy layer (the head tagged <see cref="BodyPart.HeadTag"/>), an <see cref="EnemyCharacter"/> on the
/// root and a <see cref="MiniMapMarker"/> on its child <see cref="MarkerName"/>. <see cref="Build"/> makes a template to instantiate as often as needed;
/// <see cref="Spawn"/> puts one straight into a scene.
/// </summary>
public static class EnemyTemplate
{
    /// <summary>Default look of the stock soldier.</summary>
    public static HumanoidLook SoldierLook { get; } = new()
    {
        Shirt = Material.Plain(new Rgba(92, 84, 62)),
        Trousers = Material.Plain(new Rgba(64, 60, 48)),
        Headgear = Material.Plain(new Rgba(50, 56, 44), 0.3f),
        Gloves = Material.Plain(new Rgba(38, 36, 32), 0.2f),
    };

    /// <summary>Name of the child object that carries the enemy's <see cref="MiniMapMarker"/>.</summary>
    public const string MarkerName = "MapMarker";

    private static readonly WeaponLook RifleLook = new();

    /// <summary>A detached enemy (a template) placed and set up as <paramref name="spawn"/> says.</summary>
    public static SceneObject Build(EnemySpawn spawn)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        var root = new SceneObject(spawn.Name) { Layer = KitLayers.Enemy };
        root.Transform.LocalPosition = spawn.Position;
        var figure = new SceneObject("Figure") { Layer = KitLayers.Enemy };
        figure.SetParent(root);
        figure.Transform.LocalEulerAngles = new Vector3(0f, spawn.Yaw, 0f);
        var rig = BuildBody(figure, spawn.Look ?? SoldierLook, GearFor(spawn.Rank));
        // A soft patch under his feet, so he stands on the ground rather than over it.
        var shadow = figure.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.42f;
        shadow.Aspect = 0.75f;
        shadow.Opacity = 0.5f;

        root.AddBehaviour(new EnemyCharacter
        {
            Rank = spawn.Rank,
            Profile = spawn.Profile,
            Route = spawn.Route.Count > 0 ? new EnemyRoute(ToArray(spawn.Route), spawn.RoutePause, spawn.RouteBackAndForth) : null,
            Seed = spawn.Seed,
            HuntOnRelease = spawn.HuntOnRelease ?? spawn.StartInactive,
            ProjectileTemplate = spawn.ProjectileTemplate,
            Rig = rig,
        });
        // The marker sits on a child: turning every marker's object on (a radar picked up) must not release an
        // enemy that is still waiting. The character answers the map's message for it.
        var marker = new SceneObject(MarkerName) { Layer = KitLayers.Enemy };
        marker.SetParent(root);
        marker.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        marker.AddBehaviour(new MiniMapMarker { Kind = MiniMapMarkerKind.Enemy });
        if (spawn.StartInactive)
            root.SetActive(false);
        return root;
    }

    /// <summary>Builds an enemy and places it in <paramref name="scene"/>; returns its character.</summary>
    public static EnemyCharacter Spawn(Scene scene, EnemySpawn spawn, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var copy = scene.Instantiate(Build(spawn), parent);
        return copy.RequireBehaviour<EnemyCharacter>();
    }

    /// <summary>
    /// What each rank wears, so it reads at fighting range whatever the outfit's colours: a recruit in a pale
    /// brimmed hat and scarf and no vest, a regular in helmet and vest, a veteran in a red beret and red armbands
    /// over vest and shoulder pads.
    /// </summary>
    public static HumanoidGear GearFor(EnemyRank rank) => rank switch
    {
        EnemyRank.Recruit => new HumanoidGear(Headwear: Headwear.Hat),
        EnemyRank.Veteran => new HumanoidGear(Vest: true, ShoulderPads: true, Armband: true, Headwear: Headwear.Beret),
        _ => HumanoidGear.Soldier,
    };

    /// <summary>Builds the figure, rifle, eye and colliders under <paramref name="figure"/>.</summary>
    internal static EnemyRig BuildBody(SceneObject figure, HumanoidLook look, HumanoidGear gear)
    {
        var h = HumanoidFigure.Build(figure, look, gear);
        SceneObject Find(string name) => figure.FindDescendant(name) ?? throw new InvalidOperationException($"the figure has no \"{name}\"");

        var b = new ModelBuilder(figure);
        var eye = b.Pivot(h.Neck, "Eye", new Vector3(0f, 0.17f, -0.11f));
        // The rifle lies along the hand's downward axis, so that it points ahead when the arm is raised.
        var weapon = b.Pivot(h.HandRight, "Weapon", new Vector3(0f, -0.02f, 0f), new Vector3(-90f, 0f, 0f));
        var muzzle = WeaponModels.AssaultRifle(weapon, RifleLook);
        muzzle.AddBehaviour(new ParticleEmitter { Preset = ParticlePresets.MuzzleFlash, PlayOnStart = false });
        ModelBuilder.SetLayerRecursive(figure, KitLayers.Enemy);

        var head = Find("Head");
        head.Tag = BodyPart.HeadTag;
        var pelvis = Find("Pelvis");
        var torso = Find("Torso");
        var parts = new List<EnemyPart>
        {
            Part(pelvis, HitPart.Body, PrimitiveKind.Box, new Vector3(0.34f, 0.2f, 0.21f), 10f),
            Part(torso, HitPart.Body, PrimitiveKind.Box, new Vector3(0.42f, 0.54f, 0.24f), 16f).WithJoint(0, h.Spine),
            Part(head, HitPart.Head, PrimitiveKind.Sphere, new Vector3(0.27f), 5f).WithJoint(1, h.Neck),
            Part(Find("UpperArmL"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.12f, 0.36f, 0.12f), 2.5f).WithJoint(1, h.ShoulderLeft),
            Part(Find("ForearmL"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.1f, 0.32f, 0.1f), 2f).WithJoint(3, h.ElbowLeft),
            Part(Find("UpperArmR"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.12f, 0.36f, 0.12f), 2.5f).WithJoint(1, h.ShoulderRight),
            Part(Find("ForearmR"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.1f, 0.32f, 0.1f), 2f).WithJoint(5, h.ElbowRight),
            Part(Find("ThighL"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.16f, 0.5f, 0.16f), 7f).WithJoint(0, h.HipLeft),
            Part(Find("ShinL"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.13f, 0.46f, 0.13f), 4f).WithJoint(7, h.KneeLeft),
            Part(Find("ThighR"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.16f, 0.5f, 0.16f), 7f).WithJoint(0, h.HipRight),
            Part(Find("ShinR"), HitPart.Limb, PrimitiveKind.Capsule, new Vector3(0.13f, 0.46f, 0.13f), 4f).WithJoint(9, h.KneeRight),
            new EnemyPart(weapon, HitPart.Limb, PrimitiveKind.Box, new Vector3(0.08f, 0.2f, 0.9f), 3.5f) { Center = new Vector3(0f, 0.05f, -0.22f) },
        };
        foreach (var part in parts)
        {
            part.Object.AddBehaviour(new BodyPart
            {
                Part = part.Part,
                // A round into the rifle mostly spends itself on the metal.
                DamageMultiplier = part.Object == weapon ? 0.3f : 1f,
            });
        }

        var attachments = new List<(SceneObject, SceneObject)>
        {
            (Find("FistL"), Find("ForearmL")),
            (Find("FistR"), Find("ForearmR")),
            (Find("FootL"), Find("ShinL")),
            (Find("FootR"), Find("ShinR")),
        };
        if ((figure.FindDescendant("Headgear") ?? figure.FindDescendant("Beret") ?? figure.FindDescendant("Hat")) is { } headgear)
            attachments.Add((headgear, head));

        return new EnemyRig
        {
            Figure = figure,
            Hips = h.Hips,
            Spine = h.Spine,
            Neck = h.Neck,
            ShoulderLeft = h.ShoulderLeft,
            ShoulderRight = h.ShoulderRight,
            ElbowLeft = h.ElbowLeft,
            ElbowRight = h.ElbowRight,
            HipLeft = h.HipLeft,
            HipRight = h.HipRight,
            KneeLeft = h.KneeLeft,
            KneeRight = h.KneeRight,
            Eye = eye,
            Muzzle = muzzle,
            Head = head,
            Torso = torso,
            Parts = parts,
            Attachments = attachments,
        };
    }

    private static EnemyPart Part(SceneObject obj, HitPart part, PrimitiveKind shape, Vector3 size, float mass) =>
        new(obj, part, shape, size, mass);

    private static Vector3[] ToArray(IReadOnlyList<Vector3> points)
    {
        var array = new Vector3[points.Count];
        for (int i = 0; i < array.Length; i++)
            array[i] = points[i];
        return array;
    }
}
