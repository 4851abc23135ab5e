using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>
    /// A dozen crates dropped in a heap, as a fallen soldier's parts come down: their first touches of the ground and
    /// of each other find the solver's pools and the bodies' contact sets ready, in a world that was just made.
    /// </summary>
    [Fact]
    public void Bodies_meeting_for_the_first_time_allocate_nothing()
    {
        static PhysicsWorld Heap()
        {
            var world = PhysicsFixtures.WorldWithFloor();
            for (int i = 0; i < 12; i++)
                world.CreateBox(new Vector3((i % 3) * 0.7f, 1f + (i / 3) * 0.9f, (i % 2) * 0.3f), new Vector3(0.6f), BodyMotion.Dynamic);
            world.Step(PhysicsFixtures.Dt);
            return world;
        }
        // What the process sets up once (the solver's scratch per thread) is made by an earlier world.
        using (var earlier = Heap())
            earlier.Run(120);
        using var world = Heap();

        long allocated = AllocationMeter.SteadyBytes(() => world.Run(120), runs: 1);

        Assert.True(world.Bodies.Count(b => b.Motion == BodyMotion.Dynamic && b.Position.Y < 0.5f) >= 3, "the crates did not come down");
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Fifty bodies at rest or rolling, a walking and jumping character crossing a trigger, a kinematic door
    /// sliding through another, contact listeners on everything, and a hundred rays plus a few other casts a step.
    /// New contact pairs cost the physics library an allocation when they first form, so the scene is warmed up
    /// until every pair it will see has formed once.
    /// </summary>
    [Fact]
    public void A_warmed_up_step_with_rays_triggers_and_a_character_allocates_nothing()
    {
        using var world = PhysicsFixtures.WorldWithFloor();
        for (int i = 0; i < 48; i++)
        {
            var at = new Vector3(-12f + (i % 8) * 1.5f, 0.4f, 8f + (i / 8) * 1.5f);
            var body = i % 4 == 0 ? world.CreateSphere(at, 0.4f, BodyMotion.Dynamic) : world.CreateBox(at, new Vector3(0.8f), BodyMotion.Dynamic);
            body.Mass = 10f;
        }
        var roller = world.CreateSphere(new Vector3(10f, 0.3f, -15f), 0.3f, BodyMotion.Dynamic);
        roller.AngularDamping = 0f;
        roller.Velocity = new Vector3(0f, 0f, 1f);
        var zone = world.CreateBox(new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), BodyMotion.Static, PhysicsLayers.Trigger);
        zone.IsTrigger = true;
        var doorway = world.CreateBox(new Vector3(-10f, 1f, -10f), new Vector3(1f, 2f, 1f), BodyMotion.Static, PhysicsLayers.Trigger);
        doorway.IsTrigger = true;
        var door = world.CreateBox(new Vector3(-10f, 1f, -12f), new Vector3(0.2f, 2f, 1f), BodyMotion.Kinematic);
        var walker = new CharacterMotor(world);
        walker.Teleport(new Vector3(0f, 0f, -3f));
        var silent = new Counter();
        foreach (var body in world.Bodies)
            body.Listener = silent;
        var hits = new List<RaycastHit>(64);
        var found = new List<PhysicsBody>(64);
        var mask = LayerMask.All.Without(PhysicsLayers.Trigger);

        void Frame(int i)
        {
            // A circle of radius 3 round the origin, passing through the zone.
            float a = i * 0.05f;
            walker.Move(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 3f * 0.05f * 60f, PhysicsFixtures.Dt);
            if (i % 45 == 0)
                walker.Jump(4f);
            door.Position = new Vector3(-10f, 1f, -10f + 2f * MathF.Sin(i * 0.03f));
            world.Step(PhysicsFixtures.Dt);
            for (int r = 0; r < 100; r++)
            {
                var dir = new Vector3(MathF.Cos(r * 0.7f), -0.3f, MathF.Sin(r * 0.7f));
                world.Raycast(new Vector3(0f, 2f, 0f), dir, 30f, mask, out _);
            }
            world.RaycastAll(new Vector3(-14f, 0.4f, 8f), Vector3.UnitX, 30f, mask, hits, includeTriggers: true);
            world.SphereCast(new Vector3(-8f, 8f, 10f), 0.5f, -Vector3.UnitY, 20f, mask, out _);
            world.CapsuleCast(new Vector3(-6f, 8f, 10f), new Vector3(-6f, 9f, 10f), 0.4f, -Vector3.UnitY, 20f, mask, out _);
            world.OverlapSphere(new Vector3(-8f, 0f, 10f), 3f, mask, found);
        }

        for (int i = 0; i < 300; i++)
            Frame(i);
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 300; i < 600; i++)
                Frame(i);
        });

        Assert.Equal(0L, allocated);
        Assert.True(silent.Entered >= 8 && silent.Left >= 8, $"entered {silent.Entered}, left {silent.Left}");
    }

    private sealed class Counter : IPhysicsContactListener
    {
        public int Entered;
        public int Left;

        public void OnTriggerEntered(PhysicsBody self, PhysicsBody other) => Entered++;

        public void OnTriggerLeft(PhysicsBody self, PhysicsBody other) => Left++;
    }
}
