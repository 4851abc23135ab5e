/*
 * Runs NavAgent behaviours inside a headless scene, where the agent moves its object's transform
 * each frame. Level builds a scene with a NavigationWorld, Enemy puts an agent in it, and the
 * tests then set destinations and step the harness. They cover what the scene adds to plain
 * motion: moving an object by hand, time scale, disabling, copying, and keeping apart from others
 * in the world's crowd. The last two check that runs repeat exactly and that walking allocates
 * nothing.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Navigation;
using static Bluefire.Engine.Tests.Navigation.NavFixtures;

namespace Bluefire.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static readonly Vector3 West = new(5f, 0f, 10f);
    private static readonly Vector3 East = new(15f, 0f, 10f);

    /// <summary>
    /// The world has to be in the scene before an agent is added, because adding one without it
    /// throws. It shares the harness's Time.
    /// </summary>
    private static (SceneHarness H, NavigationWorld World) Level(params NavBox[] boxes)
    {
        var h = new SceneHarness();
        var world = h.Scene.AddSystem(NavigationWorld.Build(Yard(), boxes, h.Time));
        return (h, world);
    }

    /// <summary>
    /// The object is placed baseOffset above the given ground point, and the agent is told the same
    /// offset, so the two must agree.
    /// </summary>
    private static NavAgent Enemy(SceneHarness h, string name, Vector3 at, float baseOffset = 0f)
    {
        var o = h.Create(name);
        o.Transform.Position = at + new Vector3(0f, baseOffset, 0f);
        return o.AddBehaviour(new NavAgent { BaseOffset = baseOffset, Speed = 4f });
    }

    /// <summary>
    /// Takes the offset off again, because the grid is asked about the ground point and not the
    /// object's centre.
    /// </summary>
    private static Vector3 Feet(NavAgent agent) => agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);

    [Fact]
    public void The_object_walks_round_the_wall_facing_where_it_goes_and_stops_there()
    {
        var (h, world) = Level(Wall(9.5f, 6f, 10.5f, 14f));
        var agent = Enemy(h, "guard", West, baseOffset: 0.9f);
        Assert.True(agent.SetDestination(East));

        int facingChecks = 0;
        for (int frame = 0; frame < 60 * 10 && !agent.HasArrived; frame++)
        {
            h.Step();
            Assert.True(world.Grid.IsWalkable(Feet(agent)), $"in a wall at {agent.Transform.Position}");
            Assert.Equal(0.9f, agent.Transform.Position.Y, 3);
            var v = agent.Velocity;
            // Slow frames are left out, since an agent setting off may still be turning. The dot
            // product below must exceed 0.5, which means within 60 degrees.
            if (v.Length() > 1f)
            {
                // Moving briskly means facing the way it goes, within what the turn rate allows.
                Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(v)) > 0.5f);
                facingChecks++;
            }
        }

        Assert.True(agent.HasArrived);
        // Guards against an empty pass: without it, an agent that never went faster than 1 would
        // skip every facing check.
        Assert.True(facingChecks > 60);
        Assert.InRange(Horizontal(agent.Transform.Position, East), 0f, agent.StoppingDistance + 1e-3f);
    }

    [Fact]
    public void Moved_by_hand_mid_walk_it_plans_again_from_the_new_place()
    {
        var (h, world) = Level(Wall(9.5f, 6f, 10.5f, 14f));
        var agent = Enemy(h, "guard", West);
        agent.SetDestination(East);
        h.Step(20);

        // A spot past the wall and well off the planned path, so following the old path would
        // show.
        var across = new Vector3(12f, 0f, 3f);
        agent.Transform.Position = across;
        h.Step();
        // After one frame the agent must still be close to where it was put, not pulled back to
        // its former place.
        Assert.True(Horizontal(agent.Transform.Position, across) < 0.2f);

        for (int frame = 0; frame < 600 && !agent.HasArrived; frame++)
        {
            h.Step();
            Assert.True(world.Grid.IsWalkable(Feet(agent)));
        }
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Agents_of_one_world_keep_apart()
    {
        var (h, _) = Level();
        var a = Enemy(h, "a", new Vector3(3f, 0f, 3f));
        var b = Enemy(h, "b", new Vector3(3f, 0f, 6f));
        // Both want the same point but cannot both stand on it, so the one kept off must also come
        // to rest.
        var goal = new Vector3(14f, 0f, 14f);
        a.SetDestination(goal);
        b.SetDestination(goal);

        h.Step(60 * 10);

        Assert.False(a.IsMoving);
        Assert.False(b.IsMoving);
        // The gap may fall short of the two radii together by at most 5 cm.
        Assert.True(Horizontal(a.Transform.Position, b.Transform.Position) >= a.Radius + b.Radius - 0.05f);
    }

    [Fact]
    public void Nothing_walks_while_time_stands_still()
    {
        var (h, _) = Level();
        var agent = Enemy(h, "guard", West);
        agent.SetDestination(East);
        h.Step(10);
        var at = agent.Transform.Position;

        h.Time.TimeScale = 0f;
        h.Step(30);
        Assert.Equal(at, agent.Transform.Position);

        h.Time.TimeScale = 1f;
        h.Step(5);
        // The destination outlasts the pause, so walking resumes without a new order.
        Assert.NotEqual(at, agent.Transform.Position);
    }

    [Fact]
    public void A_disabled_agent_stands_and_leaves_the_crowd()
    {
        var (h, world) = Level();
        var agent = Enemy(h, "guard", West);
        agent.SetDestination(East);
        h.Step(10);
        Assert.Equal(1, world.AgentCount);

        agent.Enabled = false;
        var at = agent.Transform.Position;
        // The destination is still set, so only being disabled keeps the agent from walking on
        // during these frames.
        h.Step(30);

        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(0, world.AgentCount);
        Assert.Equal(0, world.Crowd.Count);
    }

    [Fact]
    public void Copies_of_a_walking_agent_walk_on_their_own()
    {
        var (h, _) = Level();
        var first = Enemy(h, "guard", West);
        first.SetDestination(East);
        h.Step(10);

        // The source is copied in mid-walk. The copy needs a Motion of its own and starts without
        // a path; a shared one would let an order to the copy redirect the first agent.
        var copy = h.Scene.Instantiate(first.Owner, new Vector3(5f, 0f, 3f), Quaternion.Identity).RequireBehaviour<NavAgent>();
        Assert.NotSame(first.Motion, copy.Motion);
        Assert.False(copy.HasPath);
        copy.SetDestination(new Vector3(5f, 0f, 17f));
        h.Step(60 * 8);

        Assert.True(first.HasArrived);
        Assert.True(copy.HasArrived);
        Assert.InRange(Horizontal(copy.Transform.Position, new Vector3(5f, 0f, 17f)), 0f, 0.2f);
    }

    [Fact]
    public void An_agent_in_a_scene_without_navigation_fails_loudly()
    {
        var h = new SceneHarness();
        var o = h.Create("guard");
        // The failure must come when the agent is added, not at its first step.
        Assert.Throws<InvalidOperationException>(() => o.AddBehaviour(new NavAgent()));
    }

    [Fact]
    public void The_same_scene_run_twice_ends_the_same()
    {
        // Builds a new scene on each call, so the two runs have no agents or world in common.
        static Vector3[] Run()
        {
            var (h, _) = Level(Wall(9.5f, 6f, 10.5f, 14f));
            var agents = new NavAgent[6];
            for (int i = 0; i < agents.Length; i++)
                agents[i] = Enemy(h, $"e{i}", new Vector3(2f + i, 0f, 4f + i * 2f));
            for (int frame = 0; frame < 60 * 6; frame++)
            {
                // New goals come every 90 frames and switch sides: x 16 at frames 0 and 180, x 3
                // at 90 and 270. This makes the agents turn back and meet around the wall.
                if (frame % 90 == 0)
                    for (int i = 0; i < agents.Length; i++)
                        agents[i].SetDestination(new Vector3(frame % 180 == 0 ? 16f : 3f, 0f, 6f + i * 1.5f));
                h.Step();
            }
            var result = new Vector3[agents.Length];
            for (int i = 0; i < agents.Length; i++)
                result[i] = agents[i].Transform.Position;
            return result;
        }

        // Compares positions exactly, with no tolerance, so even a tiny difference in rounding or
        // update order fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Walking_frames_allocate_nothing()
    {
        var (h, _) = Level(Wall(9.5f, 6f, 10.5f, 14f));
        var agents = new NavAgent[12];
        // Sets out three rows of four: agent 5 is in column 1 of row 1, at x 2.7 and z 7.
        for (int i = 0; i < agents.Length; i++)
            agents[i] = Enemy(h, $"e{i}", new Vector3(1.5f + (i % 4) * 1.2f, 0f, 3f + (i / 4) * 4f));
        for (int i = 0; i < agents.Length; i++)
            agents[i].SetDestination(new Vector3(17f, 0f, 4f + i));
        // The first frames, with their planning and one-time costs, are run before measuring.
        h.Step(60);

        Assert.Equal(0, AllocationMeter.SteadyBytes(() => h.Step(300)));
        // Shows that the agents really walked; a crowd standing still would allocate nothing
        // either.
        Assert.Contains(agents, a => a.HasArrived);
    }
}
