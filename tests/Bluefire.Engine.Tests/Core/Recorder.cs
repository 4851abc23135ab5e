/*
 * Serves the lifecycle and instantiation tests as a probe: hooks append "label.hook" to a log that
 * several recorders can share, which makes their relative order visible.
 */
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared log, with an optional action per hook.</summary>
internal sealed class Recorder : Behaviour
{
    public string Label = "r";
    public List<string> Log = new();
    public Action<Recorder>? OnCreatedDo;
    public Action<Recorder>? OnFrameDo;
    public SceneObject? Buddy;
    public List<int> Numbers = new();

    private void Write(string hook) => Log.Add($"{Label}.{hook}");

    /// <summary>
    /// The entry is written before the action runs, so whatever the action triggers is logged after
    /// it.
    /// </summary>
    protected override void OnCreated() { Write("created"); OnCreatedDo?.Invoke(this); }
    protected override void OnEnabled() => Write("enabled");
    protected override void OnBeforeFirstFrame() => Write("first");
    protected override void OnFixedStep() => Write("fixed");
    protected override void OnFrame() { Write("frame"); OnFrameDo?.Invoke(this); }
    protected override void OnLateFrame() => Write("late");
    protected override void OnDisabled() => Write("disabled");
    protected override void OnDestroyed() => Write("destroyed");

    /// <summary>
    /// Gives the clone its own Numbers. Log is left alone, so clones go on writing to the same
    /// list.
    /// </summary>
    protected internal override void OnCloned(CloneMap map)
    {
        Numbers = new List<int>(Numbers);
    }

    public int Pings;
    public void ping() => Pings++;
    /// <summary>
    /// Adds 10 where ping adds 1, so the total tells which of the two ran.
    /// </summary>
    private void secretPing() => Pings += 10;
}
