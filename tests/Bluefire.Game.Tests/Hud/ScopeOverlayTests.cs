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
}
