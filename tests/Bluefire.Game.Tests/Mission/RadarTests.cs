using System.Numerics;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Enemies;
using Bluefire.Kit.Map;
using Bluefire.Kit.Pickups;

namespace Bluefire.Game.Tests.Mission;

/// <summary>
/// The radar on the HUD: once the map is available every enemy of the level is on it once, with the objective
/// places; the fallen leave it; without the radar nothing is put on it.
/// </summary>
public sealed class RadarTests
{
    private static MiniMap Map(GameplayFixture game) => game.Controller.radar!.RequireBehaviour<MiniMap>();

    private static void Start(GameplayFixture game)
    {
        game.Step(3);
        game.Controller.startMissionOnClick();
        game.Step(30);
    }

    private static int IconsOf(MiniMap map, MiniMapMarkerKind kind) => map.Icons.Count(i => i.Kind == kind);

    private static int EnemiesOfLevel(GameplayFixture game)
    {
        var enemies = new List<EnemyCharacter>();
        game.Level.Owner.GetBehavioursInChildren(enemies, includeInactive: true);
        return enemies.Count;
    }

    [Fact]
    public void Without_the_radar_the_map_stays_hidden_and_empty()
    {
        using var game = new GameplayFixture(1, noAds: true);
        Start(game);
        Assert.False(game.Controller.radar!.ActiveSelf);
        Assert.Empty(Map(game).Icons);
        Assert.False(game.Controller.isIconOnMapCreated);
    }

    [Fact]
    public void Level_two_radar_picked_up_puts_every_enemy_on_the_map_once_and_a_kill_takes_one_off()
    {
        using var game = new GameplayFixture(2, noAds: true);
        Start(game);
        var map = Map(game);
        Assert.Empty(map.Icons);

        var radar = game.Host.Scenes.Current.FindBehaviour<PickupItem>()!;
        Assert.Equal(PickupKind.Radar, radar.Kind);
        radar.Take(game.Player);
        game.Step(2);

        Assert.True(game.Controller.radar!.ActiveSelf);
        Assert.True(game.Level.objectives[0].objectiveStatus);
        int enemies = EnemiesOfLevel(game);
        Assert.Equal(enemies, IconsOf(map, MiniMapMarkerKind.Enemy));
        // The radar's own place is done; the level's target on the west side remains.
        Assert.Equal(0, map.Icons.Count(i => i.Kind == MiniMapMarkerKind.Objective && Vector3.Distance(i.Marker.Transform.Position, radar.Transform.Position) < 1f));
        Assert.NotEmpty(map.Walls);

        // Hiding and showing the radar again, or asking again, gives no second icon.
        game.Controller.SetMap(false);
        game.Controller.SetMap(true);
        game.Controller.creaateIconOnMap();
        game.Level.ActiveMapMarker();
        game.Step();
        Assert.Equal(enemies, IconsOf(map, MiniMapMarkerKind.Enemy));

        var victim = game.Enemies.Active[0];
        var kill = new DamageInfo(1000f, game.Player.Transform, game.Player.Transform.Position, Vector3.UnitZ, victim.DamageCentre, HitPart.Body, fromPlayer: true);
        victim.TakeDamage(in kill);
        game.Step();
        Assert.Equal(enemies - 1, IconsOf(map, MiniMapMarkerKind.Enemy));
        Assert.Null(map.IconOf(victim.MapMarker!));
    }

    [Fact]
    public void Owned_from_the_start_the_radar_shows_the_enemies_out_and_waiting_the_walls_and_the_target_on_its_rim()
    {
        using var game = new GameplayFixture(3, noAds: true);
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.radarKey, "equipped");
        game.Host.Scenes.Load(Bluefire.Game.Scenes.SceneNames.Gameplay);
        Start(game);
        var map = Map(game);
        Assert.True(game.Controller.radar!.ActiveSelf);
        Assert.True(game.Controller.isIconOnMapCreated);
        Assert.Equal(EnemiesOfLevel(game), IconsOf(map, MiniMapMarkerKind.Enemy));
        // The waiting reinforcements are on the map but not drawn until released.
        Assert.NotEmpty(game.Level.levelEnemies);
        Assert.Contains(map.Icons, i => i.Kind == MiniMapMarkerKind.Enemy && !i.Visible);
        var star = Assert.Single(map.Icons, i => i.Kind == MiniMapMarkerKind.Objective);
        Assert.True(star.Visible);

        var widget = game.Controller.radar!.RequireBehaviour<MiniMapWidget>();
        Assert.True(widget.LinesShown > 0);
    }
}
