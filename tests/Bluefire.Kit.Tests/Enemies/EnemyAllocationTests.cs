using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemyAllocationTests
{
    [Fact]
    public void Thirty_enemies_fighting_allocate_nothing_once_warmed_up()
    {
        using var f = new EnemyFixture();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.3f;
            f.Box("Crate", new Vector3(MathF.Cos(a) * 7f, 0.7f, MathF.Sin(a) * 7f), new Vector3(1.4f, 1.4f, 1.4f));
        }
        f.Navigate();
        var target = f.Target(Vector3.Zero);
        var enemies = new EnemyCharacter[30];
        for (int i = 0; i < enemies.Length; i++)
        {
            float a = i * MathF.Tau / enemies.Length;
            var feet = new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 12f);
            float yaw = Engine.Navigation.NavAgentMotion.YawOf(-feet.X, -feet.Z);
            enemies[i] = f.Enemy(feet, yaw, (EnemyRank)(1 + i % 3), seed: i + 1);
        }
        f.Step();
        GrowPhysicsBookkeeping(f, enemies);
        f.Step(300);

        long allocated = AllocationMeter.SteadyBytes(() => f.Step(600));

        Assert.Equal(0, allocated);
        Assert.All(enemies, e => Assert.False(e.IsDead));
        Assert.All(enemies, e => Assert.Equal(EnemyState.Engage, e.State));
        Assert.True(target.Hits > 30, $"hits {target.Hits}");
    }

    /// <summary>
    /// Throws every collider up and puts it back within two physics steps. The physics library keeps per-step lists
    /// that grow to the most colliders ever moved out of their place in one step; this takes them to their full size
    /// at once, so that what is measured afterwards is the enemies' own steady state.
    /// </summary>
    private static void GrowPhysicsBookkeeping(EnemyFixture f, EnemyCharacter[] enemies)
    {
        var places = new List<(Engine.Physics.PhysicsBody Body, Vector3 Position)>();
        foreach (var enemy in enemies)
        {
            foreach (var part in enemy.Rig!.Parts)
            {
                places.Add((part.Body!, part.Body!.Position));
                part.Body!.Velocity = new Vector3(0f, 120f, 0f);
            }
        }
        f.Physics.Step(1f / 60f);
        foreach (var (body, position) in places)
        {
            body.Velocity = Vector3.Zero;
            body.Position = position;
        }
        f.Physics.Step(1f / 60f);
    }
}
