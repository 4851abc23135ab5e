/*
 * Checks how enemies and objectives get icons on the mini-map and when those icons show. A marker
 * asks for its icon through a message sent to the enemy's object or a direct call, and the test
 * steps a frame before reading the map's icons. The fixture's target stands at the origin as the
 * centre of the map. Having an icon and showing it are separate: waiting or distant enemies keep a
 * hidden icon, while dead ones lose theirs.
 */
using System.Numerics;
using Bluefire.Kit.Map;
using Bluefire.Kit.Tests.Enemies;

namespace Bluefire.Kit.Tests.Map;

public sealed class MiniMapMarkerTests
{
    /// <summary>
    /// SendMessage finds its receiver by name, so this text must match the method
    /// createIconOnActiveMap; the compiler will not notice a rename.
    /// </summary>
    private const string Message = "createIconOnActiveMap";

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_message_puts_exactly_one_icon_on_the_live_map(int messages)
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var map = f.Harness.Create("Radar").AddBehaviour(new MiniMap { RangeMetres = 40f, RimPixels = 100f });
        var enemy = f.Enemy(new Vector3(0f, 0f, -20f), yaw: 180f);
        f.Step();

        for (int i = 0; i < messages; i++)
            enemy.Owner.SendMessage(Message);
        f.Step();

        var icon = Assert.Single(map.Icons);
        Assert.Same(enemy.MapMarker, icon.Marker);
        Assert.Equal(MiniMapMarkerKind.Enemy, icon.Kind);
        Assert.True(icon.Visible);
        Assert.Equal(0f, icon.Point.Offset.X, 2);
        // 40 m span 100 pixels, so 20 m ahead is 50 pixels from the centre, negative because y
        // runs down the map.
        Assert.Equal(-50f, icon.Point.Offset.Y, 2);
    }

    [Fact]
    public void A_request_made_with_no_map_live_is_kept_for_the_next_map()
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var radar = f.Harness.Create("Radar");
        // Switched off before the map is added, so the map is not live when the first request
        // arrives.
        radar.SetActive(false);
        var map = radar.AddBehaviour(new MiniMap());
        var enemy = f.Enemy(new Vector3(5f, 0f, 0f));
        enemy.Owner.SendMessage(Message);
        f.Step();
        Assert.Empty(map.Icons);

        radar.SetActive(true);
        enemy.Owner.SendMessage(Message);
        f.Step();

        // By now one request was made before the map went live and one after, and together they
        // may give only one icon.
        Assert.Single(map.Icons);
    }

    [Fact]
    public void Icons_show_only_for_released_standing_enemies()
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var map = f.Harness.Create("Radar").AddBehaviour(new MiniMap());
        var waiting = f.Enemy(new Vector3(-5f, 0f, -5f), startInactive: true);
        var standing = f.Enemy(new Vector3(5f, 0f, -5f), yaw: 180f);
        waiting.Owner.SendMessage(Message);
        standing.Owner.SendMessage(Message);
        f.Step();
        Assert.Equal(2, map.Icons.Count);
        Assert.False(map.IconOf(waiting.MapMarker!)!.Visible);
        Assert.True(map.IconOf(standing.MapMarker!)!.Visible);

        waiting.Release();
        var kill = new DamageInfo(1000f, null, Vector3.Zero, Vector3.UnitZ, standing.DamageCentre, HitPart.Body);
        standing.TakeDamage(in kill);
        f.Step();

        // The killed enemy's icon must be gone from the list, not merely hidden, while the
        // released one keeps its icon and now shows it.
        var icon = Assert.Single(map.Icons);
        Assert.Same(waiting.MapMarker, icon.Marker);
        Assert.True(icon.Visible);
    }

    [Fact]
    public void Turning_every_marker_on_leaves_waiting_enemies_waiting()
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var map = f.Harness.Create("Radar").AddBehaviour(new MiniMap());
        var waiting = f.Enemy(new Vector3(0f, 0f, -10f), startInactive: true);
        waiting.Owner.SendMessage(Message);

        var markers = new List<MiniMapMarker>();
        f.Scene.FindBehaviours(markers, includeInactive: true);
        foreach (var marker in markers)
        {
            marker.Enabled = true;
            // Activating an enemy's own object releases it, so the marker has to sit on a
            // different object for the enemy to stay waiting here.
            marker.Owner.SetActive(true);
        }
        f.Run(1f);

        Assert.Single(markers);
        Assert.False(waiting.Owner.ActiveSelf);
        Assert.Equal(0, f.Registry.LiveCount);
        Assert.False(Assert.Single(map.Icons).Visible);
    }

    [Fact]
    public void Objectives_beyond_the_range_sit_on_the_rim_and_enemies_vanish()
    {
        using var f = new EnemyFixture();
        f.Target(Vector3.Zero);
        var map = f.Harness.Create("Radar").AddBehaviour(new MiniMap { RangeMetres = 20f, RimPixels = 80f });
        var goal = f.Harness.Create("Goal");
        goal.Transform.Position = new Vector3(0f, 0f, -100f);
        var objective = goal.AddBehaviour(new MiniMapMarker { Kind = MiniMapMarkerKind.Objective, ShowOnRim = true });
        var far = f.Enemy(new Vector3(0f, 0f, 100f));
        objective.createIconOnActiveMap();
        far.Owner.SendMessage(Message);
        f.Step();

        Assert.True(map.IconOf(objective)!.Visible);
        // At 4 pixels a metre, 100 m would lie 400 pixels out; ShowOnRim pulls it back to the rim
        // at 80. The enemy is just as far away, but its icon hides instead.
        Assert.Equal(-80f, map.IconOf(objective)!.Point.Offset.Y, 2);
        Assert.False(map.IconOf(far.MapMarker!)!.Visible);
    }
}
