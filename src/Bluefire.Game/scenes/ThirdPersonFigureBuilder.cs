using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Mission;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Scenes;

/// <summary>
/// The player seen from outside while he works at a security machine: a soldier figure whose animator float
/// "State" picks the pose (0 standing by, 1 keying in at a console, 2 kneeling at a low panel). Built hidden.
/// </summary>
public static class ThirdPersonFigureBuilder
{
    private static readonly HumanoidLook PlayerLook = new()
    {
        Shirt = Material.Plain(new Rgba(44, 58, 84)),
        Trousers = Material.Plain(new Rgba(38, 44, 56)),
        Headgear = Material.Plain(new Rgba(34, 40, 34), 0.3f),
        Vest = Material.Plain(new Rgba(56, 64, 52)),
        Gloves = Material.Plain(new Rgba(38, 36, 32), 0.2f),
    };

    /// <summary>
    /// Gives <paramref name="player"/>'s third-person view this figure. Its camera leaves the rig for the scene's
    /// root: at a machine it is placed in the world, and the player's turning must not swing it.
    /// </summary>
    public static void AddTo(Scene scene, FirstPersonPlayer player)
    {
        player.ThirdPerson.Figure = Build(scene);
        player.ThirdPerson.Camera?.SetParent(null, keepWorldPlacement: true);
    }

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("ThirdPersonPlayer");
        root.SetActive(false);
        var body = scene.CreateObject("Body", root);
        var rig = HumanoidFigure.Build(body, PlayerLook, HumanoidGear.Soldier);
        var animator = root.AddBehaviour<Animator>();
        animator.AddState("Idle", (a, t, w) => Pose(rig, body, 0f, 0f, 0f, MathF.Sin(t * 1.5f) * 1.5f));
        animator.AddState("Keypad", (a, t, w) =>
        {
            // Both hands up at the screen, tapping in turn.
            float tap = MathF.Sin(t * 9f) * 6f;
            Pose(rig, body, 72f + tap, 72f - tap, 0f, 8f);
        });
        animator.AddState("Kneel", (a, t, w) =>
        {
            float tap = MathF.Sin(t * 7f) * 5f;
            Pose(rig, body, 48f + tap, 48f - tap, 1f, 20f);
        });
        animator.AddTransition("*", "Idle", condition: a => a.GetFloat(GameController.FigureState) < 0.5f);
        animator.AddTransition("*", "Keypad", condition: a => a.GetFloat(GameController.FigureState) is >= 0.5f and < 1.5f);
        animator.AddTransition("*", "Kneel", condition: a => a.GetFloat(GameController.FigureState) >= 1.5f);
        animator.Play("Idle");
        return root;
    }

    /// <summary>Arms raised forward by their angles; <paramref name="kneel"/> 1 drops onto one knee; the head bows.</summary>
    private static void Pose(HumanoidRig rig, SceneObject body, float leftArm, float rightArm, float kneel, float bow)
    {
        rig.ShoulderLeft.Transform.LocalEulerAngles = new Vector3(leftArm, 0f, -8f);
        rig.ShoulderRight.Transform.LocalEulerAngles = new Vector3(rightArm, 0f, 8f);
        rig.ElbowLeft.Transform.LocalEulerAngles = new Vector3(leftArm * 0.35f, 0f, 0f);
        rig.ElbowRight.Transform.LocalEulerAngles = new Vector3(rightArm * 0.35f, 0f, 0f);
        rig.Neck.Transform.LocalEulerAngles = new Vector3(-bow, 0f, 0f);
        rig.HipLeft.Transform.LocalEulerAngles = new Vector3(90f * kneel, 0f, 0f);
        rig.KneeLeft.Transform.LocalEulerAngles = new Vector3(-90f * kneel, 0f, 0f);
        rig.HipRight.Transform.LocalEulerAngles = Vector3.Zero;
        rig.KneeRight.Transform.LocalEulerAngles = new Vector3(-90f * kneel, 0f, 0f);
        body.Transform.LocalPosition = new Vector3(0f, -0.45f * kneel, 0f);
    }
}
