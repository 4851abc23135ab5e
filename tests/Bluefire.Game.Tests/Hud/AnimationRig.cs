using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>
/// A running scene with tweens and a log, and a mission controller that is never brought to life standing in
/// as <see cref="GameController.instance"/>; small interface objects are built on it one at a time.
/// </summary>
internal sealed class AnimationRig : IDisposable
{
    public AnimationRig(float frameSeconds = 1f / 60f)
    {
        Frame = frameSeconds;
        H = new SceneHarness(frameSeconds);
        H.Host.Services.Add<IPlatformLog>(Log);
        Tweens = H.Scene.AddSystem(new TweenSystem(H.Scene.Time));
        var gcObject = H.Create("GameController");
        gcObject.SetActive(false);
        Gc = gcObject.AddBehaviour(new GameController());
        Detonations = gcObject.AddBehaviour(new BombCounter());
        GameController.instance = Gc;
        H.Scene.Services.Add(Gc);
    }

    public float Frame { get; }
    public SceneHarness H { get; }
    public MemoryLog Log { get; } = new();
    public TweenSystem Tweens { get; }
    public GameController Gc { get; }
    public BombCounter Detonations { get; }

    /// <summary>Seconds of game time so far.</summary>
    public float Now => (float)H.Time.Now;

    public float TimeScale
    {
        get => H.Time.TimeScale;
        set => H.Time.TimeScale = value;
    }

    /// <summary>A short clip, so a source's play can be seen starting and ending.</summary>
    public static AudioClip Blip() => new("blip", 8000, 1, new float[800]);

    /// <summary>An inactive interface object with a rect transform.</summary>
    public SceneObject Widget(string name, SceneObject? parent = null)
    {
        var o = H.Create(name, parent);
        o.SetActive(false);
        o.AddBehaviour<RectTransform>();
        return o;
    }

    /// <summary>The objective-completed panel as the canvas makes it: hidden at scale 0, a chime, a text box.</summary>
    public InteractionPanel ObjectivePanel(float characterSeconds)
    {
        var o = Widget("ObjectivePanel");
        o.Transform.LocalScale = Vector3.Zero;
        o.AddBehaviour(new AudioSource { Clip = Blip() });
        var text = H.Create("Description", o).AddBehaviour<UIText>();
        var panel = o.AddBehaviour(new InteractionPanel { description = text, typeCharacterOffset = characterSeconds });
        Gc.ui = new UIController { objectivePanel = panel };
        return panel;
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => H.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 30f)
    {
        int frames = (int)MathF.Round(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            H.Step();
        }
        return done();
    }

    public void Dispose() => GameController.instance = null;
}

/// <summary>Stands in for the bomb objective on the mission controller's object and counts detonations.</summary>
internal sealed class BombCounter : Behaviour
{
    public int Count { get; private set; }

    public void detotanteBomb() => Count++;
}
