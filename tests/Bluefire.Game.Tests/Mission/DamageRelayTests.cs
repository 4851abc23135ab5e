/*
 * Checks how a hit on a body part reaches its TerroristController and how hits, deaths and alerts
 * show in the controller and the level. The constructor builds a small scene with one
 * GameController and one level, Terrorist adds an enemy with a body relay and a head relay, and
 * Shoot hits one of them. Other tests come in through TakeDamage or hitEnemy to show that those
 * routes end at the same relays. The controller and level are also reached through static
 * instances, which Dispose clears so that nothing carries over to the next test.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Game.Mission;
using Bluefire.Kit;

namespace Bluefire.Game.Tests.Mission;

public sealed class DamageRelayTests : IDisposable
{
    private readonly TempStore _prefs = new();
    private readonly SceneHarness _h = new();
    private readonly GameController _gc;
    private readonly LevelController _level;

    /// <summary>
    /// xUnit creates the class anew for each case, so counts and health start fresh. The
    /// controller's object is switched off before the behaviour is added, and the tests call its
    /// methods directly.
    /// </summary>
    public DamageRelayTests()
    {
        var gcObject = _h.Create("GameController");
        gcObject.SetActive(false);
        _gc = gcObject.AddBehaviour(new GameController());
        GameController.instance = _gc;
        var levelObject = _h.Create("Level");
        // Five enemies are expected, so the single kill in these tests never reaches the level's
        // last one.
        _level = levelObject.AddBehaviour(new LevelController { totalEnemiesCount = 5, gc = _gc });
        _level.objectives.Add(new LevelObjectives { objectiveDetail = "kill them all", objectiveIndex = 1 });
        _gc.level = _level;
        _h.Step();
    }

    public void Dispose()
    {
        GameController.instance = null;
        LevelController.instance = null;
        _prefs.Dispose();
    }

    /// <summary>A terrorist with a body and a head, each with its relay; the head tagged as a head.</summary>
    private (TerroristController Terrorist, EnemyDamageRelay Body, EnemyDamageRelay Head) Terrorist(float bodyMultiplier = 1f, float headMultiplier = 1f)
    {
        var root = _h.Create("Terrorist");
        var terrorist = root.AddBehaviour(new TerroristController { totalHealth = 100f });
        var body = _h.Create("Torso", root).AddBehaviour(new EnemyDamageRelay { damageMultiplier = bodyMultiplier });
        var headObject = _h.Create("Head", root);
        // The tag marks the head for callers that pass only the struck object, as the hitEnemy
        // test does.
        headObject.Tag = BodyPart.HeadTag;
        var head = headObject.AddBehaviour(new EnemyDamageRelay { damageMultiplier = headMultiplier });
        // One frame runs before a relay is hit; by then each must be able to find its terrorist.
        _h.Step();
        return (terrorist, body, head);
    }

    /// <summary>
    /// The head is named here by a flag, separately from the object's tag. Only the part, the
    /// damage and that flag differ between calls.
    /// </summary>
    private static void Shoot(EnemyDamageRelay part, float damage, bool head = false) =>
        part.ApplyDamage(damage, -Vector3.UnitZ, new Vector3(0f, 1f, 10f), null, isPlayer: true, isExplosion: false, isHead: head);

    /// <summary>
    /// Health starts at 100 and loses damage times factor: 30 at factor 2 takes 60 and leaves 40,
    /// and 40 at factor 0.5 takes 20 and leaves 80.
    /// </summary>
    [Theory]
    [InlineData(2f, 30f, 40f)]
    [InlineData(1f, 30f, 70f)]
    [InlineData(0.5f, 40f, 80f)]
    public void A_part_passes_its_damage_on_scaled_by_its_factor(float multiplier, float damage, float healthLeft)
    {
        var (terrorist, body, _) = Terrorist(bodyMultiplier: multiplier);
        Shoot(body, damage);
        Assert.Equal(healthLeft, terrorist.Health, 3);
        Assert.Same(terrorist, body.damageManager);
    }

    [Fact]
    public void A_killing_head_shot_counts_one_head_shot_and_one_kill_and_later_hits_count_nothing()
    {
        var (terrorist, body, head) = Terrorist();
        Shoot(head, 60f, head: true);
        // The first hit leaves 40 health. A head shot through the relay counts only when it kills,
        // so the counter is still 0.
        Assert.Equal(0, _gc.headShots);

        Shoot(head, 60f, head: true);
        Assert.True(terrorist.isDead);
        // 40 less 60 would be -20, but health stops at 0.
        Assert.Equal(0f, terrorist.Health);
        Assert.Equal(1, _gc.headShots);
        Assert.Equal(1, _level.headShotKill);
        Assert.Equal(1, _level.enemiesKilled);

        // Hits on the dead must change neither counter, whichever part they strike.
        Shoot(head, 60f, head: true);
        Shoot(body, 60f);
        Assert.Equal(1, _gc.headShots);
        Assert.Equal(1, _level.enemiesKilled);
    }

    [Fact]
    public void A_body_shot_kill_counts_a_kill_but_no_head_shot()
    {
        var (terrorist, body, _) = Terrorist();
        Shoot(body, 150f);
        Assert.True(terrorist.isDead);
        Assert.Equal(1, _level.enemiesKilled);
        Assert.Equal(0, _gc.headShots);
    }

    [Fact]
    public void The_health_bar_shows_what_is_left_and_goes_with_the_death()
    {
        var (terrorist, body, _) = Terrorist();
        var bar = _h.Create("HealthBar", terrorist.Owner);
        var fill = _h.Create("Fill", bar);
        terrorist.healthBar = bar;
        terrorist.healthBarFill = fill.Transform;

        Shoot(body, 25f);
        // The bar is scaled along X by the share of health left: 75 of 100 gives 0.75.
        Assert.Equal(0.75f, fill.Transform.LocalScale.X, 3);
        Shoot(body, 100f);
        // The second shot kills; a frame is run before the bar is checked for destruction.
        _h.Step();
        Assert.True(bar.IsDestroyed);
    }

    /// <summary>
    /// Only the head's factor is set to 2, so the head row loses 40. The hit with no part and no
    /// object still costs the plain 20.
    /// </summary>
    public static TheoryData<HitPart, string, float> KitHits => new()
    {
        // part the kit's weapon struck, object it struck, health left after 20 damage (the head's relay doubles)
        { HitPart.Head, "Head", 60f },
        { HitPart.Body, "Torso", 80f },
        { HitPart.None, "", 80f },
    };

    [Theory]
    [MemberData(nameof(KitHits))]
    public void The_kits_damage_goes_through_the_struck_parts_relay(HitPart part, string struck, float healthLeft)
    {
        var (terrorist, _, _) = Terrorist(headMultiplier: 2f);
        var hitObject = struck.Length == 0 ? null : terrorist.Owner.FindChild(struck);
        var damage = new DamageInfo(20f, null, Vector3.Zero, -Vector3.UnitZ, Vector3.Zero, part, fromPlayer: true, hitObject: hitObject);
        terrorist.TakeDamage(in damage);
        Assert.Equal(healthLeft, terrorist.Health, 3);
    }

    [Fact]
    public void A_hit_on_one_who_alerts_others_alerts_every_terrorist()
    {
        var (loud, body, _) = Terrorist();
        // Only this one is set to pass the alarm on; the other terrorist is never hit, so its
        // alert can come only from this one.
        loud.canAlertOther = true;
        var (quiet, _, _) = Terrorist();
        Assert.False(quiet.isAlerted);
        Shoot(body, 10f);
        Assert.True(loud.isAlerted);
        Assert.True(quiet.isAlerted);
    }

    /// <summary>
    /// In the middle row the level waits for its own triggers, so the shot leaves it asleep
    /// although the enemy is still hurt.
    /// </summary>
    public static TheoryData<bool, bool, bool> Wakes => new()
    {
        // level already awake, released by its own triggers, a shot wakes it
        { false, false, true },
        { false, true, false },
        { true, false, true },
    };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void A_reported_hit_wakes_a_waiting_level_and_reaches_the_enemy(bool awake, bool separately, bool awakeAfter)
    {
        var (terrorist, _, _) = Terrorist(headMultiplier: 2f);
        _level.allEnemiesActive = awake;
        _level.isSaperatelyTriggered = separately;

        _gc.hitEnemy(20f, terrorist.Owner.FindChild("Head")!, -Vector3.UnitZ);

        Assert.Equal(awakeAfter, _level.allEnemiesActive);
        // On this route a head hit counts at once, without a kill: 20 doubled takes 40 and leaves
        // the terrorist alive at 60.
        Assert.Equal(1, _gc.headShots);
        Assert.Equal(60f, terrorist.Health, 3);
    }
}
