using System.Globalization;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;
using Bluefire.Game.Store;

namespace Bluefire.Game.Autoplay;

/// <summary>
/// Plays the whole game as a player would, by pressing buttons: waits out the title card, takes the welcome
/// cash, opens level selection and picks the highlighted level, buys and equips the best primary weapon it can
/// afford in the store, starts the mission, lets <see cref="AutoPilot"/> fight it, and goes back to the menu
/// from the end screen. It outlives the scene changes; its result line is ready once it is back in the menu.
/// </summary>
public sealed class MenuPilot : Behaviour
{
    /// <summary>How well the bot plays the mission.</summary>
    public BotSkill skill = BotSkill.Expert;

    /// <summary>Seconds between two presses, so every screen has time to open as it would for a person.</summary>
    public float pressInterval = 0.6f;

    private float _wait;
    private bool _inMission;
    private bool _returned;
    private AutoplayResult? _mission;
    private int _dollarsBefore = -1;
    private int _primary = -1;
    private string _scene = "";

    /// <summary>True once the mission was played and the bot is back in the menu.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The result line: the mission's, with the balance before and after and the primary weapon fought with.</summary>
    public string? ResultLine { get; private set; }

    public int ExitCode => _mission?.ExitCode ?? 1;

    protected override void OnCreated() => Scene.KeepAcrossLoads(Owner);

    protected override void OnFrame()
    {
        if (IsFinished)
            return;
        var scene = Owner.Scene!;
        if (scene.Name != _scene)
        {
            _scene = scene.Name;
            _wait = 1.5f;
        }
        _wait -= Time.UnscaledDelta;
        if (_wait > 0f)
            return;
        _wait = pressInterval;

        if (scene.Name == SceneNames.MainMenu)
            Menu(scene);
        else if (scene.Name == SceneNames.Gameplay)
            Mission(scene);
    }

    private void Menu(Scene scene)
    {
        if (scene.Services.TryGet<MainMenuCanvas>() is not { } canvas || canvas.Controller.OrNull() is not { } menu)
            return;
        if (_dollarsBefore < 0)
            _dollarsBefore = Dollars;
        if (_returned)
        {
            Finish();
            return;
        }
        if (menu.welcomeMsgObj is { ActiveInHierarchy: true })
        {
            canvas.TakeStartCash.Click();
            _wait = 2f;
            return;
        }
        if (menu.mainMenuParent is { ActiveInHierarchy: true })
        {
            canvas.Play.Click();
            return;
        }
        if (menu.levelSelectionParent is { ActiveInHierarchy: true })
        {
            // The next level to play is the highlighted one.
            foreach (var button in canvas.LevelButtons)
            {
                if (button.Owner.GetBehaviour<LevelBtnController>() is not null && button.Transform.LocalScale.X >= LevelBtnController.HighlightScale - 0.01f)
                {
                    button.Click();
                    break;
                }
            }
            canvas.LevelsNext.Click();
            return;
        }
        if (menu.gunSelectionParent is { ActiveInHierarchy: true })
        {
            var store = scene.Services.TryGet<WeaponStoreManager>();
            if (store is not null)
                EquipBestPrimary(store, scene.Services.TryGet<Kit.Weapons.WeaponCatalogue>());
            _primary = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedWeapon);
            // The store's own start button when the store sits on the screen, the plain loadout's otherwise.
            if (store?.btn_Start is { } start ? start.Click() : canvas.StartMission.Click())
                _wait = 3f;
        }
    }

    /// <summary>
    /// Browses the primary weapons and buys (or takes) the best one the balance allows: the most damage per second,
    /// the price breaking ties, since a bot that does not scope in is better served by a rifle than by a slow sniper.
    /// </summary>
    private static void EquipBestPrimary(WeaponStoreManager store, Kit.Weapons.WeaponCatalogue? catalogue)
    {
        float Worth(WeaponItem item) =>
            catalogue is not null && catalogue.TryGet(item.weaponIndex, out var info) ? info.Damage * info.FireRate : item.weaponPrice;
        if (!store.IsBrowserOpen)
            store.btn_TapToChangeWeapon?.Click();
        if (!store.IsBrowserOpen)
            return;
        store.btn_PrimaryWeapon?.Click();
        WeaponItem? best = null;
        bool bestInAssault = true;
        foreach (bool assault in new[] { true, false })
        {
            (assault ? store.btn_AssaultWeapon : store.btn_SniperWeapon)?.Click();
            int count = store.currentlySelectedWeapons.Length;
            for (int i = 0; i < count; i++)
            {
                var item = store.currentWeapon;
                if (item is not null && (WeaponStoreManager.IsOwned(item) || item.weaponPrice <= Dollars)
                    && (best is null || Worth(item) > Worth(best) || Worth(item) == Worth(best) && item.weaponPrice > best.weaponPrice))
                {
                    best = item;
                    bestInAssault = assault;
                }
                store.btn_NextWeapon?.Click();
            }
        }
        if (best is null)
            return;
        (bestInAssault ? store.btn_AssaultWeapon : store.btn_SniperWeapon)?.Click();
        for (int i = 0; i < store.currentlySelectedWeapons.Length && store.currentWeapon != best; i++)
            store.btn_NextWeapon?.Click();
        if (store.currentWeapon == best && !store.IsCurrentEquipped)
            store.btn_SelectWeapon?.Click();
        store.btn_BackFromWeaponSelection?.Click();
    }

    private void Mission(Scene scene)
    {
        if (!_inMission)
        {
            _inMission = true;
            scene.CreateObject("AutoPilot").AddBehaviour(new AutoPilot { skill = skill });
            return;
        }
        if (GameController.instance.OrNull() is not { } gc || !AutoplayResult.IsOver(gc))
            return;
        if (_mission is null)
        {
            _mission = AutoplayResult.From(gc, Globals.currentLevelNumber, gc.Time.Now);
            _wait = 2f;
            return;
        }
        // Back to the menu through the end screen's own button.
        var screen = gc.isGameOver ? gc.ui?.gameOverParent : ShownEndScreen(gc);
        if (screen?.FindDescendant("MainMenuBtn")?.GetBehaviour<UIButton>() is { } button && button.Click())
            _returned = true;
    }

    /// <summary>The end screen a won mission shows: the reward table, the hostages', or the bomb's.</summary>
    private static SceneObject? ShownEndScreen(GameController gc)
    {
        var ui = gc.ui;
        foreach (var screen in new[] { ui?.missionCompleteParent, ui?.hostageLevelCompleteParent, ui?.plantBombCompletedParent })
            if (screen is { ActiveSelf: true })
                return screen;
        return null;
    }

    private void Finish()
    {
        IsFinished = true;
        // The cards of the whole run count, the one on the way back to the menu too.
        var services = Owner.Scene!.Services;
        string mission = (_mission is { } m ? m with { Interstitials = AutoplayResult.InterstitialsShown(services) } : null)?.ToString()
            ?? "result lost level=0 reward=0 kills=0 headshots=0 health=0 seconds=0.0";
        ResultLine = string.Create(CultureInfo.InvariantCulture,
            $"{mission} dollars_before={Math.Max(_dollarsBefore, 0)} dollars_after={Dollars} primary={_primary}");
    }

    private static int Dollars => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
}
