namespace Bluefire.Game.Hud;

/// <summary>The mission controller's side of the throwable buttons.</summary>
public interface IThrowableHost
{
    /// <summary>Takes a throwable in hand: 1 the grenade, 2 the flash-bang; nothing when none is left.</summary>
    void selectBomb(int index);
}
