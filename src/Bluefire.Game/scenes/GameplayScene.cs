/*
 * Assembles a mission scene in a fixed order: services and systems, scenery, player, levels,
 * navigation, HUD, then the controller that ties them together. Campaign and sandbox share the
 * private Build and differ in the level list they pass and a few sandbox tools added near the end.
 * The chosen level travels in Globals.currentLevelNumber, which must be set before the build runs.
 * One EnvironmentBuilder is shared throughout: segments and the chosen level's contents add their
 * boxes to it, so navigation, ground shading and radar have to read it after the levels are built.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Audio;
using Bluefire.Game.Content;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Map;
using Bluefire.Kit.Pickups;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Builds "Gameplay": the shared environment, one level object per level of the campaign (level n is entry
/// n - 1), the player rig, the HUD and the mission controller that brings the chosen level to life. Only the
/// chosen level's contents are built, all in one step: a background load is ready on the frame after it starts.
/// </summary>
public static class GameplayScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var campaign = scene.Services.Get<LevelCatalogue>();
        return Build(scene, campaign.Levels, campaign.Environment, sandbox: false);
    }

    /// <summary>
    /// The sandbox: the mission machinery around a practice yard of its own (content/sandbox.json), with the
    /// whole weapon catalogue on the number keys and the ad service's test buttons.
    /// </summary>
    public static IEnumerable<float> BuildSandbox(Scene scene)
    {
        var campaign = scene.Services.Get<LevelCatalogue>();
        var yard = scene.Services.Get<SandboxLevel>().Level;
        // The sandbox list holds one level, so the number has to be 1 to pass the range check and
        // pick entry 0. The yard's own Number must be 1 too, because the level loop compares it
        // with this value. The iterator reads the global when it is first advanced, by which time
        // it is set.
        Globals.currentLevelNumber = 1;
        return Build(scene, [yard], campaign.Environment, sandbox: true);
    }

    /// <summary>
    /// An iterator: nothing below runs until the caller asks for the first value, not even the
    /// level check. The one yield stands at the end, so that first request does all the work.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene, IReadOnlyList<LevelData> campaignLevels, EnvironmentData env, bool sandbox)
    {
        var weaponCatalogue = scene.Services.Get<WeaponCatalogue>();
        int current = Globals.currentLevelNumber;
        // Levels count from 1: with 10 in the list, 0 and 11 throw here, and 10 picks entry 9.
        if (current < 1 || current > campaignLevels.Count)
            throw new InvalidOperationException($"level {current} does not exist (the campaign has {campaignLevels.Count})");
        var currentLevel = campaignLevels[current - 1];
        // A host that registers no GameSeed gets seed 1, so its runs still repeat.
        int seed = scene.Services.TryGet<GameSeed>()?.Value ?? 1;

        var physics = ScenePhysics.AddTo(scene).World;
        // The kit shares the world ScenePhysics has just made and is told not to step it, or the
        // same world would advance twice a frame.
        PhysicsKitWorld.AddTo(scene, physics, stepsWorld: false);
        scene.Services.Add<IKitConfiguration>(new GameKitConfiguration());
        KitEvents.Ensure(scene.Services);
        scene.AddSystem(new TweenSystem(scene.Time));
        // Without an input state there is no UISystem; without a text measurer, text is measured
        // by the fixed-width one.
        if (scene.Services.TryGet<IInputState>() is { } input)
            scene.AddSystem(new UISystem(scene, input, scene.Services.TryGet<ITextMeasurer>() ?? new FixedWidthTextMeasurer()));
        ApplyLighting(scene, currentLevel.Lighting);

        var environment = new EnvironmentBuilder(scene);
        // Must come before the first shape is built: shapes look their material up by name, and a
        // missing name throws.
        environment.AddMaterials(env.Materials);
        var (hiddenSegments, hiddenSubsegments) = EnvironmentSegments.HiddenFor(current, env.Segments.Count, env.Subsegments.Count);
        var envRoot = scene.CreateObject("Environment");
        var segments = new List<SceneObject>();
        for (int i = 0; i < env.Segments.Count; i++)
        {
            var seg = scene.CreateObject($"Segment{i}", envRoot);
            // A hidden segment is still built, so the list keeps its indices for the controller,
            // but it leaves no boxes on the walking grid. Otherwise enemies would walk around
            // walls that are gone once the mission starts. Subsegments follow the same rule.
            environment.Build(env.Segments[i], seg, walkedIn: !hiddenSegments.Contains(i));
            segments.Add(seg);
        }
        var subsegments = new List<SceneObject>();
        for (int i = 0; i < env.Subsegments.Count; i++)
        {
            var sub = scene.CreateObject($"Subsegment{i}", envRoot);
            environment.Build(env.Subsegments[i], sub, walkedIn: !hiddenSubsegments.Contains(i));
            subsegments.Add(sub);
        }

        // The player first: the levels' enemies and pick-ups look for him when they come to life.
        var player = PlayerRig.Build(scene, weaponCatalogue, currentLevel.PlayerStart, currentLevel.StartRotation.Y);
        var rack = player.Owner.RequireBehaviour<WeaponManager>();
        PlayerTriggerBody.AddTo(player);
        ThirdPersonFigureBuilder.AddTo(scene, player);
        rack.Seed = seed;
        var prefs = GameConfiguration.Store;
        player.Sensitivity = prefs.GetFloat(PreferenceKeys.Sensitivity, PreferenceKeys.SensitivityDefault);
        player.InvertLook = prefs.GetInt(PreferenceKeys.InvertLook, 0) == 1;
        player.IronSights.BaseFieldOfView = DisplaySettings.CameraFieldOfView(prefs);
        // The weapon is drawn by a camera of its own with a separate field of view; a rig without
        // that camera skips this setting.
        if (player.Camera?.Owner.FindChild("ViewModelCamera")?.GetBehaviour<CameraComponent>() is { } weaponCamera)
            weaponCamera.FieldOfView = DisplaySettings.WeaponFieldOfView(prefs);

        var levelsRoot = scene.CreateObject("Levels");
        var levels = new List<SceneObject>();
        foreach (var data in campaignLevels)
        {
            // Goes by the level's Number, while currentLevel was picked by position. The two agree
            // as long as level n stands at entry n - 1.
            bool isCurrent = data.Number == current;
            // Added just before the level is built. A name the shared environment also uses means
            // the level's material from here on; segments already built keep the one they were
            // given.
            if (isCurrent)
                environment.AddMaterials(data.Materials);
            levels.Add(BuildLevel(scene, levelsRoot, data, environment, isCurrent, seed));
            if (isCurrent)
                NightLights.Light(scene, currentLevel.Lighting.SunIntensity, envRoot, levels[^1]);
        }

        // The grid covers only where the chosen level is played, so an outlying level costs no more than the yard.
        var (areaMin, areaMax) = currentLevel.Area ?? (env.BoundsMin, env.BoundsMax);
        // Taken after the level loop, because the chosen level's geometry and props add their
        // boxes there. The array is a snapshot shared by navigation and ground shading: a box
        // added later reaches neither.
        var solids = environment.NavBoxes.ToArray();
        var nav = NavigationWorld.Build(new NavGridSettings
        {
            BoundsMin = areaMin,
            BoundsMax = areaMax,
            CellSize = 0.5f,
            AgentRadius = 0.4f,
        }, solids, scene.Time);
        scene.AddSystem(nav);
        // The yard's surface is at height 0; what stands on it darkens the ground and its own foot.
        if (scene.GetSystem<RenderSettings>() is { } render)
            render.GroundOcclusion = new GroundOcclusion(solids, new Vector2(areaMin.X, areaMin.Z), new Vector2(areaMax.X, areaMax.Z));

        // Before the HUD: it hands its canvas to a live ad manager when it is created.
        AdsSceneSetup.AddTo(scene);
        // A level attempt starts (a mission begun or restarted): at most one interstitial in it.
        scene.Services.TryGet<Bluefire.Ads.SimulatedAdService>()?.NewLevelAttempt();
        var hud = HudCanvasBuilder.Build(scene, player);
        DrawWallsOnRadar(hud.Radar.RequireBehaviour<MiniMap>(), player, environment.NavBoxes);
        // The reward screen asks its double-reward question through the pop-up.
        MainMenuPopUpBuilder.Build(hud.Canvas.Owner);

        var controllerObject = scene.CreateObject("GameController");
        // The source exists even without a sound bank; it then has no clip, and the controller can
        // still be given it.
        var music = controllerObject.AddBehaviour(new AudioSource { Loop = true });
        if (scene.Services.TryGet<SoundBank>() is { } bank)
        {
            music.Clip = bank.Get(GameSounds.MusicMission);
        }
        var sounds = controllerObject.AddBehaviour(new WorldSounds { listener = player.Transform });
        controllerObject.AddBehaviour<KitBridge>();
        controllerObject.AddBehaviour(new CombatSounds { world = sounds });
        // The weapon list is a copy of the rack's, so a later change to the rack's list does not
        // show in it. The level and segment lists are the very ones filled above, in the same
        // order, so level n is entry n - 1 here too.
        var gc = new GameController
        {
            weapons = new List<Weapon?>(rack.Weapons),
            weaponRack = rack,
            input = hud.Input,
            mainPlayer = player.Transform,
            playerBody = player.Transform,
            ui = hud.Controller,
            levels = levels,
            segments = segments,
            subsegments = subsegments,
            music = music,
            sfx = sounds,
            shootBtn = hud.ShootButton,
            useBtn = hud.UseButton,
            controlsUI = hud.Controls,
            objectiveScreen = hud.ObjectiveScreen,
            btn_ObjectiveScreen = hud.ObjectiveScreenButton,
            btn_CloseObjectiveScreen = hud.CloseObjectiveScreenButton,
            itemObjective = hud.ObjectiveRowTemplate,
            objectivesPanel = hud.ObjectivesPanel,
            radar = hud.Radar,
            falseEffectObj = hud.WhiteFlash,
            playerCharacter = player,
            thirdPersonModel = player.ThirdPerson.Figure,
            thirdPersonCam = player.ThirdPerson.Camera,
            grenadeCount = 3,
            flashCount = 2,
        };
        // Registered and given its clips before it is attached below, so both are in place when it
        // comes to life.
        scene.Services.Add(gc);
        if (scene.Services.TryGet<SoundBank>() is { } clips)
        {
            gc.deathClips.Add(clips.Get(KitSounds.EnemyDeath));
            gc.flashSound.Add(clips.Get(KitSounds.FlashBang));
        }
        // Before the controller comes to life: it shows the radar at once when the radar is owned.
        hud.Radar.AddBehaviour(new RadarLink { gc = gc });
        controllerObject.AddBehaviour(gc);
        hud.Controller.gc = gc;
        // Has to run before the countdown is set: it adds the TimerController that the next lookup
        // expects to find.
        WireEndScreens(hud, gc);
        // A hostage level brings its own countdown; other levels leave the timer's total as it
        // was.
        if (currentLevel.Hostage is { } room && hud.Controller.timerObj?.GetBehaviour<TimerController>() is { } countdown)
            countdown.totalTime = room.CountdownSeconds;
        // Attached after the GameController on the same object: it looks for the controller as it
        // is created, and if added earlier it would find none and quietly do nothing.
        controllerObject.AddBehaviour<LevelSetUp>();
        if (sandbox)
        {
            controllerObject.AddBehaviour(new SandboxKeys { rack = rack, catalogue = weaponCatalogue });
            TestScriptPanelBuilder.Build(hud.Canvas.Owner);
        }
        // This lookup relies on BuildLevel giving each level object a LevelController, whether or
        // not its contents were built.
        controllerObject.AddBehaviour(new StationDirector
        {
            level = levels[current - 1].RequireBehaviour<LevelController>(),
            player = player,
        });
        yield return 1f;
    }

    /// <summary>Lowest box that the radar outlines: cover a player crouches behind, not kerbs and floors.</summary>
    private const float RadarWallHeight = 0.8f;

    private static void DrawWallsOnRadar(MiniMap map, FirstPersonPlayer player, IReadOnlyList<NavBox> boxes)
    {
        map.Center = player.Transform;
        foreach (var box in boxes)
        {
            // Both the box's own height and its top must reach 0.8. A crate 1 high on the ground
            // passes; a slab 0.2 thick at height 3 fails the first test, and a block 1 high sunk
            // until its top is at 0.5 fails the second.
            if (box.HalfExtents.Y * 2f < RadarWallHeight || box.Top < RadarWallHeight)
                continue;
            // The radar is flat, so world X and Z become its two axes and height is dropped; sizes
            // go in as half extents and the turn in degrees.
            map.AddWall(new Vector2(box.Center.X, box.Center.Z), new Vector2(box.HalfExtents.X, box.HalfExtents.Z), box.YawDegrees);
        }
    }

    private static void WireEndScreens(HudCanvas hud, GameController gc)
    {
        var ui = hud.Controller;
        foreach (var button in hud.MainMenuButtons)
            button.AddListener(ui.loadMainMenu);
        foreach (var button in hud.RestartButtons)
            button.AddListener(ui.restartLevel);
        hud.DoubleReward.AddListener(gc.doubleRewardOnClick);
        if (ui.timerObj is { } timerObject)
        {
            // The object is switched off while the controller is added, so the timer does not come
            // to life in the middle of the wiring, and is then put back as it was: a hidden timer
            // stays hidden.
            bool wasActive = timerObject.ActiveSelf;
            timerObject.SetActive(false);
            timerObject.AddBehaviour(new TimerController { timerText = hud.TimerText, gc = gc });
            timerObject.SetActive(wasActive);
        }
    }

    private static SceneObject BuildLevel(Scene scene, SceneObject parent, LevelData data, EnvironmentBuilder environment, bool isCurrent, int seed)
    {
        var root = scene.CreateObject($"Level{data.Number}", parent);
        // Kept inactive while it is filled, so its contents do not come to life half built. It is
        // returned that way, and the mission controller wakes the chosen one.
        root.SetActive(false);
        var start = scene.CreateObject("PlayerStart", root);
        start.Transform.Position = data.PlayerStart;

        // Created detached and attached at the end, once the enemies, stations and triggers below
        // have been put into it. Objectives are copied because the level data outlives the scene,
        // and progress made in one attempt must not show up in the next. The random source mixes
        // in the level number: seed 5 on level 3 gives 8.
        var level = new LevelController
        {
            startRotationAngles = data.StartRotation,
            missionDetails = data.MissionDetails,
            hintText = data.HintText,
            totalEnemiesCount = data.TotalEnemies,
            levelType = data.LevelType,
            levelReward = data.Reward,
            isHeadshot = data.IsHeadshot,
            headShotCount = data.HeadShotCount,
            isSaperatelyTriggered = data.IsSeparatelyTriggered,
            playerStartingPosition = start.Transform,
            objectives = data.Objectives.Select(o => o.Copy()).ToList(),
            random = new Random(seed + data.Number),
        };

        if (!isCurrent)
        {
            // Other levels exist as objects so the campaign's list is whole, but their contents are built only when played.
            root.AddBehaviour(level);
            return root;
        }

        var props = scene.CreateObject("Props", root);
        environment.Build(data.Geometry, props, walkedIn: true);
        environment.Place(data.Props, props);

        var enemies = scene.CreateObject("Enemies", root);
        // Holds one entry per enemy in the data, in the same order, so the trigger loop further
        // down can use one index for both.
        var spawned = new List<SceneObject>(data.Enemies.Count);
        var roster = scene.Services.TryGet<EnemyRoster>() ?? EnemyRoster.Stock;
        // One source dresses the whole level in turn, so adding or moving an enemy in the data can
        // change the outfits of those after it.
        var dressing = new Random(seed * 7919 + data.Number);
        for (int i = 0; i < data.Enemies.Count; i++)
        {
            var e = data.Enemies[i];
            // Ranks outside 1 to 3 are pulled to the nearest end, so 0 becomes 1 and 5 becomes 3.
            // Each enemy's seed is built from run, level and index: seed 2, level 3, enemy 4 gives
            // 2304. Within a run the seeds stay distinct while a level has at most 100 enemies.
            var template = EnemyTemplate.Build(new EnemySpawn
            {
                Name = $"Enemy{i}",
                Position = e.Position,
                Yaw = e.Yaw,
                Rank = (EnemyRank)Math.Clamp(e.Rank, 1, 3),
                Profile = Aimed(roster.For((EnemyRank)Math.Clamp(e.Rank, 1, 3)), data.EnemyAccuracy),
                Route = e.Route,
                StartInactive = !e.StartsActive,
                Seed = seed * 1000 + data.Number * 100 + i,
            });
            // Each soldier gets an outfit of his own from the wardrobe.
            Store.SoldierWardrobe.AddTo(template, dressing);
            // Put on the template before it is instantiated, like the outfit, so that the spawned
            // soldier carries it.
            if (NightSoldiers.IsDark(data.Lighting.SunIntensity))
                template.AddBehaviour<NightSoldiers>();
            var enemy = scene.Instantiate(template, enemies).RequireBehaviour<EnemyCharacter>();

            // A waiting enemy that names no trigger goes on the level's own list. One with a
            // trigger number is handed to that trigger below, and one active from the start with
            // no trigger needs no entry.
            if (!e.StartsActive && e.Trigger == 0)
                level.levelEnemies.Add(enemy.Owner);
            spawned.Add(enemy.Owner);
        }

        foreach (var station in data.Stations)
        {
            var point = scene.CreateObject("Station", root);
            point.Transform.Position = station.Position;
            // Two parallel lists: the release at an index belongs to the point at the same index,
            // so they must grow together.
            level.playerPoints.Add(point.Transform);
            level.playerIndexWise.Add(station.Release);
        }

        // ToList builds the triggers here, once; left lazy, each later use would create them
        // again. Enemies name a trigger counting from 1, with 0 for none, so number 2 is entry 1.
        // It has to name a kind other than Objective, because those get a TriggerController and
        // not the PlayerTriggerController that takes the enemies.
        var triggers = data.Triggers.Select(t => BuildTrigger(scene, root, level, t)).ToList();
        for (int i = 0; i < data.Enemies.Count; i++)
            if (data.Enemies[i].Trigger > 0)
                triggers[data.Enemies[i].Trigger - 1].GetBehaviour<PlayerTriggerController>()!.enemiesToActivate.Add(spawned[i]);

        var pickupsRoot = scene.CreateObject("Pickups", root);
        // Each item stays paired with its data so that ObjectivePlaces can match the two. Bombs
        // are left out because BombSiteBuilder makes the charge itself.
        var pickups = new List<(PickupData Data, SceneObject Item)>();
        foreach (var p in data.Pickups)
            if (p.Kind != PickupKind.Bomb)
                pickups.Add((p, BuildPickup(scene, pickupsRoot, p)));
        BombSiteBuilder.Build(scene, root, level, data, seed + data.Number);
        SecurityMachineBuilder.Build(scene, root, data, environment);

        if (data.Hostage is { } hostage)
            HostageRoomBuilder.Build(scene, root, hostage, seed + data.Number);

        if (data.MarkerTarget is { } target)
        {
            var marker = scene.CreateObject("MarkerTarget", root);
            marker.Transform.Position = target;
            level.objectToShowOnCanvas = marker;
        }
        ObjectivePlaces.Build(scene, root, level, data, pickups);
        root.AddBehaviour(level);
        return root;
    }

    /// <summary>The rank's fighting numbers with the level's aim: a better-drilled crew hits more often and from further off.</summary>
    private static EnemyProfile Aimed(EnemyProfile rank, float accuracy) =>
        accuracy == 1f ? rank : rank with
        {
            Accuracy = Math.Min(0.95f, rank.Accuracy * MathF.Sqrt(accuracy)),
            AccurateRange = rank.AccurateRange * accuracy,
        };

    private static readonly Material ObjectiveBeacon = new(new Rgba(90, 230, 140)) { Glow = 0.9f, Specular = 0f };

    /// <summary>
    /// Makes the trigger volume and adds the behaviour its kind calls for; a Range or any plain
    /// kind also takes enemies to activate.
    /// </summary>
    private static SceneObject BuildTrigger(Scene scene, SceneObject levelRoot, LevelController level, TriggerData data)
    {
        var obj = scene.CreateObject($"Trigger.{data.Kind}", levelRoot);
        obj.Layer = PhysicsLayers.Trigger;
        obj.Transform.Position = data.Position;
        obj.AddBehaviour(new BoxCollider { Size = data.Size, IsTrigger = true });
        switch (data.Kind)
        {
            case TriggerKind.Objective:
                // A glowing post shows the spot to reach; it goes out when the player gets there.
                var beacon = scene.CreateObject("Beacon", obj);
                // Placed in world terms although it is a child of the trigger: a post 3 high
                // centred at 1.5 stands on the ground whatever the height of the zone's own
                // centre.
                beacon.Transform.Position = new Vector3(data.Position.X, 1.5f, data.Position.Z);
                beacon.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Cylinder, new Vector3(0.14f, 3f, 0.14f), ObjectiveBeacon);
                // A child of the beacon, so hiding the beacon takes the ring with it.
                var ring = scene.CreateObject("Ring", beacon);
                ring.Transform.Position = new Vector3(data.Position.X, 0.03f, data.Position.Z);
                // As wide as the zone's shorter side, so it does not spill over the edge: a zone
                // of 4 by 6 gets a ring 4 across.
                ring.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Cylinder, new Vector3(MathF.Min(data.Size.X, data.Size.Z), 0.04f, MathF.Min(data.Size.X, data.Size.Z)), ObjectiveBeacon);
                obj.AddBehaviour(new TriggerController { objectiveIndex = data.Objective, particleEffect = beacon });
                break;
            case TriggerKind.Range:
                obj.AddBehaviour(new PlayerTriggerController());
                // The level keeps one activation trigger; with several Range zones, the last in
                // the data is the one it holds.
                level.activationTrigger = obj;
                break;
            default:
                // At most one of these flags is true; a kind that matches none of them gets a
                // trigger with all three false.
                obj.AddBehaviour(new PlayerTriggerController
                {
                    isHostageLevel = data.Kind == TriggerKind.Hostage,
                    isPlantBombLevel = data.Kind == TriggerKind.PlantingZone,
                    isSpecialTrigger = data.Kind == TriggerKind.Special,
                });
                break;
        }
        return obj;
    }

    private static SceneObject BuildPickup(Scene scene, SceneObject parent, PickupData data)
    {
        var obj = scene.CreateObject($"Pickup.{data.Kind}", parent);
        obj.Layer = KitLayers.Pickup;
        obj.Transform.Position = data.Position;
        var (sprite, look, size) = data.Kind switch
        {
            PickupKind.Radar => (new UISprite(KitIcons.Radar), Material.Plain(new Rgba(70, 180, 120), 0.6f), new Vector3(0.5f, 0.35f, 0.5f)),
            PickupKind.Health => (new UISprite(KitIcons.Hand), Material.Plain(new Rgba(220, 60, 60), 0.3f), new Vector3(0.5f, 0.3f, 0.4f)),
            PickupKind.Bomb => (new UISprite(GameIcons.Bomb), Material.Plain(new Rgba(60, 60, 60), 0.4f), new Vector3(0.5f, 0.35f, 0.35f)),
            _ => (new UISprite(KitIcons.Hand), Material.Plain(new Rgba(110, 120, 70), 0.3f), new Vector3(0.6f, 0.3f, 0.35f)),
        };
        obj.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, size, look);
        // The same size as the drawn box, so what the player sees is what he can touch.
        obj.AddBehaviour(new BoxCollider { Size = size });
        // The data has one key, and it fills both WeaponKey and AmmoKey whatever the kind, so a
        // pick-up cannot name a weapon and a different ammunition.
        obj.AddBehaviour(new PickupItem
        {
            Kind = data.Kind,
            Sprite = sprite,
            Amount = data.Amount,
            WeaponSlot = data.WeaponSlot,
            WeaponKey = data.Key,
            AmmoKey = data.Key,
            ObjectiveIndex = data.Objective,
        });
        return obj;
    }

    private static void ApplyLighting(Scene scene, LightingData light)
    {
        // Added as a scene system because Build fetches it again later to hang the ground shading
        // on it.
        scene.AddSystem(new RenderSettings
        {
            AmbientSky = light.AmbientSky,
            AmbientGround = light.AmbientGround,
            AmbientIntensity = light.AmbientIntensity,
            Fog = FogMode.Linear,
            FogColor = light.FogColor,
            FogStart = light.FogStart,
            FogEnd = light.FogEnd,
            SkyTop = light.SkyTop,
            SkyHorizon = light.SkyHorizon,
        });
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = light.SunAngles;
        var directional = sun.AddBehaviour<DirectionalLight>();
        directional.Color = light.SunColor;
        // The same number also decides the night treatment: NightLights and NightSoldiers are
        // given the level's sun intensity, so changing it can do more than dim the sun.
        directional.Intensity = light.SunIntensity;
    }
}

/// <summary>The run's seed, registered by the host so that every scene's randomness repeats.</summary>
public sealed record GameSeed(int Value);

/// <summary>Hides the shared environment's parts the level does not use, once, when the mission starts.</summary>
public sealed class LevelSetUp : Behaviour
{
    /// <summary>
    /// Runs as the behaviour is created and looks at its own object, so it works just where a
    /// GameController is already attached.
    /// </summary>
    protected override void OnCreated() => Owner.GetBehaviour<GameController>()?.setUpEnvoirment();
}
