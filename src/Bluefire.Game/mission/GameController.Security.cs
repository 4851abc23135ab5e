using Bluefire.Engine.Animation;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Mission;

/// <summary>
/// The security machines on the mission controller: the machine the player stands at, its unlocking sound,
/// and the switch between the first-person view and the third-person view of the player working at it.
/// </summary>
public sealed partial class GameController : ISecurityMachineHost
{
    /// <summary>The figure's animator value that picks its pose at a machine (0: standing by).</summary>
    public const string FigureState = "State";

    /// <summary>The player stepped into a machine's volume: it becomes the current machine and the unlock button shows.</summary>
    public void RegisterThisSecurityMachineAttributes(SecurityMachine machine, Transform? camPos, Transform? thirdPersonPos, BoxCollider? collider, int count)
    {
        currentMachine = machine;
        ui?.RegisterEventOnUnlockedSecurityButton(machine, camPos, thirdPersonPos, collider, count);
    }

    /// <summary>The player left the machine, or it is done: the unlock button goes and no machine is current.</summary>
    public void UnRegisterThisSecurityMachine(SecurityMachine machine)
    {
        // A machine left after the player already stepped up to another keeps its hands off the other one.
        if (currentMachine is not null && currentMachine != machine)
            return;
        ui?.UnRegisterEventOnUnlockedSecurityButton(machine);
        currentMachine = null;
    }

    /// <summary>The unlocking sound plays while the button is held.</summary>
    public void PlayUnlockingSound(bool val)
    {
        if (currentMachine.OrNull()?.Owner.GetBehaviour<AudioSource>() is { } sound)
            sound.Enabled = val;
    }

    /// <summary>The view moves to the machine's camera, looking at the player's figure at work.</summary>
    public void EnableSecondaryCamAndPlayer()
    {
        controlsUI?.SetActive(false);
        var machine = currentMachine.OrNull();
        if (thirdPersonModel is not null && machine?.thirdPersonPos is { } figureAt)
            thirdPersonModel.Transform.SetPositionAndRotation(figureAt.Position, figureAt.Rotation);
        if (thirdPersonCam is not null && machine?.cameraPos is { } cameraAt)
            thirdPersonCam.Transform.SetPositionAndRotation(cameraAt.Position, cameraAt.Rotation);
        thirdPersonModel?.SetActive(true);
        thirdPersonModel?.GetBehaviour<Animator>()?.SetFloat(FigureState, machine?.animOffset ?? 0f);
        thirdPersonCam?.SetActive(true);
        playerCharacter?.SetThirdPersonView(true);
    }

    /// <summary>The bar is full: the figure stops working and the current machine unlocks.</summary>
    public void UnLockTheSecurity()
    {
        thirdPersonModel?.GetBehaviour<Animator>()?.SetFloat(FigureState, 0f);
        currentMachine.OrNull()?.UnlockedSecurity();
    }

    /// <summary>Back to the player's own eyes and controls.</summary>
    public void EnableFirstPerson()
    {
        thirdPersonModel?.SetActive(false);
        thirdPersonCam?.SetActive(false);
        playerCharacter?.SetThirdPersonView(false);
        // The controls of a mission that has just ended stay away.
        if (!isMissionCompleted && !isGameOver)
            controlsUI?.SetActive(true);
    }
}
