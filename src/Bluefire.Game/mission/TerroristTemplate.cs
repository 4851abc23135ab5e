using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Kit;
using Bluefire.Kit.Map;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Mission;

/// <summary>
/// Builds terrorists: a figure of primitives aiming a rifle, a collider and a damage relay on every part (the head
/// tagged as a head, the limbs taking less), a health bar over the head, a mini-map marker on a child and the
/// <see cref="TerroristController"/> on the root, all on the enemy layer. <see cref="Build"/> makes a template;
/// <see cref="Spawn"/> puts one straight into a scene.
/// </summary>
public static class TerroristTemplate
{
    /// <summary>The relay factor of arms and legs.</summary>
    public const float LimbMultiplier = 0.6f;

    /// <summary>How high the health bar floats over his feet.</summary>
    public const float HealthBarHeight = 2.1f;

    public static HumanoidLook DefaultLook { get; } = new()
    {
        Shirt = Material.Plain(new Rgba(46, 44, 48)),
        Trousers = Material.Plain(new Rgba(58, 52, 44)),
        Headgear = Material.Plain(new Rgba(28, 28, 30), 0.1f),
        Vest = Material.Plain(new Rgba(60, 56, 46)),
        Gloves = Material.Plain(new Rgba(38, 36, 32), 0.2f),
    };

    private static readonly WeaponLook RifleLook = new();

    public static SceneObject Build(TerroristSpawn spawn)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        var root = new SceneObject(spawn.Name) { Layer = KitLayers.Enemy };
        root.Transform.LocalPosition = spawn.Position;
        root.Transform.LocalEulerAngles = new Vector3(0f, spawn.Yaw, 0f);
        var rig = HumanoidFigure.Build(root, spawn.Look ?? DefaultLook, new HumanoidGear(Vest: true, Headwear: Headwear.Cap));
        // Both arms up in the aim, so the rifle in the right hand points ahead.
        rig.ShoulderRight.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        rig.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(80f, 0f, 25f);
        var b = new ModelBuilder(root);
        var weapon = b.Pivot(rig.HandRight, "Weapon", new Vector3(0f, -0.02f, 0f), new Vector3(-90f, 0f, 0f));
        var muzzle = WeaponModels.AssaultRifle(weapon, RifleLook);

        SceneObject Find(string name) => root.FindDescendant(name) ?? throw new InvalidOperationException($"the figure has no \"{name}\"");
        var head = Find("Head");
        head.Tag = BodyPart.HeadTag;
        Part(head, new SphereCollider { Radius = 0.135f }, 1f);
        Part(Find("Torso"), new BoxCollider { Size = new Vector3(0.42f, 0.54f, 0.24f) }, 1f);
        Part(Find("Pelvis"), new BoxCollider { Size = new Vector3(0.34f, 0.2f, 0.21f) }, 1f);
        foreach (var side in new[] { "L", "R" })
        {
            Part(Find("UpperArm" + side), new CapsuleCollider { Radius = 0.06f, Height = 0.36f }, LimbMultiplier);
            Part(Find("Forearm" + side), new CapsuleCollider { Radius = 0.05f, Height = 0.32f }, LimbMultiplier);
            Part(Find("Thigh" + side), new CapsuleCollider { Radius = 0.08f, Height = 0.5f }, LimbMultiplier);
            Part(Find("Shin" + side), new CapsuleCollider { Radius = 0.065f, Height = 0.46f }, LimbMultiplier);
        }

        var (bar, fill) = HealthBar(root);

        var marker = new SceneObject("MapMarker");
        marker.SetParent(root);
        marker.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        marker.AddBehaviour(new MiniMapMarker { Kind = MiniMapMarkerKind.Enemy });
        ModelBuilder.SetLayerRecursive(root, KitLayers.Enemy);

        AudioSource? voice = null;
        if (spawn.HitSounds.Count > 0)
            voice = root.AddBehaviour(new AudioSource());
        var terrorist = new TerroristController
        {
            totalHealth = spawn.Health,
            Health = spawn.Health,
            canAlertOther = spawn.CanAlertOthers,
            bulletTemplate = spawn.Bullet,
            muzzle = muzzle.Transform,
            healthBar = bar,
            healthBarFill = fill.Transform,
            audioSource = voice,
            seed = spawn.Seed,
        };
        terrorist.hitSounds.AddRange(spawn.HitSounds);
        root.AddBehaviour(terrorist);
        if (spawn.StartInactive)
            root.SetActive(false);
        return root;
    }

    /// <summary>Builds a terrorist and places him in <paramref name="scene"/>; returns his controller.</summary>
    public static TerroristController Spawn(Scene scene, TerroristSpawn spawn, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Instantiate(Build(spawn), parent).RequireBehaviour<TerroristController>();
    }

    private static void Part(SceneObject part, Collider collider, float multiplier)
    {
        part.AddBehaviour(collider);
        part.AddBehaviour(new EnemyDamageRelay { damageMultiplier = multiplier });
    }

    /// <summary>A dark bar with a red fill that shrinks toward its left end as the fill's x scale drops.</summary>
    private static (SceneObject Bar, SceneObject Fill) HealthBar(SceneObject root)
    {
        const float width = 0.6f;
        var bar = new SceneObject("HealthBar");
        bar.SetParent(root);
        bar.Transform.LocalPosition = new Vector3(0f, HealthBarHeight, 0f);
        bar.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(width + 0.04f, 0.08f, 0.02f), Material.Plain(new Rgba(20, 20, 20), 0f));
        var fill = new SceneObject("Fill");
        fill.SetParent(bar);
        fill.Transform.LocalPosition = new Vector3(-width / 2f, 0f, 0f);
        var strip = new SceneObject("Strip");
        strip.SetParent(fill);
        strip.Transform.LocalPosition = new Vector3(width / 2f, 0f, 0f);
        var red = Material.Plain(new Rgba(220, 40, 30), 0f);
        red.Glow = 0.6f;
        strip.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(width, 0.05f, 0.03f), red);
        return (bar, fill);
    }
}
