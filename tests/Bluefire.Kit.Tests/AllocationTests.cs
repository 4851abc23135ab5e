/*
 * Checks that sustained rifle fire allocates no memory once warm. It runs 120 frames first,
 * measures the next 300, and then confirms that shots, hits and effects really happened, so a zero
 * cannot come from an idle player.
 */
using System.Numerics;
using Bluefire.Engine.Headless;

namespace Bluefire.Kit.Tests;

public sealed class AllocationTests
{
    [Fact]
    public void A_player_firing_a_rifle_allocates_nothing_after_warm_up()
    {
        using var f = new KitFixture(manualShoot: "NO");
        f.Floor();
        // The huge health keeps the target standing, so automatic fire has something to aim at
        // throughout.
        var target = f.Target(new Vector3(0f, 0.85f, -8f), health: 1e9f);
        var player = f.Player(Vector3.Zero, firstWeapon: 6);
        var rifle = player.Weapons.CurrentWeapon!;
        int shots = 0;
        f.Events.ShotFired += _ => shots++;
        // Automatic fire on the target; reload pressed whenever the clip runs dry.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                player.Input.ReloadPressed = rifle.Ammo.Clip == 0;
                f.Step();
            }
        }
        Frames(120);

        long allocated = AllocationMeter.SteadyBytes(() => Frames(300));

        Assert.True(shots > 30, $"only {shots} shots");
        Assert.True(target.Hits > shots / 3, $"{target.Hits} hits of {shots}");
        Assert.True(player.Owner.GetBehaviour<Weapons.WeaponEffects>()!.EffectsPlayed > shots + target.Hits);
        Assert.Equal(0, allocated);
        Assert.True(rifle.Ammo.Spare < 120);
    }
}
