namespace Bluefire.Game.Hud;

/// <summary>The mission controller's side of the hold-to-unlock bar: the view at the machine, and the unlock itself.</summary>
public interface ISecurityMachineHost
{
    /// <summary>Switches to the third-person view of the player working at the machine.</summary>
    void EnableSecondaryCamAndPlayer();

    /// <summary>The bar is full: the machine the player stands at unlocks.</summary>
    void UnLockTheSecurity();
}
