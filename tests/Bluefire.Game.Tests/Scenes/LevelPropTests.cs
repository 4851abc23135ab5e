/*
 * Checks the props that dress a level, both placed in a running game and built on their own. The
 * placement test needs a level with one known prop, so it copies the shipped content into a
 * temporary directory, rewrites level 1 there and starts the fixture on that copy. It then
 * compares the truck's drawing, its collision and the walking grid at the same spot. The other
 * test builds every recipe in every variant without a game and compares its solids with its drawn
 * parts.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Physics;
using Bluefire.Engine.Rendering;
using Bluefire.Game.Props;

namespace Bluefire.Game.Tests.Scenes;

public sealed class LevelPropTests : IDisposable
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Made afresh for each test, since xUnit builds a new instance of the class per test, and
    /// deleted with everything in it by Dispose.
    /// </summary>
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("bluefire-props-");

    public void Dispose() => _content.Delete(recursive: true);

    /// <summary>A copy of the shipped content whose level 1 holds <paramref name="props"/> and no others.</summary>
    private string ContentWith(params JsonObject[] props)
    {
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_content.FullName, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // File.Copy without the overwrite flag throws when the target exists, so ContentWith
            // can run only once per test instance.
            File.Copy(file, to);
        }
        string path = Path.Combine(_content.FullName, "levels", "level1.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        level["props"] = new JsonArray(props);
        File.WriteAllText(path, level.ToJsonString());
        return _content.FullName;
    }

    /// <summary>
    /// Props stand on the ground, so only x and z are given and the height is fixed at 0.
    /// </summary>
    private static JsonObject Prop(string model, float x, float z, float yaw, int variant = 0) => new()
    {
        ["model"] = model,
        ["position"] = new JsonArray(x, 0, z),
        ["yaw"] = yaw,
        ["variant"] = variant,
    };

    [Fact]
    public void A_placed_truck_draws_blocks_shots_and_walking_where_it_stands_and_nowhere_else()
    {
        // Across the lane in front of the player's start (0, 0, 52), turned a quarter so its length runs along x.
        using var game = new GameplayFixture(1, content: ContentWith(Prop("truck", 0f, 44f, 90f, variant: 2)));
        game.Step(2);
        var scene = game.Host.Scenes.Current;
        var props = scene.Find("Level1")?.FindChild("Props");
        Assert.NotNull(props);
        // Exactly one child may carry the truck's name, which also shows that the prop was not
        // placed twice.
        var truck = Assert.Single(props.Children, o => o.Name.Contains(".truck.", StringComparison.Ordinal));
        var parts = new List<MeshRenderer>();
        truck.GetBehavioursInChildren(parts, includeInactive: false);
        Assert.True(parts.Count > 20, $"{parts.Count} parts");
        // The prop was placed with variant 2, so its cab must wear the third paint.
        Assert.Contains(parts, p => p.Material == PropLooks.TruckPaint[2].Cab);

        var physics = scene.GetSystem<ScenePhysics>()!.World;
        var walls = LayerMask.Of(PhysicsLayers.Environment);
        // The ray starts at the player's start, 1.2 m up, and runs towards the truck. The hit
        // collider's parent must be the truck itself, so a wall in between would fail the test.
        Assert.True(physics.Raycast(new Vector3(0f, 1.2f, 52f), -Vector3.UnitZ, 20f, walls, out var hit));
        Assert.True(ReferenceEquals(truck, hit.Collider?.Owner.Parent), $"hit {hit.Collider?.Owner.Name} under {hit.Collider?.Owner.Parent?.Name} at {hit.Distance}");
        // The truck is 2.44 m wide: its near side stands 1.22 m from its middle.
        Assert.Equal(52f - 44f - 1.22f, hit.Distance, 0.05f);
        // Over the cab's roof and past its front the way is clear.
        Assert.False(physics.Raycast(new Vector3(0f, 4f, 52f), -Vector3.UnitZ, 16f, walls, out _));

        var grid = scene.GetSystem<NavigationWorld>()!.Grid;
        // With its length along x, the truck must block 3 m to either side of its middle and leave
        // 5 m free. Were the yaw ignored, its half width of 1.22 m would leave x = 3 open and the
        // first check would fail.
        Assert.False(grid.IsWalkable(new Vector3(3f, 0f, 44f)));
        Assert.False(grid.IsWalkable(new Vector3(-3f, 0f, 44f)));
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 47f)));
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 44f)));
    }

    [Fact]
    public void Every_prop_declares_solids_inside_its_drawn_parts_and_builds_in_every_variant()
    {
        foreach (var recipe in GameProps.All)
        {
            for (int v = 0; v < recipe.Variants; v++)
            {
                var root = new Bluefire.Engine.Core.SceneObject(recipe.Name);
                var builder = new ModelBuilder(root);
                recipe.Build(builder, v);
                var parts = new List<MeshRenderer>();
                root.GetBehavioursInChildren(parts, includeInactive: true);
                Assert.NotEmpty(parts);
                Assert.NotEmpty(builder.Solids);
                // A solid nobody can see is an invisible wall: each must lie within the parts' reach.
                float reach = parts.Max(p => p.Owner.Transform.Position.Length() + p.LocalRadius);
                foreach (var s in builder.Solids)
                {
                    // The underside is the centre less half the height: a box 2 m high centred at
                    // 1 m ends at 0. One centimetre below ground is tolerated.
                    Assert.True(s.Center.Y - s.Size.Y * 0.5f >= -0.01f, $"{recipe.Name}: a solid reaches under the ground");
                    Assert.True(s.Center.Length() <= reach, $"{recipe.Name}/{v}: a solid at {s.Center} lies beyond its parts");
                }
            }
        }
    }
}
