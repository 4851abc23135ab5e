using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>What the player sees the moment the briefing gives way to the HUD.</summary>
public sealed class FirstHudFrameTests
{
    [Fact]
    public void The_aim_point_is_drawn_on_the_very_frame_the_mission_starts()
    {
        using var game = new GameplayFixture(1);
        Assert.True(game.RunUntil(() => UIController.instanse?.startMissionBtn is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 10));
        var ui = UIController.instanse!;
        var crosshair = ui.hudParent!.FindChild("Controls")!.FindChild("Crosshair")!.RequireBehaviour<Crosshair>();
        var system = game.Host.Scenes.Current.RequireSystem<UISystem>();

        game.Input.Input.Tap(Key.Enter);
        game.Step();

        Assert.True(ui.hudParent.ActiveInHierarchy);
        var list = system.BuildDrawList();
        foreach (var bar in crosshair.bars)
        {
            // Each bar stands off the centre by the gap, at the crosshair's own colour.
            bool drawn = false;
            for (int i = 0; i < list.Count; i++)
                drawn |= list[i].Rect == bar.Rect && list[i].Color.A > 0.9f;
            Assert.True(drawn, $"{bar.Owner.Name} is not drawn at {bar.Rect}");
            Assert.True((bar.Rect.Center - system.Input.ScreenSize / 2f).Length() >= Crosshair.MinimumGap, $"{bar.Owner.Name} sits on the centre");
        }
    }
}
