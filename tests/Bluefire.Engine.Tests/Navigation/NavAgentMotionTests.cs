/*
 * Drives NavAgentMotion directly, without a scene, on small grids from NavFixtures. A test places
 * an agent, gives it a destination and calls Tick with a chosen frame time, either in its own loop
 * or through RunUntilStill, which can check a rule after every tick. The tests cover arrival, turn
 * rate, acceleration, braking, unreachable goals and the yaw convention. Yaw is in degrees, with 0
 * facing -z and 270 facing +x.
 */
using System.Numerics;
using Bluefire.Engine.Navigation;
using static Bluefire.Engine.Tests.Navigation.NavFixtures;

namespace Bluefire.Engine.Tests.Navigation;

public class NavAgentMotionTests
{
    private const float Dt = 1f / 60f;

    private static NavAgentMotion Agent(NavGrid grid, Vector3 at) => new(new NavPathfinder(grid)) { Position = at };

    /// <summary>Ticks until the agent stops moving or the time runs out; returns the ticks taken.</summary>
    private static int RunUntilStill(NavAgentMotion agent, float dt = Dt, float seconds = 30f, Action? eachTick = null)
    {
        int ticks = 0;
        // The limit is in simulated time, 1800 ticks at the default values, so an agent that never
        // settles ends the loop and fails the caller's checks instead of hanging the run.
        while (agent.IsMoving && ticks * dt < seconds)
        {
            agent.Tick(dt);
            eachTick?.Invoke();
            ticks++;
        }
        return ticks;
    }

    // stopping distance, speed, frame time
    public static readonly TheoryData<float, float, float> Arrivals = new()
    {
        { 0f, 3.5f, Dt },
        { 0.1f, 3.5f, Dt },
        { 0.5f, 6f, Dt },
        { 0.1f, 3.5f, 1f / 20f },
        { 0.2f, 3.5f, 1f },  // one-second hitches
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void An_agent_walks_round_the_wall_and_stops_within_the_stopping_distance(float stopping, float speed, float dt)
    {
        // The wall spans z 6 to 14 and crosses the straight line from start to goal at z 10, so
        // the agent has to go round an end.
        var grid = Grid(Wall(9.5f, 6f, 10.5f, 14f));
        var agent = Agent(grid, new Vector3(5f, 0f, 10f));
        agent.StoppingDistance = stopping;
        agent.Speed = speed;
        var goal = new Vector3(15f, 0f, 10f);

        Assert.True(agent.SetDestination(goal));
        // Checked after every tick, since a long frame time could otherwise carry the agent into
        // the wall at a corner.
        RunUntilStill(agent, dt, eachTick: () => Assert.True(grid.IsWalkable(agent.Position), $"agent in a wall at {agent.Position}"));

        Assert.True(agent.HasArrived);
        Assert.False(agent.IsMoving);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.InRange(Horizontal(agent.Position, goal), 0f, stopping + 1e-3f);

        // One more tick after arrival must not make the agent drift.
        var rest = agent.Position;
        agent.Tick(dt);
        Assert.Equal(rest, agent.Position);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(720f)]
    public void Turning_is_limited_by_the_turn_rate(float rate)
    {
        var agent = Agent(Grid(), new Vector3(10f, 0f, 5f));
        agent.TurnRate = rate;
        agent.Yaw = 0f; // facing -z, away from the goal
        agent.SetDestination(new Vector3(10f, 0f, 15f));

        float previous = agent.Yaw;
        int ticks = 0;
        while (MathF.Abs(WrapSigned(agent.Yaw - 180f)) > 0.01f)
        {
            var before = agent.Position;
            agent.Tick(Dt);
            ticks++;
            // The limit for one tick: at 90 degrees a second and 60 ticks a second, 1.5 degrees.
            Assert.InRange(MathF.Abs(WrapSigned(agent.Yaw - previous)), 0f, rate * Dt + 1e-3f);
            // Facing more than a right angle away, it turns on the spot.
            if (MathF.Abs(WrapSigned(agent.Yaw - 180f)) >= 90f)
                Assert.Equal(before, agent.Position);
            previous = agent.Yaw;
        }
        // The half turn must also not be slower than the rate allows: 90 degrees a second takes 2
        // seconds, or 120 ticks, give or take two.
        Assert.InRange(ticks * Dt, 180f / rate - 2 * Dt, 180f / rate + 2 * Dt);
    }

    [Fact]
    public void Speed_changes_no_faster_than_the_acceleration_and_never_passes_the_top_speed()
    {
        var agent = Agent(Grid(), new Vector3(2f, 0f, 10f));
        agent.Yaw = 270f; // already facing +x
        agent.Acceleration = 4f;
        agent.Speed = 3f;
        agent.SetDestination(new Vector3(18f, 0f, 10f));

        float previous = 0f, top = 0f;
        RunUntilStill(agent, eachTick: () =>
        {
            // The tick that arrives may stop from a crawl of up to two steps.
            float limit = (agent.HasArrived ? 8f : 4f) * Dt + 1e-4f;
            Assert.InRange(agent.CurrentSpeed - previous, -limit, 4f * Dt + 1e-4f);
            previous = agent.CurrentSpeed;
            top = MathF.Max(top, agent.CurrentSpeed);
        });
        Assert.True(agent.HasArrived);
        // Getting to 3 m/s at 4 m/s² takes 9 / 8 = 1.125 m, so the 16 m walk leaves ample room to
        // reach top speed.
        Assert.Equal(3f, top, 3);
    }

    [Fact]
    public void Stop_brakes_to_a_halt_short_of_the_destination()
    {
        var agent = Agent(Grid(), new Vector3(2f, 0f, 10f));
        agent.Yaw = 270f;
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        // A second and a half of walking, so there is speed to brake from.
        for (int i = 0; i < 90; i++)
            agent.Tick(Dt);
        float speed = agent.CurrentSpeed;
        var at = agent.Position;

        agent.Stop();
        RunUntilStill(agent);

        Assert.False(agent.HasArrived);
        Assert.False(agent.HasPath);
        float coasted = Horizontal(at, agent.Position);
        // Braking from speed v at deceleration a covers v² / 2a, and 0.1 m is allowed for whole
        // ticks. The lower bound shows that the agent coasts and does not stop dead.
        Assert.InRange(coasted, 0.01f, speed * speed / (2f * agent.Acceleration) + 0.1f);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_standing()
    {
        var agent = Agent(ClosedRoom(), new Vector3(3f, 0f, 10f));
        Assert.False(agent.SetDestination(new Vector3(10f, 0f, 10f)));
        agent.Tick(Dt);
        Assert.False(agent.IsMoving);
        Assert.Equal(new Vector3(3f, 0f, 10f), agent.Position);

        // With this set, the same destination is accepted and the agent walks to the closest point
        // it can reach, outside the room and about 2.4 to 2.9 m from its centre.
        agent.AcceptNearest = true;
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 10f)));
        RunUntilStill(agent);
        Assert.True(agent.HasArrived);
        Assert.InRange(Horizontal(agent.Position, new Vector3(10f, 0f, 10f)), 2.4f, 2.9f);
    }

    [Fact]
    public void A_zero_frame_time_moves_nothing()
    {
        var agent = Agent(Grid(), new Vector3(2f, 0f, 10f));
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        agent.Tick(0f);
        Assert.Equal(new Vector3(2f, 0f, 10f), agent.Position);
        // The goal lies towards +x, which is yaw 270, so any turning would show here.
        Assert.Equal(0f, agent.Yaw);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, 1f, 0f)]
    public void Yaw_faces_like_a_scene_object_turned_by_it(float yaw, float x, float z)
    {
        var forward = NavAgentMotion.FacingOf(yaw);
        var sceneForward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        Assert.Equal(x, forward.X, 4);
        Assert.Equal(z, forward.Z, 4);
        Assert.Equal(sceneForward.X, forward.X, 4);
        Assert.Equal(sceneForward.Z, forward.Z, 4);
        // YawOf must undo FacingOf and stay within 0 to 360: facing +x gives 270, not -90.
        Assert.Equal(yaw, NavAgentMotion.YawOf(x, z), 3);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to 180, so differences across the wrap come out
    /// small: -350 becomes 10 and 190 becomes -170. The remainder keeps the sign of its input in
    /// C#, hence the added 360 and the second remainder.
    /// </summary>
    private static float WrapSigned(float degrees)
    {
        float r = ((degrees % 360f) + 360f) % 360f;
        return r > 180f ? r - 360f : r;
    }
}
