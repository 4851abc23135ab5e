using Bluefire.Engine.Prefs;
using Bluefire.Game.Ads;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;

namespace Bluefire.Game.State;

/// <summary>
/// The class-level state the game's rules define, held for one running game: the shared instances
/// (<c>GameController.instance</c> and its kin), <see cref="Globals"/> and the preference store behind
/// <see cref="GameConfiguration"/>. The static members read and write the current context, which flows with
/// the code that runs on its behalf. The host begins one at start-up; a test's flow gets its own the first time
/// it touches the game's state, so tests run side by side without seeing each other's game.
/// </summary>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> Ambient = new();

    /// <summary>The context of this flow, made when the flow first asks.</summary>
    public static GameContext Current => Ambient.Value ??= new GameContext();

    /// <summary>Makes a fresh context current for this flow and the work it starts.</summary>
    public static GameContext Begin()
    {
        var context = new GameContext();
        Ambient.Value = context;
        return context;
    }

    internal GameController? GameController;
    internal LevelController? LevelController;
    internal UIController? UIController;
    internal GameConfiguration? Configuration;
    internal PreferenceStore? Store;
    internal AdsManager? AdsManager;
    internal MainMenuPopUp? MainMenuPopUp;
    internal RateUS_Popup? RateUsPopup;
    internal int PopUpEnablingCounter;
    internal int CurrentLevelNumber = 1;
    internal bool IsFlashSelected;
    internal int LevelsFailedOnTrot;
    internal bool CanShoot;
}
