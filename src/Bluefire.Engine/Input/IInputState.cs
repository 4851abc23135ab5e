using System.Numerics;

namespace Bluefire.Engine.Input;

/// <summary>
/// This frame's input, read by behaviours and the UI: actions with their edges, the move and look axes, the
/// pointer, keys and typed text. It does not change during a frame.
/// </summary>
public interface IInputState
{
    /// <summary>True while any binding of the action is held.</summary>
    bool IsDown(InputAction action);

    /// <summary>True in the frame the action went down (also for a press and release inside one frame).</summary>
    bool WasPressed(InputAction action);

    /// <summary>True in the frame the action went up.</summary>
    bool WasReleased(InputAction action);

    /// <summary>Walking direction, length at most 1: +X right, +Y forward. Keys and the left stick add up.</summary>
    Vector2 Move { get; }

    /// <summary>Look motion this frame: +X turn right, +Y look down (before inversion), in mouse pixels; the right stick is scaled to match.</summary>
    Vector2 Look { get; }

    /// <summary>Pointer in window pixels, y down.</summary>
    Vector2 PointerPosition { get; }

    Vector2 PointerDelta { get; }

    bool IsPointerDown(MouseButton button);

    bool WasPointerPressed(MouseButton button);

    bool WasPointerReleased(MouseButton button);

    /// <summary>
    /// Where the pointer was when <paramref name="button"/> went down this frame (the pointer's place when the
    /// backend could not tell): on a slow frame the pointer may have moved on before the frame saw the press.
    /// </summary>
    Vector2 PointerPressedAt(MouseButton button);

    /// <summary>Where the pointer was when <paramref name="button"/> went up this frame, like <see cref="PointerPressedAt"/>.</summary>
    Vector2 PointerReleasedAt(MouseButton button);

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    float Scroll { get; }

    bool IsKeyDown(Key key);

    bool WasKeyPressed(Key key);

    bool WasKeyReleased(Key key);

    bool GamepadConnected { get; }

    bool IsGamepadDown(GamepadButton button);

    float GetAxis(GamepadAxis axis);

    /// <summary>Characters typed this frame.</summary>
    ReadOnlySpan<char> TypedText { get; }

    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    bool WindowFocused { get; }

    /// <summary>
    /// The cursor mode the game wants: true while playing (hidden and locked, motion drives looking), false in
    /// menus and pause. The backend applies it; the UI takes pointer input only while it is false.
    /// </summary>
    bool CursorCaptured { get; set; }
}
