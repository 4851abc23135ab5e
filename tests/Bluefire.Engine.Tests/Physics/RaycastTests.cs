using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +X from the origin: a trigger at 2, an enemy at 4, a pick-up at 6, a wall at 8.</summary>
    private static (PhysicsWorld world, Dictionary<string, PhysicsBody> bodies) Lane()
    {
        var world = new PhysicsWorld();
        var bodies = new Dictionary<string, PhysicsBody>
        {
            ["zone"] = world.CreateBox(new Vector3(2f, 0f, 0f), Vector3.One, BodyMotion.Static, PhysicsLayers.Trigger),
            ["enemy"] = world.CreateCapsule(new Vector3(4f, 0f, 0f), 0.4f, 1.8f, BodyMotion.Kinematic, PhysicsLayers.FirstFree),
            ["pickup"] = world.CreateSphere(new Vector3(6f, 0f, 0f), 0.5f, BodyMotion.Static, PhysicsLayers.Pickup),
            ["wall"] = world.CreateBox(new Vector3(8f, 0f, 0f), new Vector3(1f, 4f, 4f), BodyMotion.Static, PhysicsLayers.Environment),
        };
        bodies["zone"].IsTrigger = true;
        foreach (var (name, body) in bodies)
            body.Owner = name;
        return (world, bodies);
    }

    public static TheoryData<string, LayerMask, bool, float, string?, float> FirstHits => new()
    {
        { "everything: the enemy is the nearest solid", LayerMask.All, false, 20f, "enemy", 3.6f },
        { "triggers included: the zone comes first", LayerMask.All, true, 20f, "zone", 1.5f },
        { "enemy layer left out: the pick-up", LayerMask.All.Without(PhysicsLayers.FirstFree), false, 20f, "pickup", 5.5f },
        { "only the environment", LayerMask.Of(PhysicsLayers.Environment), false, 20f, "wall", 7.5f },
        { "two layers, nearest of them", LayerMask.From(PhysicsLayers.Pickup, PhysicsLayers.Environment), false, 20f, "pickup", 5.5f },
        { "too short to reach", LayerMask.Of(PhysicsLayers.Environment), false, 7f, null, 0f },
        { "empty mask sees nothing", LayerMask.None, true, 20f, null, 0f },
        { "the default cast mask skips the ignore layer only", PhysicsLayers.RaycastMask, false, 20f, "enemy", 3.6f },
    };

    [Theory]
    [MemberData(nameof(FirstHits))]
    public void First_hit_is_the_nearest_body_on_an_allowed_layer(string because, LayerMask mask, bool triggers, float reach, string? expected, float distance)
    {
        var (world, _) = Lane();
        using var _w = world;

        bool hit = world.Raycast(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), reach, mask, out var result, triggers);

        Assert.True(hit == (expected is not null), because);
        if (expected is null)
            return;
        Assert.Equal(expected, result.Owner);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), result.Point);
        Assert.Equal(-1f, result.Normal.X, 3);
    }

    [Fact]
    public void A_body_on_the_ignore_layer_is_invisible_to_default_casts_but_not_to_an_explicit_mask()
    {
        var (world, bodies) = Lane();
        using var _w = world;
        bodies["enemy"].Layer = PhysicsLayers.IgnoreRaycast;

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 20f, out var plain));
        Assert.Equal("pickup", plain.Owner);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 20f, LayerMask.All, out var all));
        Assert.Equal("enemy", all.Owner);
    }

    [Fact]
    public void The_ignored_body_is_passed_through()
    {
        var (world, bodies) = Lane();
        using var _w = world;

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitX, 20f, LayerMask.All, out var hit, ignore: bodies["enemy"]));
        Assert.Equal("pickup", hit.Owner);
    }

    [Theory]
    [InlineData(false, new[] { "enemy", "pickup", "wall" })]
    [InlineData(true, new[] { "zone", "enemy", "pickup", "wall" })]
    public void RaycastAll_lists_every_body_once_nearest_first(bool triggers, string[] expected)
    {
        var (world, bodies) = Lane();
        using var _w = world;
        // A second shape on the wall must not list it twice.
        bodies["wall"].AddBox(new Vector3(1f, 4f, 4f), new Vector3(1.5f, 0f, 0f));
        var results = new List<RaycastHit> { default };

        int count = world.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f, LayerMask.All, results, triggers);

        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, results.Select(h => (string)h.Owner!).ToArray());
        for (int i = 1; i < results.Count; i++)
            Assert.True(results[i - 1].Distance <= results[i].Distance);
    }

    [Fact]
    public void Sphere_and_capsule_casts_touch_with_their_surface_and_report_the_face()
    {
        using var world = new PhysicsWorld();
        var wall = world.CreateBox(new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, 10f, LayerMask.All, out var sphere));
        Assert.Same(wall, sphere.Body);
        Assert.Equal(4f, sphere.Distance, 2);
        Assert.Equal(4.5f, sphere.Point.X, 2);
        Assert.Equal(-1f, sphere.Normal.X, 2);

        // A lying capsule swept sideways: its round end meets the wall first.
        Assert.True(world.CapsuleCast(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.3f, Vector3.UnitX, 10f, LayerMask.All, out var capsule));
        Assert.Equal(4.5f - 1.3f, capsule.Distance, 2);
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, 3.9f, LayerMask.All, out _));
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, 10f, LayerMask.Of(PhysicsLayers.FirstFree), out _));
    }

    [Fact]
    public void OverlapSphere_finds_what_the_sphere_touches_in_creation_order()
    {
        var (world, bodies) = Lane();
        using var _w = world;
        var results = new List<PhysicsBody>();

        world.OverlapSphere(new Vector3(5f, 0f, 0f), 1.2f, LayerMask.All, results);
        Assert.Equal(new[] { "enemy", "pickup" }, results.Select(b => (string)b.Owner!).ToArray());

        world.OverlapSphere(new Vector3(2f, 0f, 0f), 0.2f, LayerMask.All, results);
        Assert.Empty(results);
        world.OverlapSphere(new Vector3(2f, 0f, 0f), 0.2f, LayerMask.All, results, includeTriggers: true);
        Assert.Same(bodies["zone"], Assert.Single(results));
    }
}
