/*
 * Checks that a fire key assigned by the player works in a mission and survives a restart. Two
 * GameplayFixture instances run one after the other on the same folder, so the second can know the
 * binding only from what was stored. Shots taps a control and measures the ammunition that leaves
 * the clip.
 */
using Bluefire.Engine.Input;
using Bluefire.Game.State;
using Bluefire.Kit;

namespace Bluefire.Game.Tests.Mission;

public sealed class ReboundControlsTests
{
    [Fact]
    public void A_rebound_fire_key_fires_in_a_mission_and_is_still_fire_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bluefire-rebind-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first game before the second opens the same folder, which is
            // what makes this a restart.
            using (var first = new GameplayFixture(1, folder: folder))
            {
                ControlBindings.Assign(GameConfiguration.Store, first.Input.Mapper.Bindings, KitActions.Fire, 0, InputBinding.Of(Key.K));
                Assert.Equal(1, Shots(first, Key.K));
            }

            using var again = new GameplayFixture(1, folder: folder);
            Assert.Equal("K", ControlBindings.KeyLabel(again.Input.Mapper.Bindings, KitActions.Fire));
            Assert.Equal(1, Shots(again, Key.K));
            // The new key replaced the binding in slot 0, so the left mouse button no longer
            // fires. Key.None is not used when a button is given.
            Assert.Equal(0, Shots(again, Key.None, MouseButton.Left));
        }
        finally
        {
            // A folder that is still locked must not turn a passed test into a failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Starts the mission if needed, taps the control once and counts the rounds that left the clip.</summary>
    private static int Shots(GameplayFixture game, Key key, MouseButton? button = null)
    {
        if (game.Controller.ui?.hudParent is not { ActiveInHierarchy: true })
        {
            game.Controller.startMissionOnClick();
            game.Step(30);
        }
        var weapons = game.Player.Weapons;
        // A weapon being switched or reloaded could swallow the tap or change the clip, so the
        // count starts only once it is idle.
        game.RunUntil(() => !weapons.IsSwitching && !weapons.IsReloading, 3f);
        int before = weapons.CurrentWeapon!.Ammo.Clip;
        if (button is { } b)
            game.Input.Input.Hold(b, 2);
        else
            game.Input.Input.Hold(key, 2);
        game.Step(20);
        return before - weapons.CurrentWeapon!.Ammo.Clip;
    }
}
