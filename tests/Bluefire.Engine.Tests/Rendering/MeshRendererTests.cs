/*
 * Checks the bounds and draw state of MeshRenderer, and the objects that ModelBuilder and
 * HumanoidFigure assemble from such renderers. The bounds tests go from the local radius of a bare
 * shape to world bounds under a scaled parent and in a copied template. The figure test measures a
 * built person from the positions and sizes of its parts.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;

namespace Bluefire.Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// The radius reaches the farthest point from the shape's centre. A 2 m box gives the half
    /// diagonal sqrt(1 + 1 + 1), a cylinder sqrt(1 + 1) from its radius and half height, and a
    /// sphere half its largest axis, 3 / 2. The plane gives sqrt(3 * 3 + 4 * 4) = 5, so its y size
    /// plays no part.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3, float> Radii => new()
    {
        { PrimitiveKind.Box, new Vector3(2f, 2f, 2f), MathF.Sqrt(3f) },
        { PrimitiveKind.Sphere, new Vector3(1f, 3f, 1f), 1.5f },
        { PrimitiveKind.Cylinder, new Vector3(2f, 2f, 2f), MathF.Sqrt(2f) },
        { PrimitiveKind.Capsule, new Vector3(1f, 4f, 1f), 2f },
        { PrimitiveKind.Plane, new Vector3(6f, 1f, 8f), 5f },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void BoundingRadiusHoldsTheWholeShape(PrimitiveKind kind, Vector3 size, float radius)
    {
        Assert.Equal(radius, MeshRenderer.LocalRadiusOf(kind, size), 0.0001f);
    }

    [Fact]
    public void WorldBoundsFollowTheObjectAndItsParentsScale()
    {
        var h = new SceneHarness();
        var parent = h.Create("Parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var child = h.Create("Child", parent);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var r = child.AddBehaviour<MeshRenderer>().Set(PrimitiveKind.Sphere, new Vector3(1f), new Material());

        // The parent's scale of 2 doubles both the child's offset of 1 and the sphere's radius of
        // 0.5.
        Assert.Equal(new Vector3(2f, 0f, 0f), r.WorldBounds.Center);
        Assert.Equal(1f, r.WorldBounds.Radius, 0.0001f);

        // Only the parent moves and nothing is refreshed by hand, so the child's bounds must pick
        // up changes made higher in the hierarchy.
        parent.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        Assert.Equal(new Vector3(2f, 5f, 0f), r.WorldBounds.Center);
    }

    [Fact]
    public void HiddenAndInactiveRenderersAreNotDrawnButKeepLiving()
    {
        var h = new SceneHarness();
        var obj = h.Create("Crate");
        var r = obj.AddBehaviour<MeshRenderer>();
        Assert.True(r.ShouldDraw);

        r.Visible = false;
        Assert.False(r.ShouldDraw);
        // Hiding stops the drawing alone; the behaviour itself stays live.
        Assert.True(r.IsLive);

        r.Visible = true;
        obj.SetActive(false);
        Assert.False(r.ShouldDraw);
    }

    [Fact]
    public void ModelBuilderPartsTakeItsLayerAndCopiesOfATemplateAreBoundedWhereTheyArePlaced()
    {
        // The template belongs to no scene, yet its parts must already report bounds from their
        // transforms.
        var template = new SceneObject("Rifle");
        var b = new ModelBuilder(template) { Layer = RenderLayers.ViewModel };
        var body = b.Part("Body", PrimitiveKind.Box, new Vector3(0.1f, 0.1f, 0.6f), new Vector3(0f, 0f, -0.2f), new Material());
        var bodyRenderer = body.RequireBehaviour<MeshRenderer>();
        Assert.Equal(new Vector3(0f, 0f, -0.2f), bodyRenderer.WorldBounds.Center);

        var h = new SceneHarness();
        var copy = h.Scene.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var part = copy.FindChild("Body")!;

        Assert.Equal(RenderLayers.ViewModel, part.Layer);
        // The copy's bounds are the placement at x = 10 plus the part's own offset of -0.2. Bounds
        // carried over unchanged from the template would still lie at the origin.
        Assert.Equal(new Vector3(10f, 0f, -0.2f), part.RequireBehaviour<MeshRenderer>().WorldBounds.Center);
    }

    [Fact]
    public void HumanoidFigureStandsOnItsOriginAboutAPersonTall()
    {
        var h = new SceneHarness();
        var root = h.Create("Figure");
        var rig = HumanoidFigure.Build(root, new HumanoidLook { Headgear = new Material() });
        var parts = new List<MeshRenderer>();
        root.GetBehavioursInChildren(parts);

        var foot = root.FindDescendant("FootL")!.RequireBehaviour<MeshRenderer>();
        var head = root.FindDescendant("Head")!.RequireBehaviour<MeshRenderer>();
        // Position is the middle of a part, so half its height leads to the lower or upper face.
        // This holds while the foot and head are upright and unscaled.
        float sole = foot.Transform.Position.Y - foot.Size.Y * 0.5f;
        float crown = head.Transform.Position.Y + head.Size.Y * 0.5f;

        // Sixteen body shapes, the face, the belt and the helmet's rim.
        Assert.Equal(19, parts.Count);
        Assert.InRange(sole, -0.02f, 0.02f);
        Assert.InRange(crown, 1.75f, 1.95f);
        // The figure is built onto the object passed in, not under a new root.
        Assert.Same(root, rig.Root);
    }
}
