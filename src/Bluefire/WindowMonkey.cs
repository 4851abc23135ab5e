using Bluefire.Engine.Headless;
using Bluefire.Engine.Input;
using Bluefire.Engine.Scenes;

namespace Bluefire;

/// <summary>
/// Random play in a real window: the monkey's scripted hands take the place of the window's keyboard, mouse and
/// pad, acting on the screen being shown just before each frame reads its input. The window still hears what the
/// game asks of the cursor, so capture and release happen as in a player's game.
/// </summary>
internal sealed class WindowMonkey : IInputBackend
{
    private readonly IInputBackend _window;
    private readonly ScriptedInput _hands = new();
    private readonly Monkey _monkey;

    public WindowMonkey(IInputBackend window, int seed)
    {
        _window = window;
        _monkey = new Monkey(_hands, seed);
    }

    /// <summary>The scenes the monkey looks at; until set, the hands stay still.</summary>
    public SceneManager? Scenes { get; set; }

    public void Poll(RawInputFrame frame)
    {
        if (Scenes is { } scenes)
            _monkey.Act(scenes.Current);
        _hands.Poll(frame);
    }

    public void SetCursorCaptured(bool captured)
    {
        _hands.SetCursorCaptured(captured);
        _window.SetCursorCaptured(captured);
    }
}
