namespace Bluefire.Game.Hud;

/// <summary>The hold-to-unlock button of a security machine, as the unlock bar sees it.</summary>
public interface IUnlockSecurityButton
{
    /// <summary>True while the player holds the button; the bar clears it once the machine unlocks.</summary>
    bool isPressed { get; set; }
}
