/*
 * Names one physical control as a source plus an integer code, and converts that pair between enum
 * values, settings text and on-screen labels. InputAction's defaults are built through the Of
 * factories or the implicit conversions, and InputBindings keeps the results in its rows, where
 * the record's value equality over all four fields filters out duplicates. InputMapper then
 * switches on Source and uses Code directly as an index into that device's raw state arrays, so
 * Code must lie inside the matching enum's range. Direction and Threshold only matter to it for
 * axes. ToCode and TryParse are a pair whose prefixes and sign suffix must change together; the
 * text carries no threshold, so a parsed axis gets the default 0.5.
 */
namespace Bluefire.Engine.Input;

/// <summary>
/// One control that triggers an action: a key, a mouse button, a gamepad button, or a gamepad axis pushed
/// past <see cref="Threshold"/> in the direction of <see cref="Direction"/> (+1 or -1).
/// </summary>
public readonly record struct InputBinding(InputSource Source, int Code, float Direction = 1f, float Threshold = 0.5f)
{
    /// <summary>
    /// Direction and Threshold stay at their defaults, so two bindings of the same key compare
    /// equal and the Contains checks in InputBindings recognise them.
    /// </summary>
    public static InputBinding Of(Key key) => new(InputSource.Key, (int)key);

    public static InputBinding Of(MouseButton button) => new(InputSource.Mouse, (int)button);

    /// <summary>
    /// Codes of different sources overlap: South and LeftX are both 0, and only Source keeps the
    /// two bindings apart.
    /// </summary>
    public static InputBinding Of(GamepadButton button) => new(InputSource.GamepadButton, (int)button);

    /// <summary>The axis pushed past <paramref name="threshold"/> towards the sign of <paramref name="direction"/>.</summary>
    public static InputBinding Of(GamepadAxis axis, float direction, float threshold = 0.5f) =>
        new(InputSource.GamepadAxis, (int)axis, direction >= 0f ? 1f : -1f, threshold);

    /// <summary>
    /// Lets a params list mix devices, as in Pause's Key.Escape, GamepadButton.Start. Axes have no
    /// such conversion because they also need a direction, so NavigateUp calls Of.
    /// </summary>
    public static implicit operator InputBinding(Key key) => Of(key);

    public static implicit operator InputBinding(MouseButton button) => Of(button);

    public static implicit operator InputBinding(GamepadButton button) => Of(button);

    /// <summary>
    /// The source check keeps a mouse or gamepad code from being read as the key with the same
    /// number.
    /// </summary>
    public Key Key => Source == InputSource.Key ? (Key)Code : Key.None;

    /// <summary>The text form kept in settings files: "key:Q", "mouse:Left", "pad:South", "axis:RightTrigger+".</summary>
    public string ToCode() => Source switch
    {
        InputSource.Key => $"key:{(Key)Code}",
        InputSource.Mouse => $"mouse:{(MouseButton)Code}",
        InputSource.GamepadButton => $"pad:{(GamepadButton)Code}",
        InputSource.GamepadAxis => $"axis:{(GamepadAxis)Code}{(Direction >= 0f ? "+" : "-")}",
        _ => "",
    };

    /// <summary>Reads <see cref="ToCode"/>'s form; false for anything else (a settings file edited by hand).</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding)
    {
        // Failed parses leave this value behind. It skips the constructor defaults, so its
        // Direction and Threshold are 0, not 1 and 0.5.
        binding = default;
        int colon = text.IndexOf(':');
        // IndexOf gives -1 without a colon and 0 for an empty kind such as ":Q"; both are
        // rejected.
        if (colon <= 0)
            return false;
        var kind = text[..colon];
        // May be empty, as for "key:"; Enum.TryParse then fails and the text is refused.
        var name = text[(colon + 1)..];
        // Enum.TryParse also accepts numbers, so "key:9999" would parse; the range check refuses
        // that along with None and Count, and IsDefined refuses gaps between members. This keeps
        // Code a valid index for InputMapper. Matching is case-sensitive. For "axis:LeftY-" the
        // last character is cut off, LeftY is parsed, and the minus gives direction -1.
        if (kind.SequenceEqual("key") && Enum.TryParse(name, out Key key) && key is > Key.None and < Key.Count && Enum.IsDefined(key))
            binding = Of(key);
        else if (kind.SequenceEqual("mouse") && Enum.TryParse(name, out MouseButton mouse) && mouse is >= 0 and < MouseButton.Count && Enum.IsDefined(mouse))
            binding = Of(mouse);
        else if (kind.SequenceEqual("pad") && Enum.TryParse(name, out GamepadButton pad) && pad is >= 0 and < GamepadButton.Count && Enum.IsDefined(pad))
            binding = Of(pad);
        else if (kind.SequenceEqual("axis") && name.Length > 1 && name[^1] is '+' or '-'
            && Enum.TryParse(name[..^1], out GamepadAxis axis) && axis is >= 0 and < GamepadAxis.Count && Enum.IsDefined(axis))
            binding = Of(axis, name[^1] == '+' ? 1f : -1f);
        else
            return false;
        return true;
    }

    /// <summary>True for keys and mouse buttons, false for the gamepad's buttons and axes.</summary>
    public bool IsKeyboardOrMouse => Source is InputSource.Key or InputSource.Mouse;

    /// <summary>The name a key hint or a controls screen shows: "Q", "SHIFT", "LMB", "PAD A", "PAD RT".</summary>
    public string Label => Source switch
    {
        InputSource.Key => KeyLabel((Key)Code),
        InputSource.Mouse => (MouseButton)Code switch { MouseButton.Left => "LMB", MouseButton.Right => "RMB", _ => "MMB" },
        InputSource.GamepadButton => "PAD " + (GamepadButton)Code switch
        {
            GamepadButton.South => "A",
            GamepadButton.East => "B",
            GamepadButton.West => "X",
            GamepadButton.North => "Y",
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            GamepadButton.Back => "BACK",
            GamepadButton.Start => "START",
            GamepadButton.LeftStick => "L3",
            GamepadButton.RightStick => "R3",
            GamepadButton.DPadUp => "UP",
            GamepadButton.DPadDown => "DOWN",
            GamepadButton.DPadLeft => "LEFT",
            _ => "RIGHT",
        },
        InputSource.GamepadAxis => "PAD " + (GamepadAxis)Code switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX => Direction >= 0f ? "L RIGHT" : "L LEFT",
            GamepadAxis.LeftY => Direction >= 0f ? "L DOWN" : "L UP",
            GamepadAxis.RightX => Direction >= 0f ? "R RIGHT" : "R LEFT",
            _ => Direction >= 0f ? "R DOWN" : "R UP",
        },
        _ => "",
    };

    /// <summary>
    /// Digits are computed by offset, which needs D0 to D9 and Keypad0 to Keypad9 to be consecutive
    /// in Key: D3 is 3 past D0, giving "3" instead of the enum name "D3". Keys without an arm of
    /// their own show their enum name in capitals, so Space becomes "SPACE".
    /// </summary>
    private static string KeyLabel(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (key - Key.Keypad0)),
        Key.Escape => "ESC",
        Key.Backspace => "BKSP",
        Key.Delete => "DEL",
        Key.Insert => "INS",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.LeftShift => "SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "ALT",
        Key.RightAlt => "R ALT",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.KeypadEnter => "NUM ENTER",
        Key.KeypadAdd => "NUM +",
        Key.KeypadSubtract => "NUM -",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>A short name for settings screens ("Key Q", "Mouse Left", "Pad South", "Pad RightTrigger+").</summary>
    public override string ToString() => Source switch
    {
        InputSource.Key => $"Key {(Key)Code}",
        InputSource.Mouse => $"Mouse {(MouseButton)Code}",
        InputSource.GamepadButton => $"Pad {(GamepadButton)Code}",
        InputSource.GamepadAxis => $"Pad {(GamepadAxis)Code}{(Direction >= 0f ? "+" : "-")}",
        _ => "None",
    };
}
