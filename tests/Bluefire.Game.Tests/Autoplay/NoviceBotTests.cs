/*
 * Tests the limits that make the novice bot play like a person: delayed noticing, capped turning
 * and falling back to the pistol. The first test feeds NoviceSenses made-up times and sight checks
 * directly; the others add an AutoPilot to a running GameplayFixture, wait until it has started,
 * and watch the player it steers.
 */
using System.Numerics;
using Bluefire.Game.Autoplay;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.AutoplayTests;

public sealed class NoviceBotTests
{
    [Fact]
    public void An_enemy_in_view_is_noticed_only_after_a_person_s_reaction_time_and_one_out_of_view_not_at_all()
    {
        using var game = new GameplayFixture(1);
        game.Step(3);
        var enemy = game.Host.Scenes.Current.FindBehaviour<EnemyCharacter>(includeInactive: false)!;
        var senses = new NoviceSenses(seed: 5);
        var eye = enemy.DamageCentre + new Vector3(0f, 0f, 15f);
        var toward = Vector3.Normalize(enemy.DamageCentre - eye);
        var enemies = new List<EnemyCharacter> { enemy };
        // Sight is always clear, so the level's walls cannot affect the result; only direction and
        // time count.
        bool Always(Vector3 p, EnemyCharacter e) => true;

        // Looking the other way: nothing is known.
        senses.Look(enemies, eye, -toward, 60f, 16f / 9f, Always, 0.0);
        Assert.Null(senses.Target);

        double t = 1.0;
        senses.Look(enemies, eye, toward, 60f, 16f / 9f, Always, t);
        // The target is known at the first look, but Noticed comes only after the delay.
        Assert.Same(enemy, senses.Target);
        float delay = senses.DelayOf(enemy);
        Assert.InRange(delay, NoviceSenses.ReactionMin, NoviceSenses.ReactionMax);
        double noticedAt = double.NaN;
        for (; t < 2.0; t += 1.0 / 60.0)
        {
            senses.Look(enemies, eye, toward, 60f, 16f / 9f, Always, t);
            if (senses.Noticed && double.IsNaN(noticedAt))
                noticedAt = t;
        }
        // Looks come 1/60 second apart, so noticing may lag the delay by up to one frame. If it
        // never happened the value is still NaN, which fails the range.
        Assert.InRange(noticedAt - 1.0, delay - 1e-6, delay + 1.0 / 60.0 + 1e-6);

        // Behind a wall it is out of view at once; back in view after a while it must be noticed afresh.
        senses.Look(enemies, eye, toward, 60f, 16f / 9f, (_, _) => false, 2.0);
        Assert.Null(senses.Target);
        // Had the earlier sighting been kept, the enemy would count as noticed at once.
        senses.Look(enemies, eye, toward, 60f, 16f / 9f, Always, 3.0);
        Assert.False(senses.Noticed);
    }

    [Fact]
    public void The_novice_never_turns_faster_than_its_cap_and_the_cap_is_below_the_expert_s()
    {
        using var game = new GameplayFixture(1);
        var bot = game.Host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour(new AutoPilot { skill = BotSkill.Novice });
        Assert.True(bot.TurnCap < new AutoPilot().TurnCap);
        // Yaw is sampled only after the bot has started, so the first difference is one frame of
        // its steering.
        game.RunUntil(() => bot.HasStarted, seconds: 10);
        float yaw = game.Player.Yaw;
        float fastest = 0f;
        for (int frame = 0; frame < 60 * 15 && !game.Player.IsDead; frame++)
        {
            game.Step();
            // Takes the short way round: from 359 to 1 the difference is -358, then 182, then 2
            // degrees.
            float turned = MathF.Abs(((game.Player.Yaw - yaw) % 360f + 540f) % 360f - 180f);
            fastest = MathF.Max(fastest, turned * 60f);
            yaw = game.Player.Yaw;
        }
        // A bot that stood still would pass the cap check without proving anything.
        Assert.True(fastest > 20f, $"it should have turned at all ({fastest}°/s)");
        Assert.True(fastest <= bot.TurnCap + 0.5f, $"{fastest}°/s over the cap of {bot.TurnCap}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_whose_rifle_is_spent_draws_its_pistol_if_the_pistol_has_rounds(bool pistolLoaded)
    {
        using var game = new GameplayFixture(1);
        var bot = game.Host.Scenes.Current.CreateObject("AutoPilot").AddBehaviour(new AutoPilot { skill = BotSkill.Novice });
        // Waits out any weapon switch, so the weapon emptied next is the one in hand.
        game.RunUntil(() => bot.HasStarted && !game.Player.Weapons.IsSwitching, seconds: 10);
        var weapons = game.Player.Weapons;
        var rifle = weapons.CurrentWeapon!;
        rifle.Ammo.Set(0, 0);
        if (!pistolLoaded)
            weapons.Weapons[1]!.Ammo.Set(0, 0);

        // RunUntil tells whether the pistol came up in time; with both weapons empty it runs the
        // full three seconds and gives false.
        bool drawn = game.RunUntil(() => weapons.CurrentWeapon?.WeaponNumber == 1, seconds: 3);

        Assert.Equal(pistolLoaded, drawn);
        if (!pistolLoaded)
            Assert.Same(rifle, weapons.CurrentWeapon);
    }
}
