namespace Bluefire.Game.State;

/// <summary>
/// State of one run that passes between the menu and the mission and is never saved. Every field starts
/// from its start value when the game starts; <see cref="Reset"/> puts them back (a new run, or a test).
/// </summary>
public static class Globals
{
    /// <summary>The selected level, 1-based.</summary>
    public static int currentLevelNumber = 1;

    /// <summary>The throwable in hand is the flash-bang.</summary>
    public static bool isFlashSelected;

    /// <summary>Missions failed in a row; the game-over screen counts it and wraps it at 4.</summary>
    public static int levelsFailedOnTrot;

    /// <summary>Kept for the saved interface; nothing reads it.</summary>
    public static bool canShoot;

    public static void Reset()
    {
        currentLevelNumber = 1;
        isFlashSelected = false;
        levelsFailedOnTrot = 0;
        canShoot = false;
    }
}
