using Bluefire.Engine.Input;

namespace Bluefire.Engine.Headless;

/// <summary>
/// Scripted input wired into a headless host: a <see cref="ScriptedInput"/> backend, an <see cref="InputMapper"/>
/// updated at the start of every frame, and the mapper registered as the host's <see cref="IInputState"/>.
/// <code>var rig = ScriptedInputRig.Attach(harness.Host); rig.Input.Tap(InputAction.Submit); harness.Step();</code>
/// </summary>
public sealed class ScriptedInputRig
{
    private readonly HeadlessHost _host;

    private ScriptedInputRig(HeadlessHost host, InputBindings bindings, Func<IInputBackend, IInputBackend>? filter)
    {
        _host = host;
        Input = new ScriptedInput(bindings);
        Mapper = new InputMapper(filter?.Invoke(Input) ?? Input, bindings);
    }

    public ScriptedInput Input { get; }

    public InputMapper Mapper { get; }

    /// <param name="filter">Stands between the script and the game: a recorder that passes it through, or a replay in its place.</param>
    public static ScriptedInputRig Attach(HeadlessHost host, InputBindings? bindings = null, Func<IInputBackend, IInputBackend>? filter = null)
    {
        var rig = new ScriptedInputRig(host, bindings ?? InputBindings.CreateDefault(), filter);
        host.Loop.FrameStarting += rig.Update;
        if (!host.Services.Has<IInputState>())
            host.Services.Add<IInputState>(rig.Mapper);
        if (!host.Services.Has<InputMapper>())
            host.Services.Add(rig.Mapper);
        return rig;
    }

    private void Update() => Mapper.Update(_host.Time.UnscaledDelta);
}
