using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Navigation;
using static Bluefire.Engine.Tests.Navigation.NavFixtures;

namespace Bluefire.Engine.Tests.Navigation;

public class NavCoverFinderTests
{
    // A 2 m square pillar in the middle of the yard; the enemy stands 3 m off one side, the threat farther off another.
    public static readonly TheoryData<Vector3, Vector3> Threats = new()
    {
        { new Vector3(13f, 0f, 10f), new Vector3(3f, 0f, 10f) },
        { new Vector3(7f, 0f, 10f), new Vector3(17f, 0f, 10f) },
        { new Vector3(10f, 0f, 13f), new Vector3(10f, 0f, 2f) },
        { new Vector3(13f, 0f, 7f), new Vector3(4f, 0f, 16f) },
    };

    [Theory]
    [MemberData(nameof(Threats))]
    public void Cover_is_on_the_far_side_of_the_pillar_and_hidden_from_the_threat(Vector3 enemy, Vector3 threat)
    {
        var grid = Grid(Wall(9f, 9f, 11f, 11f));
        var finder = new NavCoverFinder(grid);

        Assert.True(finder.TryFindCover(enemy, threat, 8f, out var cover));

        var pillar = new Vector3(10f, 0f, 10f);
        Assert.True(grid.IsWalkable(cover));
        Assert.False(grid.HasLineOfSight(cover, threat));
        Assert.True(Horizontal(cover, threat) > Horizontal(pillar, threat), $"cover {cover} is on the threat's side");
        Assert.InRange(Horizontal(cover, pillar), 1f, 2.5f);
    }

    [Fact]
    public void Cover_is_the_nearest_hiding_place()
    {
        var grid = Grid(Wall(9f, 9f, 11f, 11f), Wall(15f, 3f, 17f, 5f));
        var finder = new NavCoverFinder(grid);
        var threat = new Vector3(2f, 0f, 10f);

        Assert.True(finder.TryFindCover(new Vector3(18f, 0f, 3f), threat, 10f, out var cover));
        // In the second pillar's shadow, not the first one's far away.
        Assert.InRange(cover.X, 17f, 18.5f);
        Assert.InRange(cover.Z, 2f, 5.5f);
    }

    [Fact]
    public void Cover_that_cannot_be_walked_to_is_not_taken()
    {
        // Just outside the closed room's east wall, threat to the south: the nearest shadow is inside the room, behind
        // its south wall; the nearest one that can be walked to is behind the room, beyond its north wall.
        var grid = ClosedRoom();
        var finder = new NavCoverFinder(grid);
        var threat = new Vector3(13f, 0f, 2f);
        var seeker = new Vector3(13f, 0f, 10f);

        Assert.True(finder.TryFindCover(seeker, threat, 8f, out var cover));

        Assert.True(grid.AreConnected(grid.WorldToCell(seeker), grid.WorldToCell(cover)), $"cover {cover} is out of reach");
        Assert.True(cover.Z > 12f, $"cover {cover} is not beyond the north wall");
        Assert.False(grid.HasLineOfSight(cover, threat));
        Assert.False(grid.AreConnected(grid.WorldToCell(seeker), grid.WorldToCell(new Vector3(10f, 0f, 10f))));
        Assert.True(grid.AreConnected(grid.WorldToCell(seeker), grid.WorldToCell(new Vector3(2f, 0f, 18f))));
    }

    [Fact]
    public void Open_ground_and_low_crates_give_no_cover()
    {
        var crate = new NavBox(new Vector3(10f, 0.3f, 10f), new Vector3(1f, 0.3f, 1f));
        var grid = Grid(crate);
        Assert.False(grid.IsWalkable(new Vector3(10f, 0f, 10f)));

        Assert.False(new NavCoverFinder(grid).TryFindCover(new Vector3(13f, 0f, 10f), new Vector3(3f, 0f, 10f), 8f, out _));
        Assert.False(new NavCoverFinder(Grid()).TryFindCover(new Vector3(13f, 0f, 10f), new Vector3(3f, 0f, 10f), 8f, out _));
    }

    [Fact]
    public void Looking_for_cover_allocates_nothing()
    {
        var finder = new NavCoverFinder(Grid(Wall(9f, 9f, 11f, 11f)));
        finder.TryFindCover(new Vector3(13f, 0f, 10f), new Vector3(3f, 0f, 10f), 8f, out _);
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 50; i++)
                finder.TryFindCover(new Vector3(13f, 0f, 10f + i * 0.01f), new Vector3(3f, 0f, 10f), 8f, out _);
        }));
    }
}
