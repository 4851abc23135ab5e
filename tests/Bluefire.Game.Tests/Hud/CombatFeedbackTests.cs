/*
 * Drives a live mission through GameplayFixture and checks how damage to the player reaches the
 * screen. Both tests step a few frames, start the mission, then look up the DamageFeedback
 * behaviour in the current scene. Damage goes in through the player's TakeDamage, frames are
 * stepped, and the results are read from the feedback object or the game-over text.
 */
using System.Numerics;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;

namespace Bluefire.Game.Tests.HudTests;

public sealed class CombatFeedbackTests
{
    [Fact]
    public void A_shot_from_behind_flashes_the_edges_points_behind_and_the_failed_screen_names_the_shooter()
    {
        using var game = new GameplayFixture(1);
        game.Step(3);
        game.Controller.startMissionOnClick();
        game.Step(2);
        var player = game.Player;
        var feedback = game.Host.Scenes.Current.FindBehaviour<DamageFeedback>()!;
        // A veteran standing 12 m straight behind the player.
        var enemy = EnemyTemplate.Spawn(game.Host.Scenes.Current, new EnemySpawn
        {
            Name = "Behind",
            Position = player.Transform.Position - player.ViewTransform.Forward with { Y = 0f } * 12f,
            Rank = EnemyRank.Veteran,
        });
        game.Step();

        // The shot carries the shooter's transform and muzzle position, from which a bearing and a
        // distance can be told. Hitting for only 20 leaves the player alive to watch the indicator
        // fade.
        var shot = new DamageInfo(20f, enemy.Transform, enemy.MuzzlePosition, Vector3.Zero, player.DamageCentre, HitPart.Body);
        player.TakeDamage(in shot);
        game.Step();

        Assert.True(feedback.Flash > 0.6f, $"flash {feedback.Flash}");
        var (bearing, showing) = feedback.Indicator(0);
        Assert.True(showing);
        // The absolute value is taken because straight behind can come out near +180 or near -180.
        Assert.InRange(MathF.Abs(bearing), 170f, 180f);

        // Seconds times 60 gives frames, and five more carry the test past the indicator's end.
        game.Step((int)(DamageFeedback.IndicatorSeconds * 60f) + 5);
        Assert.False(feedback.Indicator(0).Showing);
        Assert.True(feedback.Flash < 0.05f);

        var killing = new DamageInfo(500f, enemy.Transform, enemy.MuzzlePosition, Vector3.Zero, player.DamageCentre, HitPart.Body);
        player.TakeDamage(in killing);
        game.Step(2);
        var line = game.Controller.ui!.gameOverParent!.FindDescendant("Line")!.GetBehaviour<UIText>()!;
        Assert.Equal("Shot by a veteran with a rifle from 12 m away.", line.Text);
    }

    [Fact]
    public void Low_health_brings_the_pulsing_vignette_and_full_health_clears_it()
    {
        using var game = new GameplayFixture(1);
        game.Step(3);
        game.Controller.startMissionOnClick();
        game.Step(2);
        var player = game.Player;
        var feedback = game.Host.Scenes.Current.FindBehaviour<DamageFeedback>()!;
        game.Step(10);
        Assert.Equal(0f, feedback.vignette!.Alpha);

        player.TakeDamage(90f, null, isMelee: false);
        game.Step(60);
        // The vignette pulses, so a floor is checked after 60 frames, not an exact alpha.
        Assert.True(feedback.vignette.Alpha > 0.3f, $"vignette {feedback.vignette.Alpha}");

        player.Heal(100f);
        game.Step();
        Assert.Equal(0f, feedback.vignette.Alpha);
    }
}
