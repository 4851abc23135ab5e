using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Audio;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Scenes;

/// <summary>
/// The security machines of a level, under the level object: each console with its volume and unlocking sound,
/// the place the player's figure works from and the camera that watches it, a door machine's door with its
/// open place and its sliding sound, and the shapes the unlock shows and hides.
/// </summary>
internal static class SecurityMachineBuilder
{
    /// <summary>Where the figure stands, in the console's own space (in front of its screen).</summary>
    public static readonly Vector3 FigureOffset = new(0f, 0f, -0.75f);

    /// <summary>Where the camera watches from, in the console's own space: behind the figure's right shoulder, above.</summary>
    public static readonly Vector3 CameraOffset = new(1.7f, 2.3f, -3.6f);

    private static readonly Material Cabinet = Material.Plain(new Rgba(70, 78, 86), 0.45f);
    private static readonly Material Screen = new(new Rgba(60, 200, 230)) { Glow = 0.9f, Specular = 0f };
    private static readonly Material Keys = Material.Plain(new Rgba(30, 32, 36), 0.2f);
    private static readonly Material Warning = new(new Rgba(240, 70, 40)) { Glow = 1f, Specular = 0f };

    public static void Build(Scene scene, SceneObject levelRoot, LevelData data, EnvironmentBuilder environment)
    {
        if (data.Machines.Count == 0)
            return;
        var sounds = scene.Services.TryGet<SoundBank>();
        var unlocking = sounds?.Get(MachineSounds.Unlocking);
        var sliding = sounds?.Get(MachineSounds.DoorSliding);
        for (int i = 0; i < data.Machines.Count; i++)
            BuildMachine(scene, levelRoot, data.Machines[i], i, environment, unlocking, sliding);
    }

    private static void BuildMachine(Scene scene, SceneObject levelRoot, MachineData data, int index, EnvironmentBuilder environment,
        AudioClip? unlocking, AudioClip? sliding)
    {
        var machine = new SecurityMachine
        {
            isObjectiveMachine = data.Objective > 0,
            objectiveIndex = data.Objective,
            isDoor = data.Kind == MachineKind.Door,
            speed = data.Speed,
            count = data.Count,
            animOffset = data.AnimOffset,
        };

        var console = scene.CreateObject($"SecurityMachine{index}", levelRoot);
        console.Layer = PhysicsLayers.Trigger;
        console.Transform.Position = data.Position;
        console.Transform.LocalEulerAngles = new Vector3(0f, data.Yaw, 0f);
        Model(console);
        // The cabinet stands in the way: walkers go round it to the screen side.
        environment.Block(console.Transform.TransformPoint(new Vector3(0f, 0.65f, 0f)), new Vector3(0.4f, 0.65f, 0.25f), data.Yaw);
        // The volume covers the ground in front of the screen, where the player stands to work it.
        console.AddBehaviour(new BoxCollider { Size = new Vector3(2.4f, 2.2f, 2.2f), Center = new Vector3(0f, 1.1f, -1.1f), IsTrigger = true });
        console.AddBehaviour(new AudioSource { Clip = unlocking, Loop = true, PlayOnEnable = true, Volume = 0.6f }).Enabled = false;

        var figureAt = scene.CreateObject("ThirdPersonPos", console);
        figureAt.Transform.LocalPosition = FigureOffset;
        figureAt.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        machine.thirdPersonPos = figureAt.Transform;

        var cameraAt = scene.CreateObject("CameraPos", console);
        cameraAt.Transform.LocalPosition = CameraOffset;
        var look = console.Transform.TransformPoint(new Vector3(0f, 1.1f, -0.4f)) - console.Transform.TransformPoint(CameraOffset);
        cameraAt.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        machine.cameraPos = cameraAt.Transform;

        if (data.Door is { } door)
        {
            // Door and open place share one parent, so the door slides in that parent's space.
            var frame = scene.CreateObject($"SecurityDoor{index}", levelRoot);
            // Off the navigation grid: the way through is open once the door has gone.
            environment.Build([door], frame, walkedIn: false);
            var panel = frame.Children[0];
            panel.AddBehaviour(new AudioSource { Clip = sliding, Loop = true, PlayOnEnable = true, Volume = 0.8f }).Enabled = false;
            var open = scene.CreateObject("OpenPosition", frame);
            open.Transform.LocalPosition = door.Position + data.Opening;
            machine.movingObject = panel;
            machine.targetPosition = open.Transform;
        }

        var shown = scene.CreateObject($"ShownWhenUnlocked{index}", levelRoot);
        environment.Build(data.ShowWhenUnlocked, shown, walkedIn: false);
        foreach (var part in new List<SceneObject>(shown.Children))
        {
            part.SetActive(false);
            machine.objectsToActive.Add(part);
        }
        var hidden = scene.CreateObject($"HiddenWhenUnlocked{index}", levelRoot);
        environment.Build(data.HideWhenUnlocked, hidden, walkedIn: false);
        machine.objectsToDeActive.AddRange(hidden.Children);

        console.AddBehaviour(machine);
    }

    /// <summary>A cabinet with a lit screen and a keypad facing along -Z, a red lamp on top, solid to walk against.</summary>
    private static void Model(SceneObject console)
    {
        var b = new ModelBuilder(console);
        var cabinet = b.Part("Cabinet", PrimitiveKind.Box, new Vector3(0.8f, 1.3f, 0.5f), new Vector3(0f, 0.65f, 0f), Cabinet);
        cabinet.Layer = PhysicsLayers.Environment;
        cabinet.AddBehaviour(new BoxCollider { Size = new Vector3(0.8f, 1.3f, 0.5f) });
        b.Part(console, "Screen", PrimitiveKind.Box, new Vector3(0.6f, 0.36f, 0.04f), new Vector3(0f, 1.05f, -0.26f), new Vector3(-12f, 0f, 0f), Screen);
        b.Part(console, "Keypad", PrimitiveKind.Box, new Vector3(0.5f, 0.04f, 0.26f), new Vector3(0f, 0.82f, -0.36f), new Vector3(20f, 0f, 0f), Keys);
        b.Part("Lamp", PrimitiveKind.Sphere, new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0f, 1.38f, 0f), Warning);
    }
}
