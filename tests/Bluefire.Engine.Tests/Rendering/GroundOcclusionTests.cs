using System.Numerics;
using Bluefire.Engine.Navigation;
using Bluefire.Engine.Rendering;

namespace Bluefire.Engine.Tests.Rendering;

public class GroundOcclusionTests
{
    // A 20 m square of ground, a 4 m wide, 3 m tall block standing in its middle.
    private static readonly NavBox Block = new(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1.5f, 2f));

    private static GroundOcclusion Map(params NavBox[] boxes) => new(boxes, new Vector2(-10f), new Vector2(10f));

    private static (float Hidden, float Height) At(GroundOcclusion map, float x, float z)
    {
        int cx = (int)((x - map.Origin.X) / map.CellSize), cz = (int)((z - map.Origin.Y) / map.CellSize);
        int i = (cz * map.Width + cx) * 4;
        return (map.Texels[i] / 255f, map.Texels[i + 1] / 255f * GroundOcclusion.MaxHeight);
    }

    [Fact]
    public void A_block_darkens_its_foot_most_and_less_the_further_out_leaving_open_ground_alone()
    {
        var map = Map(Block);
        float inside = At(map, 0f, 0f).Hidden, foot = At(map, 2.1f, 0f).Hidden, out1 = At(map, 2.9f, 0f).Hidden, far = At(map, 6f, 0f).Hidden;
        Assert.Equal(1f, inside, 0.01f);
        Assert.InRange(foot, 0.3f, 0.7f);
        Assert.InRange(out1, 0.01f, foot - 0.1f);
        Assert.Equal(0f, far);
        // The corner sees the least sky of the block's outside.
        Assert.True(At(map, 2.1f, 2.1f).Hidden < foot && At(map, 2.1f, 2.1f).Hidden > 0f);
        // Beside the block the map knows how tall the cover is, so the shade climbs its wall that far.
        Assert.Equal(3f, At(map, 2.4f, 0f).Height, 0.05f);
        Assert.Equal(0f, At(map, 8f, 8f).Height);
    }

    [Fact]
    public void A_map_made_ahead_on_a_worker_is_the_map_made_on_first_use()
    {
        var turned = new NavBox(new Vector3(-5f, 1f, 4f), new Vector3(1.5f, 1f, 0.5f));
        var ahead = Map(Block, turned);
        ahead.Prepare();
        ahead.Prepare();
        Assert.Equal(Map(Block, turned).Texels.ToArray(), ahead.Texels.ToArray());
    }

    public static TheoryData<string, NavBox, float> Boxes => new()
    {
        // What does not stand on the ground (a roof, a lamp head) or barely rises from it (the floor) leaves no mark.
        { "floor", new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 0.5f, 10f)), 0f },
        { "raised", new NavBox(new Vector3(0f, 4f, 0f), new Vector3(1f, 0.2f, 1f)), 0f },
        // A fence thinner than a texel still shades its line; a pallet shades less than a wall.
        { "fence", new NavBox(new Vector3(0.1f, 1.1f, 0f), new Vector3(0.06f, 1.1f, 3f)), 0.1f },
        { "pallet", new NavBox(new Vector3(0f, 0.075f, 0f), new Vector3(0.6f, 0.075f, 0.4f)), 0.02f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Only_what_stands_on_the_ground_shades_it(string what, NavBox box, float least)
    {
        var (hidden, _) = At(Map(box), box.Center.X, box.Center.Z);
        if (least == 0f)
            Assert.True(hidden == 0f, $"{what}: {hidden}");
        else
            Assert.True(hidden >= least && hidden < 0.5f, $"{what}: {hidden}");
    }

    [Fact]
    public void A_turned_box_shades_its_own_footprint_and_a_huge_level_gets_coarser_cells_not_a_huger_map()
    {
        // Turned 45 degrees, the 4 m block's corner points along x (to 2.83 m) and its side cuts the diagonal.
        var turned = Map(Block with { YawDegrees = 45f });
        var upright = Map(Block);
        Assert.True(At(turned, 2.4f, 0f).Hidden > At(upright, 2.4f, 0f).Hidden + 0.1f);
        Assert.True(At(turned, 1.9f, 1.9f).Hidden < 0.2f && At(upright, 1.9f, 1.9f).Hidden > 0.3f);

        var huge = new GroundOcclusion([Block], new Vector2(-400f), new Vector2(400f));
        Assert.Equal(GroundOcclusion.MaxSide, huge.Width);
        Assert.Equal(800f / GroundOcclusion.MaxSide, huge.CellSize, 0.001f);
        Assert.Equal(1f, At(huge, 0f, 0f).Hidden, 0.01f);
    }
}
