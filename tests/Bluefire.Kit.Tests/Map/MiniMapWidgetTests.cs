using System.Numerics;
using Bluefire.Engine.UI;
using Bluefire.Kit.Map;
using Bluefire.Kit.Tests.Enemies;

namespace Bluefire.Kit.Tests.Map;

public sealed class MiniMapWidgetTests
{
    [Fact]
    public void Dots_follow_the_icons_and_hide_with_them()
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var canvas = UIFactory.Canvas(f.Scene, "Hud");
        var widget = MiniMapWidget.Build(canvas.Owner, UIAnchor.TopRight, new Vector2(-110f, 110f), diameter: 200f, rangeMetres: 20f);
        var ahead = f.Enemy(new Vector3(0f, 0f, -10f), yaw: 180f);
        var right = f.Enemy(new Vector3(10f, 0f, 0f), yaw: 90f);
        ahead.createIconOnActiveMap();
        right.createIconOnActiveMap();
        f.Step();

        Assert.Equal(2, widget.DotCount);
        Assert.All(new[] { 0, 1 }, i => Assert.True(widget.Dot(i).Visible));
        var positions = new[]
        {
            widget.Dot(0).Owner.RequireBehaviour<RectTransform>().AnchoredPosition,
            widget.Dot(1).Owner.RequireBehaviour<RectTransform>().AnchoredPosition,
        };
        Assert.Contains(new Vector2(0f, -50f), positions);
        Assert.Contains(new Vector2(50f, 0f), positions);

        var kill = new DamageInfo(1000f, null, Vector3.Zero, Vector3.UnitZ, ahead.DamageCentre, HitPart.Body);
        ahead.TakeDamage(in kill);
        f.Step();

        Assert.Equal(2, widget.DotCount);
        Assert.True(widget.Dot(0).Visible);
        Assert.False(widget.Dot(1).Visible);
        Assert.Equal(new Vector2(50f, 0f), widget.Dot(0).Owner.RequireBehaviour<RectTransform>().AnchoredPosition);
    }
}
