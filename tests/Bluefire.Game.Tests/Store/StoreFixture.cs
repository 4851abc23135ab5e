/*
 * Sets up a menu scene on a headless host and lets tests work the weapon store through its
 * buttons. The constructor clears class-level state, then lays down preferences, host, services
 * and canvas, while Build adds the store and the pop-up. A test writes its preferences between the
 * two, so they are in place before the store runs its first frame. Press and Show click buttons
 * and step the scene, and Dispose clears the shared state again.
 */
using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Tests.Store;

/// <summary>
/// The store in a menu-like scene on the headless host: a store in a temporary folder with the first-run
/// defaults, the shipped weapon catalogue, scripted input, the UI system, a stand-in for the main menu, the
/// menu's yes/no pop-up and, when asked, an ad manager over a stand-in service. Set preferences, then
/// <see cref="Build"/>.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture(bool adManager = false, bool popUp = true, bool menu = true)
    {
        // AdsManager and MainMenuPopUp keep state at class level that outlives a fixture, so both
        // are cleared before anything here can see what an earlier test left.
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        // Creating the TempStore also points GameConfiguration at it, so it has to exist before
        // any code reads or writes a preference.
        Prefs = new TempStore();
        H = new SceneHarness();
        Rig = ScriptedInputRig.Attach(H.Host);
        Catalogue = ShippedCatalogue();
        H.Host.Services.Add(Catalogue).Add<IPlatformLog>(Prefs.Log).Add<IPlatform>(new StubPlatform())
            .Add(new LinkTable("https://store.example.com/apps/details?id=", "https://store.example.com/dev", "https://example.com/privacy"));
        Ui = H.Scene.AddSystem(new UISystem(H.Scene, Rig.Mapper));
        H.Create("GameConfiguration").AddBehaviour<GameConfiguration>();
        Canvas = UIFactory.Canvas(H.Scene, "Menu").Owner;
        if (menu)
        {
            Menu = Canvas.AddBehaviour(new MenuHostStandIn());
            H.Scene.Services.Add<IWeaponStoreHost>(Menu);
        }
        Panel = UIFactory.Stretch(Canvas, "GunSelection").Owner;
        WithPopUp = popUp;
        if (adManager)
        {
            // The service is registered before the AdsManager behaviour joins the scene. Without
            // the flag neither exists and Ads stays null.
            Ads = new StoreAdService();
            H.Host.Services.Add<IAdService>(Ads);
            H.Create("AdsManager").AddBehaviour(new AdsManager { AppKey = "test" });
        }
    }

    public TempStore Prefs { get; }
    public SceneHarness H { get; }
    public ScriptedInputRig Rig { get; }
    public WeaponCatalogue Catalogue { get; }
    public UISystem Ui { get; }
    public SceneObject Canvas { get; }
    public SceneObject Panel { get; }
    public MenuHostStandIn? Menu { get; }
    public StoreAdService? Ads { get; }
    public MainMenuPopUp? PopUp { get; private set; }
    /// <summary>
    /// Null until Build has run, so Show and the tests may use it only after that call.
    /// </summary>
    public WeaponStoreManager Store { get; private set; } = null!;
    private bool WithPopUp { get; }

    public static WeaponCatalogue ShippedCatalogue() =>
        WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    /// <summary>
    /// Goes straight to the preferences through GameConfiguration, so it can be set before Build
    /// and shows what the store has spent afterwards.
    /// </summary>
    public int Dollars
    {
        get => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        set => GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameCashKey, value);
    }

    public int Grenades
    {
        get => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo);
        set => GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.grenadeAmo, value);
    }

    public int EquippedPrimary => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedWeapon);
    public int EquippedSecondary => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedSecondaryWeapon);

    public WeaponStoreManager Build(WeaponCatalogue? catalogue = null)
    {
        Store = WeaponStoreBuilder.Build(H.Scene, Panel, catalogue);
        if (WithPopUp)
            PopUp = MainMenuPopUpBuilder.Build(Canvas);
        // One frame runs before the store is handed out, so tests meet it after its first update.
        H.Step();
        return Store;
    }

    public void Step(int frames = 1) => H.Step(frames);

    /// <summary>Clicks a button as a player would (it must be pressable), then runs a frame.</summary>
    public void Press(UIButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Click(), $"\"{button.Owner.Name}\" could not be pressed");
        H.Step();
    }

    /// <summary>Opens the browser on the list that holds <paramref name="name"/> and browses to it.</summary>
    public WeaponItem Show(string name)
    {
        // An unknown name throws here, before any button is pressed.
        var info = Catalogue.Find(name) ?? throw new ArgumentException($"no weapon \"{name}\"", nameof(name));
        if (!Store.IsBrowserOpen)
            Press(Store.btn_TapToChangeWeapon);
        PressUnlessChosen(info.Type == WeaponType.PrimaryWeapon ? Store.btn_PrimaryWeapon : Store.btn_SecondaryWeapon);
        // A weapon that is neither assault nor sniper is sorted by its secondary type: a pistol
        // goes to the pistol tab, everything else to the knife tab.
        PressUnlessChosen(info.PrimaryType switch
        {
            PrimaryWeaponType.Assault => Store.btn_AssaultWeapon,
            PrimaryWeaponType.Sniper => Store.btn_SniperWeapon,
            _ => info.SecondaryType == SecondaryWeaponType.Pistol ? Store.btn_PistolWeapon : Store.btn_KnifeWeapon,
        });
        // The list length bounds the presses, so a weapon missing from the list ends the loop and
        // fails the check below instead of hanging the test.
        for (int i = 0; i < Store.CurrentList.Count && Store.CurrentItem?.weaponName != name; i++)
            Press(Store.btn_NextWeapon);
        Assert.Equal(name, Store.CurrentItem?.weaponName);
        return Store.CurrentItem!;
    }

    /// <summary>
    /// The tab already chosen cannot be pressed, and Press would fail the test on it, so a button
    /// that is not interactable is left alone.
    /// </summary>
    private void PressUnlessChosen(UIButton? button)
    {
        if (button is { Interactable: true })
            Press(button);
    }

    public void Dispose()
    {
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        Prefs.Dispose();
    }
}
