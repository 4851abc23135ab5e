/*
 * Builds a static 3D scene from primitives and hands back the camera that circles it. Build sets
 * sky, fog and sun, creates one root object, fills it with ground, walls, props and two figures,
 * and makes the camera last. Solid pieces go through Part, which Crate, Barrel and Lamp reuse;
 * Figure makes a posable body that BuildSoldiers then bends and arms. The root is never moved, so
 * positions given directly under it are also world positions, with the ground at y = 0 and the
 * yard centred on the origin.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Menu;

/// <summary>
/// The lit world behind the menus: a walled compound at dusk with crates, barrels, sandbags, lamps and a
/// flag, two soldiers standing guard in the middle, and a camera circling them slowly. Built from primitives,
/// so it costs no files and runs headless too.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Builds the backdrop into <paramref name="scene"/>; returns the circling camera.</summary>
    public static OrbitCamera Build(Scene scene, float startAngle = 20f, float cameraSpeed = 3f)
    {
        // The linear fog works with the size of the ground: the outer plane reaches 80 units from
        // the centre and the camera stays within about 7, so its edge is at least 73 away, past
        // FogEnd, and fades out completely. Inside the yard the far corners are about 25 away,
        // where the fog is only (25 - 14) / 56, or 20 percent.
        scene.AddSystem(new RenderSettings
        {
            AmbientSky = new Rgba(120, 136, 178),
            AmbientGround = new Rgba(70, 58, 50),
            AmbientIntensity = 0.5f,
            Fog = FogMode.Linear,
            FogColor = new Rgba(150, 120, 112),
            FogStart = 14f,
            FogEnd = 70f,
            SkyTop = new Rgba(34, 52, 96),
            SkyHorizon = new Rgba(236, 150, 96),
            SkyBottom = new Rgba(70, 58, 54),
        });
        var sun = scene.CreateObject("Sun").AddBehaviour<DirectionalLight>();
        sun.Color = new Rgba(255, 196, 140);
        sun.Intensity = 1.1f;
        // The vector is the way the light travels and is close to unit length; y = -0.42 brings it
        // down at about 25 degrees, a low sun.
        sun.PointAlong(new Vector3(0.62f, -0.42f, -0.66f));

        var root = scene.CreateObject("Backdrop");
        BuildGround(scene, root);
        BuildWalls(scene, root);
        BuildProps(scene, root);
        BuildSoldiers(scene, root);
        return BuildCamera(scene, startAngle, cameraSpeed);
    }

    private static void BuildGround(Scene scene, SceneObject root)
    {
        var yard = Material.Patterned(new Rgba(128, 122, 112), new Rgba(108, 103, 95), SurfacePattern.Checker, 2f, PatternSpace.World, 0.08f);
        var dirt = Material.Patterned(new Rgba(112, 96, 76), new Rgba(92, 78, 62), SurfacePattern.Noise, 1.4f, PatternSpace.World, 0.04f);
        // The outer plane lies 0.02 lower than the yard, since two planes at the same height would
        // flicker where they overlap.
        Part(scene, root, "Outside", PrimitiveKind.Plane, new Vector3(160f, 1f, 160f), new Vector3(0f, -0.02f, 0f), Vector3.Zero, dirt);
        Part(scene, root, "Yard", PrimitiveKind.Plane, new Vector3(26f, 1f, 26f), Vector3.Zero, Vector3.Zero, yard);
    }

    private static void BuildWalls(Scene scene, SceneObject root)
    {
        // The ground and the walls use world-space patterns, so the texture runs on across
        // neighbouring pieces; turned props use object space so that it turns with them.
        var concrete = Material.Patterned(new Rgba(168, 160, 148), new Rgba(136, 130, 120), SurfacePattern.Concrete, 2.6f, PatternSpace.World, 0.06f);
        var brick = Material.Patterned(new Rgba(140, 74, 56), new Rgba(162, 96, 72), SurfacePattern.Brick, 0.2f, PatternSpace.World, 0.05f);
        var trim = Material.Plain(new Rgba(84, 86, 92), 0.3f);
        // Half of the yard's 26 units, so walls are centred on its border. The long walls measure
        // 26.6, the yard plus one 0.6 wall thickness, which makes them meet flush at the corners.
        const float edge = 13f;
        // Here and below, a standing part's y is half its height, because primitives are placed by
        // their centre: 4.2 / 2 = 2.1.
        Part(scene, root, "WallNorth", PrimitiveKind.Box, new Vector3(26.6f, 4.2f, 0.6f), new Vector3(0f, 2.1f, -edge), Vector3.Zero, concrete);
        // The south side is two pieces ending at x = -2.75 and 2.75. The gate posts at 2.6 either
        // side are 0.9 wide, so they cover those ends and leave an opening of 4.3.
        Part(scene, root, "WallSouthL", PrimitiveKind.Box, new Vector3(10.5f, 3.2f, 0.6f), new Vector3(-8f, 1.6f, edge), Vector3.Zero, brick);
        Part(scene, root, "WallSouthR", PrimitiveKind.Box, new Vector3(10.5f, 3.2f, 0.6f), new Vector3(8f, 1.6f, edge), Vector3.Zero, brick);
        Part(scene, root, "WallWest", PrimitiveKind.Box, new Vector3(0.6f, 3.6f, 26.6f), new Vector3(-edge, 1.8f, 0f), Vector3.Zero, brick);
        Part(scene, root, "WallEast", PrimitiveKind.Box, new Vector3(0.6f, 3.6f, 26.6f), new Vector3(edge, 1.8f, 0f), Vector3.Zero, concrete);
        // The cap's underside is at 4.18, sunk 0.02 into the wall's top so no gap shows.
        Part(scene, root, "CapNorth", PrimitiveKind.Box, new Vector3(27f, 0.24f, 0.9f), new Vector3(0f, 4.3f, -edge), Vector3.Zero, trim);
        // Pillars stand at x = -12, -6, 0, 6 and 12. The 0.3 shift centres them on the wall's
        // inner face, so they project 0.4 into the yard.
        for (int i = 0; i < 5; i++)
            Part(scene, root, "Pillar" + i, PrimitiveKind.Box, new Vector3(0.8f, 4.6f, 0.8f), new Vector3(-12f + i * 6f, 2.3f, -edge + 0.3f), Vector3.Zero, trim);
        Part(scene, root, "GatePostL", PrimitiveKind.Box, new Vector3(0.9f, 4f, 0.9f), new Vector3(-2.6f, 2f, edge), Vector3.Zero, trim);
        Part(scene, root, "GatePostR", PrimitiveKind.Box, new Vector3(0.9f, 4f, 0.9f), new Vector3(2.6f, 2f, edge), Vector3.Zero, trim);
        // The length is the 5.2 between post centres plus one post width, so the beam ends flush
        // with their outer faces.
        Part(scene, root, "GateBeam", PrimitiveKind.Box, new Vector3(6.1f, 0.5f, 0.7f), new Vector3(0f, 3.8f, edge), Vector3.Zero, trim);

        // A watchtower over the north-east corner.
        var steel = Material.Plain(new Rgba(70, 74, 80), 0.45f);
        var planks = Material.Patterned(new Rgba(120, 92, 62), new Rgba(94, 70, 46), SurfacePattern.Planks, 0.25f, PatternSpace.Object, 0.1f);
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the x side and the quotient the z side, giving a 2.2 square: leg
            // 3 lands at (11.6, -8.8). The deck, centred at (10.5, -9.9), is the middle of that
            // square and must move with it.
            float x = 9.4f + (i % 2) * 2.2f, z = -11f + (i / 2) * 2.2f;
            Part(scene, root, "TowerLeg" + i, PrimitiveKind.Cylinder, new Vector3(0.22f, 6f, 0.22f), new Vector3(x, 3f, z), Vector3.Zero, steel);
        }
        Part(scene, root, "TowerDeck", PrimitiveKind.Box, new Vector3(3f, 0.25f, 3f), new Vector3(10.5f, 6f, -9.9f), Vector3.Zero, planks);
        // There is one rail, along the deck edge that faces the yard.
        Part(scene, root, "TowerRail", PrimitiveKind.Box, new Vector3(3f, 0.9f, 0.12f), new Vector3(10.5f, 6.55f, -8.45f), Vector3.Zero, planks);
        Part(scene, root, "TowerRoof", PrimitiveKind.Box, new Vector3(3.4f, 0.2f, 3.4f), new Vector3(10.5f, 8.2f, -9.9f), new Vector3(0f, 0f, 4f), steel);
    }

    private static void BuildProps(Scene scene, SceneObject root)
    {
        var wood = Material.Patterned(new Rgba(164, 118, 70), new Rgba(124, 86, 48), SurfacePattern.Planks, 0.22f, PatternSpace.Object, 0.12f);
        var olive = Material.Patterned(new Rgba(90, 104, 72), new Rgba(72, 84, 58), SurfacePattern.Noise, 0.35f, PatternSpace.Object, 0.3f);
        var red = Material.Patterned(new Rgba(170, 46, 34), new Rgba(118, 32, 24), SurfacePattern.Stripes, 0.34f, PatternSpace.Object, 0.45f);
        var blue = Material.Patterned(new Rgba(44, 82, 148), new Rgba(32, 58, 108), SurfacePattern.Stripes, 0.34f, PatternSpace.Object, 0.45f);
        var sand = Material.Patterned(new Rgba(176, 156, 116), new Rgba(150, 132, 96), SurfacePattern.Noise, 0.25f, PatternSpace.Object, 0.05f);

        Crate(scene, root, new Vector3(-5.2f, 0.55f, -5.6f), 1.1f, 12f, wood);
        // Stacked on the crate before it: 1.1 for the lower crate plus half of 0.9 gives 1.55. If
        // the lower one is resized or moved, this one has to follow.
        Crate(scene, root, new Vector3(-5.1f, 1.55f, -5.7f), 0.9f, 34f, wood);
        Crate(scene, root, new Vector3(-6.6f, 0.55f, -4.6f), 1.1f, -8f, wood);
        Crate(scene, root, new Vector3(6.2f, 0.5f, 4.8f), 1f, 20f, wood);
        Crate(scene, root, new Vector3(-9.5f, 0.6f, 7.5f), 1.2f, 5f, olive);
        Part(scene, root, "AmmoBox", PrimitiveKind.Box, new Vector3(1.4f, 0.7f, 0.8f), new Vector3(5.4f, 0.35f, -6.5f), new Vector3(0f, 20f, 0f), olive);
        // Rests on the box below: 0.7 plus half of 0.6 is 1.
        Part(scene, root, "AmmoBoxTop", PrimitiveKind.Box, new Vector3(1.2f, 0.6f, 0.7f), new Vector3(5.3f, 1f, -6.55f), new Vector3(0f, 28f, 0f), olive);

        // Barrel takes the point on the ground under it, hence y = 0, whereas Crate takes the
        // centre.
        Barrel(scene, root, new Vector3(3.6f, 0f, -4.2f), red);
        Barrel(scene, root, new Vector3(4.4f, 0f, -4.9f), blue);
        Barrel(scene, root, new Vector3(3.4f, 0f, -5.3f), blue);
        Barrel(scene, root, new Vector3(-8.2f, 0f, -9.6f), red);

        // A curved line of sandbags guarding the middle.
        for (int i = 0; i < 9; i++)
        {
            // Nine bags cover -50 to 50 degrees in steps of 12.5. The arc has radius 4.4 around
            // (0, 1.2) and bulges towards the north wall: bag 4, at 0 degrees, sits at x = 0, z =
            // -3.2.
            float a = (-50f + i * 12.5f) * (MathF.PI / 180f);
            var p = new Vector3(MathF.Sin(a) * 4.4f, 0f, -MathF.Cos(a) * 4.4f + 1.2f);
            // The 90-degree roll below lays the capsule along x, and this yaw turns it along the
            // arc. The sign is reversed because a positive yaw turns the x axis towards negative
            // z.
            float yaw = -a * (180f / MathF.PI);
            Part(scene, root, "Sandbag" + i, PrimitiveKind.Capsule, new Vector3(0.5f, 1.1f, 0.5f), p + new Vector3(0f, 0.25f, 0f), new Vector3(0f, yaw, 90f), sand);
            // The upper row is a little smaller and turned 6 degrees more, so it doesn't repeat
            // the lower one exactly. Its underside, at 0.43, sinks into the lower bags, whose tops
            // reach 0.5.
            Part(scene, root, "SandbagTop" + i, PrimitiveKind.Capsule, new Vector3(0.46f, 1f, 0.46f), p + new Vector3(0f, 0.66f, 0f), new Vector3(0f, yaw + 6f, 90f), sand);
        }

        var post = Material.Plain(new Rgba(54, 56, 60), 0.5f);
        // The bulb only looks lit through its glow; Lamp adds no light source.
        var bulb = new Material(new Rgba(255, 226, 170)) { Glow = 0.9f, Specular = 0f };
        Lamp(scene, root, new Vector3(-11.5f, 0f, -11.4f), post, bulb);
        Lamp(scene, root, new Vector3(11.4f, 0f, 11.4f), post, bulb);
        Lamp(scene, root, new Vector3(-11.4f, 0f, 11.4f), post, bulb);

        var pole = Part(scene, root, "FlagPole", PrimitiveKind.Cylinder, new Vector3(0.12f, 7f, 0.12f), new Vector3(-3.5f, 3.5f, -11.6f), Vector3.Zero, post);
        var flag = new Material(new Rgba(38, 110, 200)) { Specular = 0.1f, Glow = 0.08f };
        // The flag hangs from the pole, so its position counts from the pole's middle: 3.5 + 2.9
        // puts it 6.4 above the ground. Its near edge, at x = 0.05, is just inside the pole's 0.06
        // radius, so the two touch.
        Part(scene, pole, "Flag", PrimitiveKind.Box, new Vector3(1.6f, 1f, 0.03f), new Vector3(0.85f, 2.9f, 0f), Vector3.Zero, flag);
        var stripe = Material.Plain(new Rgba(240, 240, 244), 0.1f);
        // Slightly deeper than the flag, 0.035 against 0.03, so the stripe shows on both faces
        // instead of flickering within them.
        Part(scene, pole, "FlagStripe", PrimitiveKind.Box, new Vector3(1.6f, 0.16f, 0.035f), new Vector3(0.85f, 2.9f, 0f), Vector3.Zero, stripe);

        // An old truck by the gate.
        var paint = Material.Plain(new Rgba(84, 96, 70), 0.35f);
        var tyre = Material.Plain(new Rgba(30, 30, 32), 0.1f);
        var glass = new Material(new Rgba(60, 80, 96)) { Specular = 0.9f };
        // The truck's parts are laid out along its own axes, cab towards negative z, and the
        // parent turns them together by -35 degrees.
        var truck = scene.CreateObject("Truck", root);
        truck.Transform.LocalPosition = new Vector3(8.2f, 0f, 8.6f);
        truck.Transform.LocalEulerAngles = new Vector3(0f, -35f, 0f);
        Part(scene, truck, "Bed", PrimitiveKind.Box, new Vector3(2.2f, 1f, 3.4f), new Vector3(0f, 1.1f, 0.9f), Vector3.Zero, paint);
        Part(scene, truck, "Cab", PrimitiveKind.Box, new Vector3(2.1f, 1.6f, 1.6f), new Vector3(0f, 1.4f, -1.7f), Vector3.Zero, paint);
        Part(scene, truck, "Windscreen", PrimitiveKind.Box, new Vector3(1.8f, 0.6f, 0.05f), new Vector3(0f, 1.8f, -2.52f), Vector3.Zero, glass);
        for (int i = 0; i < 4; i++)
        {
            // Odd and even pick the side, the first two the front axle: wheel 2 is at (-1.1, 1.4).
            // The roll of 90 degrees points the axle along x, and y = 0.45 is the wheel's radius.
            float x = i % 2 == 0 ? -1.1f : 1.1f, z = i < 2 ? -1.6f : 1.4f;
            Part(scene, truck, "Wheel" + i, PrimitiveKind.Cylinder, new Vector3(0.9f, 0.34f, 0.9f), new Vector3(x, 0.45f, z), new Vector3(0f, 0f, 90f), tyre);
        }
        var shadow = truck.AddBehaviour<BlobShadow>();
        shadow.Radius = 1.6f;
        shadow.Aspect = 2.2f;
        shadow.Opacity = 0.5f;
    }

    private static void BuildSoldiers(Scene scene, SceneObject root)
    {
        var camo = new HumanoidLook
        {
            Shirt = Material.Patterned(new Rgba(74, 88, 104), new Rgba(54, 64, 78), SurfacePattern.Noise, 0.12f),
            Trousers = Material.Patterned(new Rgba(62, 70, 80), new Rgba(46, 52, 60), SurfacePattern.Noise, 0.12f),
            Headgear = Material.Plain(new Rgba(46, 54, 64), 0.3f),
            Vest = Material.Plain(new Rgba(40, 46, 54)),
            Gloves = Material.Plain(new Rgba(38, 36, 32), 0.2f),
        };
        // The joints exist only once Figure has returned the rig, so posing comes after it.
        var rifleman = Figure(scene, root, "Soldier", new Vector3(0.3f, 0f, 0.2f), 196f, camo);
        rifleman.ShoulderRight.Transform.LocalEulerAngles = new Vector3(70f, 0f, 8f);
        rifleman.ElbowRight.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        rifleman.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(62f, 0f, -32f);
        rifleman.ElbowLeft.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        rifleman.Neck.Transform.LocalEulerAngles = new Vector3(-4f, -8f, 0f);
        // Parented to the hand, so the weapon follows the arm. Its -72 pitch takes back most of
        // the 70 + 24 from shoulder and elbow; change the arm pose and this angle needs adjusting
        // as well.
        var rifle = scene.CreateObject("Rifle", rifleman.HandRight);
        rifle.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        rifle.Transform.LocalEulerAngles = new Vector3(-72f, 0f, 0f);
        WeaponModels.AssaultRifle(rifle, new WeaponLook());
        rifleman.Root.AddBehaviour(new FigureIdle { Rig = rifleman, Phase = 0f });

        var olive = new HumanoidLook
        {
            Shirt = Material.Patterned(new Rgba(88, 100, 70), new Rgba(66, 76, 52), SurfacePattern.Noise, 0.12f),
            Trousers = Material.Patterned(new Rgba(74, 80, 62), new Rgba(56, 62, 48), SurfacePattern.Noise, 0.12f),
            Skin = Material.Plain(new Rgba(150, 108, 80), 0.15f),
            Headgear = Material.Plain(new Rgba(64, 74, 52), 0.3f),
            Gloves = Material.Plain(new Rgba(38, 36, 32), 0.2f),
        };
        var sniper = Figure(scene, root, "Marksman", new Vector3(-1.4f, 0f, -1.2f), 160f, olive);
        sniper.ShoulderRight.Transform.LocalEulerAngles = new Vector3(28f, 0f, 6f);
        sniper.ElbowRight.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        sniper.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(8f, 0f, -6f);
        var longRifle = scene.CreateObject("LongRifle", sniper.HandRight);
        longRifle.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        longRifle.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        WeaponModels.SniperRifle(longRifle, new WeaponLook());
        // A phase different from the rifleman's 0 keeps the two from idling in step.
        sniper.Root.AddBehaviour(new FigureIdle { Rig = sniper, Phase = 1.7f });
    }

    private static OrbitCamera BuildCamera(Scene scene, float startAngle, float speed)
    {
        var eye = scene.CreateObject("MenuCamera");
        var camera = eye.AddBehaviour<CameraComponent>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        // Must exceed the distance to the outer plane's corners, about 113 from the centre plus
        // the camera's own offset.
        camera.Far = 220f;
        // The pivot lies roughly midway between the two figures at chest height, and a radius of
        // 6.2 keeps the orbit well inside the walls. Move the figures and the pivot should move
        // too.
        return eye.AddBehaviour(new OrbitCamera
        {
            Pivot = new Vector3(-0.4f, 1.15f, -0.4f),
            Radius = 6.2f,
            Height = 2f,
            Speed = speed,
            StartAngle = startAngle,
            SideOffset = 1.7f,
        });
    }

    /// <summary>
    /// Creates one rendered primitive; position and angles are relative to the parent. The object
    /// is returned so callers can hang children or a shadow on it.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, PrimitiveKind kind, Vector3 size, Vector3 position, Vector3 euler, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler != Vector3.Zero)
            obj.Transform.LocalEulerAngles = euler;
        // Size goes to the mesh and not to the transform's scale, so children keep their own
        // proportions: the flag isn't stretched by its 0.12 by 7 pole.
        obj.AddBehaviour<MeshRenderer>().Set(kind, size, material);
        return obj;
    }

    private static void Crate(Scene scene, SceneObject root, Vector3 position, float size, float yaw, Material wood)
    {
        var crate = Part(scene, root, "Crate", PrimitiveKind.Box, new Vector3(size), position, new Vector3(0f, yaw, 0f), wood);
        // Only a crate resting on the ground gets a shadow; 0.01 absorbs rounding. Size 1.1 at y =
        // 0.55 passes, while the stacked 0.9 crate at 1.55 is over its limit of 0.46.
        if (position.Y <= size * 0.5f + 0.01f)
        {
            var shadow = crate.AddBehaviour<BlobShadow>();
            shadow.Radius = size * 1.05f;
            shadow.Opacity = 0.5f;
            // The crate's origin is its centre, so the shadow is lowered by that height to reach
            // the ground.
            shadow.HeightOffset = -position.Y;
        }
    }

    private static void Barrel(Scene scene, SceneObject root, Vector3 position, Material paint)
    {
        var barrel = scene.CreateObject("Barrel", root);
        barrel.Transform.LocalPosition = position;
        var rim = Material.Plain(new Rgba(70, 72, 76), 0.5f);
        Part(scene, barrel, "Body", PrimitiveKind.Cylinder, new Vector3(0.62f, 1f, 0.62f), new Vector3(0f, 0.5f, 0f), Vector3.Zero, paint);
        // Wider than the body by 0.02 and ending at 1.01, just above its top, so the rim covers
        // the edge.
        Part(scene, barrel, "RimTop", PrimitiveKind.Cylinder, new Vector3(0.64f, 0.04f, 0.64f), new Vector3(0f, 0.99f, 0f), Vector3.Zero, rim);
        // No height offset is needed, as the barrel's origin is already at ground level.
        var shadow = barrel.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Opacity = 0.55f;
    }

    private static void Lamp(Scene scene, SceneObject root, Vector3 position, Material post, Material bulb)
    {
        var lamp = scene.CreateObject("Lamp", root);
        lamp.Transform.LocalPosition = position;
        Part(scene, lamp, "Post", PrimitiveKind.Cylinder, new Vector3(0.14f, 4.6f, 0.14f), new Vector3(0f, 2.3f, 0f), Vector3.Zero, post);
        // The arm points along positive x, and there is no yaw parameter, so each lamp faces the
        // same way. It spans -0.05 to 0.75, with the bulb under its far end.
        Part(scene, lamp, "Arm", PrimitiveKind.Box, new Vector3(0.8f, 0.08f, 0.1f), new Vector3(0.35f, 4.55f, 0f), Vector3.Zero, post);
        Part(scene, lamp, "Bulb", PrimitiveKind.Sphere, new Vector3(0.32f, 0.24f, 0.32f), new Vector3(0.7f, 4.45f, 0f), Vector3.Zero, bulb);
    }

    /// <summary>
    /// Places a soldier with its shadow and returns the rig, whose joints the caller poses.
    /// </summary>
    private static HumanoidRig Figure(Scene scene, SceneObject root, string name, Vector3 position, float yaw, HumanoidLook look)
    {
        var figure = scene.CreateObject(name, root);
        figure.Transform.LocalPosition = position;
        figure.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var shadow = figure.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Aspect = 0.7f;
        shadow.Opacity = 0.6f;
        return HumanoidFigure.Build(figure, look, HumanoidGear.Soldier);
    }
}
