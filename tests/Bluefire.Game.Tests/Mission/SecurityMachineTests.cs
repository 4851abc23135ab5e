/*
 * Plays a level with two security machines, a door and a device, and checks the whole course of
 * unlocking them. Start opens the mission and clears the enemies, Machine picks one of the two,
 * and MoveTo puts the player in or out of its zone, which registers it with the game controller or
 * removes it. Holding the button fills the bar and swaps the player's view for a third-person
 * figure; a full bar unlocks the machine. Some tests call UnLockTheSecurity directly to skip the
 * hold. The objective completes after the unlock, not with it.
 */
using System.Numerics;
using Bluefire.Engine.Animation;
using Bluefire.Engine.Audio;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Tests.Mission;

/// <summary>The shipped machine level: a gate lock (objective 1) and a jammer (objective 2), its crew sent away.</summary>
public sealed class SecurityMachineTests
{
    private const int MachineLevel = 6;

    [Fact]
    public void Standing_at_a_machine_offers_the_button_and_walking_away_takes_it_back()
    {
        using var game = Start();
        var gc = game.Controller;
        var door = Machine(game, isDoor: true);

        MoveTo(game, door.thirdPersonPos!.Position);
        Assert.Same(door, gc.currentMachine);
        Assert.True(door.isRegisteredToGC);
        Assert.True(gc.ui!.btn_UnLockSecurity!.Owner.ActiveSelf);
        // The bar's upper end is the machine's own count, so machines can take different times to
        // unlock.
        Assert.Equal(door.count, gc.ui.unlockSecurityBar!.Max);

        MoveTo(game, game.Level.playerStartingPosition!.Position);
        Assert.Null(gc.currentMachine);
        Assert.False(door.isRegisteredToGC);
        Assert.False(gc.ui.btn_UnLockSecurity.Owner.ActiveSelf);
    }

    [Fact]
    public void Holding_shows_the_figure_at_work_and_a_door_at_speed_2_five_units_away_opens_in_2_5_s_then_completes_its_objective()
    {
        using var game = Start();
        var gc = game.Controller;
        var ui = gc.ui!;
        var door = Machine(game, isDoor: true);
        var panel = door.movingObject!;
        // Speed and distance are set here so the timing can be computed: 5 units at 2 units a
        // second take 2.5 s, or 150 frames at 60 a second.
        door.speed = 2f;
        door.targetPosition!.LocalPosition = panel.Transform.LocalPosition + new Vector3(0f, 0f, 5f);
        var unlocking = door.Owner.RequireBehaviour<AudioSource>();
        var doorSound = panel.RequireBehaviour<AudioSource>();
        MoveTo(game, door.thirdPersonPos!.Position);

        var button = Button(game);
        // The unlocking sound starts within this call; the figure and the camera are checked only
        // after a frame.
        button.OnPointerDown();
        Assert.True(unlocking.Enabled);
        game.Step(1);
        var figure = gc.thirdPersonModel!;
        Assert.True(figure.ActiveSelf);
        Assert.True(gc.thirdPersonCam!.ActiveSelf);
        Assert.False(game.Player.Camera!.Owner.ActiveSelf);
        Assert.False(gc.controlsUI!.ActiveSelf);
        Assert.False(ui.hudParent!.FindDescendant("Crosshair")!.ActiveInHierarchy);
        Assert.Equal(door.thirdPersonPos.Position, figure.Transform.Position);
        Assert.Equal(door.cameraPos!.Position, gc.thirdPersonCam.Transform.Position);
        Assert.Equal(door.animOffset, figure.RequireBehaviour<Animator>().GetFloat("State"));
        Assert.True(ui.isSecurityMachineInit);

        Assert.True(game.RunUntil(() => door.isUnLocked, seconds: 3));
        // Nobody has lifted the pointer: the unlock itself ends the press.
        Assert.False(button.isPressed);
        Assert.False(door.myCollider!.Enabled);
        Assert.False(unlocking.Enabled);
        Assert.False(ui.btn_UnLockSecurity!.Owner.ActiveSelf);
        Assert.False(ui.unlockSecurityBar!.Owner.ActiveSelf);
        Assert.Equal(0f, figure.RequireBehaviour<Animator>().GetFloat("State"));
        // The door's own sound, and with it the slide, waits for the frame after the unlock.
        Assert.False(doorSound.Enabled);

        game.Step(1);
        Assert.True(doorSound.Enabled);
        // 2.4 × 60 is 144 frames, less the one already stepped. The panel has then moved 4.8 of
        // its 5 units, so it is still there and the objective is open. The six frames below
        // complete the 150.
        game.Step((int)(2.4f * 60f) - 1);
        Assert.True(panel.ActiveSelf);
        Assert.False(game.Level.objectives[0].objectiveStatus);
        game.Step(6);
        Assert.False(panel.ActiveSelf);
        Assert.True(game.Level.objectives[0].objectiveStatus);
        Assert.False(figure.ActiveSelf);
        Assert.True(game.Player.Camera.Owner.ActiveSelf);
        Assert.True(gc.controlsUI.ActiveSelf);
        Assert.True(ui.hudParent.FindDescendant("Crosshair")!.ActiveInHierarchy);
        Assert.Null(gc.currentMachine);
        Assert.All(door.objectsToActive, o => Assert.True(o.ActiveSelf));
        Assert.All(door.objectsToDeActive, o => Assert.False(o.ActiveSelf));

        // Unlocked, it never registers again.
        MoveTo(game, game.Level.playerStartingPosition!.Position);
        MoveTo(game, door.thirdPersonPos.Position);
        Assert.Null(gc.currentMachine);
        Assert.False(ui.btn_UnLockSecurity.Owner.ActiveSelf);
    }

    [Fact]
    public void Letting_go_early_empties_the_bar_and_gives_the_view_back_and_the_next_hold_starts_over()
    {
        using var game = Start();
        var gc = game.Controller;
        var ui = gc.ui!;
        var door = Machine(game, isDoor: true);
        MoveTo(game, door.thirdPersonPos!.Position);
        var button = Button(game);

        button.OnPointerDown();
        game.Step(30);
        // Thirty frames fill the bar to 3, which is 0.1 a frame.
        Assert.Equal(3f, ui.unlockSecurityBar!.Value, 0.01f);
        // The checks that follow run without a step, so letting go must clean up within the call.
        button.OnPointerUp();
        Assert.False(door.isUnLocked);
        Assert.Equal(0f, ui.unlockSecurityBar.Value);
        Assert.False(ui.unlockSecurityBar.Owner.ActiveSelf);
        Assert.False(ui.isSecurityMachineInit);
        Assert.False(door.Owner.RequireBehaviour<AudioSource>().Enabled);
        Assert.False(gc.thirdPersonModel!.ActiveSelf);
        Assert.True(gc.controlsUI!.ActiveSelf);

        button.OnPointerDown();
        game.Step(10);
        // Ten frames give 1. Had the earlier progress been kept, the bar would read 4.
        Assert.Equal(1f, ui.unlockSecurityBar.Value, 0.01f);
        Assert.True(gc.thirdPersonModel.ActiveSelf);
    }

    [Fact]
    public void Walking_out_while_holding_hides_the_button_and_the_view_ends_when_the_hold_does()
    {
        using var game = Start();
        var gc = game.Controller;
        var door = Machine(game, isDoor: true);
        MoveTo(game, door.thirdPersonPos!.Position);
        var button = Button(game);
        button.OnPointerDown();
        game.Step(20);

        MoveTo(game, game.Level.playerStartingPosition!.Position);
        Assert.False(gc.ui!.btn_UnLockSecurity!.Owner.ActiveSelf);
        // Read after the move, because MoveTo steps a few frames of its own during which the
        // player may still be filling the bar. From here on the value must stand still, although
        // the button is held.
        float value = gc.ui.unlockSecurityBar!.Value;
        game.Step(20);
        Assert.Equal(value, gc.ui.unlockSecurityBar.Value);
        // Leaving the zone removes the button but not the figure; the view is given back only by
        // the release below.
        Assert.True(gc.thirdPersonModel!.ActiveSelf);

        button.OnPointerUp();
        Assert.False(gc.thirdPersonModel.ActiveSelf);
        Assert.False(gc.ui.unlockSecurityBar.Owner.ActiveSelf);
        Assert.False(door.isUnLocked);
    }

    [Fact]
    public void A_device_goes_and_completes_objective_2_in_entry_1_at_its_next_step_after_the_unlock()
    {
        using var game = Start();
        var gc = game.Controller;
        var device = Machine(game, isDoor: false);
        Assert.Equal(2, device.objectiveIndex);
        MoveTo(game, device.thirdPersonPos!.Position);
        Assert.Same(device, gc.currentMachine);

        // Called directly, without a hold, so the machine's own reaction to the unlock is tested
        // alone. The unlocked flag is set at once, while the device vanishes and its objective
        // completes one frame later.
        gc.UnLockTheSecurity();
        Assert.True(device.isUnLocked);
        Assert.True(device.Owner.ActiveSelf);
        Assert.False(game.Level.objectives[1].objectiveStatus);
        game.Step(1);
        Assert.False(device.Owner.ActiveSelf);
        Assert.True(game.Level.objectives[1].objectiveStatus);
        Assert.False(game.Level.objectives[0].objectiveStatus);
        Assert.Null(gc.currentMachine);
    }

    [Fact]
    public void A_machine_objective_types_its_greeting_on_the_objective_panel_then_the_panel_goes()
    {
        using var game = Start();
        var gc = game.Controller;
        var device = Machine(game, isDoor: false);
        var panel = gc.ui!.objectivePanel!;
        MoveTo(game, device.thirdPersonPos!.Position);

        gc.UnLockTheSecurity();
        game.Step(1);
        Assert.True(panel.Owner.ActiveSelf);
        // The text is typed out bit by bit, so the full sentence matches only when typing is done.
        // The panel must then close by itself and leave its text empty.
        Assert.True(game.RunUntil(() => panel.description!.Text == "Congrats!\n\nObjective 2 is completed.", seconds: 4));
        Assert.True(game.RunUntil(() => !panel.Owner.ActiveSelf, seconds: 2));
        Assert.Equal("", panel.description!.Text);
    }

    [Fact]
    public void Stepping_up_to_a_second_machine_replaces_the_first_and_leaving_the_first_keeps_the_second()
    {
        using var game = Start();
        var gc = game.Controller;
        var door = Machine(game, isDoor: true);
        var device = Machine(game, isDoor: false);
        MoveTo(game, door.thirdPersonPos!.Position);
        // The device is registered by hand while the player is still in the door's zone, which
        // creates the overlap without needing two zones that touch.
        gc.RegisterThisSecurityMachineAttributes(device, device.cameraPos, device.thirdPersonPos, device.myCollider, device.count);
        Assert.Same(device, gc.currentMachine);

        // Walking out of the door's zone may clear only the door's own registration; the
        // controller now holds the device, so that and the button must stay.
        MoveTo(game, game.Level.playerStartingPosition!.Position);
        Assert.Same(device, gc.currentMachine);
        Assert.True(gc.ui!.btn_UnLockSecurity!.Owner.ActiveSelf);
    }

    /// <summary>
    /// The ten frames let the level settle before the mission starts. The enemies are switched off
    /// from a copy of the active list, since switching one off may change the list being walked.
    /// </summary>
    private static GameplayFixture Start()
    {
        var game = new GameplayFixture(MachineLevel);
        game.Step(10);
        game.Controller.startMissionOnClick();
        // The crew is sent away: these tests are about the machines.
        foreach (var enemy in game.Enemies.Active.ToList())
            enemy.Owner.SetActive(false);
        game.Step(2);
        return game;
    }

    private static void MoveTo(GameplayFixture game, Vector3 position)
    {
        // Only X and Z come from the target; the height is fixed just above the floor, so a marker
        // placed higher does not leave the player in the air. The four frames that follow give the
        // zones time to notice the arrival or departure.
        game.Controller.mainPlayer!.Position = new Vector3(position.X, 0.05f, position.Z);
        game.Step(4);
    }

    private static SecurityMachine Machine(GameplayFixture game, bool isDoor)
    {
        var machines = new List<SecurityMachine>();
        game.Level.Owner.GetBehavioursInChildren(machines, includeInactive: true);
        // Single throws unless the level has exactly one machine of the wanted sort; inactive ones
        // count too.
        return machines.Single(m => m.isDoor == isDoor);
    }

    private static UnlockSecurityButton Button(GameplayFixture game) =>
        game.Controller.ui!.btn_UnLockSecurity!.Owner.RequireBehaviour<UnlockSecurityButton>();
}
