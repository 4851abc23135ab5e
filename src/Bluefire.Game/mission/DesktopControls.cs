using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Hud;
using Bluefire.Kit;

namespace Bluefire.Game.Mission;

/// <summary>
/// Mouse, keyboard and gamepad play on the desktop. Each frame it reads the input actions and calls the same
/// handlers as the on-screen controls: the mission controller's fire, zoom, reload, use, weapon switch,
/// crouch and jump, and the HUD's own buttons for throwables, the bomb, objectives, hints and pause. The
/// cursor is captured while the mission plays and free whenever a panel or the pause menu is up (or while
/// Alt is held, to click the on-screen controls); losing the window's focus pauses.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    public UIController? ui;
    public HudCanvas? hud;

    /// <summary>Look units per mouse pixel, before the player's sensitivity factor.</summary>
    public float MouseLookScale { get; set; } = 0.06f;

    private IInputState? _input;
    private UISystem? _uiSystem;
    private bool _wasCaptured;
    private bool _fireDown;
    private bool _useDown;
    private bool _crouchDown;
    private bool _jumpDown;
    private bool _grenadeDown;
    private bool _flashDown;

    protected override void OnCreated() => _input = Scene.Services.TryGet<IInputState>();

    protected override void OnDisabled() => ReleaseHeld(GameController.In(Scene));

    protected override void OnFrame()
    {
        if (_input is not { } input || ui is null || hud is null)
            return;
        _uiSystem ??= Scene.GetSystem<UISystem>();
        var gc = GameController.In(Scene);
        bool playing = gc is not null && IsPlaying(gc);

        if (playing && !input.WindowFocused)
        {
            hud.Pause.Click();
            playing = false;
        }

        bool captured = playing && input.WindowFocused && !input.IsKeyDown(Key.LeftAlt) && !input.IsKeyDown(Key.RightAlt);
        input.CursorCaptured = captured;
        if (_uiSystem is not null)
            _uiSystem.NavigationEnabled = !playing;

        var state = hud.Input.input;
        if (captured && state is not null)
        {
            var look = input.Look;
            state.LookHorizontal = look.X * MouseLookScale;
            state.LookVertical = -look.Y * MouseLookScale;
        }
        else if (_wasCaptured && state is not null)
        {
            state.LookHorizontal = state.LookVertical = 0f;
        }
        _wasCaptured = captured;

        if (playing)
            Play(input, gc!, captured);
        else
            ReleaseHeld(gc);
        Screens(input, gc, playing);
    }

    /// <summary>True while the mission runs with nothing in front of it.</summary>
    private bool IsPlaying(GameController gc) =>
        ui!.hudParent is { ActiveInHierarchy: true }
        && hud!.ObjectiveScreen is { ActiveSelf: false }
        && Time.TimeScale > 0f
        && !gc.isGameOver && !gc.isMissionCompleted;

    private void Play(IInputState input, GameController gc, bool captured)
    {
        var h = hud!;
        // The mouse buttons belong to the on-screen controls while the cursor is free.
        if (captured)
        {
            if (input.WasPressed(KitActions.Fire) && !_fireDown)
            {
                _fireDown = true;
                gc.onFireBtnDown();
            }
            else if (_fireDown && !input.IsDown(KitActions.Fire))
            {
                _fireDown = false;
                gc.onFireBtnUp();
            }
            if (input.WasPressed(KitActions.Zoom))
                gc.Zooming();
        }
        else if (_fireDown)
        {
            _fireDown = false;
            gc.onFireBtnUp();
        }

        if (input.WasPressed(KitActions.Reload))
            gc.reloadWeapon();
        if (input.WasPressed(KitActions.SwitchWeapon))
            gc.selectMainGun();

        if (input.WasPressed(KitActions.Use) && !_useDown)
        {
            _useDown = true;
            gc.onUseBtnDown();
        }
        else if (_useDown && !input.IsDown(KitActions.Use))
        {
            _useDown = false;
            gc.onUseBtnUp();
        }

        if (input.WasPressed(KitActions.Crouch) && !_crouchDown)
        {
            _crouchDown = true;
            gc.Crouch(true);
        }
        else if (_crouchDown && !input.IsDown(KitActions.Crouch))
        {
            _crouchDown = false;
            gc.Crouch(false);
        }

        // A tap inside one frame still jumps: the release waits for the next frame.
        if (input.WasPressed(KitActions.Jump) && !_jumpDown)
        {
            _jumpDown = true;
            gc.Jump(true);
        }
        else if (_jumpDown && !input.IsDown(KitActions.Jump))
        {
            _jumpDown = false;
            gc.Jump(false);
        }

        // Throwables are held and released like their buttons, and only where the level shows those buttons.
        if (input.WasPressed(KitActions.Grenade) && !_grenadeDown && h.Grenade.Owner.ActiveInHierarchy)
        {
            _grenadeDown = true;
            gc.throughGrenade(true);
        }
        else if (_grenadeDown && !input.IsDown(KitActions.Grenade))
        {
            _grenadeDown = false;
            gc.throughGrenade(false);
        }
        if (input.WasPressed(KitActions.FlashBang) && !_flashDown && h.FlashBang.Owner.ActiveInHierarchy)
        {
            _flashDown = true;
            gc.throughFlashBang(true);
        }
        else if (_flashDown && !input.IsDown(KitActions.FlashBang))
        {
            _flashDown = false;
            gc.throughFlashBang(false);
        }
        if (input.WasPressed(KitActions.Use) && h.Bomb.Owner.ActiveInHierarchy)
            h.Bomb.Click();
    }

    /// <summary>Esc, Tab, H and Enter open and close the screens through their own buttons; Esc on a question stays.</summary>
    private void Screens(IInputState input, GameController? gc, bool playing)
    {
        var h = hud!;
        var u = ui!;
        bool hintOpen = u.hintDeatilObj is { ActiveInHierarchy: true };
        if (input.WasPressed(InputAction.Pause))
        {
            if (Ads.AdScreenKeys.TakeEscape(Scene.Services))
                return;
            if (u.CancelQuestion())
                return;
            if (h.ControlsScreen.IsOpen)
                h.ControlsScreen.CloseOnEscape();
            else if (h.DisplaySettings.Owner.ActiveSelf)
                h.DisplaySettings.Close();
            else if (u.pauseMenuParent is { ActiveSelf: true })
                h.Resume.Click();
            else if (hintOpen)
                h.HintGotIt.Click();
            else if (h.ObjectiveScreen.ActiveSelf)
                h.CloseObjectiveScreenButton.Click();
            else if (playing)
                h.Pause.Click();
            return;
        }
        // A question on screen takes no other keys than its own.
        if (u.IsAsking)
            return;
        if (input.WasPressed(GameActions.Objectives))
        {
            if (h.ObjectiveScreen.ActiveSelf)
                h.CloseObjectiveScreenButton.Click();
            else if (playing)
                h.ObjectiveScreenButton.Click();
            return;
        }
        if (input.WasPressed(GameActions.Hint))
        {
            if (hintOpen)
                h.HintGotIt.Click();
            else if (!h.ShowHint.Click() && playing)
                h.Hint.Click();
            return;
        }
        if (input.WasPressed(InputAction.Submit) && _uiSystem?.Focused is null && gc is not null)
        {
            if (!h.StartMission.Click() && !h.FlashBangGotIt.Click() && hintOpen)
                h.HintGotIt.Click();
        }
    }

    private void ReleaseHeld(GameController? gc)
    {
        if (_fireDown)
            gc?.onFireBtnUp();
        if (_useDown)
            gc?.onUseBtnUp();
        if (_crouchDown)
            gc?.Crouch(false);
        if (_jumpDown)
            gc?.Jump(false);
        if (_grenadeDown)
            gc?.throughGrenade(false);
        if (_flashDown)
            gc?.throughFlashBang(false);
        _fireDown = _useDown = _crouchDown = _jumpDown = _grenadeDown = _flashDown = false;
    }
}
