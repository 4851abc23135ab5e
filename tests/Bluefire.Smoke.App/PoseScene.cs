using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Store;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Smoke.App;

/// <summary>
/// Soldiers close up, each held in one pose of the enemy's animation (at ease, walking, running, aiming, firing,
/// crouched, changing the magazine in cover, flinching from a hit to the head, chest or arm, blinded), in every
/// rank's gear, for looking at by eye. Two pages: "Poses" and "Poses2".
/// </summary>
public static class PoseScene
{
    internal sealed record Hold(string Name, float Speed, bool Aiming = false, bool Crouching = false, bool Firing = false,
        HitPart? Hit = null, bool Blinded = false);

    private static readonly Hold[][] Pages =
    [
        [new("Ease", 0f), new("Walk", 1.6f), new("Run", 4.6f), new("Aim", 0f, Aiming: true), new("Fire", 0f, Aiming: true, Firing: true)],
        [new("Crouch", 0f, Aiming: true, Crouching: true), new("Reload", 0f, Crouching: true), new("HitHead", 0f, Hit: HitPart.Head),
            new("HitChest", 0f, Hit: HitPart.Body), new("HitArm", 0f, Hit: HitPart.Limb), new("Blinded", 0f, Blinded: true)],
    ];

    public static IEnumerable<float> Build(Scene scene) => Build(scene, 0);

    public static IEnumerable<float> BuildSecond(Scene scene) => Build(scene, 1);

    private static IEnumerable<float> Build(Scene scene, int page)
    {
        scene.AddSystem(new RenderSettings { Fog = FogMode.None });
        scene.CreateObject("Sun").AddBehaviour<DirectionalLight>().PointAlong(new Vector3(-0.5f, -0.7f, -0.5f));
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 1.5f, 5.4f);
        eye.Transform.LookAt(new Vector3(0f, 0.95f, 0f));
        eye.AddBehaviour<CameraComponent>().Clear = CameraClear.Sky;
        scene.CreateObject("Floor").AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Plane, new Vector3(30f, 1f, 30f),
            Material.Patterned(new Rgba(96, 98, 100), new Rgba(80, 82, 86), SurfacePattern.Concrete, 2f, PatternSpace.World));

        var holds = Pages[page];
        for (int i = 0; i < holds.Length; i++)
        {
            var root = scene.CreateObject(holds[i].Name);
            root.Transform.LocalPosition = new Vector3((i - (holds.Length - 1) * 0.5f) * 1.15f, 0f, 0f);
            // Three-quarters towards the camera, so the silhouette and the face both read.
            root.Transform.LocalEulerAngles = new Vector3(0f, 140f, 0f);
            var rank = (EnemyRank)(i % 3 + 1);
            var look = SoldierWardrobe.Outfits[(i + page * 2) % SoldierWardrobe.Outfits.Count];
            root.AddBehaviour(new Poser { Hold = holds[i], Rig = EnemyTemplate.BuildBody(root, look, EnemyTemplate.GearFor(rank)) });
        }
        yield break;
    }

    internal sealed class Poser : Behaviour
    {
        private EnemyPose? _pose;
        private int _shots;
        private float _clock;

        public required Hold Hold { get; init; }
        public required EnemyRig Rig { get; init; }

        protected override void OnFrame()
        {
            _pose ??= new EnemyPose(Rig);
            _clock += Time.Delta;
            // A round every quarter second: the kick shows on the frames after each.
            if (Hold.Firing && _clock > 0.25f)
            {
                _clock = 0f;
                _shots++;
            }
            if (Hold.Hit is { } part)
                _pose.Struck(part, 1f);
            _pose.Apply(Time.Delta, Hold.Speed, Hold.Aiming, 0f, Hold.Hit is not null, Hold.Blinded, Hold.Crouching, _shots);
        }
    }
}
