using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.Scenes;
using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Player;
using Bluefire.Kit.Weapons;

namespace Bluefire.Smoke.App;

/// <summary>
/// A catalogue weapon as the player holds it, in front of soldiers 20 and 25 m off, at the game's default fields of
/// view, for judging how much of a man the gun hides: "Sights" down the first rifle's iron sights (the front post on
/// the nearer man's chest), "SightsLmg", "SightsCarbine" (reflex sight) and "SightsPistol" the same, "Hip" the first
/// rifle at rest. The weapons come from the repository's content folder.
/// </summary>
public static class SightScene
{
    private static readonly Lazy<WeaponCatalogue> Catalogue = new(() => WeaponCatalogue.Load(ContentFile()));

    public static void Register(SceneManager scenes)
    {
        scenes.Register("Sights", s => Build(s, 6, aim: 1f));
        scenes.Register("SightsLmg", s => Build(s, 8, aim: 1f));
        scenes.Register("SightsCarbine", s => Build(s, 5, aim: 1f));
        scenes.Register("SightsPistol", s => Build(s, 1, aim: 1f));
        scenes.Register("Hip", s => Build(s, 6, aim: 0f));
    }

    private static string ContentFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", WeaponCatalogue.FileName);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<float> Build(Scene scene, int slot, float aim)
    {
        var info = Catalogue.Value.All.First(w => w.Slot == slot);
        scene.AddSystem(new RenderSettings());
        scene.CreateObject("Sun").AddBehaviour<DirectionalLight>().PointAlong(new Vector3(-0.4f, -0.75f, -0.5f));
        scene.CreateObject("Ground").AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Plane, new Vector3(200f, 1f, 200f),
            Material.Patterned(new Rgba(112, 114, 118), new Rgba(96, 98, 102), SurfacePattern.Asphalt, 1f, PatternSpace.World));
        var wall = scene.CreateObject("Wall");
        wall.Transform.LocalPosition = new Vector3(0f, 1.5f, -34f);
        wall.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, new Vector3(60f, 3f, 0.4f),
            Material.Patterned(new Rgba(150, 146, 136), new Rgba(128, 124, 116), SurfacePattern.Concrete, 2.6f, PatternSpace.World));
        Soldier(scene, new Vector3(0f, 0f, -20f), 0, EnemyRank.Regular);
        Soldier(scene, new Vector3(1.6f, 0f, -25f), 2, EnemyRank.Recruit);
        Soldier(scene, new Vector3(-2.2f, 0f, -25f), 1, EnemyRank.Veteran);

        // The eye level with the nearer man's chest, as the bot and a player aim.
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        eye.Transform.LookAt(new Vector3(0f, 1.3f, -20f));
        float world = DisplaySettings.VerticalOf(PreferenceKeys.FieldOfViewDefault);
        var camera = eye.AddBehaviour<CameraComponent>();
        camera.FieldOfView = aim > 0f ? info.ZoomFieldOfView * world / WeaponInfo.BaseFieldOfView : world;
        camera.Clear = CameraClear.Sky;
        var hands = scene.CreateObject("ViewModelCamera", eye);
        hands.AddBehaviour(new CameraComponent
        {
            Depth = 1,
            Clear = CameraClear.DepthOnly,
            CullingMask = RenderLayers.ViewModelOnly,
            FieldOfView = DisplaySettings.ViewModelFieldOfViewDefault,
            Near = 0.01f,
        });

        var holder = scene.CreateObject("WeaponHolder", eye);
        holder.Layer = RenderLayers.ViewModel;
        var rifle = scene.CreateObject(info.Name, holder);
        PlayerRig.BuildModel(rifle, info, new WeaponLook());
        var sight = rifle.FindDescendant(WeaponModels.SightLine)!.Transform.LocalPosition;
        var pose = new HandsState(info.Family, 0f, 0f, 0f, 0f, aim, 0f, sight);
        var (offset, euler) = ViewModelPose.Weapon(PlayerRig.HoldOffset, pose);
        holder.Transform.LocalPosition = PlayerRig.HoldOffset + offset;
        holder.Transform.LocalEulerAngles = euler;
        if (aim > 0f)
        {
            // As in the game: the stock behind the eye's point is not drawn down the sights.
            foreach (var part in rifle.Children)
            {
                if (part.Transform.LocalPosition.Z > sight.Z + 0.01f && part.GetBehaviour<MeshRenderer>() is { } mesh)
                    mesh.Visible = false;
            }
        }
        yield break;
    }

    private static void Soldier(Scene scene, Vector3 at, int outfit, EnemyRank rank)
    {
        var root = scene.CreateObject(rank.ToString());
        root.Transform.LocalPosition = at;
        root.Transform.LocalEulerAngles = new Vector3(0f, 160f, 0f);
        var rig = EnemyTemplate.BuildBody(root, SoldierWardrobe.Outfits[outfit], EnemyTemplate.GearFor(rank));
        root.AddBehaviour(new PoseScene.Poser { Hold = new("Aim", 0f, Aiming: true), Rig = rig });
    }
}
