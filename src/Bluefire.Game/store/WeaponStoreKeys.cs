using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Store;

/// <summary>
/// Keyboard and gamepad on the store. In the weapon browser left and right browse, the submit action buys or
/// equips (the select button holds the focus), and cancel closes the browser; on the main panel cancel goes
/// back to the level selection; on the not-enough-cash panel cancel closes it and submit asks for the video.
/// Up and down keep the interface's own focus moves, so every other button stays reachable. Nothing happens
/// while the menu's yes/no question is up.
/// </summary>
public sealed class WeaponStoreKeys : Behaviour
{
    public WeaponStoreManager? store;
    public NoCahPanel? noCash;

    private IInputState? _input;
    private UISystem? _ui;
    private Screen _screen = Screen.None;
    private bool _refocus;

    private enum Screen { None, Main, Browser, NoCash }

    protected override void OnCreated() => _input = Scene.Services.TryGet<IInputState>();

    protected override void OnEnabled() => _screen = Screen.None;

    protected override void OnFrame()
    {
        if (_input is not { } input || store is null || IsQuestionUp())
            return;
        switch (Current())
        {
            case Screen.NoCash:
                if (input.WasPressed(InputAction.Cancel))
                    Press(noCash?.backBtn);
                break;
            case Screen.Browser:
                if (input.WasPressed(InputAction.NavigateLeft))
                {
                    Press(store.btn_PrivousWeapon);
                    _refocus = true;
                }
                else if (input.WasPressed(InputAction.NavigateRight))
                {
                    Press(store.btn_NextWeapon);
                    _refocus = true;
                }
                if (input.WasPressed(InputAction.Cancel))
                    Press(store.btn_BackFromWeaponSelection);
                break;
            default:
                if (input.WasPressed(InputAction.Cancel))
                    Press(store.btn_Back);
                break;
        }
    }

    // After the interface has moved its focus for the frame: browsing puts it back on the select button, and a
    // change of panel puts it on that panel's main button.
    protected override void OnLateFrame()
    {
        if (store is null)
            return;
        _ui ??= Scene.GetSystem<UISystem>();
        var screen = Current();
        if (screen == _screen && !_refocus)
            return;
        _screen = screen;
        _refocus = false;
        if (_ui is null || IsQuestionUp())
            return;
        var target = screen switch
        {
            Screen.NoCash => noCash?.watchVideoBtn,
            Screen.Browser => store.btn_SelectWeapon,
            _ => store.btn_TapToChangeWeapon,
        };
        _ui.SetFocus(target is { Interactable: true, IsLive: true } ? target : null);
    }

    private Screen Current()
    {
        if (store!.panel_NoCash is { ActiveInHierarchy: true })
            return Screen.NoCash;
        return store.IsBrowserOpen ? Screen.Browser : Screen.Main;
    }

    private static bool IsQuestionUp() => MainMenuPopUp.instance?.Dialog is { ActiveInHierarchy: true };

    private static void Press(UIButton? button) => button?.Click();

    protected override void OnCloned(CloneMap map)
    {
        store = store is null ? null : map.Remap(store);
        noCash = noCash is null ? null : map.Remap(noCash);
        _input = null;
        _ui = null;
    }
}
