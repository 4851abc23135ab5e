namespace Bluefire.Game.State;

/// <summary>
/// State of one run that passes between the menu and the mission and is never saved. Every field starts
/// from its start value when the game starts; <see cref="Reset"/> puts them back (a new run, or a test). The
/// values live in the current <see cref="GameContext"/>.
/// </summary>
public static class Globals
{
    /// <summary>The selected level, 1-based.</summary>
    public static int currentLevelNumber { get => GameContext.Current.CurrentLevelNumber; set => GameContext.Current.CurrentLevelNumber = value; }

    /// <summary>The throwable in hand is the flash-bang.</summary>
    public static bool isFlashSelected { get => GameContext.Current.IsFlashSelected; set => GameContext.Current.IsFlashSelected = value; }

    /// <summary>Missions failed in a row; the game-over screen counts it and wraps it at 4.</summary>
    public static int levelsFailedOnTrot { get => GameContext.Current.LevelsFailedOnTrot; set => GameContext.Current.LevelsFailedOnTrot = value; }

    /// <summary>Kept for the saved interface; nothing reads it.</summary>
    public static bool canShoot { get => GameContext.Current.CanShoot; set => GameContext.Current.CanShoot = value; }

    public static void Reset()
    {
        currentLevelNumber = 1;
        isFlashSelected = false;
        levelsFailedOnTrot = 0;
        canShoot = false;
    }
}
