using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Kit.Enemies;

namespace Bluefire.Smoke.App;

/// <summary>
/// A line of soldiers, aiming, seen from a player's eye at the game's field of view: every outfit in each rank's gear
/// (recruits left, regulars in the middle, veterans right) and a hostage at the end, in front of a yard wall, to judge
/// what a player can tell apart at fighting range. "Ranks" stands them 20 m off, "Ranks40" 40 m.
/// </summary>
public static class RankScene
{
    public static IEnumerable<float> Build(Scene scene) => Build(scene, 20f);

    public static IEnumerable<float> BuildFar(Scene scene) => Build(scene, 40f);

    private static IEnumerable<float> Build(Scene scene, float distance)
    {
        scene.AddSystem(new RenderSettings());
        scene.CreateObject("Sun").AddBehaviour<DirectionalLight>().PointAlong(new Vector3(-0.4f, -0.75f, -0.5f));
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        eye.Transform.LookAt(new Vector3(0f, 1.2f, -distance));
        var camera = eye.AddBehaviour<CameraComponent>();
        camera.FieldOfView = DisplaySettings.VerticalOf(PreferenceKeys.FieldOfViewDefault);
        camera.Clear = CameraClear.Sky;
        scene.CreateObject("Ground").AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Plane, new Vector3(200f, 1f, 200f),
            Material.Patterned(new Rgba(112, 114, 118), new Rgba(96, 98, 102), SurfacePattern.Asphalt, 1f, PatternSpace.World));
        var wall = scene.CreateObject("Wall");
        wall.Transform.LocalPosition = new Vector3(0f, 1.5f, -distance - 7f);
        wall.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(60f, 3f, 0.4f),
            Material.Patterned(new Rgba(150, 146, 136), new Rgba(128, 124, 116), SurfacePattern.Concrete, 2.6f, PatternSpace.World));

        const float step = 0.9f, gap = 1.8f;
        int outfits = SoldierWardrobe.Outfits.Count;
        float width = 3 * outfits * step + 3 * gap;
        float x = -width * 0.5f;
        for (int rank = 1; rank <= 3; rank++)
        {
            for (int o = 0; o < outfits; o++, x += step)
            {
                var root = Place(scene, $"{(EnemyRank)rank}{o}", x, distance);
                var rig = EnemyTemplate.BuildBody(root, SoldierWardrobe.Outfits[o], EnemyTemplate.GearFor((EnemyRank)rank));
                root.AddBehaviour(new PoseScene.Poser { Hold = new("Aim", 0f, Aiming: true), Rig = rig });
            }
            x += gap;
        }
        HumanoidFigure.Build(Place(scene, "Hostage", x, distance), SoldierWardrobe.Hostage);
        yield break;
    }

    private static SceneObject Place(Scene scene, string name, float x, float distance)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(x, 0f, -distance);
        // Turned a little off the player, as a soldier aiming past him.
        root.Transform.LocalEulerAngles = new Vector3(0f, 165f, 0f);
        return root;
    }
}
