using Bluefire.Engine.Core;
using Bluefire.Engine.Scenes;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Game.Hud;

/// <summary>The mission's end screens: the reward table, the doubled reward, game over, the bomb timer, the hostage screen and the ways out.</summary>
public sealed partial class UIController
{
    /// <summary>Seconds the reward table takes to count up to its values.</summary>
    public float rewardCountSeconds = 1.2f;

    /// <summary>
    /// The mission is won: records the level as cleared, pays the reward at once (so leaving now keeps it),
    /// counts the table up to its values, and asks for an interstitial a second later.
    /// </summary>
    public void showMissionCompleteUI(int enemiesKilled, int enemiesReward, int headShots, int headshotsReward,
        int healthRemaining, int healthBonusReward, LevelType type)
    {
        RaiseLevelsCleared();
        enemiesLevelCompleteUI?.SetActive(true);
        hudParent?.SetActive(false);
        missionCompleteParent?.SetActive(true);

        int levelPart = gc?.level?.levelReward ?? 0;
        // The same sum the rules and their tests use; the parts on screen are its terms.
        totalRewardEarned = MissionReward.Total(enemiesKilled, headShots, healthRemaining, levelPart);
        CountUp(enemiesKilledVal, enemiesKilled, "");
        CountUp(enemiesKilledBonus, enemiesReward, "");
        CountUp(headShotsVal, headShots, "");
        CountUp(headShotsBonus, headshotsReward, "");
        CountUp(healthRemainingVal, healthRemaining, "%");
        CountUp(healthRemainingBonus, healthBonusReward, "");
        CountUp(levelReward, levelPart, "");
        CountUp(totalRewardText, totalRewardEarned, "");

        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, totalRewardEarned);
        if (doubleRewardBtn is not null)
        {
            doubleRewardBtn.Interactable = true;
            // A game without ads has no video to double the reward with, so the offer is not made.
            doubleRewardBtn.Owner.SetActive(AdsManager.Instance is not null);
        }
        FocusFirstButton(missionCompleteParent);
        CallLater(nameof(DelayAd), 1f);
    }

    public void DelayAd()
    {
        _log?.Write("delay");
        AdsManager.Instance?.ShowInterstitial("", false);
    }

    /// <summary>The player agreed to double the reward: the table shows twice the total and the total is paid again.</summary>
    public void doubleReward()
    {
        CountUp(totalRewardText, 2 * totalRewardEarned, "", from: totalRewardEarned);
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, totalRewardEarned);
    }

    public void showGameOver()
    {
        hudParent?.SetActive(false);
        gameOverParent?.SetActive(true);
        Globals.levelsFailedOnTrot += 1;
        if (Globals.levelsFailedOnTrot == 4)
            Globals.levelsFailedOnTrot = 0;
        FocusFirstButton(gameOverParent);
        AdsManager.Instance?.ShowInterstitial("", false);
    }

    public void showBombTimer()
    {
        if (timerObj?.GetBehaviour<TimerController>() is { } timer)
        {
            timer.detonateBomb = true;
            timer.totalTime = 15;
            timer.addtionalText = " to move away from the bomb";
        }
        timerObj?.SetActive(true);
    }

    /// <summary>The hostages are saved: the level counts as cleared; nothing is paid on this path.</summary>
    public void showHostageLevelComplete()
    {
        hudParent?.SetActive(false);
        RaiseLevelsCleared();
        hostageLevelCompleteParent?.SetActive(true);
        FocusFirstButton(hostageLevelCompleteParent);
    }

    /// <summary>
    /// The bomb went off with the player clear: the HUD gives way to the bomb-complete screen, whose first button takes
    /// the keyboard and gamepad focus, so the world held behind it can be left by any control.
    /// </summary>
    public void showBombLevelComplete()
    {
        hudParent?.SetActive(false);
        plantBombCompletedParent?.SetActive(true);
        FocusFirstButton(plantBombCompletedParent);
    }

    /// <summary>Back to the menu; until a menu scene exists the campaign starts again at level 1.</summary>
    public void loadMainMenu()
    {
        btnClick?.Play();
        AdsManager.Instance?.ShowInterstitial("", false);
        var scenes = Scene.Services.Get<SceneManager>();
        if (scenes.IsRegistered(SceneNames.MainMenu))
        {
            scenes.Load(SceneNames.MainMenu);
            return;
        }
        Globals.currentLevelNumber = 1;
        scenes.Load(SceneNames.Gameplay);
    }

    public void restartLevel()
    {
        btnClick?.Play();
        AdsManager.Instance?.ShowInterstitial("", false);
        Scene.Services.Get<SceneManager>().Load(SceneNames.Gameplay);
    }

    private static void RaiseLevelsCleared()
    {
        var store = GameConfiguration.Store;
        if (store.GetInt(PreferenceKeys.LevelsCleared, 0) < Globals.currentLevelNumber)
            store.SetInt(PreferenceKeys.LevelsCleared, Globals.currentLevelNumber);
    }

    private void CountUp(UIText? text, int to, string suffix, int from = 0)
    {
        if (text is null)
            return;
        Show(text, to, suffix);
        var tweens = Scene.GetSystem<TweenSystem>();
        if (tweens is null || to == from || rewardCountSeconds <= 0f)
            return;
        Show(text, from, suffix);
        // On real time, so the table still counts when the game holds behind the screen.
        tweens.Value(from, to, rewardCountSeconds, v => Show(text, (int)MathF.Round(v), suffix), text, Ease.OutCubic).SetRealTime();
    }

    private static void Show(UIText text, int value, string suffix) => text.Write().Append(value).Append(suffix).End();

    private void FocusFirstButton(SceneObject? screen)
    {
        // A screen that names its own main button focuses it itself.
        if (screen?.GetBehaviour<Menu.ScreenFocus>() is { first: not null })
            return;
        if (screen?.GetBehaviourInChildren<UIButton>() is { } button)
            Scene.GetSystem<UISystem>()?.SetFocus(button);
    }
}
