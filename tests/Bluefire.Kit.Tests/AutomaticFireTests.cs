using System.Numerics;
using Bluefire.Kit.Player;

namespace Bluefire.Kit.Tests;

public sealed class AutomaticFireTests
{
    // setting, third-person view, ray hit, first hit layer -> fire held (null: the player's own input stands)
    public static TheoryData<string?, bool, bool, int, bool?> Rule => new()
    {
        { "YES", false, true, KitLayers.Enemy, null },   // manual fire: the kit leaves the trigger alone
        { "YES", true, true, KitLayers.Enemy, null },
        { "NO", false, true, KitLayers.Enemy, true },    // automatic: held on an enemy
        { "NO", false, true, 1, false },                 // ... released on a wall
        { "NO", false, false, -1, false },               // ... released on nothing
        { "NO", true, true, KitLayers.Enemy, null },     // third-person view rests automatic fire
        { "", false, true, KitLayers.Enemy, true },      // absent setting means automatic
        { null, false, true, KitLayers.Enemy, true },
        { "yes", false, true, KitLayers.Enemy, true },   // compared exactly
        { "NO", false, true, 12, false },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void Fire_is_held_only_while_the_aim_rests_on_the_enemy_layer(string? setting, bool thirdPerson, bool hit, int layer, bool? expected) =>
        Assert.Equal(expected, AutomaticFire.FireHeld(setting, thirdPerson, hit, layer));

    public static TheoryData<string, bool, bool, bool> InScene => new()
    {
        // setting, enemy in front (else a wall), third-person view -> shots fired
        { "NO", true, false, true },
        { "NO", false, false, false },
        { "NO", true, true, false },
        { "YES", true, false, false },
    };

    [Theory]
    [MemberData(nameof(InScene))]
    public void The_player_fires_by_himself_at_an_enemy_in_his_sights(string setting, bool enemy, bool thirdPerson, bool fires)
    {
        using var f = new KitFixture(setting);
        f.Floor();
        if (enemy)
            f.Target(new Vector3(0f, 1.65f - 0.8f, -8f), health: 10000f);
        else
            f.Box("Wall", new Vector3(0f, 1.5f, -8f), new Vector3(4f, 3f, 0.5f));
        var player = f.Player(Vector3.Zero);
        player.SetThirdPersonView(thirdPerson);
        int shots = 0;
        f.Events.ShotFired += _ => shots++;
        f.Step(30);
        Assert.Equal(fires, shots > 0);
        Assert.Equal(fires, player.Input.FireHeld);
    }

    public static TheoryData<int, float, bool> Reach => new()
    {
        // weapon slot (its range in the shipped catalogue), distance to the enemy -> shots fired
        { 6, 150f, true },    // the AR-7 carries 200 m
        { 6, 260f, false },
        { 1, 60f, true },     // the service pistol carries 80 m
        { 1, 120f, false },
        { 0, 1.5f, true },    // the knife reaches 2.2 m ...
        { 0, 6f, false },     // ... and is not swung at a man across the yard
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void Automatic_fire_opens_only_at_an_enemy_the_weapon_in_hand_can_reach(int slot, float distance, bool fires)
    {
        using var f = new KitFixture("NO");
        f.Floor();
        var target = f.Target(new Vector3(0f, 1.65f - 0.8f, -distance), health: 10000f);
        var player = f.Player(Vector3.Zero, firstWeapon: slot);
        f.UntilReady(player);
        int shots = 0;
        f.Events.ShotFired += _ => shots++;
        f.Step(30);
        Assert.Equal(fires, player.Input.FireHeld);
        // A gun's shots are reported; a knife's strokes land on the man.
        Assert.Equal(fires, shots + target.Hits > 0);
    }
}
