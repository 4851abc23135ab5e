using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Menu;
using Bluefire.Game.Tests.Ads;

namespace Bluefire.Game.Tests.Menu;

/// <summary>
/// The main menu's canvas on a headless scene with scripted input, a silent audio service, tweens, the UI
/// system, a recording platform and, when asked for, an ad manager over a counting ad service. Set
/// preferences first, then <see cref="Build"/>. Frames are 1/60 s.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string MoreGamesLink = "https://games.example.com/more";

    private readonly bool _ownsStore;

    public MenuFixture(bool withAds = false, TempStore? store = null)
    {
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        RateUS_Popup.Reset();
        PolicyPopUp.Reset();
        _ownsStore = store is null;
        Prefs = store ?? new TempStore();
        H = new SceneHarness();
        Rig = ScriptedInputRig.Attach(H.Host);
        Audio = new AudioService(new NullAudioDevice(), H.Time);
        Platform = new RecordingPlatform();
        Guard = new WindowCloseGuard();
        H.Host.Services.Add(Audio).Add<IPlatformLog>(Prefs.Log).Add<IPlatform>(Platform).Add(H.Host.Scenes)
            .Add(new LinkTable("https://store.example.com/apps?id=", "https://store.example.com/dev", "https://example.com/privacy"))
            .Add(Guard);
        if (withAds)
        {
            AdService = new ReadyAdService();
            H.Host.Services.Add<Bluefire.Ads.IAdService>(AdService);
            H.Create("AdsManager").AddBehaviour(new AdsManager { AppKey = "test", Loading = LoadingScreenBuilder.BuildTemplate() });
        }
        Tweens = H.Scene.AddSystem(new TweenSystem(H.Scene.Time));
        Ui = H.Scene.AddSystem(new UISystem(H.Scene, Rig.Mapper));
    }

    public TempStore Prefs { get; }
    public SceneHarness H { get; }
    public ScriptedInputRig Rig { get; }
    public AudioService Audio { get; }
    public RecordingPlatform Platform { get; }
    public WindowCloseGuard Guard { get; }
    public ReadyAdService? AdService { get; }
    public TweenSystem Tweens { get; }
    public UISystem Ui { get; }
    public MainMenuCanvas Menu { get; private set; } = null!;
    public MainMenuController Controller => Menu.Controller;

    public static List<MenuLevel> Levels(int count)
    {
        var levels = new List<MenuLevel>(count);
        for (int i = 1; i <= count; i++)
            levels.Add(new MenuLevel(i, "Level " + i, "Orders for level " + i));
        return levels;
    }

    /// <summary>Builds the menu with <paramref name="levels"/> levels and runs its first frame.</summary>
    public MainMenuCanvas Build(int levels = 3)
    {
        Menu = MainMenuCanvasBuilder.Build(H.Scene, Levels(levels), MoreGamesLink);
        H.Step();
        return Menu;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => H.Step((int)MathF.Round(seconds * 60f));

    /// <summary>Waits for the main menu to come in (and takes the start cash if it is offered), then opens the level selection.</summary>
    public void OpenLevelSelection()
    {
        Seconds(MainMenuController.MenuDelaySeconds + 0.05f);
        Controller.nextFromMainMenu();
        H.Step();
    }

    public static bool Shown(SceneObject? screen) => screen is { ActiveInHierarchy: true };

    public int Dollars => Prefs.Store.GetInt("Dollars", 0);

    public void Dispose()
    {
        Audio.Dispose();
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        RateUS_Popup.Reset();
        PolicyPopUp.Reset();
        if (_ownsStore)
            Prefs.Dispose();
    }
}
