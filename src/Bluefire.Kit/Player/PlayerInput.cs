namespace Bluefire.Kit.Player;

/// <summary>
/// What the player wants this frame. The game's touch adapter, its HUD buttons and the desktop controls write
/// it; the player's behaviours read it every frame. Axes run from -1 to 1 (the touch adapter may write up to 2
/// on the movement axes); look axes are this frame's turn before the sensitivity factor.
/// </summary>
public sealed class PlayerInput
{
    /// <summary>Fire is held: the weapon fires at its rate while it stays held.</summary>
    public bool FireHeld;

    /// <summary>Reload was pressed.</summary>
    public bool ReloadPressed;

    /// <summary>Looking down the sights (or the scope).</summary>
    public bool ZoomHeld;

    public bool CrouchHeld;

    public bool JumpPressed;

    /// <summary>A throwable is held ready: holding pulls it, releasing throws it.</summary>
    public bool GrenadeHeld;

    public bool SprintHeld;

    /// <summary>Take the next throwable in hand.</summary>
    public bool SelectGrenadePressed;

    /// <summary>Forward (+) and backward (-) movement.</summary>
    public float MoveForward;

    /// <summary>Right (+) and left (-) movement.</summary>
    public float MoveSideways;

    /// <summary>Turn to the right (+) or left (-) this frame.</summary>
    public float LookHorizontal;

    /// <summary>Look up (+) or down (-) this frame.</summary>
    public float LookVertical;

    /// <summary>Use was pressed (set together with <see cref="UseHeld"/> by the use button).</summary>
    public bool UsePressed;

    public bool UseHeld;

    /// <summary>Lets go of everything: no movement, no look, no buttons.</summary>
    public void Clear()
    {
        FireHeld = ReloadPressed = ZoomHeld = CrouchHeld = JumpPressed = false;
        GrenadeHeld = SprintHeld = SelectGrenadePressed = UsePressed = UseHeld = false;
        MoveForward = MoveSideways = LookHorizontal = LookVertical = 0f;
    }
}
