/*
 * Assembles a complete demonstration scene from code: light and fog, a yard, props, posed figures,
 * a first-person camera and, when input is available, an interface. Build runs the stages in order
 * and passes on what some of them return: the guard's rig, the muzzle flash and the sparks emitter
 * all go to one ShowcaseMotion behaviour. BuildHud likewise stores the widgets that can change in
 * a ShowcaseHud. The small helpers at the end create one object each, or one prop made of several
 * parts, and place it relative to its parent or the world.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.UI;
using Bluefire.Game;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Weapons;

namespace Bluefire.Smoke.App.Demo;

/// <summary>
/// A scene that shows what the renderer does: a walled yard in afternoon sun with crates, barrels and three
/// figures, fire, smoke and sparks, a first-person rifle over the world, and a small interface. Built from
/// engine types only, so it runs headless as well (without the interface when no input is registered).
/// </summary>
public static class Showcase
{
    /// <summary>The name the showcase is registered under.</summary>
    public const string SceneName = "Showcase";

    /// <summary>Registers the showcase with <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Builder);

    /// <summary>The scene builder: builds everything at once.</summary>
    public static IEnumerable<float> Builder(Scene scene)
    {
        // As an iterator, Builder does nothing until it is first advanced, and the whole scene
        // then exists before its only yield. Callers that want the scene at once use Build
        // directly.
        Build(scene);
        yield return 1f;
    }

    /// <summary>Fills <paramref name="scene"/> with the showcase.</summary>
    public static void Build(Scene scene)
    {
        // Fog starts beyond the yard: the farthest floor corner, at (-13, 0, -13), is about 21
        // units from the camera, short of FogStart at 25. Moving the camera back or enlarging the
        // yard brings fog onto the set.
        scene.AddSystem(new RenderSettings
        {
            AmbientSky = new Rgba(160, 180, 210),
            AmbientGround = new Rgba(92, 80, 66),
            AmbientIntensity = 0.55f,
            Fog = FogMode.Linear,
            FogColor = new Rgba(188, 202, 218),
            FogStart = 25f,
            FogEnd = 140f,
        });

        var sun = scene.CreateObject("Sun").AddBehaviour<DirectionalLight>();
        sun.Color = new Rgba(255, 240, 215);
        sun.Intensity = 1.05f;
        sun.PointAlong(new Vector3(-0.55f, -0.72f, -0.42f));

        BuildYard(scene);
        BuildProps(scene);
        // These two stages return parts that the motion behaviour needs, so they have to run
        // before it is wired up below.
        var walker = BuildFigures(scene);
        var flash = BuildCamera(scene);

        var sparksObj = scene.CreateObject("Grinder");
        sparksObj.Transform.LocalPosition = new Vector3(-4.2f, 1.05f, -4.6f);
        sparksObj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);
        var sparks = sparksObj.AddBehaviour<ParticleEmitter>();
        sparks.Preset = ParticlePresets.Sparks;
        // The sparks do not begin by themselves, unlike the fire and smoke, which keep the
        // emitter's default. The emitter is handed to ShowcaseMotion instead.
        sparks.PlayOnStart = false;
        sparks.Seed = 7;

        var motion = scene.CreateObject("Motion").AddBehaviour<ShowcaseMotion>();
        motion.Walker = walker;
        motion.Sparks = sparks;
        motion.Flash = flash;

        // With no input service registered TryGet gives null, the pattern fails and the interface
        // is skipped, while the rest of the scene is already built.
        if (scene.Services.TryGet<IInputState>() is { } input)
            BuildHud(scene, input);
    }

    private static void BuildYard(Scene scene)
    {
        // Yard surfaces take their pattern in world space, so it is laid out across the yard and
        // not per piece. The props below use object space, so the pattern turns with a rotated
        // crate or box.
        var tiles = Material.Patterned(new Rgba(156, 150, 140), new Rgba(132, 127, 119), SurfacePattern.Checker, 1.5f, PatternSpace.World, 0.1f);
        var concrete = Material.Patterned(new Rgba(182, 176, 164), new Rgba(146, 141, 131), SurfacePattern.Noise, 0.9f, PatternSpace.World, 0.08f);
        var brick = Material.Patterned(new Rgba(150, 92, 70), new Rgba(118, 72, 56), SurfacePattern.Stripes, 0.3f, PatternSpace.World, 0.05f);
        var trim = Material.Plain(new Rgba(96, 98, 104), 0.3f);

        Box(scene, "Floor", PrimitiveKind.Plane, new Vector3(26f, 1f, 26f), new Vector3(0f, 0f, 0f), tiles);
        // Box positions are centres, so a wall stands on the floor when Y is half its height: 5 /
        // 2 = 2.5 here and 3.2 / 2 = 1.6 for the lower right wall. Change a height and its Y
        // together.
        Box(scene, "WallBack", PrimitiveKind.Box, new Vector3(24f, 5f, 0.6f), new Vector3(0f, 2.5f, -11f), concrete);
        Box(scene, "WallLeft", PrimitiveKind.Box, new Vector3(0.6f, 5f, 24f), new Vector3(-11f, 2.5f, 0f), brick);
        Box(scene, "WallRight", PrimitiveKind.Box, new Vector3(0.6f, 3.2f, 24f), new Vector3(11f, 1.6f, 0f), concrete);
        // The cap spans 4.975 to 5.225 in height, so it sinks 0.025 into the 5-unit wall and
        // leaves no gap. Being 0.9 deep on a 0.6 wall, it overhangs by 0.15 on either side.
        Box(scene, "CapBack", PrimitiveKind.Box, new Vector3(24.4f, 0.25f, 0.9f), new Vector3(0f, 5.1f, -11f), trim);
        Box(scene, "CapLeft", PrimitiveKind.Box, new Vector3(0.9f, 0.25f, 24.4f), new Vector3(-11f, 5.1f, 0f), trim);
        // Pillars land at x = -7, 0 and 7. Each reaches from z = -10.9 to -10.1 and so is set 0.2
        // into the back wall, whose face is at -10.7, and at 5.4 high it rises above the cap.
        for (int i = 0; i < 3; i++)
            Box(scene, "Pillar" + i, PrimitiveKind.Box, new Vector3(0.8f, 5.4f, 0.8f), new Vector3(-7f + i * 7f, 2.7f, -10.5f), trim);
        Box(scene, "Step", PrimitiveKind.Box, new Vector3(6f, 0.3f, 1.6f), new Vector3(0f, 0.15f, -9.8f), concrete);
    }

    private static void BuildProps(Scene scene)
    {
        var wood = Material.Patterned(new Rgba(168, 120, 70), new Rgba(128, 88, 48), SurfacePattern.Stripes, 0.22f, PatternSpace.Object, 0.12f);
        var frame = Material.Plain(new Rgba(104, 72, 42), 0.1f);
        var olive = Material.Patterned(new Rgba(92, 108, 74), new Rgba(74, 88, 60), SurfacePattern.Noise, 0.35f, PatternSpace.Object, 0.35f);
        var red = Material.Patterned(new Rgba(176, 44, 32), new Rgba(120, 30, 24), SurfacePattern.Stripes, 0.34f, PatternSpace.Object, 0.45f);
        var blue = Material.Patterned(new Rgba(46, 84, 150), new Rgba(34, 60, 110), SurfacePattern.Stripes, 0.34f, PatternSpace.Object, 0.45f);

        Crate(scene, "Crate1", new Vector3(-3.2f, 0.5f, -3.4f), 1f, 12f, wood, frame);
        // Rests on Crate1, whose top is at 0.5 + 0.5 = 1.0: this crate's underside is at 1.4 - 0.4
        // = 1.0. Moving or resizing the lower crate means recomputing this height.
        Crate(scene, "Crate2", new Vector3(-3.1f, 1.4f, -3.45f), 0.8f, 35f, wood, frame);
        Crate(scene, "Crate3", new Vector3(-4.5f, 0.5f, -2.6f), 1f, -8f, wood, frame);
        Box(scene, "AmmoBox", PrimitiveKind.Box, new Vector3(1.4f, 0.7f, 0.8f), new Vector3(4.6f, 0.35f, -5.5f), olive, 20f);
        // Stacked in the same way: the lower box ends at 0.7 and this one starts at 1.0 - 0.3 =
        // 0.7, turned 8 degrees further so that the edges do not line up.
        Box(scene, "AmmoBox2", PrimitiveKind.Box, new Vector3(1.2f, 0.6f, 0.7f), new Vector3(4.5f, 1.0f, -5.55f), olive, 28f);

        Barrel(scene, "BarrelRed", new Vector3(2.4f, 0f, -2.6f), red);
        Barrel(scene, "BarrelBlue", new Vector3(3.3f, 0f, -3.3f), blue);
        Barrel(scene, "BarrelBlue2", new Vector3(2.2f, 0f, -3.8f), blue);

        var fire = scene.CreateObject("Fire");
        // Shares X and Z with the red barrel and sits 0.01 above its top rim, which ends at 1.01.
        // The smoke starts higher in the same column, so moving the barrel means moving both
        // emitters.
        fire.Transform.LocalPosition = new Vector3(2.4f, 1.02f, -2.6f);
        var flames = fire.AddBehaviour<ParticleEmitter>();
        flames.Preset = ParticlePresets.Fire;
        flames.Seed = 3;
        var smokeObj = scene.CreateObject("Smoke");
        smokeObj.Transform.LocalPosition = new Vector3(2.4f, 1.5f, -2.6f);
        var smoke = smokeObj.AddBehaviour<ParticleEmitter>();
        // Preset and seed have to be set before the loop, because it emits and simulates particles
        // right here, while the scene is still being built.
        smoke.Preset = ParticlePresets.Smoke;
        smoke.Seed = 5;
        // Start with a column already standing, as if the fire had been burning a while.
        for (int i = 0; i < 90; i++)
        {
            // One particle leaves on each sixth step, i = 0, 6, up to 84, which makes 15 in all.
            // The 90 steps of 1/30 second age the column by three seconds, at one particle every
            // 0.2 seconds.
            smoke.Emit(i % 6 == 0 ? 1 : 0);
            smoke.Simulate(1f / 30f);
        }
    }

    private static HumanoidRig BuildFigures(Scene scene)
    {
        // A look sets only what differs from the HumanoidLook defaults: the soldier and the target
        // leave Skin alone, and the guard leaves Headgear alone.
        var soldier = new HumanoidLook
        {
            Shirt = Material.Patterned(new Rgba(88, 104, 70), new Rgba(66, 78, 52), SurfacePattern.Noise, 0.12f),
            Trousers = Material.Patterned(new Rgba(76, 84, 62), new Rgba(58, 64, 48), SurfacePattern.Noise, 0.12f),
            Headgear = Material.Plain(new Rgba(70, 82, 56), 0.3f),
        };
        var guard = new HumanoidLook
        {
            Shirt = Material.Plain(new Rgba(60, 78, 112)),
            Trousers = Material.Plain(new Rgba(44, 46, 56)),
            Skin = Material.Plain(new Rgba(150, 108, 80), 0.15f),
        };
        var target = new HumanoidLook
        {
            Shirt = Material.Plain(new Rgba(168, 52, 40)),
            Trousers = Material.Plain(new Rgba(70, 64, 58)),
            Headgear = Material.Plain(new Rgba(40, 40, 44), 0.2f),
        };

        // The soldier covers the red-shirted target, who has given up.
        var a = Figure(scene, "Soldier", new Vector3(-0.6f, 0f, -4.2f), -38f, soldier);
        // Poses are made by turning single joints of the finished rig. The angles are local, so
        // turning a shoulder carries the elbow, the hand and anything held along with it.
        a.ShoulderRight.Transform.LocalEulerAngles = new Vector3(75f, 0f, 10f);
        a.ElbowRight.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        a.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(60f, 0f, -30f);
        a.Neck.Transform.LocalEulerAngles = new Vector3(-5f, -10f, 0f);
        // The rifle hangs from a group under the right hand and follows the arm. Its -75 degree
        // tilt is in the hand's space, so a new arm pose usually needs a new tilt as well.
        WeaponModels.AssaultRifle(Group(scene, a.HandRight, "Rifle", new Vector3(0f, -0.02f, 0f), new Vector3(-75f, 0f, 0f)), new WeaponLook());

        // The guard gets no pose here, and this rig is the one returned, to become the Walker of
        // ShowcaseMotion.
        var walker = Figure(scene, "Guard", new Vector3(-2.6f, 0f, -7f), 120f, guard);

        var c = Figure(scene, "Target", new Vector3(1.4f, 0f, -6.8f), 160f, target);
        // The shoulders roll by equal and opposite angles, which lifts both arms in a mirrored
        // pose; change the two together.
        c.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(0f, 0f, -150f);
        c.ShoulderRight.Transform.LocalEulerAngles = new Vector3(0f, 0f, 150f);
        c.Spine.Transform.LocalEulerAngles = new Vector3(-4f, 0f, 0f);
        return walker;
    }

    /// <summary>The eye, with the view-model camera and the rifle riding on it; returns the rifle's muzzle flash.</summary>
    private static ParticleEmitter BuildCamera(Scene scene)
    {
        var eye = scene.CreateObject("MainCamera");
        eye.Transform.LocalPosition = new Vector3(0.6f, 1.65f, 3.2f);
        eye.Transform.LookAt(new Vector3(-0.4f, 1.05f, -5f));
        var camera = eye.AddBehaviour<CameraComponent>();
        camera.FieldOfView = 62f;
        camera.IsMain = true;

        // A child of the eye with no offset of its own, so both cameras share one position and
        // direction. It has a narrower field of view, and its 0.02 to 5 depth range suits a rifle
        // held 0.66 in front of it.
        var viewModelEye = scene.CreateObject("ViewModelCamera", eye);
        var vmCamera = viewModelEye.AddBehaviour<CameraComponent>();
        vmCamera.FieldOfView = 56f;
        vmCamera.Near = 0.02f;
        vmCamera.Far = 5f;
        vmCamera.Depth = 10;
        // Clearing only depth keeps the world picture already drawn, yet lets the rifle cover it
        // even where a wall is nearer to the eye. This relies on the higher Depth making this
        // camera draw after the main one.
        vmCamera.Clear = CameraClear.DepthOnly;
        vmCamera.CullingMask = RenderLayers.ViewModelOnly;

        var holder = scene.CreateObject("ViewModel", eye);
        // The view-model camera's mask admits only view-model layers, so the layer is also given
        // to the builder of the hands and to the flash object. A new part without it would not be
        // drawn by that camera.
        holder.Layer = RenderLayers.ViewModel;
        holder.Transform.LocalPosition = new Vector3(0.2f, -0.2f, -0.66f);
        holder.Transform.LocalEulerAngles = new Vector3(1.5f, -4f, 0f);
        // The returned object is kept as the parent of the flash, so the flash follows the rifle.
        // The soldier's rifle uses the same builder and drops the result.
        var muzzle = WeaponModels.AssaultRifle(holder, new WeaponLook());
        var skin = Material.Plain(new Rgba(62, 58, 52), 0.2f);
        var sleeve = Material.Plain(new Rgba(78, 92, 62));
        var b = new ModelBuilder(holder) { Layer = RenderLayers.ViewModel };
        b.Part(holder, "Hand", PrimitiveKind.Capsule, new Vector3(0.055f, 0.11f, 0.06f), new Vector3(0f, -0.01f, 0.03f), new Vector3(70f, 0f, 0f), skin);
        b.Part(holder, "Sleeve", PrimitiveKind.Capsule, new Vector3(0.085f, 0.34f, 0.085f), new Vector3(0.04f, -0.08f, 0.22f), new Vector3(62f, 12f, 0f), sleeve);
        b.Part(holder, "SupportHand", PrimitiveKind.Capsule, new Vector3(0.055f, 0.11f, 0.06f), new Vector3(-0.03f, 0.03f, -0.36f), new Vector3(80f, 0f, 30f), skin);

        var flashObj = scene.CreateObject("MuzzleFlash", muzzle);
        flashObj.Layer = RenderLayers.ViewModel;
        // A quarter turn about X tips the emitter's up axis to the horizontal of the muzzle's own
        // space.
        flashObj.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var flash = flashObj.AddBehaviour<ParticleEmitter>();
        flash.Preset = ParticlePresets.MuzzleFlash;
        flash.PlayOnStart = false;
        flash.Seed = 11;
        return flash;
    }

    private static void BuildHud(Scene scene, IInputState input)
    {
        // The UI system is added with the input source before any widget is created, and the
        // caller has already made sure that input is not null.
        scene.AddSystem(new UISystem(scene, input));
        var root = scene.CreateObject("Hud");
        root.AddBehaviour<Canvas>();
        var hud = root.AddBehaviour<ShowcaseHud>();
        var panel = new UIColor(0.06f, 0.08f, 0.11f, 0.62f);
        var accent = UIColor.FromHex(0xF2B33D);

        // Offsets count from the anchor with Y growing downwards, so an inset of 24 is (24, 24) at
        // the top left, (-24, 24) at the top right and (24, -24) at the bottom left. Children hang
        // from title.Owner and are placed within the panel.
        var title = Image(scene, root, "TitlePanel", UIAnchor.TopLeft, new Vector2(24f, 24f), new Vector2(380f, 92f), panel, 12f);
        Text(scene, title.Owner, "Title", UIAnchor.TopLeft, new Vector2(20f, 12f), new Vector2(350f, 40f), "Bluefire showcase", 32f, UIColor.White, UIAlign.Left);
        Text(scene, title.Owner, "Subtitle", UIAnchor.TopLeft, new Vector2(20f, 52f), new Vector2(350f, 28f), "Lit primitives, particles, view model", 18f, new UIColor(0.78f, 0.82f, 0.88f), UIAlign.Left);

        // A corner radius of half the height, 28 of 56, rounds the ends completely. The round
        // buttons below do the same with 48 of 96 and 60 of 120.
        var coins = Image(scene, root, "CoinPanel", UIAnchor.TopRight, new Vector2(-24f, 24f), new Vector2(220f, 56f), panel, 28f);
        Icon(scene, coins.Owner, "CoinIcon", UIAnchor.Left, new Vector2(12f, 0f), new Vector2(40f, 40f), new UISprite(GameIcons.Coins), accent);
        hud.Counter = Text(scene, coins.Owner, "Coins", UIAnchor.Left, new Vector2(62f, 0f), new Vector2(150f, 40f), "0", 30f, UIColor.White, UIAlign.Left);

        var icons = Image(scene, root, "IconStrip", UIAnchor.Top, new Vector2(40f, 24f), new Vector2(420f, 56f), panel, 28f);
        var strip = new[] { KitIcons.Grenade, KitIcons.FlashBang, KitIcons.Radar, KitIcons.Hand, GameIcons.Bomb, UIIcons.Lock, UIIcons.Star, UIIcons.Settings, UIIcons.SoundOn };
        // Icons are 38 wide at a pitch of 44. The ninth starts at 14 + 8 × 44 = 366 and ends at
        // 404 of the panel's 420, so a tenth would run past the edge unless the panel grows.
        for (int i = 0; i < strip.Length; i++)
            Icon(scene, icons.Owner, "Strip" + i, UIAnchor.Left, new Vector2(14f + i * 44f, 0f), new Vector2(38f, 38f), new UISprite(strip[i]), UIColor.White);

        var status = Image(scene, root, "StatusPanel", UIAnchor.BottomLeft, new Vector2(24f, -24f), new Vector2(360f, 110f), panel, 12f);
        Icon(scene, status.Owner, "HealthIcon", UIAnchor.TopLeft, new Vector2(16f, 14f), new Vector2(34f, 34f), new UISprite(KitIcons.Health), UIColor.FromHex(0xE85A4F));
        Image(scene, status.Owner, "HealthBack", UIAnchor.TopLeft, new Vector2(62f, 20f), new Vector2(280f, 22f), new UIColor(1f, 1f, 1f, 0.15f), 6f);
        // Covers the same rectangle as HealthBack. A fill of 0.7 shows 196 of its 280 units, and
        // the faint back stays visible in the other 84.
        var health = Image(scene, status.Owner, "HealthBar", UIAnchor.TopLeft, new Vector2(62f, 20f), new Vector2(280f, 22f), UIColor.FromHex(0x63C966), 0f);
        health.Fill = ImageFill.Horizontal;
        health.FillAmount = 0.7f;
        hud.Health = health;
        Icon(scene, status.Owner, "WeaponIcon", UIAnchor.TopLeft, new Vector2(14f, 56f), new Vector2(100f, 50f), KitIcons.WeaponSprite(0), UIColor.White);
        // Right-aligned and ending at 130 + 70 = 200, while the reserve text is left-aligned from
        // 204. The pair reads as one figure and the gap stays put when the count loses a digit.
        hud.Ammo = Text(scene, status.Owner, "Ammo", UIAnchor.TopLeft, new Vector2(130f, 58f), new Vector2(70f, 44f), "30", 36f, UIColor.White, UIAlign.Right);
        Text(scene, status.Owner, "AmmoReserve", UIAnchor.TopLeft, new Vector2(204f, 66f), new Vector2(120f, 32f), "/ 90", 22f, new UIColor(0.75f, 0.78f, 0.82f), UIAlign.Left);

        Icon(scene, root, "Crosshair", UIAnchor.Center, Vector2.Zero, new Vector2(36f, 36f), new UISprite(KitIcons.Crosshair), new UIColor(1f, 1f, 1f, 0.85f));

        // Leaves a gap of 20 beside the fire button, which takes up 40 to 160 units from the right
        // edge, while this disc starts at 180.
        var reloadBack = Image(scene, root, "ReloadBack", UIAnchor.BottomRight, new Vector2(-180f, -40f), new Vector2(96f, 96f), panel, 48f);
        var reload = Icon(scene, reloadBack.Owner, "Reload", UIAnchor.Center, Vector2.Zero, new Vector2(64f, 64f), new UISprite(KitIcons.Reload), accent);
        reload.Fill = ImageFill.Radial;
        hud.Reload = reload;

        var fireButton = Image(scene, root, "FireButton", UIAnchor.BottomRight, new Vector2(-40f, -40f), new Vector2(120f, 120f), new UIColor(0.85f, 0.25f, 0.2f, 0.85f), 60f);
        fireButton.Owner.AddBehaviour<UIButton>();
        // The icon is taken out of hit testing so that it does not catch the pointer in place of
        // the button image under it. The labels of the other buttons are set up the same way.
        Icon(scene, fireButton.Owner, "FireIcon", UIAnchor.Center, Vector2.Zero, new Vector2(64f, 64f), new UISprite(KitIcons.Fire), UIColor.White).HitTarget = false;

        var pause = Image(scene, root, "PauseButton", UIAnchor.TopRight, new Vector2(-24f, 96f), new Vector2(150f, 48f), UIColor.FromHex(0x2F6FB5), 10f);
        pause.Owner.AddBehaviour<UIButton>();
        Text(scene, pause.Owner, "PauseLabel", UIAnchor.Center, Vector2.Zero, new Vector2(140f, 40f), "Pause", 22f, UIColor.White, UIAlign.Center).HitTarget = false;

        var disabled = Image(scene, root, "StoreButton", UIAnchor.TopRight, new Vector2(-24f, 154f), new Vector2(150f, 48f), UIColor.FromHex(0x2F6FB5), 10f);
        // Same size and colour as the Pause button but not interactable, so the two states can be
        // compared one above the other.
        disabled.Owner.AddBehaviour<UIButton>().Interactable = false;
        Text(scene, disabled.Owner, "StoreLabel", UIAnchor.Center, Vector2.Zero, new Vector2(140f, 40f), "Store", 22f, UIColor.White, UIAlign.Center).HitTarget = false;

        var sliderPanel = Image(scene, root, "SliderPanel", UIAnchor.Bottom, new Vector2(0f, -24f), new Vector2(360f, 56f), panel, 28f);
        Icon(scene, sliderPanel.Owner, "VolumeIcon", UIAnchor.Left, new Vector2(14f, 0f), new Vector2(32f, 32f), new UISprite(UIIcons.SoundOn), UIColor.White);
        var track = Image(scene, sliderPanel.Owner, "Track", UIAnchor.Left, new Vector2(58f, 0f), new Vector2(220f, 8f), new UIColor(1f, 1f, 1f, 0.2f), 4f);
        var slider = track.Owner.AddBehaviour<UISlider>();
        var fillObj = scene.CreateObject("Fill", track.Owner);
        var fillRect = fillObj.AddBehaviour<RectTransform>();
        // The fill starts out stretched over the whole track; it is then handed to the slider as
        // its FillRect.
        fillRect.Stretch();
        var fill = fillObj.AddBehaviour<UIImage>();
        fill.Color = accent;
        fill.CornerRadius = 4f;
        var handleObj = scene.CreateObject("Handle", track.Owner);
        var handleRect = handleObj.AddBehaviour<RectTransform>();
        // The centre pivot puts the middle of the handle, not its left edge, on the anchor point,
        // so the 22-unit disc reaches 11 units to either side.
        handleRect.Place(UIAnchor.Left, Vector2.Zero, new Vector2(22f, 22f), UIAnchor.Center);
        var handle = handleObj.AddBehaviour<UIImage>();
        handle.CornerRadius = 11f;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        // Set once the fill and the handle are attached. The label below starts with a typed
        // \"70\" to match 0.7, so change both together.
        slider.Value = 0.7f;
        hud.Volume = slider;
        hud.VolumeLabel = Text(scene, sliderPanel.Owner, "VolumeValue", UIAnchor.Right, new Vector2(-14f, 0f), new Vector2(60f, 36f), "70", 22f, UIColor.White, UIAlign.Right);
    }

    /// <summary>
    /// The base of each panel, bar and icon here. It returns the image, and callers reach the
    /// object through Owner to add a button or nest children; a corner of 0 leaves the rectangle
    /// square.
    /// </summary>
    private static UIImage Image(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UIColor color, float corner)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddBehaviour<RectTransform>().Place(anchor, position, size);
        var image = obj.AddBehaviour<UIImage>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>
    /// Keeping the aspect lets a sprite sit undistorted in a box of another shape, such as the 100
    /// by 50 weapon icon.
    /// </summary>
    private static UIImage Icon(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UISprite sprite, UIColor color)
    {
        var image = Image(scene, parent, name, anchor, position, size, color, 0f);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    private static UIText Text(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, UIColor color, UIAlign align)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddBehaviour<RectTransform>().Place(anchor, position, size);
        var label = obj.AddBehaviour<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>
    /// Size goes to the mesh and not to the transform's scale, and position is the centre of the
    /// piece. A yaw of 0, the default, leaves the rotation untouched.
    /// </summary>
    private static void Box(Scene scene, string name, PrimitiveKind kind, Vector3 size, Vector3 position, Material material, float yaw = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f)
            obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddBehaviour<MeshRenderer>().Set(kind, size, material);
    }

    /// <summary>
    /// Position is the centre of the crate and size its edge length; the battens scale with it, so
    /// the parts keep their proportions.
    /// </summary>
    private static void Crate(Scene scene, string name, Vector3 position, float size, float yaw, Material wood, Material frame)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // Only a crate standing on the floor gets a blob shadow, with 0.01 of slack for rounding.
        // Crate1 passes with 0.5 against 0.51, while the stacked Crate2 fails with 1.4 against
        // 0.41. The root is at the crate's centre, so the offset of -position.Y brings the shadow
        // down to floor level.
        if (position.Y <= size * 0.5f + 0.01f)
        {
            var shadow = root.AddBehaviour<BlobShadow>();
            shadow.Radius = size * 1.05f;
            shadow.Opacity = 0.5f;
            shadow.HeightOffset = -position.Y;
        }
        var b = new ModelBuilder(root);
        // Slightly smaller than the crate, so the battens stand out: at size 1 the body ends at
        // 0.48 and the battens at 0.5.
        b.Part("Body", PrimitiveKind.Box, new Vector3(size * 0.96f), Vector3.Zero, wood);
        float h = size * 0.5f;
        float t = size * 0.09f;
        // Edge battens on the four upright edges and round the top and bottom.
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the X side and bit 1 the Z side, so 0 to 3 visit all four corners.
            // Moving in by half the thickness keeps the outer faces flush: at size 1 the posts are
            // centred at 0.455 and end at 0.5.
            float x = (i & 1) == 0 ? -h + t * 0.5f : h - t * 0.5f;
            float z = (i & 2) == 0 ? -h + t * 0.5f : h - t * 0.5f;
            b.Part("Post" + i, PrimitiveKind.Box, new Vector3(t, size, t), new Vector3(x, 0f, z), frame);
        }
        for (int j = 0; j < 2; j++)
        {
            // The first pass lays the bottom rails and the second the top ones, two along X and
            // two along Z each time. With the posts that covers all twelve edges.
            float y = j == 0 ? -h + t * 0.5f : h - t * 0.5f;
            b.Part("RailX" + j + "a", PrimitiveKind.Box, new Vector3(size, t, t), new Vector3(0f, y, -h + t * 0.5f), frame);
            b.Part("RailX" + j + "b", PrimitiveKind.Box, new Vector3(size, t, t), new Vector3(0f, y, h - t * 0.5f), frame);
            b.Part("RailZ" + j + "a", PrimitiveKind.Box, new Vector3(t, t, size), new Vector3(-h + t * 0.5f, y, 0f), frame);
            b.Part("RailZ" + j + "b", PrimitiveKind.Box, new Vector3(t, t, size), new Vector3(h - t * 0.5f, y, 0f), frame);
        }
    }

    /// <summary>
    /// Unlike a crate, a barrel is placed by its base: the parts are raised inside the root, so
    /// position.Y is the floor height and the shadow needs no offset.
    /// </summary>
    private static void Barrel(Scene scene, string name, Vector3 position, Material paint)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        var b = new ModelBuilder(root);
        var rim = Material.Plain(new Rgba(70, 72, 76), 0.5f);
        b.Part("Body", PrimitiveKind.Cylinder, new Vector3(0.62f, 1f, 0.62f), new Vector3(0f, 0.5f, 0f), paint);
        // The rims are 0.02 wider than the body and so stand out by 0.01 all round. This one also
        // ends at 1.01, just above the body, so the two top faces do not coincide.
        b.Part("RimTop", PrimitiveKind.Cylinder, new Vector3(0.64f, 0.04f, 0.64f), new Vector3(0f, 0.99f, 0f), rim);
        b.Part("RimBottom", PrimitiveKind.Cylinder, new Vector3(0.64f, 0.04f, 0.64f), new Vector3(0f, 0.02f, 0f), rim);
        var shadow = root.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Opacity = 0.55f;
    }

    /// <summary>
    /// Places the root at floor level with an oval shadow, and returns the rig so that the caller
    /// can pose its joints.
    /// </summary>
    private static HumanoidRig Figure(Scene scene, string name, Vector3 position, float yaw, HumanoidLook look)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var shadow = root.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Aspect = 0.7f;
        shadow.Opacity = 0.6f;
        return HumanoidFigure.Build(root, look);
    }

    /// <summary>
    /// An empty object that gives a model its own offset and tilt within the parent, leaving the
    /// parent's transform alone.
    /// </summary>
    private static SceneObject Group(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 euler)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }
}
