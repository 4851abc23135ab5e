using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Audio;
using Bluefire.Game.Store;
using Bluefire.Kit.Audio;

namespace Bluefire.Game.Menu;

/// <summary>A level as the level selection shows it.</summary>
public sealed record MenuLevel(int Number, string Name, string Details);

/// <summary>
/// Builds the main menu's canvas at the 1280x720 reference: the shade behind the panels, the main menu,
/// level selection, gun selection, store and settings screens, the top bar with the currency counter, the
/// welcome, exit and more-games dialogs, the flying amount and coin burst, the loading screen, and the
/// menu's yes/no pop-up on a canvas of its own; with the <see cref="MainMenuController"/> that runs them.
/// The canvas comes to life at the end, so its behaviours find each other when they are created.
/// </summary>
public static class MainMenuCanvasBuilder
{
    public const string CanvasName = "MainMenuCanvas";
    public const int PopUpSortOrder = 100;

    public static MainMenuCanvas Build(Scene scene, IReadOnlyList<MenuLevel> levels, string moreGamesLink, int seed = 1)
    {
        var root = scene.CreateObject(CanvasName);
        root.SetActive(false);
        root.AddBehaviour<RectTransform>();
        var canvas = root.AddBehaviour<Canvas>();
        var bank = scene.Services.TryGet<SoundBank>();
        root.AddBehaviour(new AudioSource { Clip = bank?.Get(GameSounds.UiClick) });
        root.AddBehaviour(new AudioSource { Clip = bank?.Get(KitSounds.Reload) });
        root.AddBehaviour(new AudioSource { Clip = bank?.Get(GameSounds.MusicMenu), Loop = true });
        var c = new MainMenuController { moreGamesLink = moreGamesLink };
        // The weapon store and its not-enough-cash panel reach the menu here when a button needs it.
        scene.Services.Add<IWeaponStoreHost>(c);

        c.mainBg = BuildShade(root);
        var main = MainScreenBuilder.Build(root, c);
        var selection = LevelSelectionBuilder.Build(root, c, levels);
        var guns = GunSelectionBuilder.Build(root, c);
        var store = StoreScreenBuilder.Build(root, c);
        var settings = SettingsScreenBuilder.Build(root, c);
        var topBar = TopBarBuilder.Build(root, c);
        var welcome = MenuDialogsBuilder.Welcome(root, c);
        var exit = MenuDialogsBuilder.ExitDialog(root, c);
        var more = MenuDialogsBuilder.MoreGames(root, c);
        CurrencyFlightBuilder.Build(root, c, seed, bank);
        var loading = LoadingScreenBuilder.Build(root);
        c.loadingScreen = loading.Owner;

        var popUpCanvas = UIFactory.Canvas(scene, "MainMenuPopUpCanvas", PopUpSortOrder);
        var popUp = MainMenuPopUpBuilder.Build(popUpCanvas.Owner);
        // Keyboard and gamepad players answer the pop-up too; "No" is the safe default.
        popUp.Dialog?.AddBehaviour(new ScreenFocus { first = popUp.negativeButton });

        c.videoOffers = [main.Video.Owner, topBar.Owner, store.Offer];
        root.AddBehaviour(c);
        root.SetActive(true);
        return new MainMenuCanvas
        {
            Canvas = canvas,
            Controller = c,
            PopUp = popUp,
            Loading = loading,
            Play = main.Play,
            Store = main.Store,
            Settings = main.Settings,
            Exit = main.Exit,
            WatchVideo = main.Video,
            TopBarVideo = topBar,
            RateUs = main.Rate,
            Privacy = main.Privacy,
            MoreGames = main.More,
            LevelButtons = selection.Buttons,
            LevelsBack = selection.Back,
            LevelsNext = selection.Next,
            LevelPages = selection.Pages,
            GunsBack = guns.Back,
            GunsStore = guns.Store,
            StartMission = guns.Start,
            Loadout = guns.Loadout,
            GunSelectionFallback = guns.Fallback,
            StorePanel = guns.StorePanel,
            StoreBack = store.Back,
            StoreVideo = store.Video,
            StoreContent = store.Content,
            StoreMissions = store.Missions,
            Sound = settings.Sound,
            Sensitivity = c.sensitivitySlider!,
            Volume = c.volumeSlider!,
            FieldOfView = c.fieldOfViewSlider!,
            InvertLook = c.invertLookToggle!,
            Fullscreen = c.fullscreenToggle!,
            SettingsDone = settings.Done,
            SettingsPrivacy = settings.Privacy,
            SettingsConsent = settings.Consent,
            TakeStartCash = welcome,
            ExitNo = exit.No,
            ExitYes = exit.Yes,
            MoreGamesNo = more.No,
            MoreGamesYes = more.Yes,
        };
    }

    /// <summary>The shade behind the panels, darkest at the left where they sit.</summary>
    private static SceneObject BuildShade(SceneObject root)
    {
        var shade = UIFactory.Stretch(root, "MainBg").Owner;
        // A soft fall-off from the left, where the panels sit, and from the bottom, built from thin strips.
        const int strips = 24;
        for (int i = 0; i < strips; i++)
        {
            float t = i / (float)(strips - 1);
            float alpha = 0.66f * (1f - t) * (1f - t) + 0.05f;
            var strip = UIFactory.Image(shade, "Strip" + i, UIAnchor.Left, Vector2.Zero, new Vector2(32f, 4000f), new UIColor(0.01f, 0.015f, 0.03f, alpha));
            strip.Owner.RequireBehaviour<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(i * 32f, 0f), new Vector2(32f, 4000f), new Vector2(0f, 0.5f));
            strip.HitTarget = false;
        }
        for (int i = 0; i < 10; i++)
        {
            float t = i / 9f;
            var band = UIFactory.Image(shade, "Band" + i, UIAnchor.Bottom, Vector2.Zero, new Vector2(4000f, 18f), new UIColor(0.01f, 0.015f, 0.03f, 0.05f + 0.06f * (1f - t)));
            band.Owner.RequireBehaviour<RectTransform>().Place(UIAnchor.Bottom, new Vector2(0f, -i * 16f), new Vector2(4000f, 18f + i * 16f), UIAnchor.Bottom);
            band.HitTarget = false;
        }
        shade.SetActive(false);
        return shade;
    }
}
