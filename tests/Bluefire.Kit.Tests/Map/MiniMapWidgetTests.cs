using System.Numerics;
using Bluefire.Engine.Headless;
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
        // The rim (the ring's inner edge) is 80 units out for 20 m: 10 m is 40 units.
        Assert.Contains(new Vector2(0f, -40f), positions);
        Assert.Contains(new Vector2(40f, 0f), positions);

        var kill = new DamageInfo(1000f, null, Vector3.Zero, Vector3.UnitZ, ahead.DamageCentre, HitPart.Body);
        ahead.TakeDamage(in kill);
        f.Step();

        Assert.Equal(2, widget.DotCount);
        Assert.True(widget.Dot(0).Visible);
        Assert.False(widget.Dot(1).Visible);
        Assert.Equal(new Vector2(40f, 0f), widget.Dot(0).Owner.RequireBehaviour<RectTransform>().AnchoredPosition);
    }

    public static TheoryData<string, float, Vector2, Vector2, float> WallRows => new()
    {
        // A wall 10 m ahead across the view, seen facing -z: a level line 40 units up, 32 long (8 m at 4 units/m).
        { "ahead, level", 0f, new Vector2(0f, -40f), new Vector2(32f, 0f), 0f },
        // The player turned to face +x (yaw 270): the same wall now lies to his left, upright on the map.
        { "to the left", 270f, new Vector2(-40f, 0f), new Vector2(32f, 0f), 90f },
    };

    [Theory]
    [MemberData(nameof(WallRows))]
    public void Walls_are_outlined_turned_with_the_player_and_cut_to_the_face(string _, float yaw, Vector2 middle, Vector2 size, float rotation)
    {
        using var f = new EnemyFixture();
        var player = f.Target(Vector3.Zero);
        player.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var canvas = UIFactory.Canvas(f.Scene, "Hud");
        var widget = MiniMapWidget.Build(canvas.Owner, UIAnchor.TopRight, new Vector2(-110f, 110f), diameter: 200f, rangeMetres: 20f);
        widget.WallThickness = 1f;
        // A thin wall 8 m wide, 10 m ahead of a player facing -z, and one far beyond the rim.
        widget.Map!.AddWall(new Vector2(0f, -10f), new Vector2(4f, 0.001f), 0f);
        widget.Map.AddWall(new Vector2(0f, 60f), new Vector2(4f, 4f), 0f);
        f.Step();

        // The far wall draws nothing; the near one's two long edges and two stubs.
        Assert.Equal(2, Enumerable.Range(0, widget.LinesShown).Count(i => Line(widget, i).Length > 30f));
        Assert.Equal(2, widget.LinesShown);
        var edge = Line(widget, 0);
        Assert.Equal(middle.X, edge.Middle.X, 1);
        Assert.Equal(middle.Y, edge.Middle.Y, 1);
        Assert.Equal(size.X, edge.Length, 1);
        Assert.Equal(rotation, Math.Abs(edge.Rotation) % 180f, 1);
    }

    [Fact]
    public void A_wall_crossing_the_rim_is_cut_where_it_meets_it()
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var canvas = UIFactory.Canvas(f.Scene, "Hud");
        var widget = MiniMapWidget.Build(canvas.Owner, UIAnchor.TopRight, new Vector2(-110f, 110f), diameter: 200f, rangeMetres: 20f);
        widget.WallThickness = 1f;
        // A 100 m wall 10 m ahead: its long edges become chords of the rim (less a line's thickness).
        widget.Map!.AddWall(new Vector2(0f, -10f), new Vector2(50f, 0.001f), 0f);
        f.Step();

        float radius = 80f - 1f;
        float chord = 2f * MathF.Sqrt(radius * radius - 40f * 40f);
        var edges = Enumerable.Range(0, widget.LinesShown).Select(i => Line(widget, i)).ToList();
        Assert.Equal(2, edges.Count);
        Assert.All(edges, e => Assert.Equal(chord, e.Length, 0));
        Assert.All(edges, e => Assert.Equal(0f, e.Middle.X, 1));
    }

    [Fact]
    public void Walking_up_to_more_walls_than_ever_seen_allocates_nothing()
    {
        using var f = new EnemyFixture();
        var player = f.Target(Vector3.Zero);
        var canvas = UIFactory.Canvas(f.Scene, "Hud");
        var widget = MiniMapWidget.Build(canvas.Owner, UIAnchor.TopRight, new Vector2(-110f, 110f), diameter: 200f, rangeMetres: 20f);
        // A street of crates from 30 m to 90 m ahead: none on the map at the start, dozens of lines at its middle.
        for (int i = 0; i < 30; i++)
            widget.Map!.AddWall(new Vector2(i % 2 == 0 ? -6f : 6f, -30f - 2f * i), new Vector2(1f, 0.5f), 15f * i);
        f.Step(3);
        Assert.Equal(0, widget.LinesShown);

        int most = 0;
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int step = 0; step <= 60; step++)
            {
                player.MoveTo(new Vector3(0f, 0f, -step));
                f.Step();
                most = Math.Max(most, widget.LinesShown);
            }
        }, runs: 1);

        Assert.True(most > 40, $"only {most} lines showed");
        Assert.Equal(0, allocated);
    }

    private static (Vector2 Middle, float Length, float Rotation) Line(MiniMapWidget widget, int index)
    {
        var (from, to) = widget.Walls![index];
        var d = to - from;
        return ((from + to) * 0.5f, d.Length(), MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
    }
}
