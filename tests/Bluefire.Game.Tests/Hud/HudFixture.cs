using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>
/// The gameplay canvas on a headless scene with scripted input, a silent audio service, tweens and the UI
/// system; a mission controller that is never brought to life stands behind the controls. Set preferences
/// first, then <see cref="Build"/>.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(float frameSeconds = 1f / 60f)
    {
        Prefs = new TempStore();
        H = new SceneHarness(frameSeconds);
        Rig = ScriptedInputRig.Attach(H.Host);
        Audio = new AudioService(new NullAudioDevice(), H.Time);
        H.Host.Services.Add(Audio).Add<IPlatformLog>(Prefs.Log);
        H.Scene.AddSystem(new TweenSystem(H.Scene.Time));
        Ui = H.Scene.AddSystem(new UISystem(H.Scene, Rig.Mapper));

        var gcObject = H.Create("GameController");
        gcObject.SetActive(false);
        Gc = gcObject.AddBehaviour(new GameController());
        var levelObject = H.Create("Level");
        levelObject.SetActive(false);
        Level = levelObject.AddBehaviour(new LevelController { gc = Gc });
        Gc.level = Level;
        GameController.instance = Gc;
        // What the controller does for itself when it comes to life: the HUD's controls find it there.
        H.Scene.Services.Add(Gc);
    }

    public TempStore Prefs { get; }
    public SceneHarness H { get; }
    public ScriptedInputRig Rig { get; }
    public ScriptedInput Keys => Rig.Input;
    public AudioService Audio { get; }
    public UISystem Ui { get; }
    public GameController Gc { get; }
    public LevelController Level { get; }
    public HudCanvas Hud { get; private set; } = null!;
    public UIController Controller => Hud.Controller;

    public HudCanvas Build()
    {
        Hud = HudCanvasBuilder.Build(H.Scene, player: null);
        Gc.ui = Hud.Controller;
        Hud.Controller.gc = Gc;
        Gc.input = Hud.Input;
        Hud.Input.input = new Kit.Player.PlayerInput();
        // What the mission controller does for itself when it comes to life.
        Gc.btn_ObjectiveScreen = Hud.ObjectiveScreenButton;
        Gc.btn_CloseObjectiveScreen = Hud.CloseObjectiveScreenButton;
        Gc.objectiveScreen = Hud.ObjectiveScreen;
        Hud.ObjectiveScreenButton.AddListener(Gc.OnObjectiveScreen);
        Hud.CloseObjectiveScreenButton.AddListener(Gc.OnBack);
        H.Step();
        return Hud;
    }

    /// <summary>No mission controller in the scene: the HUD's controls and keys find nothing to drive.</summary>
    public void WithoutMission()
    {
        GameController.instance = null;
        H.Scene.Services.Remove<GameController>();
    }

    /// <summary>Shows the HUD as the start button does, and lays the canvas out.</summary>
    public void ShowHud()
    {
        Controller.hudParent!.SetActive(true);
        H.Step();
    }

    /// <summary>Window pixels of a widget's centre, as last laid out (the canvas is 1:1 at 1280x720).</summary>
    public static Vector2 CentreOf(SceneObject widget) => widget.RequireBehaviour<RectTransform>().Rect.Center;

    public void Dispose()
    {
        GameController.instance = null;
        UIController.instanse = null;
        LevelController.instance = null;
        Audio.Dispose();
        Prefs.Dispose();
    }
}
