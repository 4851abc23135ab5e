using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Audio;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Scenes;

/// <summary>
/// The bomb of a bomb level: the charge lying where the level put it (picked up by walking onto it), the
/// painted planting site over each planting zone, the charge shown at the site once planted, and the blast's
/// fire, smoke and sound, all under the level object.
/// </summary>
public static class BombSiteBuilder
{
    /// <summary>Side of the square around the charge that picks it up.</summary>
    public const float PickupReach = 1.4f;

    private static readonly Material Casing = Material.Plain(new Rgba(52, 56, 50), 0.35f);
    private static readonly Material Charge = Material.Plain(new Rgba(170, 140, 90), 0.1f);
    private static readonly Material Wire = Material.Plain(new Rgba(200, 40, 30), 0.2f);
    private static readonly Material Lamp = new(new Rgba(255, 50, 40)) { Glow = 1f, Specular = 0f };
    private static readonly Material Paint = new(new Rgba(230, 180, 40)) { Glow = 0.35f, Specular = 0f };
    private static readonly Material Stripe = new(new Rgba(30, 30, 30)) { Specular = 0f };

    /// <summary>Builds the site for <paramref name="level"/>; does nothing on a level without a bomb.</summary>
    public static void Build(Scene scene, SceneObject levelRoot, LevelController level, LevelData data, int seed)
    {
        PickupData? bomb = null;
        foreach (var p in data.Pickups)
            if (p.Kind == PickupKind.Bomb)
                bomb = p;
        if (bomb is null)
            return;

        var lying = scene.CreateObject("Bomb", levelRoot);
        lying.Layer = PhysicsLayers.Trigger;
        lying.Transform.Position = bomb.Position;
        Model(lying);
        lying.AddBehaviour(new BoxCollider { Size = new Vector3(PickupReach, 1.6f, PickupReach), Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
        lying.AddBehaviour<BombCollisionController>();

        var site = Vector3.Zero;
        foreach (var t in data.Triggers)
        {
            if (t.Kind != TriggerKind.PlantingZone)
                continue;
            Marking(scene, levelRoot, t);
            if (site == Vector3.Zero)
                site = new Vector3(t.Position.X, 0f, t.Position.Z);
        }

        var planted = scene.CreateObject("PlantedBomb", levelRoot);
        planted.Transform.Position = site;
        Model(planted);
        planted.SetActive(false);
        level.plantedBomb = planted;

        var blast = scene.CreateObject("BombParticles", levelRoot);
        blast.Transform.Position = site + new Vector3(0f, 0.6f, 0f);
        Emitter(scene, blast, "Fire", ParticlePresets.Explosion, 4f, seed);
        Emitter(scene, blast, "Fireball", ParticlePresets.Explosion, 2.2f, seed + 1);
        Emitter(scene, blast, "Smoke", ParticlePresets.Smoke, 3f, seed + 2);
        blast.SetActive(false);
        level.bombParticles = blast;

        var sound = levelRoot.GetBehaviour<AudioSource>() ?? levelRoot.AddBehaviour(new AudioSource());
        if (scene.Services.TryGet<SoundBank>() is { } bank)
            sound.Clip = bank.Get(KitSounds.GrenadeExplosion);
    }

    /// <summary>A demolition charge: a case with two sticks, a wire and a red lamp, resting on the ground.</summary>
    private static void Model(SceneObject root)
    {
        var b = new ModelBuilder(root);
        b.Part("Case", PrimitiveKind.Box, new Vector3(0.5f, 0.22f, 0.34f), new Vector3(0f, 0.11f, 0f), Casing);
        b.Part("StickL", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.44f, 0.1f), new Vector3(-0.12f, 0.27f, 0f), Charge);
        b.Part("StickR", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.44f, 0.1f), new Vector3(0.12f, 0.27f, 0f), Charge);
        b.Part("Wire", PrimitiveKind.Box, new Vector3(0.34f, 0.03f, 0.03f), new Vector3(0f, 0.4f, 0.06f), Wire);
        b.Part("Lamp", PrimitiveKind.Sphere, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(0f, 0.26f, -0.18f), Lamp);
    }

    /// <summary>The planting site painted on the ground: a yellow square with a dark cross over the zone.</summary>
    private static void Marking(Scene scene, SceneObject levelRoot, TriggerData zone)
    {
        var mark = scene.CreateObject("PlantingSite", levelRoot);
        mark.Transform.Position = new Vector3(zone.Position.X, 0.02f, zone.Position.Z);
        float w = zone.Size.X, d = zone.Size.Z;
        const float line = 0.25f;
        var b = new ModelBuilder(mark);
        b.Part("North", PrimitiveKind.Box, new Vector3(w, 0.02f, line), new Vector3(0f, 0f, -d * 0.5f + line * 0.5f), Paint);
        b.Part("South", PrimitiveKind.Box, new Vector3(w, 0.02f, line), new Vector3(0f, 0f, d * 0.5f - line * 0.5f), Paint);
        b.Part("West", PrimitiveKind.Box, new Vector3(line, 0.02f, d), new Vector3(-w * 0.5f + line * 0.5f, 0f, 0f), Paint);
        b.Part("East", PrimitiveKind.Box, new Vector3(line, 0.02f, d), new Vector3(w * 0.5f - line * 0.5f, 0f, 0f), Paint);
        float diagonal = MathF.Sqrt(w * w + d * d) * 0.5f;
        float angle = MathF.Atan2(w, d) * 180f / MathF.PI;
        b.Part(mark, "CrossA", PrimitiveKind.Box, new Vector3(line, 0.021f, diagonal), Vector3.Zero, new Vector3(0f, angle, 0f), Paint);
        b.Part(mark, "CrossB", PrimitiveKind.Box, new Vector3(line, 0.021f, diagonal), Vector3.Zero, new Vector3(0f, -angle, 0f), Paint);
        b.Part("Centre", PrimitiveKind.Cylinder, new Vector3(0.9f, 0.022f, 0.9f), Vector3.Zero, Stripe);
    }

    private static void Emitter(Scene scene, SceneObject parent, string name, ParticlePreset preset, float size, int seed)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddBehaviour(new ParticleEmitter { Preset = preset, SizeScale = size, Seed = (uint)seed });
    }
}
