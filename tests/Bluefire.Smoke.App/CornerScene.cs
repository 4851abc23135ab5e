/*
 * Builds a fixed outdoor corner as a still scene, with or without baked ground shade. Both public
 * builders run the same private iterator and differ only in the flag that decides whether a
 * GroundOcclusion is attached. Each solid is drawn and also recorded as a box, and the occlusion
 * is made from those records once the last solid is placed.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Rendering;

namespace Bluefire.Smoke.App;

/// <summary>
/// Two yard walls meeting in a corner, a container against one of them, a crate tucked into the corner and one
/// standing free, under the baked occlusion a level gets, for judging the shade at feet and in inner corners.
/// </summary>
public static class CornerScene
{
    public static IEnumerable<float> Build(Scene scene) => Build(scene, true);

    public static IEnumerable<float> BuildBare(Scene scene) => Build(scene, false);

    private static IEnumerable<float> Build(Scene scene, bool shaded)
    {
        var render = scene.AddSystem(new RenderSettings());
        scene.CreateObject("Sun").AddBehaviour<DirectionalLight>().PointAlong(new Vector3(-0.5f, -0.7f, -0.5f));
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(5.5f, 1.7f, 7.5f);
        eye.Transform.LookAt(new Vector3(-1f, 1.1f, -2f));
        eye.AddBehaviour<CameraComponent>().Clear = CameraClear.Sky;
        scene.CreateObject("Ground").AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Plane, new Vector3(60f, 1f, 60f),
            Material.Patterned(new Rgba(112, 114, 118), new Rgba(96, 98, 102), SurfacePattern.Asphalt, 1f, PatternSpace.World));

        var concrete = Material.Patterned(new Rgba(150, 146, 136), new Rgba(128, 124, 116), SurfacePattern.Concrete, 2.6f, PatternSpace.World);
        var boxes = new List<NavBox>();
        // Keeps the drawn mesh and the occluder in step: MeshRenderer takes the full size while
        // NavBox takes half extents, hence size * 0.5f. The ground is created outside this helper
        // and so is not an occluder.
        void Solid(string name, Vector3 centre, Vector3 size, Material material)
        {
            var o = scene.CreateObject(name);
            o.Transform.LocalPosition = centre;
            o.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Box, size, material);
            boxes.Add(new NavBox(centre, size * 0.5f));
        }
        Solid("BackWall", new Vector3(0f, 1.5f, -5f), new Vector3(14f, 3f, 0.4f), concrete);
        Solid("SideWall", new Vector3(-7f, 1.5f, 0f), new Vector3(0.4f, 3f, 10f), concrete);
        Solid("Container", new Vector3(2.5f, 1.3f, -3.6f), new Vector3(6f, 2.6f, 2.4f),
            Material.Patterned(new Rgba(60, 110, 62), new Rgba(46, 86, 48), SurfacePattern.Corrugated, 1f, PatternSpace.Object));
        var wood = Material.Patterned(new Rgba(138, 106, 67), new Rgba(111, 84, 52), SurfacePattern.Planks, 0.2f, PatternSpace.Object);
        // Touches both walls: its faces at x = -6.2 - 0.6 = -6.8 and z = -4.2 - 0.6 = -4.8 meet
        // the inner faces of SideWall and BackWall.
        Solid("CornerCrate", new Vector3(-6.2f, 0.6f, -4.2f), new Vector3(1.2f, 1.2f, 1.2f), wood);
        Solid("FreeCrate", new Vector3(-2f, 0.6f, 1f), new Vector3(1.2f, 1.2f, 1.2f), wood);
        // Must follow the last Solid call, since ToArray copies only the boxes gathered so far.
        if (shaded)
            render.GroundOcclusion = new GroundOcclusion(boxes.ToArray(), new Vector2(-20f, -20f), new Vector2(20f, 20f));
        yield break;
    }
}
