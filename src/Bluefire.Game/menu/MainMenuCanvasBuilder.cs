using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Audio;
using Bluefire.Game.State;
using Bluefire.Game.Store;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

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

    /// <summary>Where the flying amount starts, from the top-right corner: the middle of the screen.</summary>
    public static readonly Vector2 FlightStart = new(-640f, 360f);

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
        var main = BuildMainMenu(root, c);
        var selection = BuildLevelSelection(root, c, levels);
        var guns = BuildGunSelection(root, c);
        var store = BuildStore(root, c);
        var settings = BuildSettings(root, c);
        var topBar = BuildTopBar(root, c);
        var welcome = BuildWelcome(root, c);
        var exit = BuildExitDialog(root, c);
        var more = BuildMoreGames(root, c);
        BuildFlight(root, c, seed, bank);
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

    // ---- the shade behind the panels ----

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

    // ---- main menu ----

    private readonly record struct MainButtons(UIButton Play, UIButton Store, UIButton Settings, UIButton Exit, UIButton Video, UIButton Rate, UIButton Privacy, UIButton More);

    private static MainButtons BuildMainMenu(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "MainMenu");
        c.mainMenuParent = screen;
        Label(screen, "Title", UIAnchor.TopLeft, new Vector2(70f + 300f, 150f), new Vector2(600f, 104f), "BLUEFIRE", Hero, UIAlign.Left, bold: true);
        Bar(screen, UIAnchor.TopLeft, new Vector2(74f + 36f, 214f), new Vector2(72f, 5f), Accent);
        Label(screen, "Tagline", UIAnchor.TopLeft, new Vector2(74f + 300f, 244f), new Vector2(600f, 28f), "COUNTER-TERROR OPERATIONS", Small + 3f, UIAlign.Left, Dim, bold: true);

        var play = Button(screen, "Play", UIAnchor.TopLeft, new Vector2(74f + 190f, 334f), new Vector2(380f, 80f), "PLAY", Accent, UIIcons.Play, 30f);
        play.AddListener(c.nextFromMainMenu);
        var store = Button(screen, "Store", UIAnchor.TopLeft, new Vector2(74f + 190f, 428f), new Vector2(380f, 62f), "STORE", Neutral, GameIcons.Coins);
        store.AddListener(c.showStoreOnClick);
        var settings = Button(screen, "Settings", UIAnchor.TopLeft, new Vector2(74f + 190f, 502f), new Vector2(380f, 62f), "SETTINGS", Neutral, UIIcons.Settings);
        settings.AddListener(c.settingsOnClick);
        var exit = Button(screen, "Exit", UIAnchor.TopLeft, new Vector2(74f + 190f, 576f), new Vector2(380f, 62f), "EXIT", Neutral, UIIcons.Cross);
        exit.AddListener(c.OnClickExit);

        var rate = RoundButton(screen, "RateUs", UIAnchor.BottomLeft, new Vector2(850f, -74f), 56f, UIIcons.Star, "RATE US");
        rate.AddListener(c.rateUsOnClick);
        var privacy = RoundButton(screen, "Privacy", UIAnchor.BottomLeft, new Vector2(950f, -74f), 56f, UIIcons.Lock, "PRIVACY");
        privacy.AddListener(c.PrivcyPolicy);
        var more = RoundButton(screen, "MoreGames", UIAnchor.BottomLeft, new Vector2(1050f, -74f), 56f, UIIcons.ArrowRight, "MORE GAMES");
        more.AddListener(c.moreGamesOnClick);

        var offer = Panel(screen, "VideoOffer", UIAnchor.TopRight, new Vector2(-190f, 140f), new Vector2(300f, 92f));
        var video = offer.Owner.AddBehaviour<UIButton>();
        video.AddListener(c.watchVideoOnClick);
        var disc = Icon(offer.Owner, "Disc", UIAnchor.Left, new Vector2(48f, 0f), new Vector2(60f, 60f), new UISprite(UIIcons.Circle), Gold);
        disc.PreserveAspect = false;
        Icon(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(32f, 32f), new UISprite(GameIcons.Video), new UIColor(0.1f, 0.07f, 0.02f));
        Label(offer.Owner, "Heading", UIAnchor.Left, new Vector2(96f + 90f, -14f), new Vector2(180f, 28f), "FREE CASH", Heading, UIAlign.Left, Gold, bold: true);
        Label(offer.Owner, "Line", UIAnchor.Left, new Vector2(96f + 90f, 16f), new Vector2(180f, 22f), "Watch a video: +$100", Small, UIAlign.Left, Dim);

        screen.AddBehaviour(new ScreenFocus { first = play, returnToLast = true });
        return new MainButtons(play, store, settings, exit, video, rate, privacy, more);
    }

    // ---- level selection ----

    private readonly record struct SelectionWidgets(List<UIButton> Buttons, UIButton Back, UIButton Next, LevelPages Pages);

    private static SelectionWidgets BuildLevelSelection(SceneObject root, MainMenuController c, IReadOnlyList<MenuLevel> levels)
    {
        var screen = Screen(root, "LevelSelection");
        c.levelSelectionParent = screen;
        var (back, _) = Header(screen, "SELECT MISSION", "Clear a mission to open the next one");
        back.AddListener(c.backFomLevelSelection);

        // Ten tiles a page, five by two, so a campaign of any length keeps tiles big enough to read.
        const int columns = 5, rows = 2, perPage = columns * rows;
        int count = levels.Count;
        int pageCount = Math.Max(1, (count + perPage - 1) / perPage);
        var area = new Vector2(760f, 260f);
        float cell = MathF.Min(176f, MathF.Min((area.X - 130f) / columns, (area.Y - 24f) / rows));
        var tile = new Vector2(cell * 0.94f, cell * 0.84f);
        var board = Panel(screen, "Missions", UIAnchor.TopLeft, new Vector2(74f + area.X * 0.5f, 216f + area.Y * 0.5f), area);
        var pager = new LevelPages { perPage = perPage };
        var buttons = new List<UIButton>(count);
        for (int p = 0; p < pageCount; p++)
        {
            var grid = UIFactory.Node(board.Owner, "Page" + (p + 1), UIAnchor.Center, Vector2.Zero, new Vector2(columns * cell, rows * cell));
            grid.Centred(UIAnchor.Center, Vector2.Zero, new Vector2(columns * cell, rows * cell));
            pager.pages.Add(grid.Owner);
            for (int i = p * perPage; i < Math.Min(count, (p + 1) * perPage); i++)
            {
                int column = (i - p * perPage) % columns, row = (i - p * perPage) / columns;
                var centre = new Vector2((column + 0.5f) * cell, (row + 0.5f) * cell);
                buttons.Add(LevelButton(grid.Owner, levels[i], centre, tile, c));
            }
        }
        float arrowX = columns * cell * 0.5f + 36f;
        pager.previous = RoundButton(board.Owner, "PreviousPage", UIAnchor.Center, new Vector2(-arrowX, 0f), 56f, UIIcons.ArrowLeft);
        pager.next = RoundButton(board.Owner, "NextPage", UIAnchor.Center, new Vector2(arrowX, 0f), 56f, UIIcons.ArrowRight);
        pager.previous.AddListener(pager.previousPageOnClick);
        pager.next.AddListener(pager.nextPageOnClick);
        pager.label = Label(board.Owner, "PageCount", UIAnchor.TopRight, new Vector2(-86f, 20f), new Vector2(150f, 22f), "", Small, UIAlign.Right, Dim);
        // One page needs no arrows.
        pager.previous.Owner.SetActive(pageCount > 1);
        pager.next.Owner.SetActive(pageCount > 1);
        pager.label.Owner.SetActive(pageCount > 1);
        screen.AddBehaviour(pager);

        var briefing = Panel(screen, "Briefing", UIAnchor.BottomLeft, new Vector2(74f + 380f, -92f), new Vector2(760f, 112f));
        var title = Label(briefing.Owner, "Name", UIAnchor.TopLeft, new Vector2(24f + 350f, 30f), new Vector2(700f, 30f), "", Heading, UIAlign.Left, bold: true);
        var details = Label(briefing.Owner, "Orders", UIAnchor.TopLeft, new Vector2(24f + 350f, 74f), new Vector2(700f, 52f), "", Small + 1f, UIAlign.TopLeft, Dim);
        details.Wrap = true;
        var info = new SelectedLevelInfo { titleText = title, detailsText = details };
        foreach (var level in levels)
            info.levels.Add(($"LEVEL {level.Number}  ·  {level.Name.ToUpperInvariant()}", level.Details));
        screen.AddBehaviour(info);

        var next = PulsingButton(screen, "Next", UIAnchor.BottomRight, new Vector2(-180f, -92f), new Vector2(260f, 76f), "NEXT", Accent, UIIcons.ArrowRight);
        next.AddListener(c.nextFromlevelSelection);
        // The tiles sit well above and left of NEXT: Down from any of them goes straight to it.
        foreach (var button in buttons)
            button.SetNeighbour(UINavigation.Down, next);
        screen.AddBehaviour(new ScreenFocus { first = next, returnToLast = true });
        return new SelectionWidgets(buttons, back, next, pager);
    }

    private static UIButton LevelButton(SceneObject grid, MenuLevel level, Vector2 centre, Vector2 tile, MainMenuController c)
    {
        float size = tile.Y;
        var background = UIFactory.Image(grid, "Level" + level.Number, UIAnchor.TopLeft, Vector2.Zero, tile, Neutral);
        var obj = background.Owner;
        obj.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, centre, tile);
        background.CornerRadius = PanelCorner;
        // The first child holds the picture and, above it, the level's number: the label a locked level hides.
        var label = UIFactory.Stretch(obj, "Label").Owner;
        var picture = Icon(label, "Picture", UIAnchor.Center, new Vector2(0f, -size * 0.13f), new Vector2(size * 0.5f, size * 0.5f), new UISprite(UIIcons.Star), Gold);
        var number = Label(label, "Number", UIAnchor.Center, new Vector2(0f, -size * 0.115f), new Vector2(size, size * 0.4f),
            level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.16f, color: new UIColor(0.1f, 0.07f, 0.02f), bold: true);
        number.HitTarget = false;
        // The name stays on a locked tile too, so the player sees what lies ahead.
        var name = Label(obj, "Name", UIAnchor.Bottom, new Vector2(0f, -size * 0.15f), new Vector2(tile.X - 8f, size * 0.26f), level.Name.ToUpperInvariant(), 12.5f, color: Dim, bold: true);
        name.HitTarget = false;

        var button = obj.AddBehaviour<UIButton>();
        // The picture shows the button's state, so a locked level's padlock fades with it.
        button.TargetGraphic = picture;
        int n = level.Number;
        button.AddListener(() => c.levelSelected(n));
        var controller = obj.AddBehaviour(new LevelBtnController
        {
            levelNumber = n,
            unlockedLevel = new UISprite(UIIcons.Star),
            lockedLevel = new UISprite(UIIcons.Lock),
            btn_sprite = picture,
        });
        c.levelBtns.Add(controller);
        return button;
    }

    // ---- gun selection ----

    private readonly record struct GunWidgets(UIButton Back, UIButton Store, UIButton Start, LoadoutView Loadout, SceneObject Fallback, SceneObject StorePanel);

    private static GunWidgets BuildGunSelection(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "GunSelection");
        c.gunSelectionParent = screen;
        // The menu's own loadout summary and start button, until the weapon store takes the screen over.
        var fallback = UIFactory.Stretch(screen, "Loadout").Owner;
        var (back, subtitle) = Header(fallback, "LOADOUT");
        back.AddListener(c.backeFromGunSelection);
        var (primaryName, primaryPicture) = WeaponCard(fallback, "Primary", "PRIMARY", new Vector2(74f + 200f, 300f));
        var (secondaryName, secondaryPicture) = WeaponCard(fallback, "Secondary", "SECONDARY", new Vector2(74f + 200f, 486f));
        var view = fallback.AddBehaviour(new LoadoutView
        {
            missionText = subtitle,
            primaryName = primaryName,
            primaryPicture = primaryPicture,
            secondaryName = secondaryName,
            secondaryPicture = secondaryPicture,
        });
        var store = Button(fallback, "Store", UIAnchor.BottomLeft, new Vector2(74f + 130f, -92f), new Vector2(260f, 64f), "STORE", Neutral, GameIcons.Coins);
        store.AddListener(c.showStoreOnClick);
        var start = PulsingButton(fallback, "StartMission", UIAnchor.BottomRight, new Vector2(-220f, -92f), new Vector2(340f, 80f), "START MISSION", Accent, UIIcons.Play);
        start.AddListener(c.nextFromGunSelection);
        fallback.AddBehaviour(new ScreenFocus { first = start });

        var storePanel = UIFactory.Stretch(screen, "StorePanel").Owner;
        return new GunWidgets(back, store, start, view, fallback, storePanel);
    }

    private static (UIText Name, UIImage Picture) WeaponCard(SceneObject parent, string name, string caption, Vector2 centre)
    {
        var card = Panel(parent, name, UIAnchor.TopLeft, centre, new Vector2(400f, 170f));
        Label(card.Owner, "Caption", UIAnchor.TopLeft, new Vector2(24f + 80f, 28f), new Vector2(160f, 22f), caption, Small, UIAlign.Left, Accent, bold: true);
        var picture = Icon(card.Owner, "Picture", UIAnchor.Right, new Vector2(-120f, 6f), new Vector2(200f, 100f), KitIcons.WeaponSprite(WeaponPicture.Assault));
        var title = Label(card.Owner, "Name", UIAnchor.BottomLeft, new Vector2(24f + 80f, -30f), new Vector2(160f, 56f), "", Heading, UIAlign.Left, bold: true);
        title.Wrap = true;
        return (title, picture);
    }

    // ---- store ----

    private readonly record struct StoreWidgets(UIButton Back, SceneObject Offer, UIButton Video, SceneObject Content);

    private static StoreWidgets BuildStore(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "Store");
        c.storeParent = screen;
        var (back, _) = Header(screen, "STORE", "Cash for weapons and grenades");
        back.AddListener(c.backFromStore);
        var content = UIFactory.Stretch(screen, "StoreContent").Owner;

        var card = Panel(screen, "FreeCash", UIAnchor.Center, new Vector2(0f, 20f), new Vector2(560f, 330f));
        var disc = Icon(card.Owner, "Disc", UIAnchor.Top, new Vector2(0f, 74f), new Vector2(96f, 96f), new UISprite(UIIcons.Circle), Gold);
        disc.PreserveAspect = false;
        Icon(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(52f, 52f), new UISprite(GameIcons.Video), new UIColor(0.1f, 0.07f, 0.02f));
        Label(card.Owner, "Heading", UIAnchor.Top, new Vector2(0f, 150f), new Vector2(500f, 40f), "FREE CASH", Title, bold: true);
        Label(card.Owner, "Line", UIAnchor.Top, new Vector2(0f, 192f), new Vector2(480f, 28f), "Watch a short video and get $100 on the spot.", Body, color: Dim);
        var video = Button(card.Owner, "Watch", UIAnchor.Bottom, new Vector2(0f, -54f), new Vector2(300f, 66f), "WATCH VIDEO", Gold, GameIcons.Video);
        video.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        video.Owner.FindChild("Icon")!.RequireBehaviour<UIImage>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        video.AddListener(c.watchVideoOnClick);
        screen.AddBehaviour(new ScreenFocus { first = video });

        // What the screen says instead in a game without ads, where there is no video to watch.
        var notice = Panel(screen, "NoVideos", UIAnchor.Center, new Vector2(0f, 20f), new Vector2(560f, 200f));
        Label(notice.Owner, "Heading", UIAnchor.Top, new Vector2(0f, 64f), new Vector2(500f, 40f), "NO VIDEOS", Title, bold: true);
        Label(notice.Owner, "Line", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(480f, 28f), "Clear missions to earn cash.", Body, color: Dim);
        notice.Owner.SetActive(false);
        c.noVideoNotice = notice.Owner;
        return new StoreWidgets(back, card.Owner, video, content);
    }

    // ---- settings ----

    private readonly record struct SettingsWidgets(UIButton Sound, UIButton Done, UIButton Privacy, UIButton Consent);

    private static SettingsWidgets BuildSettings(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "Settings");
        c.settingsObj = screen;
        var card = Panel(screen, "Card", UIAnchor.Center, new Vector2(0f, 34f), new Vector2(720f, 600f)).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 44f), new Vector2(600f, 46f), "SETTINGS", Title, bold: true);
        Bar(card, UIAnchor.Top, new Vector2(0f, 76f), new Vector2(60f, 4f), Accent);

        var soundRow = UIFactory.Node(card, "SoundRow", UIAnchor.Top, Vector2.Zero, new Vector2(620f, 56f));
        soundRow.Centred(UIAnchor.Top, new Vector2(0f, 124f), new Vector2(620f, 56f));
        Label(soundRow.Owner, "Caption", UIAnchor.Left, new Vector2(110f, 0f), new Vector2(220f, 40f), "SOUND", Body, UIAlign.Left, bold: true);
        var sound = UIFactory.Image(soundRow.Owner, "Sound", UIAnchor.Right, Vector2.Zero, new Vector2(64f, 52f), Neutral);
        sound.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-32f, 0f), new Vector2(64f, 52f));
        sound.CornerRadius = 12f;
        var soundIcon = Icon(sound.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new UISprite(UIIcons.SoundOn).NativeSize, new UISprite(UIIcons.SoundOn));
        // The icon takes its native size when the setting changes; shown at a third of it.
        soundIcon.Transform.LocalScale = new Vector3(0.36f, 0.36f, 1f);
        var soundButton = sound.Owner.AddBehaviour<UIButton>();
        soundButton.AddListener(c.soundsBtnOnClick);
        c.soundsImg = soundIcon;

        var (volume, volumeText) = SliderRow(card, "VolumeRow", "VOLUME", RowLayout.Wide, new Vector2(0f, 196f), 0f, 1f, PreferenceKeys.VolumeDefault);
        volume.ValueChanged.AddListener(_ => c.OnVolumeValueChanged());
        c.volumeSlider = volume;
        c.volumeValueText = volumeText;
        var (sensitivity, sensitivityText) = SliderRow(card, "SensitivityRow", "LOOK SPEED", RowLayout.Wide, new Vector2(0f, 268f), 0f, 1f, PreferenceKeys.SensitivityDefault);
        sensitivity.ValueChanged.AddListener(_ => c.OnSensitivityValueChanged());
        c.sensitivitySlider = sensitivity;
        c.sensitivityValueText = sensitivityText;
        var (fov, fovText) = SliderRow(card, "FieldOfViewRow", "FIELD OF VIEW", RowLayout.Wide, new Vector2(0f, 340f), DisplaySettings.FieldOfViewMin, DisplaySettings.FieldOfViewMax,
            PreferenceKeys.FieldOfViewDefault, whole: true);
        fov.Step = 5f;
        fov.ValueChanged.AddListener(_ => c.OnFieldOfViewValueChanged());
        c.fieldOfViewSlider = fov;
        c.fieldOfViewValueText = fovText;
        var invert = ToggleRow(card, "InvertLookRow", "INVERT LOOK", RowLayout.Wide, new Vector2(0f, 412f));
        invert.ValueChanged.AddListener(_ => c.OnInvertLookChanged());
        c.invertLookToggle = invert;
        var fullscreen = ToggleRow(card, "FullscreenRow", "FULLSCREEN", RowLayout.Wide, new Vector2(0f, 484f));
        fullscreen.ValueChanged.AddListener(_ => c.OnFullscreenChanged());
        c.fullscreenToggle = fullscreen;

        var displayButton = Button(card, "DisplayBtn", UIAnchor.TopRight, new Vector2(-104f, 44f), new Vector2(168f, 46f), "DISPLAY", Neutral,
            UIIcons.Settings, Small + 2f);
        var display = DisplaySettingsBuilder.Build(root, c.playClick);
        displayButton.AddListener(display.Open);
        c.displaySettings = display;
        display.closed = () => root.Scene?.GetSystem<UISystem>()?.SetFocus(displayButton);
        var controlsButton = Button(card, "ControlsBtn", UIAnchor.TopLeft, new Vector2(104f, 44f), new Vector2(168f, 46f), "CONTROLS", Neutral,
            UIIcons.Settings, Small + 2f);
        var controls = ControlsScreenBuilder.Build(root, c.playClick);
        controlsButton.AddListener(controls.Open);
        controls.closed = () => root.Scene?.GetSystem<UISystem>()?.SetFocus(controlsButton);

        var done = Button(card, "Done", UIAnchor.Bottom, new Vector2(0f, -48f), new Vector2(200f, 62f), "DONE", Accent, UIIcons.Check);
        done.AddListener(c.backFromSetting);
        var policy = Button(card, "PrivacyPolicy", UIAnchor.Bottom, new Vector2(-236f, -48f), new Vector2(212f, 62f), "PRIVACY", Neutral, UIIcons.Lock, 20f);
        var policyUi = policy.Owner.AddBehaviour(new PolicyUI { accountName = Accounts.BluefireGames });
        policy.AddListener(c.playClick);
        policy.AddListener(policyUi.PrivacyPolicyBtn);
        var consent = Button(card, "Consent", UIAnchor.Bottom, new Vector2(236f, -48f), new Vector2(212f, 62f), "AD CONSENT", Neutral, UIIcons.Check, 20f);
        c.btn_consent = consent;
        // Opening the settings now and then reminds the player of the privacy policy, until they agree to it
        // (the prompt's "I agree" stores the agreement); never unasked at start-up.
        screen.AddBehaviour(new PolicyPopUp { popUpTemplate = PolicyPromptTemplate.Build(), popUpParent = root });
        screen.AddBehaviour(new ScreenFocus { first = soundButton });
        return new SettingsWidgets(soundButton, done, policy, consent);
    }

    // ---- top bar ----

    private static UIButton BuildTopBar(SceneObject root, MainMenuController c)
    {
        var bar = UIFactory.Node(root, "TopBar", UIAnchor.Top, Vector2.Zero, new Vector2(0f, 80f));
        bar.AnchorMin = UIAnchor.TopLeft;
        bar.AnchorMax = UIAnchor.TopRight;
        bar.Pivot = UIAnchor.Top;
        bar.AnchoredPosition = MainMenuController.TopBarHidden;
        c.topBar = bar;

        var pill = UIFactory.Image(bar.Owner, "Currency", UIAnchor.TopRight, Vector2.Zero, new Vector2(240f, 54f), MenuCard);
        pill.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopRight, MainMenuController.CurrencyTarget, new Vector2(240f, 54f));
        pill.CornerRadius = 27f;
        pill.HitTarget = false;
        c.currencyParent = pill.Owner;
        Icon(pill.Owner, "Coin", UIAnchor.Left, new Vector2(32f, 0f), new Vector2(36f, 36f), new UISprite(GameIcons.Coins), Gold);
        var amount = Label(pill.Owner, "Dollars", UIAnchor.Left, new Vector2(56f + 65f, 0f), new Vector2(130f, 40f), "0", 28f, UIAlign.Left, bold: true);
        c.totalDollarsText = amount;
        var plus = UIFactory.Image(pill.Owner, "Add", UIAnchor.Right, Vector2.Zero, new Vector2(42f, 42f), Gold, new UISprite(UIIcons.Circle));
        plus.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Right, new Vector2(-27f, 0f), new Vector2(42f, 42f));
        Icon(plus.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(22f, 22f), new UISprite(GameIcons.Video), new UIColor(0.1f, 0.07f, 0.02f));
        var video = plus.Owner.AddBehaviour<UIButton>();
        video.Navigable = false;
        video.AddListener(c.watchVideoOnClick);
        return video;
    }

    // ---- dialogs ----

    private static SceneObject Dialog(SceneObject root, string name, Vector2 size, out SceneObject card)
    {
        var dialog = Screen(root, name);
        Dimmer(dialog, Backdrop);
        card = Panel(dialog, "Card", UIAnchor.Center, Vector2.Zero, size, CardSolid).Owner;
        return dialog;
    }

    private static UIButton BuildWelcome(SceneObject root, MainMenuController c)
    {
        c.welcomeMsgObj = Dialog(root, "WelcomeMessage", new Vector2(620f, 380f), out var card);
        Icon(card, "Coins", UIAnchor.Top, new Vector2(0f, 70f), new Vector2(84f, 84f), new UISprite(GameIcons.Coins), Gold);
        Label(card, "Heading", UIAnchor.Top, new Vector2(0f, 146f), new Vector2(560f, 44f), "WELCOME, SOLDIER", Title, bold: true);
        var line = Label(card, "Line", UIAnchor.Top, new Vector2(0f, 206f), new Vector2(520f, 60f),
            $"Command has wired you ${MainMenuController.StartCash} to get kitted out. Spend it in the store on weapons and grenades.", Body, color: Dim);
        line.Wrap = true;
        var take = Button(card, "Take", UIAnchor.Bottom, new Vector2(0f, -54f), new Vector2(300f, 68f), $"TAKE ${MainMenuController.StartCash}", Gold, GameIcons.Coins);
        take.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        take.Owner.FindChild("Icon")!.RequireBehaviour<UIImage>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        take.AddListener(c.takeStartCashOnClick);
        c.welcomeMsgObj.AddBehaviour(new ScreenFocus { first = take });
        return take;
    }

    private static (UIButton No, UIButton Yes) BuildExitDialog(SceneObject root, MainMenuController c)
    {
        c.exitDialog = Dialog(root, "ExitDialog", new Vector2(580f, 300f), out var card);
        Label(card, "Heading", UIAnchor.Top, new Vector2(0f, 56f), new Vector2(520f, 44f), "LEAVING ALREADY?", Title, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(520f, 30f), "Your progress and your cash are saved.", Body, color: Dim);
        var no = Button(card, "Stay", UIAnchor.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 64f), "STAY", Neutral);
        no.AddListener(c.OnClickExitNO);
        var yes = Button(card, "Quit", UIAnchor.Bottom, new Vector2(130f, -56f), new Vector2(230f, 64f), "QUIT", Danger, UIIcons.Cross);
        yes.AddListener(c.OnClickExitYES);
        c.exitDialog.AddBehaviour(new ScreenFocus { first = no });
        return (no, yes);
    }

    private static (UIButton No, UIButton Yes) BuildMoreGames(SceneObject root, MainMenuController c)
    {
        c.moreGamesObj = Dialog(root, "MoreGames", new Vector2(580f, 300f), out var card);
        Label(card, "Heading", UIAnchor.Top, new Vector2(0f, 56f), new Vector2(520f, 44f), "MORE GAMES", Title, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(520f, 30f), "See more games from the Bluefire team?", Body, color: Dim);
        var no = Button(card, "No", UIAnchor.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 64f), "NO", Neutral);
        no.AddListener(c.OnNoMG);
        var yes = Button(card, "Yes", UIAnchor.Bottom, new Vector2(130f, -56f), new Vector2(230f, 64f), "YES", Success, UIIcons.ArrowRight);
        yes.AddListener(c.OnYesMG);
        c.moreGamesObj.AddBehaviour(new ScreenFocus { first = yes });
        return (no, yes);
    }

    // ---- flying amount and coin burst ----

    private static void BuildFlight(SceneObject root, MainMenuController c, int seed, SoundBank? bank)
    {
        var layer = UIFactory.Stretch(root, "CurrencyFlight").Owner;
        var flying = UIFactory.Node(layer, "CurrencyToAdd", UIAnchor.TopRight, FlightStart, new Vector2(220f, 70f));
        flying.Pivot = UIAnchor.Center;
        Icon(flying.Owner, "Coin", UIAnchor.Left, new Vector2(34f, 0f), new Vector2(52f, 52f), new UISprite(GameIcons.Coins), Gold);
        var amount = Label(flying.Owner, "Amount", UIAnchor.Left, new Vector2(72f + 70f, 0f), new Vector2(140f, 60f), "0", 46f, UIAlign.Left, Gold, bold: true);
        amount.HitTarget = false;
        flying.Owner.SetActive(false);
        c.currencyToAdObj = flying.Owner;

        var burst = CoinBurst.Build(layer, "CoinBurst", UIAnchor.TopRight, MainMenuController.CurrencyTarget + new Vector2(-80f, 0f), 24, Gold);
        burst.Random = new Random(seed);
        burst.Owner.AddBehaviour(new AudioSource { Clip = bank?.Get(GameSounds.Coins) });
        c.spendCurrenyParticles = burst;
    }

    // ---- shared pieces ----

    /// <summary>A button with a soft glow behind it that pulses, to show the way on.</summary>
    private static UIButton PulsingButton(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, string text, UIColor color, UIIcon icon)
    {
        var glow = UIFactory.Image(parent, name + "Glow", anchor, Vector2.Zero, size + new Vector2(18f, 18f), color.WithAlpha(0.55f));
        glow.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size + new Vector2(18f, 18f));
        glow.CornerRadius = MathF.Min(size.Y * 0.5f, 14f) + 9f;
        glow.HitTarget = false;
        glow.Owner.AddBehaviour<LevelBtnAnimationController>();
        return Button(parent, name, anchor, centre, size, text, color, icon, 28f);
    }
}
