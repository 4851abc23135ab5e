using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Game.State;
using Bluefire.Kit;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Mission;

/// <summary>
/// The touch adapter on the HUD: the movement stick and the touch-style buttons write the kit's input state,
/// and a drag on the open screen (the mouse with the cursor free) turns the view. On the desktop the keyboard
/// and the gamepad's left stick push the movement stick too, and the sprint action sprints.
/// </summary>
public sealed class MobleInputController : Behaviour
{
    /// <summary>The kit's input state the controls write.</summary>
    public PlayerInput? input;

    /// <summary>The on-screen movement stick.</summary>
    public Joystick? walker;

    /// <summary>Touch look speed, from the stored sensitivity within 0.2..1.0.</summary>
    public float sensitivity = 0.5f;

    private const float SprintDeflection = 0.9f;
    private const float LookScale = 0.08f;
    private const float LookDeadZone = 0.1f;
    private const float SlowDownRate = 5f;

    private IInputState? _keys;
    private UISystem? _ui;
    private RoutineHandle _slowDown;

    protected override void OnCreated() => _keys = Scene.Services.TryGet<IInputState>();

    protected override void OnBeforeFirstFrame() => updateSensitivity();

    public void updateSensitivity() =>
        sensitivity = Math.Clamp(GameConfiguration.Store.GetFloat(PreferenceKeys.Sensitivity, PreferenceKeys.SensitivityDefault), 0.2f, 1.0f);

    protected override void OnFrame()
    {
        if (input is not { } state)
            return;
        Move(state);
        Look(state);
    }

    protected override void OnDisabled()
    {
        if (input is { } state)
            state.LookHorizontal = state.LookVertical = 0f;
    }

    private void Move(PlayerInput state)
    {
        float h = 0f, v = 0f;
        bool sprint = false;
        if (walker is { } stick && stick.IsHeld)
        {
            h = stick.Horizontal;
            v = stick.Vertical;
            sprint = v > SprintDeflection || v < -SprintDeflection;
        }
        else if (_keys is { } keys)
        {
            // Keys push the stick fully; on them sprinting is the sprint action's job.
            var move = keys.Move;
            h = move.X;
            v = move.Y;
            walker?.Show(move);
        }
        if (_keys is { } k && k.IsDown(KitActions.Sprint))
            sprint = true;
        state.MoveSideways = 2f * h;
        state.MoveForward = 2f * v;
        state.SprintHeld = sprint;
    }

    private void Look(PlayerInput state)
    {
        // The mouse stands in for a finger while the cursor is free; a captured cursor is the desktop's look.
        if (_keys is not { } keys || keys.CursorCaptured)
            return;
        bool released = keys.WasPointerReleased(MouseButton.Left);
        if (!keys.IsPointerDown(MouseButton.Left) && !released)
            return;
        if (released)
        {
            state.LookHorizontal = state.LookVertical = 0f;
            return;
        }
        _ui ??= Scene.GetSystem<UISystem>();
        if (_ui is { IsPointerOverUI: true } || keys.WasPointerPressed(MouseButton.Left))
            return;
        var delta = keys.PointerDelta;
        if (delta == Vector2.Zero)
        {
            // A finger resting on the glass turns nothing.
            state.LookHorizontal = state.LookVertical = 0f;
            return;
        }
        float factor = Time.UnscaledDelta > 0f ? Time.Delta / Time.UnscaledDelta : float.NaN;
        if (float.IsNaN(factor) || float.IsInfinity(factor))
            factor = 1f;
        // Screen y runs down; a finger moving up looks up.
        var d = new Vector2(delta.X, -delta.Y) * factor;
        state.LookHorizontal = d.X < -LookDeadZone || d.X > LookDeadZone ? d.X * LookScale * sensitivity : 0f;
        state.LookVertical = d.Y < -LookDeadZone || d.Y > LookDeadZone ? d.Y * LookScale * sensitivity : 0f;
    }

    // ---- touch buttons ----

    public void walkBtnPreseed()
    {
        if (input is not null)
            input.MoveForward = 1f;
    }

    public void walkBtnUnPressed()
    {
        if (input is not null)
            input.MoveForward = 0f;
    }

    public void runBtnPressed()
    {
        if (input is null)
            return;
        input.SprintHeld = true;
        input.MoveForward = 1f;
    }

    public void runBtnUnPressed()
    {
        if (input is null)
            return;
        input.SprintHeld = false;
        StopRoutine(_slowDown);
        _slowDown = StartRoutine(SlowDown());
    }

    private IEnumerator<Wait> SlowDown()
    {
        var state = input!;
        while (state.MoveForward != 0f)
        {
            float step = SlowDownRate * Time.Delta;
            state.MoveForward = state.MoveForward > 0f
                ? MathF.Max(state.MoveForward - step, 0f)
                : MathF.Min(state.MoveForward + step, 0f);
            yield return Wait.NextFrame;
        }
    }

    public void zoomBtnOnClick()
    {
        if (input is not null)
            input.ZoomHeld = !input.ZoomHeld;
    }

    public void selectGrenade()
    {
        if (input is not null)
            input.GrenadeHeld = true;
    }

    public void deselectGrenade()
    {
        if (input is not null)
            input.GrenadeHeld = false;
    }

    public void selectNextGrenade()
    {
        if (input is null)
            return;
        input.SelectGrenadePressed = true;
        CallLater(nameof(disableSelectGrenade), 0.1f);
    }

    public void disableSelectGrenade()
    {
        if (input is not null)
            input.SelectGrenadePressed = false;
    }
}
