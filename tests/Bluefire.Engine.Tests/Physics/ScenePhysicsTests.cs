using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class ScenePhysicsTests
{
    private static (SceneHarness h, ScenePhysics physics, SceneObject floor) Setup()
    {
        var h = new SceneHarness();
        var physics = ScenePhysics.AddTo(h.Scene);
        var floor = h.Create("floor");
        floor.Layer = PhysicsLayers.Environment;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddBehaviour(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return (h, physics, floor);
    }

    private static SceneObject Crate(SceneHarness h, Vector3 at, string name = "crate")
    {
        var crate = h.Create(name);
        crate.Transform.Position = at;
        crate.AddBehaviour(new BoxCollider { Size = new Vector3(1f) });
        crate.AddBehaviour(new RigidBodyComponent { Mass = 10f });
        return crate;
    }

    [Fact]
    public void A_crate_falls_its_object_follows_and_its_behaviours_hear_the_landing()
    {
        var (h, _, floor) = Setup();
        var crate = Crate(h, new Vector3(0f, 3f, 0f));
        var ears = crate.AddBehaviour<Ears>();

        h.Step(120);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        var landing = Assert.Single(ears.Collisions);
        Assert.Same(floor, landing.OtherObject);
        Assert.Same(crate.GetBehaviour<BoxCollider>(), landing.Self);
        Assert.True(landing.Normal.Y > 0.9f);
        Assert.True(landing.RelativeVelocity.Length() > 5f);
    }

    [Fact]
    public void Rigid_body_settings_made_before_it_is_live_reach_its_body()
    {
        var (h, _, _) = Setup();
        var ball = h.Create("ball");
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = ball.AddBehaviour(new RigidBodyComponent { Mass = 3f, UseGravity = false, LinearDamping = 0f });
        ball.AddBehaviour(new SphereCollider { Radius = 0.25f });

        h.Step(30);

        Assert.NotNull(rb.Body);
        Assert.Equal(3f, rb.Body!.Mass);
        Assert.Equal(5f, ball.Transform.Position.Y, 0.001f);
        rb.AddImpulse(new Vector3(6f, 0f, 0f));
        h.Step(60);
        Assert.Equal(2f, ball.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void A_disabled_rigid_body_leaves_its_collider_static_and_a_kinematic_one_follows_its_object()
    {
        var (h, _, _) = Setup();
        var crate = Crate(h, new Vector3(0f, 5f, 0f));
        var rb = crate.GetBehaviour<RigidBodyComponent>()!;

        rb.Enabled = false;
        h.Step(30);
        Assert.Equal(5f, crate.Transform.Position.Y, 0.001f);
        Assert.Equal(BodyMotion.Static, crate.GetBehaviour<BoxCollider>()!.Body!.Motion);

        rb.Enabled = true;
        rb.IsKinematic = true;
        crate.Transform.Position = new Vector3(3f, 5f, 0f);
        h.Step(30);
        Assert.Equal(new Vector3(3f, 5f, 0f), crate.Transform.Position);
        Assert.Equal(new Vector3(3f, 5f, 0f), rb.Body!.Position);
    }

    [Fact]
    public void Moving_disabling_and_scaling_an_object_move_remove_and_size_its_collider()
    {
        var (h, physics, _) = Setup();
        var post = h.Create("post");
        post.Transform.Position = new Vector3(5f, 1f, 0f);
        post.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = post.AddBehaviour(new BoxCollider { Size = new Vector3(1f, 2f, 1f), Center = new Vector3(0.5f, 0f, 0f) });
        var world = physics.World;
        var ray = LayerMask.Of(PhysicsLayers.Default);

        Assert.True(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 20f, ray, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(5f, hit.Distance, 0.01f);

        post.Transform.Position = new Vector3(8f, 1f, 0f);
        h.Step();
        Assert.True(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 20f, ray, out hit));
        Assert.Equal(8f, hit.Distance, 0.01f);

        post.SetActive(false);
        Assert.Null(box.Body);
        Assert.False(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 20f, ray, out _));
        post.SetActive(true);
        Assert.True(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 20f, ray, out _));

        post.Destroy();
        h.Step();
        Assert.False(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 20f, ray, out _));
        Assert.DoesNotContain(box, physics.Colliders);
    }

    [Fact]
    public void A_character_walking_through_a_trigger_is_heard_entering_once_and_leaving_once_by_both()
    {
        var (h, _, _) = Setup();
        var zone = h.Create("zone");
        zone.Layer = PhysicsLayers.Trigger;
        zone.Transform.Position = new Vector3(3f, 1f, 0f);
        zone.AddBehaviour(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var zoneEars = zone.AddBehaviour<Ears>();
        var player = h.Create("player");
        player.Layer = PhysicsLayers.Player;
        var controller = player.AddBehaviour(new CharacterControllerComponent());
        var playerEars = player.AddBehaviour<Ears>();
        var walker = player.AddBehaviour(new Walker { Velocity = new Vector3(3f, 0f, 0f) });

        h.Step(150);

        Assert.Equal(new[] { "entered player", "left player" }, zoneEars.Lines);
        Assert.Equal(new[] { "entered zone", "left zone" }, playerEars.Lines);
        Assert.True(player.Transform.Position.X > 6f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.005f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void Moving_a_character_object_by_hand_teleports_it()
    {
        var (h, _, _) = Setup();
        var player = h.Create("player");
        var controller = player.AddBehaviour(new CharacterControllerComponent { StepHeight = 0.2f });
        player.AddBehaviour(new Walker());

        player.Transform.Position = new Vector3(4f, 3f, 0f);
        h.Step(60);

        Assert.Equal(4f, player.Transform.Position.X, 0.001f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.005f);
        Assert.Equal(0.2f, controller.Motor!.StepHeight);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var (h, physics, _) = Setup();
        var template = new SceneObject("crate");
        template.AddBehaviour(new BoxCollider { Size = new Vector3(1f) });
        template.AddBehaviour(new RigidBodyComponent { Mass = 5f });

        var a = h.Scene.Instantiate(template, new Vector3(-2f, 2f, 0f), Quaternion.Identity);
        var b = h.Scene.Instantiate(template, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        h.Step(120);

        Assert.NotSame(a.GetBehaviour<BoxCollider>()!.Body, b.GetBehaviour<BoxCollider>()!.Body);
        Assert.Equal(0.5f, a.Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, b.Transform.Position.Y, 0.02f);
        Assert.Equal(-2f, a.Transform.Position.X, 0.01f);
        Assert.Equal(3, physics.Colliders.Count);
    }

    [Fact]
    public void A_body_made_elsewhere_takes_part_in_the_hooks_through_a_body_collider()
    {
        var (h, physics, _) = Setup();
        var zone = h.Create("zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        zone.AddBehaviour(new SphereCollider { Radius = 1f, IsTrigger = true });
        var zoneEars = zone.AddBehaviour<Ears>();
        var other = h.Create("visitor");
        var body = physics.World.CreateSphere(new Vector3(5f, 1f, 0f), 0.3f, BodyMotion.Kinematic);
        other.AddBehaviour(new BodyCollider(body));

        h.Step();
        body.Position = new Vector3(0f, 1f, 0f);
        h.Step();

        Assert.Equal(new[] { "entered visitor" }, zoneEars.Lines);
        Assert.Equal(BodyMotion.Kinematic, body.Motion);
    }

    [Fact]
    public void A_fixed_step_of_a_settled_scene_allocates_nothing()
    {
        var (h, physics, _) = Setup();
        for (int i = 0; i < 30; i++)
            Crate(h, new Vector3(-10f + (i % 6) * 2f, 0.5f, -6f + (i / 6) * 2f), "crate" + i);
        var zone = h.Create("zone");
        zone.Transform.Position = new Vector3(3f, 1f, 6f);
        zone.AddBehaviour(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        zone.AddBehaviour<Counter>();
        var player = h.Create("player");
        player.Transform.Position = new Vector3(0f, 0f, 3f);
        var controller = player.AddBehaviour(new CharacterControllerComponent());
        player.AddBehaviour<Counter>();
        h.Step();

        void Steps(int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                float a = i * 0.05f;
                controller.Move(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 9f, PhysicsFixtures.Dt);
                physics.FixedStep(PhysicsFixtures.Dt);
            }
        }

        Steps(0, 300);
        long allocated = AllocationMeter.SteadyBytes(() => Steps(300, 600));

        Assert.Equal(0L, allocated);
        Assert.True(zone.GetBehaviour<Counter>()!.Heard > 4);
    }

    private sealed class Ears : Behaviour, ITriggerListener, ICollisionListener
    {
        public readonly List<string> Lines = new();
        public readonly List<Collision> Collisions = new();

        public void OnTriggerEntered(Collider other) => Lines.Add("entered " + other.Owner.Name);

        public void OnTriggerLeft(Collider other) => Lines.Add("left " + other.Owner.Name);

        public void OnCollision(in Collision collision) => Collisions.Add(collision);
    }

    private sealed class Counter : Behaviour, ITriggerListener
    {
        public int Heard;

        public void OnTriggerEntered(Collider other) => Heard++;

        public void OnTriggerLeft(Collider other) => Heard++;
    }

    private sealed class Walker : Behaviour
    {
        public Vector3 Velocity;

        protected override void OnFixedStep() => Owner.RequireBehaviour<CharacterControllerComponent>().Move(Velocity, Time.FixedDelta);
    }
}
