using System.Text;
using Bluefire.Engine.Input;
using Bluefire.Engine.Prefs;
using Bluefire.Kit;

namespace Bluefire.Game.State;

/// <summary>
/// The player's own controls: which keys, mouse buttons and gamepad controls trigger each action, kept in the
/// preference store under a key per action ("Binding.Fire" = "mouse:Left axis:RightTrigger+"), with the gamepad's
/// look speed and dead zone beside them. Changes reach the live binding table at once. Each action shows two
/// keyboard-or-mouse slots and one gamepad slot; giving an action a control another action of the same group
/// holds swaps the two, so no control ever does two things at once.
/// </summary>
public static class ControlBindings
{
    public const string KeyPrefix = "Binding.";
    public const string PadLookSpeed = "PadLookSpeed";
    public const string PadDeadZone = "PadDeadZone";
    public const float PadLookSpeedDefault = 0.5f;
    public const float PadDeadZoneDefault = 0.2f;
    public const float PadDeadZoneMin = 0.05f;
    public const float PadDeadZoneMax = 0.5f;

    /// <summary>Keyboard-or-mouse slots shown per action; the gamepad slot comes after them.</summary>
    public const int KeySlots = 2;

    /// <summary>The slot number of the gamepad control.</summary>
    public const int PadSlot = KeySlots;

    /// <summary>One rebindable action as the controls screen lists it. Menu actions conflict only with each other.</summary>
    public readonly record struct Entry(InputAction Action, string Label, bool Menu = false);

    public static IReadOnlyList<Entry> Actions { get; } =
    [
        new(InputAction.MoveForward, "FORWARD"),
        new(InputAction.MoveBack, "BACK"),
        new(InputAction.MoveLeft, "LEFT"),
        new(InputAction.MoveRight, "RIGHT"),
        new(KitActions.Sprint, "SPRINT"),
        new(KitActions.Jump, "JUMP"),
        new(KitActions.Crouch, "CROUCH"),
        new(KitActions.Fire, "FIRE"),
        new(KitActions.Zoom, "ZOOM"),
        new(KitActions.Reload, "RELOAD"),
        new(KitActions.Use, "USE"),
        new(KitActions.SwitchWeapon, "SWITCH WEAPON"),
        new(KitActions.Grenade, "GRENADE"),
        new(KitActions.FlashBang, "FLASH-BANG"),
        new(GameActions.Objectives, "OBJECTIVES"),
        new(GameActions.Hint, "HINT"),
        new(InputAction.Pause, "PAUSE"),
        new(InputAction.Fullscreen, "FULL SCREEN"),
        new(InputAction.Submit, "MENU SELECT", Menu: true),
        new(InputAction.Cancel, "MENU BACK", Menu: true),
        new(InputAction.NavigateUp, "MENU UP", Menu: true),
        new(InputAction.NavigateDown, "MENU DOWN", Menu: true),
        new(InputAction.NavigateLeft, "MENU LEFT", Menu: true),
        new(InputAction.NavigateRight, "MENU RIGHT", Menu: true),
    ];

    public static string KeyOf(InputAction action) => KeyPrefix + action.Name;

    public static IReadOnlyList<InputBinding> Defaults(InputAction action) => action.Defaults;

    /// <summary>Puts the stored controls and gamepad settings into <paramref name="mapper"/>; actions never rebound keep their defaults.</summary>
    public static void Apply(PreferenceStore store, InputMapper mapper)
    {
        foreach (var entry in Actions)
            mapper.Bindings.Set(entry.Action, [.. Stored(store, entry.Action) ?? Defaults(entry.Action)]);
        ApplyPad(store, mapper);
    }

    /// <summary>The gamepad's look speed (0..1 from the slider; 0.5 is the default speed) and dead zone.</summary>
    public static void ApplyPad(PreferenceStore store, InputMapper mapper)
    {
        mapper.StickLookSpeed = StickSpeed(store.GetFloat(PadLookSpeed, PadLookSpeedDefault));
        mapper.StickDeadZone = Math.Clamp(store.GetFloat(PadDeadZone, PadDeadZoneDefault), PadDeadZoneMin, PadDeadZoneMax);
    }

    /// <summary>Look units per second with the right stick fully pushed, for a slider value of 0..1.</summary>
    public static float StickSpeed(float slider) => 300f + 1200f * Math.Clamp(slider, 0f, 1f);

    /// <summary>The stored controls of <paramref name="action"/>, or null when it keeps its defaults (or the stored text is unreadable).</summary>
    public static List<InputBinding>? Stored(PreferenceStore store, InputAction action)
    {
        string text = store.GetString(KeyOf(action), "");
        if (text.Length == 0)
            return null;
        var list = new List<InputBinding>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!InputBinding.TryParse(part, out var binding))
                return null;
            if (!list.Contains(binding))
                list.Add(binding);
        }
        return list.Count > 0 ? list : null;
    }

    /// <summary>The control in slot <paramref name="slot"/> of <paramref name="action"/>, if any.</summary>
    public static InputBinding? InSlot(InputBindings table, InputAction action, int slot)
    {
        var list = table.Get(action);
        int seen = 0;
        // By index: a foreach over the read-only list would box its enumerator each time a key cap asks.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsKeyboardOrMouse != (slot < KeySlots))
                continue;
            if (slot >= KeySlots || seen == slot)
                return b;
            seen++;
        }
        return null;
    }

    /// <summary>The action of the same group that holds <paramref name="binding"/> already, if any.</summary>
    public static InputAction? HolderOf(InputBindings table, InputAction action, InputBinding binding)
    {
        bool menu = IsMenu(action);
        foreach (var entry in Actions)
            if (entry.Action != action && entry.Menu == menu && table.Get(entry.Action).Contains(binding))
                return entry.Action;
        return null;
    }

    /// <summary>
    /// Gives slot <paramref name="slot"/> of <paramref name="action"/> the control <paramref name="binding"/> and
    /// stores it. An action of the same group that held it takes this slot's old control in its place (or loses it
    /// when the slot was empty). Returns that action.
    /// </summary>
    public static InputAction? Assign(PreferenceStore store, InputBindings table, InputAction action, int slot, InputBinding binding)
    {
        if (binding.IsKeyboardOrMouse != (slot < KeySlots))
            throw new ArgumentException($"slot {slot} does not take {binding}", nameof(binding));
        var old = InSlot(table, action, slot);
        if (old == binding)
            return null;
        var holder = HolderOf(table, action, binding);
        if (holder is { } other)
        {
            var theirs = new List<InputBinding>(table.Get(other));
            int at = theirs.IndexOf(binding);
            if (old is { } given && !theirs.Contains(given))
                theirs[at] = given;
            else
                theirs.RemoveAt(at);
            Store(store, table, other, theirs);
        }
        var mine = new List<InputBinding>(table.Get(action));
        mine.Remove(binding);
        if (old is { } replaced && mine.IndexOf(replaced) is var index and >= 0)
            mine[index] = binding;
        else if (slot >= KeySlots)
            mine.Add(binding);
        else
            mine.Insert(Math.Min(CountKeys(mine), mine.Count), binding);
        Store(store, table, action, mine);
        return holder;
    }

    /// <summary>Empties slot <paramref name="slot"/> of <paramref name="action"/>, unless it holds the action's last control.</summary>
    public static bool Clear(PreferenceStore store, InputBindings table, InputAction action, int slot)
    {
        if (InSlot(table, action, slot) is not { } old || table.Get(action).Count <= 1)
            return false;
        var mine = new List<InputBinding>(table.Get(action));
        mine.Remove(old);
        Store(store, table, action, mine);
        return true;
    }

    /// <summary>Every action back to its defaults, and the gamepad settings too; the stored keys are removed.</summary>
    public static void ResetAll(PreferenceStore store, InputMapper mapper)
    {
        foreach (var entry in Actions)
        {
            store.DeleteKey(KeyOf(entry.Action));
            mapper.Bindings.Set(entry.Action, [.. Defaults(entry.Action)]);
        }
        store.DeleteKey(PadLookSpeed);
        store.DeleteKey(PadDeadZone);
        ApplyPad(store, mapper);
    }

    /// <summary>The name of the first keyboard-or-mouse control of <paramref name="action"/> ("G", "LMB"), for key hints; "—" when none.</summary>
    public static string KeyLabel(InputBindings table, InputAction action) =>
        InSlot(table, action, 0) is { } b ? b.Label : "\u2014";

    /// <summary>The name of the first keyboard-or-mouse control <paramref name="action"/> comes with.</summary>
    public static string DefaultKeyLabel(InputAction action)
    {
        foreach (var b in action.Defaults)
            if (b.IsKeyboardOrMouse)
                return b.Label;
        return "\u2014";
    }

    public static string LabelOf(InputAction action)
    {
        foreach (var entry in Actions)
            if (entry.Action == action)
                return entry.Label;
        return action.Name.ToUpperInvariant();
    }

    private static bool IsMenu(InputAction action)
    {
        foreach (var entry in Actions)
            if (entry.Action == action)
                return entry.Menu;
        return false;
    }

    private static int CountKeys(List<InputBinding> list)
    {
        int n = 0;
        foreach (var b in list)
            if (b.IsKeyboardOrMouse)
                n++;
        return n;
    }

    private static void Store(PreferenceStore store, InputBindings table, InputAction action, List<InputBinding> list)
    {
        table.Set(action, [.. list]);
        var text = new StringBuilder();
        foreach (var b in list)
            text.Append(text.Length > 0 ? " " : "").Append(b.ToCode());
        store.SetString(KeyOf(action), text.ToString());
    }
}
