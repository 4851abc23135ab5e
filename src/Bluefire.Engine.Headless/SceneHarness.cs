using Bluefire.Engine.Core;

namespace Bluefire.Engine.Headless;

/// <summary>
/// A running empty scene on a headless host, for tests that build a tiny scene in a few lines:
/// <code>var h = new SceneHarness(); var o = h.Create("crate"); o.AddBehaviour&lt;Spin&gt;(); h.Step(10);</code>
/// Hook exceptions propagate, so a failing behaviour fails the test.
/// </summary>
public sealed class SceneHarness
{
    public SceneHarness(float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(frameSeconds);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scenes.Current;
    public Engine.Time.GameTime Time => Host.Time;

    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Host.Step();
    }

    /// <summary>Runs one frame of the given real length.</summary>
    public void StepSeconds(float seconds) => Host.Step(seconds);
}
