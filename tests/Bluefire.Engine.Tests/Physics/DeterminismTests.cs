/*
 * Checks that the simulation is repeatable by comparing state hashes. Pile builds a scene from a
 * seed, and Run steps it 300 times with a character walking through it before hashing the world.
 */
using System.Numerics;
using Bluefire.Engine.Physics;

namespace Bluefire.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A tumbling pile: crates and balls dropped on a floor and a ramp, one of them kicked, a character walking.</summary>
    internal static (PhysicsWorld world, CharacterMotor walker) Pile(int seed)
    {
        var world = PhysicsFixtures.WorldWithFloor();
        world.Ramp(-6f, 20f);
        // The seed is the only source of variation, so the number and order of draws below must
        // stay the same for a seed to give the same scene.
        var random = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.NextSingle() * 6f - 3f, 1f + i * 0.6f, random.NextSingle() * 6f - 3f);
            var body = i % 3 == 0
                ? world.CreateSphere(at, 0.3f, BodyMotion.Dynamic)
                : world.CreateBox(at, new Vector3(0.6f, 0.5f, 0.7f), BodyMotion.Dynamic);
            body.Mass = 5f + i;
            body.Orientation = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle(), 0f);
        }
        // Pushing away from the body's centre makes it spin as well as move.
        world.Bodies[5].AddImpulse(new Vector3(30f, 0f, 10f), world.Bodies[5].Position + new Vector3(0.1f, 0.2f, 0f));
        var walker = new CharacterMotor(world);
        walker.Teleport(new Vector3(-4f, 0f, -4f));
        return (world, walker);
    }

    private static ulong Run(int seed)
    {
        var (world, walker) = Pile(seed);
        using var _w = world;
        for (int i = 0; i < 300; i++)
        {
            // Turning 0.05 radians per step at 3 m/s traces a circle about 1 m in radius.
            walker.Move(new Vector3(MathF.Cos(i * 0.05f), 0f, MathF.Sin(i * 0.05f)) * 3f, PhysicsFixtures.Dt);
            world.Step(PhysicsFixtures.Dt);
        }
        return world.StateHash();
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_in_the_same_state()
    {
        Assert.Equal(Run(7), Run(7));
    }

    [Fact]
    public void The_hash_tells_different_scenes_apart()
    {
        // Guards the test above, which a constant hash would also pass.
        Assert.NotEqual(Run(7), Run(8));
    }
}
