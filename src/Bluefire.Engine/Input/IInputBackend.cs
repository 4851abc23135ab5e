namespace Bluefire.Engine.Input;

/// <summary>
/// Where raw input comes from: the window's keyboard, mouse and gamepad, or a script. Called once per frame
/// by <see cref="InputMapper.Update"/>, before any hook runs.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Writes this frame's raw state into <paramref name="frame"/>. Per-frame parts have been cleared already;
    /// held states, pointer position and screen size keep last frame's values until overwritten.
    /// </summary>
    void Poll(RawInputFrame frame);

    /// <summary>
    /// Applies the cursor mode the game asks for: captured (hidden, locked, raw motion for looking) while playing,
    /// free in menus and pause. Called when the request changes and once at the first poll.
    /// </summary>
    void SetCursorCaptured(bool captured);
}
