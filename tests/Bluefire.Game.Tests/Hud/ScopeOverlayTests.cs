/*
 * Runs level 1 in a full game fixture and checks what the HUD draws while the weapon's sights are
 * up. Each test selects a weapon slot, steps frames, calls Zooming to raise the sights and calls
 * it again to lower them, since the same call does both.
 */
using Bluefire.Game.Hud;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.HudTests;

public sealed class ScopeOverlayTests
{
    [Fact]
    public void The_lens_shows_while_a_sniper_rifle_is_scoped_and_hides_again()
    {
        using var game = new GameplayFixture(1);
        game.Step(10);
        var gc = game.Controller;
        var overlay = game.Host.Scenes.Current.FindBehaviour<ScopeOverlay>()!;
        gc.weaponRack!.Select(10);
        game.Step(120);
        Assert.False(overlay.lens!.ActiveSelf);
        gc.Zooming();
        game.Step(60);
        Assert.True(game.Player.IronSights.ScopeOverlay);
        Assert.True(overlay.lens.ActiveSelf);
        gc.Zooming();
        game.Step(60);
        Assert.False(overlay.lens.ActiveSelf);
    }

    [Theory]
    [InlineData(6)]  // iron sights
    [InlineData(10)] // scope
    public void The_crosshair_steps_aside_while_the_sights_are_up_and_comes_back_from_the_hip(int slot)
    {
        using var game = new GameplayFixture(1);
        game.Step(10);
        var gc = game.Controller;
        // Found through the static UIController.instanse, so the fixture has to be running before
        // this line.
        var crosshair = UIController.instanse!.hudParent!.FindChild("Controls")!.FindChild("Crosshair")!.RequireBehaviour<Crosshair>();
        gc.startMissionOnClick();
        gc.weaponRack!.Select(slot);
        game.Step(120);
        Assert.True(crosshair.dot!.Visible);
        gc.Zooming();
        game.Step(30);
        Assert.False(crosshair.dot.Visible);
        Assert.False(crosshair.dotOutline!.Visible);
        // The bars have no visibility of their own to ask for here, so the image on each bar's
        // owner is read.
        Assert.All(crosshair.bars, bar => Assert.False(bar.Owner.GetBehaviour<Engine.UI.UIImage>()!.Visible));
        gc.Zooming();
        game.Step(30);
        Assert.True(crosshair.dot.Visible);
    }
}
