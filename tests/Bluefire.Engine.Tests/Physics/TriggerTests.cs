using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A 2 m trigger cube at x = 5 and a kinematic ball the test moves about by hand.</summary>
    private static (PhysicsWorld world, PhysicsBody zone, PhysicsBody ball, ContactLog log) Setup(BodyMotion ballMotion = BodyMotion.Kinematic)
    {
        var world = new PhysicsWorld();
        var log = new ContactLog();
        var zone = world.CreateBox(new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), BodyMotion.Static, PhysicsLayers.Trigger);
        zone.IsTrigger = true;
        zone.Owner = "zone";
        zone.Listener = log;
        var ball = world.CreateSphere(new Vector3(0f, 1f, 0f), 0.25f, ballMotion, PhysicsLayers.Player);
        ball.Owner = "ball";
        ball.Listener = log;
        ball.UseGravity = false;
        return (world, zone, ball, log);
    }

    [Fact]
    public void Entering_reports_once_staying_is_silent_and_leaving_reports_once()
    {
        var (world, _, ball, log) = Setup();
        using var _w = world;

        for (int i = 0; i <= 100; i++)
        {
            ball.Position = new Vector3(i * 0.1f, 1f, 0f);
            world.Step(PhysicsFixtures.Dt);
        }

        Assert.Equal(new[] { "zone entered-by ball", "ball entered-by zone", "zone left-by ball", "ball left-by zone" }, log.Lines);
    }

    [Fact]
    public void Trigger_news_arrive_on_the_step_of_the_change()
    {
        var (world, _, ball, log) = Setup();
        using var _w = world;
        world.Step(PhysicsFixtures.Dt);

        ball.Position = new Vector3(5f, 1f, 0f);
        world.Step(PhysicsFixtures.Dt);
        Assert.Equal(2, log.Lines.Count);
        world.Step(PhysicsFixtures.Dt);
        Assert.Equal(2, log.Lines.Count);

        ball.Position = new Vector3(0f, 1f, 0f);
        world.Step(PhysicsFixtures.Dt);
        Assert.Equal(4, log.Lines.Count);
    }

    [Fact]
    public void A_trigger_never_pushes_and_is_never_pushed()
    {
        var (world, zone, ball, _) = Setup(BodyMotion.Dynamic);
        using var _w = world;
        ball.Position = new Vector3(5f, 1f, 0f);
        ball.LinearDamping = 0f;
        ball.Velocity = new Vector3(1f, 0f, 0f);

        world.Run(30);

        Assert.Equal(1f, ball.Velocity.X, 3);
        Assert.Equal(new Vector3(5f, 1f, 0f), zone.Position);
    }

    [Fact]
    public void A_sleeping_body_inside_stays_inside()
    {
        var (world, _, ball, log) = Setup(BodyMotion.Dynamic);
        using var _w = world;
        ball.Position = new Vector3(5f, 1f, 0f);
        world.Step(PhysicsFixtures.Dt);
        ball.Sleep();

        world.Run(120);

        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "zone entered-by ball", "ball entered-by zone" }, log.Lines);
    }

    [Fact]
    public void Removing_a_visitor_reports_it_leaving_to_the_trigger_only()
    {
        var (world, _, ball, log) = Setup();
        using var _w = world;
        ball.Position = new Vector3(5f, 1f, 0f);
        world.Step(PhysicsFixtures.Dt);

        ball.Remove();
        world.Step(PhysicsFixtures.Dt);

        Assert.Equal(new[] { "zone entered-by ball", "ball entered-by zone", "zone left-by ball" }, log.Lines);
    }

    [Theory]
    [InlineData("layers that do not collide", true, false)]
    [InlineData("two static bodies", false, true)]
    public void Some_visitors_go_unnoticed(string because, bool splitLayers, bool ballStatic)
    {
        var (world, _, ball, log) = Setup(ballStatic ? BodyMotion.Static : BodyMotion.Kinematic);
        using var _w = world;
        if (splitLayers)
            world.Collisions.Set(PhysicsLayers.Trigger, PhysicsLayers.Player, false);

        ball.Position = new Vector3(5f, 1f, 0f);
        world.Run(3);

        Assert.True(log.Lines.Count == 0, because);
    }

    [Fact]
    public void A_listener_may_remove_bodies_while_it_hears_the_news()
    {
        var (world, zone, ball, _) = Setup();
        using var _w = world;
        var remover = new RemoveOnEnter();
        zone.Listener = remover;
        ball.Listener = remover;
        ball.Position = new Vector3(5f, 1f, 0f);

        world.Run(2);

        Assert.True(ball.IsRemoved);
        Assert.Equal(1, remover.Calls);
    }

    private sealed class RemoveOnEnter : IPhysicsContactListener
    {
        public int Calls;

        public void OnTriggerEntered(PhysicsBody self, PhysicsBody other)
        {
            Calls++;
            other.Remove();
        }
    }
}
