/*
 * Plays a real mission until a banner ad is up, then checks that the objective's distance marker
 * keeps clear of the banner and the other cards. The marker, the cards and the list of what to
 * avoid come from UIController, and the banner from AdServiceScreen. One test puts a target high
 * overhead; the other leaves the mission's own target and turns the player. Both compare
 * rectangles after a few frames, once the marker has been placed again.
 */
using System.Numerics;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>The objective's distance marker in a real mission, with the banner ad up over the HUD.</summary>
public sealed class DistanceMarkerTests
{
    [Fact]
    public void A_target_above_the_view_brings_the_marker_to_the_top_clear_of_the_banner_ad_and_the_enemy_count()
    {
        using var game = new GameplayFixture(1);
        game.Step(10);
        game.Controller.startMissionOnClick();
        var ui = UIController.instanse!;
        var banner = game.Host.Scenes.Current.FindBehaviour<AdServiceScreen>()!.Banner!;
        Assert.True(game.RunUntil(() => banner.Owner.ActiveInHierarchy, seconds: 10), "no banner ad came up");

        // Straight above the player: the marker is clamped to the top edge, under the strip the banner takes.
        var target = game.Host.Scenes.Current.CreateObject("HighTarget");
        // At 400 straight up the target is far outside a level view, which forces the marker to an
        // edge.
        target.Transform.LocalPosition = game.Player.Transform.Position + new Vector3(0f, 400f, 0f);
        ui.SetWorldSpaceObject(target);
        game.Step(4);

        var marker = ui.uiElement!.Rect;
        Assert.True(marker.Y < game.Host.Scenes.Current.RequireSystem<UISystem>().Input.ScreenSize.Y / 2f, $"the marker {marker} is not in the upper half");
        // Without this the loop below could pass simply because the banner was not in the list.
        Assert.Contains(banner, ui.markerKeepsClearOf);
        foreach (var card in ui.markerKeepsClearOf)
        {
            // A hidden card takes no room on screen, so the marker may lie over its rectangle.
            if (!card.Owner.ActiveInHierarchy)
                continue;
            var r = card.Rect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a marker ending at X 10 beside a card starting at X 10 is clear.
            bool overlap = marker.X < r.X + r.Width && r.X < marker.X + marker.Width && marker.Y < r.Y + r.Height && r.Y < marker.Y + marker.Height;
            Assert.False(overlap, $"the marker {marker} is under {card.Owner.Name} {r}");
        }
    }

    [Fact]
    public void Turned_any_way_the_marker_is_never_under_the_banner_ad_or_a_card()
    {
        using var game = new GameplayFixture(1);
        game.Step(10);
        game.Controller.startMissionOnClick();
        var ui = UIController.instanse!;
        var banner = game.Host.Scenes.Current.FindBehaviour<AdServiceScreen>()!.Banner!;
        // Also waits for a width above zero, since an empty rectangle would make a poor obstacle.
        Assert.True(game.RunUntil(() => banner.Owner.ActiveInHierarchy && banner.Rect.Width > 0f, seconds: 10), "no banner ad came up");

        // Every way the player can face, the target on screen, at its edges and behind him.
        for (float yaw = 0f; yaw < 360f; yaw += 30f)
        {
            // Five pitches from -80 to 80 for each of twelve yaws make 60 facings.
            for (float pitch = -80f; pitch <= 80f; pitch += 40f)
            {
                game.Player.Yaw = yaw;
                game.Player.Pitch = pitch;
                // The view was turned directly, so the marker needs frames to follow before its
                // rectangle is read.
                game.Step(2);
                var marker = ui.uiElement!.Rect;
                foreach (var card in ui.markerKeepsClearOf)
                {
                    if (!card.Owner.ActiveInHierarchy)
                        continue;
                    var r = card.Rect;
                    bool overlap = marker.X < r.X + r.Width && r.X < marker.X + marker.Width && marker.Y < r.Y + r.Height && r.Y < marker.Y + marker.Height;
                    Assert.False(overlap, $"facing {yaw}/{pitch} the marker {marker} is under {card.Owner.Name} {r}");
                }
            }
        }
    }
}
