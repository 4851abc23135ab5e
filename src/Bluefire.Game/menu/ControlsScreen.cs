using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.State;

namespace Bluefire.Game.Menu;

/// <summary>
/// The controls screen, shared by the main menu and the pause menu: every action with its two keyboard-or-mouse
/// controls and its gamepad control. Pressing a slot (click, Enter, the pad's A) waits for the next key, mouse
/// button or gamepad control and gives it to the action; a control another action held is swapped, and the line
/// under the table says so. Del clears a slot, Esc or six quiet seconds leave it as it was. The gamepad's look
/// speed and dead zone sit under the table. Everything is stored at once and works at once.
/// </summary>
public sealed class ControlsScreen : Behaviour, IEscapablePrompt
{
    /// <summary>Seconds a slot waits for a control before it gives up.</summary>
    public const float CaptureSeconds = 6f;

    /// <summary>One slot button per action and slot, in <see cref="ControlBindings.Actions"/> order.</summary>
    public UIButton[,]? slots;
    public UIText[,]? slotTexts;
    public UIText? status;
    public UISlider? padLookSpeed;
    public UIText? padLookSpeedText;
    public UISlider? padDeadZone;
    public UIText? padDeadZoneText;

    /// <summary>Plays the owning screen's click sound.</summary>
    public Action? click;

    /// <summary>Runs after the screen closes (the caller gives the focus back).</summary>
    public Action? closed;

    private readonly bool[] _padBefore = new bool[(int)GamepadButton.Count];
    private readonly float[] _axesBefore = new float[(int)GamepadAxis.Count];
    private InputMapper? _mapper;
    private UISystem? _ui;
    private int _action = -1;
    private int _slot;
    private float _waited;
    private long _startedFrame;
    private long _doneFrame = -1;
    private bool _pointerWas;

    /// <summary>True while a slot waits for a control.</summary>
    public bool IsCapturing => _action >= 0;

    public bool IsOpen => Owner.ActiveSelf;

    private static PreferenceStore Store => GameConfiguration.Store;

    private InputBindings Table => _mapper!.Bindings;

    protected override void OnCreated()
    {
        _mapper = Scene.Services.TryGet<InputMapper>();
        _ui = Scene.GetSystem<UISystem>();
    }

    protected override void OnEnabled() => ShowAll();

    protected override void OnDisabled() => EndCapture();

    public void Open()
    {
        click?.Invoke();
        Owner.SetActive(true);
        Say("Choose a control to change it.");
    }

    public void Close()
    {
        click?.Invoke();
        EndCapture();
        Owner.SetActive(false);
        closed?.Invoke();
    }

    /// <summary>Esc leaves a waiting slot as it was; otherwise it closes the screen.</summary>
    public void CloseOnEscape()
    {
        if (_doneFrame == Time.FrameCount)
            return;
        if (IsCapturing)
        {
            EndCapture();
            Say("Left as it was.");
        }
        else
        {
            Close();
        }
    }

    /// <summary>Makes slot <paramref name="slot"/> of action number <paramref name="action"/> wait for a control.</summary>
    public void BeginCapture(int action, int slot)
    {
        // The press that ended a wait may also reach the focused slot: it starts nothing.
        if (_mapper is null || _doneFrame == Time.FrameCount || (IsCapturing && _action == action && _slot == slot))
            return;
        click?.Invoke();
        EndCapture();
        _action = action;
        _slot = slot;
        _waited = 0f;
        _startedFrame = Time.FrameCount;
        var input = (IInputState)_mapper;
        for (int b = 0; b < _padBefore.Length; b++)
            _padBefore[b] = input.IsGamepadDown((GamepadButton)b);
        for (int a = 0; a < _axesBefore.Length; a++)
            _axesBefore[a] = input.GetAxis((GamepadAxis)a);
        if (_ui is not null)
        {
            // The next click is the control itself, not a press of whatever lies under the pointer.
            _pointerWas = _ui.PointerEnabled;
            _ui.PointerEnabled = false;
        }
        slotTexts![action, slot].SetText("...");
        string label = ControlBindings.Actions[action].Label;
        Say(slot < ControlBindings.KeySlots
            ? $"Press a key or mouse button for {label}. Del clears, Esc leaves it."
            : $"Press a gamepad button, trigger or stick for {label}. Esc leaves it.");
    }

    /// <summary>Every action and the gamepad settings back to how the game came.</summary>
    public void ResetToDefaults()
    {
        click?.Invoke();
        EndCapture();
        if (_mapper is not null)
            ControlBindings.ResetAll(Store, _mapper);
        ShowAll();
        Say("Every control is back to its default.");
    }

    public void OnPadLookSpeedChanged()
    {
        if (padLookSpeed is null)
            return;
        Store.SetFloat(ControlBindings.PadLookSpeed, padLookSpeed.Value);
        if (_mapper is not null)
            ControlBindings.ApplyPad(Store, _mapper);
        ShowPad();
    }

    public void OnPadDeadZoneChanged()
    {
        if (padDeadZone is null)
            return;
        Store.SetFloat(ControlBindings.PadDeadZone, padDeadZone.Value);
        if (_mapper is not null)
            ControlBindings.ApplyPad(Store, _mapper);
        ShowPad();
    }

    protected override void OnFrame()
    {
        if (!IsCapturing || _mapper is null)
            return;
        _waited += Time.UnscaledDelta;
        if (_waited >= CaptureSeconds)
        {
            EndCapture();
            Say("Nothing pressed: left as it was.");
            return;
        }
        if (Time.FrameCount == _startedFrame)
            return;
        if (Taken() is { } binding)
            Assign(binding);
    }

    /// <summary>The control pressed this frame that the waiting slot takes, if any.</summary>
    private InputBinding? Taken()
    {
        var input = (IInputState)_mapper!;
        if (_slot < ControlBindings.KeySlots)
        {
            for (int k = 1; k < (int)Key.Count; k++)
            {
                var key = (Key)k;
                // Esc and Backspace belong to the screen (the menus' back keys), never to an action.
                if (key is Key.Escape or Key.Backspace || !input.WasKeyPressed(key))
                    continue;
                if (key == Key.Delete)
                {
                    ClearSlot();
                    return null;
                }
                return InputBinding.Of(key);
            }
            for (int b = 0; b < (int)MouseButton.Count; b++)
                if (input.WasPointerPressed((MouseButton)b))
                    return InputBinding.Of((MouseButton)b);
            return null;
        }
        for (int b = 0; b < _padBefore.Length; b++)
        {
            bool down = input.IsGamepadDown((GamepadButton)b);
            bool fresh = down && !_padBefore[b];
            _padBefore[b] = down;
            if (fresh)
                return InputBinding.Of((GamepadButton)b);
        }
        for (int a = 0; a < _axesBefore.Length; a++)
        {
            float now = input.GetAxis((GamepadAxis)a);
            float before = _axesBefore[a];
            _axesBefore[a] = now;
            if (MathF.Abs(now) >= 0.6f && MathF.Abs(before) < 0.3f)
                return InputBinding.Of((GamepadAxis)a, now);
        }
        return null;
    }

    private void Assign(InputBinding binding)
    {
        var action = ControlBindings.Actions[_action];
        var swapped = ControlBindings.Assign(Store, Table, action.Action, _slot, binding);
        EndCapture();
        ShowAll();
        Say(swapped is { } other
            ? $"{binding.Label} is now {action.Label}; {ControlBindings.LabelOf(other)} took its old control."
            : $"{binding.Label} is now {action.Label}.");
    }

    private void ClearSlot()
    {
        var action = ControlBindings.Actions[_action];
        bool cleared = ControlBindings.Clear(Store, Table, action.Action, _slot);
        EndCapture();
        ShowAll();
        Say(cleared ? $"{action.Label} lost that control." : $"{action.Label} keeps its last control.");
    }

    private void EndCapture()
    {
        if (!IsCapturing)
            return;
        _action = -1;
        _doneFrame = Time.FrameCount;
        if (_ui is not null)
            _ui.PointerEnabled = _pointerWas;
        ShowAll();
    }

    private void ShowAll()
    {
        if (_mapper is null || slotTexts is null)
            return;
        var actions = ControlBindings.Actions;
        for (int a = 0; a < actions.Count; a++)
        {
            for (int s = 0; s <= ControlBindings.PadSlot; s++)
            {
                if (IsCapturing && a == _action && s == _slot)
                    continue;
                slotTexts[a, s].SetText(ControlBindings.InSlot(Table, actions[a].Action, s)?.Label ?? "\u2014");
            }
        }
        ShowPad();
    }

    private void ShowPad()
    {
        var store = Store;
        float speed = store.GetFloat(ControlBindings.PadLookSpeed, ControlBindings.PadLookSpeedDefault);
        float zone = Math.Clamp(store.GetFloat(ControlBindings.PadDeadZone, ControlBindings.PadDeadZoneDefault),
            ControlBindings.PadDeadZoneMin, ControlBindings.PadDeadZoneMax);
        padLookSpeed?.SetValueWithoutNotify(speed);
        padDeadZone?.SetValueWithoutNotify(zone);
        padLookSpeedText?.Write().Append((int)MathF.Round(speed * 100f)).Append('%').End();
        padDeadZoneText?.Write().Append((int)MathF.Round(zone * 100f)).Append('%').End();
    }

    private void Say(string line) => status?.SetText(line);
}
