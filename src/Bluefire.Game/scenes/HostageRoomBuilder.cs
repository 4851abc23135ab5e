/*
 * Turns the parsed level data into scene objects under one "HostageRoom" parent and records them
 * in the controller's lists as it goes, so list order follows data order. Fires and pipe jets are
 * created switched off; only the bottle's wick is lit at once. BuildHostage returns an animator
 * whose pose function moves that hostage's own rig, and Emitter is the shared helper for the
 * water, steam and wick particles. The controller joins the level root last, once its lists and
 * the bottle are in place.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Content;
using Bluefire.Game.Mission;
using Bluefire.Game.Store;

namespace Bluefire.Game.Scenes;

/// <summary>
/// Builds a hostage level's room from its file: the tied-up hostages swaying in their chairs, the fires waiting
/// to catch, the water pipe with its jets and steam, and the fire bomb, all handed to the level's
/// <see cref="HostageLevelController"/>.
/// </summary>
internal static class HostageRoomBuilder
{
    private static readonly Material PipeMaterial = Material.Patterned(new Rgba(150, 154, 160), new Rgba(120, 124, 130), SurfacePattern.Stripes, 0.15f, specular: 0.6f);
    private static readonly Material ChairMaterial = Material.Plain(new Rgba(92, 64, 40), 0.15f);
    private static readonly Material RopeMaterial = Material.Plain(new Rgba(196, 170, 110), 0.05f);
    private static readonly Material BottleMaterial = Material.Plain(new Rgba(90, 150, 80), 0.7f);

    /// <summary>
    /// The seed feeds both the controller's random source and the particle emitters, so the same
    /// data and seed give the same starting values. The returned controller is the one attached to
    /// the level root.
    /// </summary>
    public static HostageLevelController Build(Scene scene, SceneObject levelRoot, HostageData data, int seed)
    {
        var room = scene.CreateObject("HostageRoom", levelRoot);
        var controller = new HostageLevelController { random = new Random(seed) };

        for (int i = 0; i < data.Hostages.Count; i++)
            controller.hostages.Add(BuildHostage(scene, room, i, data.Hostages[i], data.HostageYaw));

        // Fires keep the order of the data, so fireObjs[i] stands at data.Fires[i]. Each is
        // switched off after its emitter is attached and stays dark until something activates it.
        for (int i = 0; i < data.Fires.Count; i++)
        {
            var fire = scene.CreateObject($"Fire{i}", room);
            fire.Transform.Position = data.Fires[i];
            fire.AddBehaviour(new ParticleEmitter { Preset = ParticlePresets.Fire, Seed = (uint)(seed * 31 + i), SizeScale = 1.4f });
            fire.SetActive(false);
            controller.fireObjs.Add(fire);
        }

        const float pieceLength = 1.2f;
        for (int i = 0; i < data.PipePieces; i++)
        {
            // The half step puts the piece's centre, not its end, on the grid: with a unit-length
            // direction the centres fall at 0.6, 1.8, 3.0 and so on, and neighbours meet at
            // multiples of 1.2. A direction of another length would open gaps or overlaps.
            var at = data.PipeStart + data.PipeDirection * (pieceLength * (i + 0.5f));
            var piece = scene.CreateObject($"Pipe{i}", room);
            piece.Layer = PhysicsLayers.Default;
            piece.Transform.Position = at;
            // Pieces lie along the pipe: a cylinder stands on Y, so turn it onto the pipe's direction.
            piece.Transform.Rotation = Transform.LookRotation(data.PipeDirection, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            piece.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Cylinder, new Vector3(0.22f, pieceLength, 0.22f), PipeMaterial);
            piece.AddBehaviour(new CapsuleCollider { Radius = 0.14f, Height = pieceLength });
            piece.AddBehaviour<PipeTarget>();
            controller.breakablePipObjs.Add(piece);

            // One jet and one steam puff are added per piece, so smokeObjs[i] belongs to
            // breakablePipObjs[i]. For the jets this holds only below index 3, because of the
            // insert further down. The offsets 100 and 200 keep the two seed ranges apart for up
            // to 100 pieces.
            controller.waterStreams.Add(Emitter(scene, room, $"Water{i}", at - Vector3.UnitY * 0.1f, ParticlePresets.Water, seed + 100 + i));
            controller.smokeObjs.Add(Emitter(scene, room, $"Steam{i}", at, ParticlePresets.Smoke, seed + 200 + i));
        }
        // A last, stronger jet where the pipe ends, over the room.
        while (controller.waterStreams.Count < 4)
            controller.waterStreams.Add(Emitter(scene, room, $"Water{controller.waterStreams.Count}", data.PipeStart, ParticlePresets.Water, seed + 300));
        // The full length, without the half step, lands on the far end of the last piece: three
        // pieces give 3.6 along the pipe.
        var final = Emitter(scene, room, "WaterFinal", data.PipeStart + data.PipeDirection * (pieceLength * data.PipePieces), ParticlePresets.Water, seed + 301);
        final.GetBehaviour<ParticleEmitter>()!.SizeScale = 2f;
        // The final jet sits at index 3 whatever the number of pieces. The loop above guarantees
        // at least four entries, so the insert is in range even with no pipe. With three pieces
        // the list becomes jets 0, 1, 2, the final one, then the filler; with more, jets from 3 on
        // move up one place.
        controller.waterStreams.Insert(3, final);

        var bottle = scene.CreateObject("Molotov", room);
        bottle.Transform.Position = data.MolotovStart;
        bottle.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Capsule, new Vector3(0.12f, 0.32f, 0.12f), BottleMaterial);
        bottle.AddBehaviour(new CapsuleCollider { Radius = 0.06f, Height = 0.32f });
        // While kinematic, the bottle stays where it is placed instead of falling under physics.
        bottle.AddBehaviour(new RigidBodyComponent { Mass = 0.8f, IsKinematic = true });
        var flame = Emitter(scene, bottle, "Wick", Vector3.Zero, ParticlePresets.Fire, seed + 400);
        // Replaces the world position given to Emitter with one relative to the bottle, just above
        // its top, so the flame travels with it.
        flame.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        flame.GetBehaviour<ParticleEmitter>()!.SizeScale = 0.3f;
        flame.SetActive(true);
        controller.molotovObj = bottle;

        levelRoot.AddBehaviour(controller);
        return controller;
    }

    /// <summary>
    /// Returns the object inactive, so a caller that wants it running at once must activate it, as
    /// the wick does. The position is in world space, even under a parent.
    /// </summary>
    private static SceneObject Emitter(Scene scene, SceneObject parent, string name, Vector3 at, ParticlePreset preset, int seed)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = at;
        obj.AddBehaviour(new ParticleEmitter { Preset = preset, Seed = (uint)seed });
        obj.SetActive(false);
        return obj;
    }

    private static Animator BuildHostage(Scene scene, SceneObject room, int index, Vector3 at, float yaw)
    {
        var root = scene.CreateObject($"Hostage{index}", room);
        root.Transform.Position = at;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var chair = scene.CreateObject("Chair", root);
        // The seat box is 0.5 high and centred at 0.25, so it rests on the hostage's root
        // position, which therefore has to be at floor level.
        chair.Transform.LocalPosition = new Vector3(0f, 0.25f, 0.05f);
        chair.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(0.5f, 0.5f, 0.5f), ChairMaterial);
        var back = scene.CreateObject("ChairBack", root);
        back.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.28f);
        back.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(0.5f, 0.6f, 0.06f), ChairMaterial);

        var figureRoot = scene.CreateObject("Figure", root);
        figureRoot.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var rig = HumanoidFigure.Build(figureRoot, SoldierWardrobe.Hostage);
        // Seated: thighs forward, shins down, arms behind the back.
        rig.HipLeft.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        rig.HipRight.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The knees turn back by the same 90 degrees the hips turn forward, so the shins hang
        // straight down again.
        rig.KneeLeft.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        rig.KneeRight.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        rig.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 15f);
        rig.ShoulderRight.Transform.LocalEulerAngles = new Vector3(-25f, 0f, -15f);
        var rope = scene.CreateObject("Rope", root);
        rope.Transform.LocalPosition = new Vector3(0f, 0.95f, 0.05f);
        rope.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Cylinder, new Vector3(0.42f, 0.12f, 0.42f), RopeMaterial);

        var animator = root.AddBehaviour<Animator>();
        var spine = rig.Spine.Transform;
        var neck = rig.Neck.Transform;
        // The pose writes absolute angles from t rather than adding to the last ones, so it cannot
        // drift. The spine leans up to 6 degrees each way and the neck turns up to 9, while its
        // nod runs from 2 to 18 at a slower rate, which keeps the two movements from falling into
        // step.
        animator.AddState("TiedUp", (a, t, w) =>
        {
            // Struggling against the ropes: a sway that quickens with the animator's speed.
            float sway = MathF.Sin(t * 2.2f) * 6f;
            spine.LocalEulerAngles = new Vector3(4f, 0f, sway);
            neck.LocalEulerAngles = new Vector3(10f + MathF.Sin(t * 1.3f) * 8f, sway * 1.5f, 0f);
        });
        return animator;
    }
}
