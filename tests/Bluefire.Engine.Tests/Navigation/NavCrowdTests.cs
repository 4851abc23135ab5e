/*
 * Simulates squads of agents that share one crowd and checks how they gather, separate, stay off
 * walls, repeat exactly and tick without allocating. Squad builds the agents and registers them in
 * the crowd; a test then gives orders through SetDestination and advances all of them together
 * with crowd.Tick in fixed steps. Orders only set a goal, so movement is judged after the ticks,
 * from the agents' positions. AssertApart is the shared check that separation has worked.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Navigation;
using static Bluefire.Engine.Tests.Navigation.NavFixtures;

namespace Bluefire.Engine.Tests.Navigation;

public class NavCrowdTests
{
    private const float Dt = 1f / 60f;

    private static (NavCrowd Crowd, NavAgentMotion[] Agents) Squad(NavGrid grid, params Vector3[] starts)
    {
        // All agents search through this one pathfinder and therefore the same grid, so a test's
        // walls apply to the whole squad.
        var pathfinder = new NavPathfinder(grid);
        var crowd = new NavCrowd();
        var agents = new NavAgentMotion[starts.Length];
        for (int i = 0; i < starts.Length; i++)
        {
            agents[i] = new NavAgentMotion(pathfinder) { Position = starts[i] };
            crowd.Add(agents[i]);
        }
        return (crowd, agents);
    }

    /// <summary>
    /// Compares the horizontal distance of each pair with the sum of their radii; slack is how many
    /// metres of overlap are tolerated, since pushing need not settle exactly at the touching
    /// distance.
    /// </summary>
    private static void AssertApart(NavAgentMotion[] agents, float slack)
    {
        for (int i = 0; i < agents.Length; i++)
            for (int j = i + 1; j < agents.Length; j++)
                Assert.True(Horizontal(agents[i].Position, agents[j].Position) >= agents[i].Radius + agents[j].Radius - slack,
                    $"agents {i} and {j} overlap: {agents[i].Position} {agents[j].Position}");
    }

    public static readonly TheoryData<int> SquadSizes = new() { 2, 5, 8 };

    [Theory]
    [MemberData(nameof(SquadSizes))]
    public void Agents_sent_to_one_point_gather_round_it_without_overlapping(int size)
    {
        var starts = new Vector3[size];
        // Odd agents start 3 m further along z, so the squad forms two rows: with size 8, x runs
        // from 2 to 12.5 and z alternates between 2 and 5.
        for (int i = 0; i < size; i++)
            starts[i] = new Vector3(2f + i * 1.5f, 0f, 2f + (i % 2) * 3f);
        var (crowd, agents) = Squad(Grid(), starts);
        var goal = new Vector3(12f, 0f, 14f);
        foreach (var agent in agents)
            Assert.True(agent.SetDestination(goal));

        // Twenty simulated seconds, long enough for the squad to arrive and settle.
        for (int t = 0; t < 60 * 20; t++)
            crowd.Tick(Dt);

        foreach (var agent in agents)
        {
            Assert.False(agent.IsMoving);
            Assert.InRange(Horizontal(agent.Position, goal), 0f, 3f);
        }
        AssertApart(agents, slack: 0.05f);
    }

    [Fact]
    public void Agents_on_the_same_spot_are_split_apart()
    {
        var spot = new Vector3(10f, 0f, 10f);
        var (crowd, agents) = Squad(Grid(), spot, spot, spot);
        for (int t = 0; t < 120; t++)
            crowd.Tick(Dt);
        AssertApart(agents, slack: 0.05f);
    }

    [Fact]
    public void Pushing_never_shoves_an_agent_into_a_wall()
    {
        var grid = Grid(Wall(0f, 0f, Size, 9.5f));
        // Both stand against the grown wall; the lower one is pushed towards it.
        var (crowd, agents) = Squad(grid, new Vector3(10f, 0f, 10.05f), new Vector3(10.05f, 0f, 10.3f));
        Assert.True(grid.IsWalkable(agents[0].Position));
        for (int t = 0; t < 120; t++)
        {
            crowd.Tick(Dt);
            foreach (var agent in agents)
                Assert.True(grid.IsWalkable(agent.Position));
        }
        AssertApart(agents, slack: 0.05f);
    }

    [Fact]
    public void The_same_orders_give_the_same_positions()
    {
        static Vector3[] Run()
        {
            var grid = Grid(Wall(9.5f, 6f, 10.5f, 14f));
            var (crowd, agents) = Squad(grid,
                new Vector3(3f, 0f, 8f), new Vector3(3f, 0f, 10f), new Vector3(3f, 0f, 12f), new Vector3(4f, 0f, 10f));
            for (int t = 0; t < 60 * 8; t++)
            {
                // New orders come every two seconds, at ticks 0, 120, 240 and 360, and alternate
                // between x = 16 and x = 4, so the squad has to pass the wall repeatedly, with
                // orders changing on the way.
                if (t % 120 == 0)
                    for (int i = 0; i < agents.Length; i++)
                        agents[i].SetDestination(new Vector3(t % 240 == 0 ? 16f : 4f, 0f, 8f + i));
                crowd.Tick(Dt);
            }
            var positions = new Vector3[agents.Length * 2];
            for (int i = 0; i < agents.Length; i++)
            {
                positions[2 * i] = agents[i].Position;
                // Yaw and speed travel in a spare vector, so one array comparison covers heading
                // and pace as well as position.
                positions[2 * i + 1] = new Vector3(agents[i].Yaw, agents[i].CurrentSpeed, 0f);
            }
            return positions;
        }

        // Each run builds its own grid, pathfinder and agents, and the comparison has no
        // tolerance: any state leaking between runs or unstable ordering shows up.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Thirty_agents_tick_without_allocating()
    {
        var grid = Grid(Wall(9.5f, 6f, 10.5f, 14f));
        var starts = new Vector3[30];
        for (int i = 0; i < starts.Length; i++)
            starts[i] = new Vector3(1f + (i % 6) * 1.2f, 0f, 2f + (i / 6) * 3f);
        var (crowd, agents) = Squad(grid, starts);
        for (int i = 0; i < agents.Length; i++)
            agents[i].SetDestination(new Vector3(17f, 0f, 4f + (i % 10) * 1.2f));
        // One second of ticks comes first, so that first-use allocations fall outside the
        // measurement.
        for (int t = 0; t < 60; t++)
            crowd.Tick(Dt);

        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int t = 0; t < 300; t++)
                crowd.Tick(Dt);
        }));
    }
}
