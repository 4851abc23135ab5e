using System.Numerics;
using Bluefire.Kit.Player;

namespace Bluefire.Kit.Tests;

public sealed class DamageBearingTests
{
    // Player yaw (0 looks along -z, larger turns left), attacker's offset from the player -> degrees clockwise from ahead.
    public static TheoryData<float, float, float, float> Attackers => new()
    {
        { 0f, 0f, -10f, 0f },      // in front
        { 0f, 0f, 10f, 180f },     // behind
        { 0f, 10f, 0f, 90f },      // to the right
        { 0f, -10f, 0f, -90f },    // to the left
        { 90f, -10f, 0f, 0f },     // turned left: what was on the left is now ahead
        { 90f, 0f, -10f, 90f },    // ... and what was ahead is on the right
        { 180f, 0f, -10f, 180f },  // turned round: it is behind
        { -90f, 0f, 10f, 90f },    // turned right: behind the old heading lies to the right
        { 0f, 5f, -5f, 45f },
    };

    [Theory]
    [MemberData(nameof(Attackers))]
    public void The_arrow_points_at_the_attacker_whichever_way_the_player_faces(float yaw, float dx, float dz, float expected)
    {
        var player = new Vector3(3f, 0f, 4f);
        float bearing = DamageBearing.Degrees(player, yaw, player + new Vector3(dx, 1.5f, dz));
        float difference = MathF.Abs(((bearing - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 0.01f, $"{bearing} instead of {expected}");
    }
}
