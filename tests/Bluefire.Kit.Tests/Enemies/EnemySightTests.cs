/*
 * Checks what an enemy can see and how the work of looking is spread over frames. The table test
 * puts one enemy at the origin with a target and perhaps a wall, runs briefly, and expects sight
 * and state to agree. The other test caps the looks per frame and counts the seeing enemies after
 * each step.
 */
using System.Numerics;
using Bluefire.Kit.Enemies;

namespace Bluefire.Kit.Tests.Enemies;

public sealed class EnemySightTests
{
    // An enemy at the origin facing -z; the target's feet and an optional wall (its centre) -> seen or not.
    public static TheoryData<string, Vector3, Vector3?, bool> Rows => new()
    {
        { "ahead in the open", new Vector3(0f, 0f, -10f), null, true },
        { "ahead behind a wall", new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, -5f), false },
        { "ahead, a wall off to the side", new Vector3(0f, 0f, -10f), new Vector3(6f, 0f, -5f), true },
        { "behind its back", new Vector3(0f, 0f, 10f), null, false },
        { "well inside the cone", new Vector3(6f, 0f, -8f), null, true },
        { "beside it, outside the cone", new Vector3(10f, 0f, -2f), null, false },
        { "beyond its sight range", new Vector3(0f, 0f, -34f), null, false },
    };

    /// <summary>
    /// The rows bracket the limits of sight: 36.9 degrees off the forward axis is seen and 78.7 is
    /// not, while 34 units ahead is too far and 10 is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Sees_the_target_only_in_its_cone_with_a_clear_line(string _, Vector3 target, Vector3? wall, bool seen)
    {
        using var f = new EnemyFixture();
        if (wall is { } w)
            f.Wall(w);
        f.Target(target);
        var enemy = f.Enemy(Vector3.Zero, yaw: 0f);

        f.Run(0.25f);

        Assert.Equal(seen, enemy.CanSeeTarget);
        Assert.Equal(seen ? EnemyState.Engage : EnemyState.Idle, enemy.State);
    }

    [Fact]
    public void Looks_are_shared_out_across_frames()
    {
        using var f = new EnemyFixture();
        f.Target(new Vector3(0f, 0f, -10f));
        f.Registry.LooksPerFrame = 2;
        var enemies = new EnemyCharacter[6];
        // The six stand from x = -4 to 3.5, at most about 22 degrees off the target, so only the
        // cap of two looks per frame can delay sight: 2, 4, then 6.
        for (int i = 0; i < enemies.Length; i++)
            enemies[i] = f.Enemy(new Vector3(i * 1.5f - 4f, 0f, 0f));

        f.Step();
        int afterOne = Count(enemies);
        f.Step();
        int afterTwo = Count(enemies);
        f.Step();

        Assert.Equal(2, afterOne);
        Assert.Equal(4, afterTwo);
        Assert.Equal(6, Count(enemies));
    }

    private static int Count(EnemyCharacter[] enemies)
    {
        int n = 0;
        foreach (var e in enemies)
            if (e.CanSeeTarget)
                n++;
        return n;
    }
}
