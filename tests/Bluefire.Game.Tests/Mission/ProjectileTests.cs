/*
 * Checks the flight, impact, life time and memory use of rounds copied from BulletTemplate. Fire
 * places a round and turns it toward its target, and the fixture's steps then move it. Results are
 * read from the round's transform, its destroyed state and the player's hit points. Speed and life
 * time are passed to the template where a test depends on their numbers.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Tests.Mission;

public sealed class ProjectileTests : IDisposable
{
    private readonly TriggerFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Target
    {
        Wall,
        Player,
        UntaggedPlayer,
    }

    /// <summary>A copy of the shipped template at <paramref name="from"/>, flying toward <paramref name="toward"/>.</summary>
    private SceneObject Fire(Vector3 from, Vector3 toward, SceneObject? template = null)
    {
        template ??= BulletTemplate.Build();
        // The two points must differ, because normalising a zero vector gives NaN and no usable
        // rotation.
        var rotation = Transform.LookRotation(Vector3.Normalize(toward - from), Vector3.UnitY);
        return _f.Scene.Instantiate(template, from, rotation);
    }

    /// <summary>
    /// A hit on the tagged player costs 5 points, from 100 to 95. The untagged player still stops
    /// the round but loses nothing.
    /// </summary>
    public static TheoryData<Target, float> Targets => new()
    {
        // what stands 20 m down range, the player's hit points afterwards
        { Target.Wall, 100f },
        { Target.Player, 95f },
        { Target.UntaggedPlayer, 100f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_round_disappears_at_what_it_strikes_and_only_a_player_tagged_as_such_is_hurt(Target target, float hitPoints)
    {
        var player = _f.Player;
        var chest = new Vector3(0f, 1.2f, 0f);
        if (target == Target.Wall)
            _f.Solid("Wall", new Vector3(0f, 1.5f, -10f), new Vector3(4f, 3f, 0.1f));
        if (target == Target.UntaggedPlayer)
            player.Owner.Tag = "Untagged";
        // Against the wall the round flies away from the player, so the wall is all it can meet.
        var (from, toward) = target == Target.Wall
            ? (new Vector3(0f, 1.2f, -5f), new Vector3(0f, 1.2f, -30f))
            : (new Vector3(0f, 1.2f, -20f), chest);
        var round = Fire(from, toward);
        // Fetched while the round is alive, because the checks below read hitPlayer after it has
        // been destroyed.
        var bullet = round.RequireBehaviour<bulletNormal>();

        _f.Step(30);

        Assert.True(round.IsDestroyed);
        Assert.Equal(hitPoints, player.HitPoints);
        Assert.Equal(target == Target.Player ? player : null, bullet.hitPlayer);
        // The wall is 0.1 thick around z = -10, so its faces are at -9.95 and -10.05. The range
        // adds 0.01 on each side: the round must end at the wall, not beyond it.
        if (target == Target.Wall)
            Assert.InRange(round.Transform.Position.Z, -10.06f, -9.94f);
    }

    [Fact]
    public void A_round_flies_straight_at_its_speed_and_is_gone_after_its_life_time()
    {
        var round = Fire(new Vector3(0f, 5f, 0f), new Vector3(1f, 5f, 0f), BulletTemplate.Build(speed: 10f, lifeTime: 2f));

        // Sixty frames at 10 units a second make 10 units, and the extra first move adds about
        // 0.17, which is why the range starts at 10 and ends at 10.5.
        _f.Step(60);
        var p = round.Transform.Position;
        // The first frame moves it twice: once before the frame and once in it.
        Assert.InRange(p.X, 10f, 10.5f);
        Assert.Equal(5f, p.Y, 3);

        // One second has passed already, so this reaches 1.9 s of the 2 s life, and the next step
        // reaches 2.1 s.
        _f.StepSeconds(0.9f);
        Assert.False(round.IsDestroyed);
        _f.StepSeconds(0.2f);
        Assert.True(round.IsDestroyed);
    }

    [Fact]
    public void A_paused_round_hangs_in_the_air_and_outlives_the_pause()
    {
        var round = Fire(new Vector3(0f, 5f, 0f), new Vector3(1f, 5f, 0f), BulletTemplate.Build(speed: 10f, lifeTime: 1f));
        _f.Step();
        var before = round.Transform.Position;
        _f.Harness.Time.TimeScale = 0f;
        // The pause is three times the life time, so a life counted in real time would run out
        // here.
        _f.StepSeconds(3f);
        Assert.Equal(before, round.Transform.Position);
        Assert.False(round.IsDestroyed);
        _f.Harness.Time.TimeScale = 1f;
        _f.StepSeconds(1.1f);
        Assert.True(round.IsDestroyed);
    }

    [Fact]
    public void Rounds_in_flight_allocate_nothing()
    {
        // Slow speed and a long life keep all twenty rounds in flight throughout, on parallel
        // paths one unit apart, so neither impacts nor expiry enter the measurement.
        var template = BulletTemplate.Build(speed: 1f, lifeTime: 100f);
        for (int i = 0; i < 20; i++)
            Fire(new Vector3(i, 5f, 0f), new Vector3(i, 5f, -1f), template);
        // These frames let first-time work finish before the meter starts.
        _f.Step(10);
        Assert.Equal(0, AllocationMeter.SteadyBytes(() => _f.Step(300)));
    }
}
