using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Store;

/// <summary>
/// Keyboard and gamepad on the store. In the weapon browser left and right browse whichever button has the
/// focus (held, they keep browsing), up and down go from the category tabs to the select button and Back, the
/// submit action presses the focused button (the select button when the browser opens), and cancel closes
/// the browser; on the main panel cancel goes back to the level selection; on the not-enough-cash panel cancel
/// closes it and submit asks for the video. Nothing happens while the menu's yes/no question is up.
/// </summary>
public sealed class WeaponStoreKeys : Behaviour
{
    public WeaponStoreManager? store;
    public NoCahPanel? noCash;

    private IInputState? _input;
    private UISystem? _ui;
    private Screen _screen = Screen.None;
    private bool _refocus;
    private bool _linked;
    private bool _parked;
    private Func<UINavigation, bool>? _browse;

    private enum Screen { None, Main, Browser, NoCash }

    protected override void OnCreated()
    {
        _input = Scene.Services.TryGet<IInputState>();
        _browse = Browse;
    }

    protected override void OnEnabled() => _screen = Screen.None;

    protected override void OnFrame()
    {
        if (_input is not { } input || store is null || IsQuestionUp())
            return;
        _ui ??= Scene.GetSystem<UISystem>();
        switch (Current())
        {
            case Screen.NoCash:
                if (input.WasPressed(InputAction.Cancel))
                    Press(noCash?.backBtn);
                break;
            case Screen.Browser:
                // The browser's own buttons browse through their navigation hook (repeats too); a focus
                // anywhere else, or none, browses here and comes back to the select button.
                if (!IsBrowserButton(_ui?.Focused))
                {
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

    // After the interface has moved its focus for the frame: a change of panel puts it on that panel's main
    // button, and in the browser a focus that was lost (or browsed from elsewhere) goes to the select button.
    protected override void OnLateFrame()
    {
        if (store is null)
            return;
        _ui ??= Scene.GetSystem<UISystem>();
        var screen = Current();
        if (screen == Screen.Browser)
        {
            LinkBrowser();
            if (_ui is not null && !IsQuestionUp() && NeedsHolder(_ui.Focused))
                _refocus = true;
        }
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
        // The select button cannot take the focus while it shows the equipped weapon: the next arrow holds it
        // meanwhile (Enter browses on, where Back would leave), and hands it back once the select button can be
        // pressed. A list of one has no next arrow to press, so Back holds it then.
        _parked = false;
        if (screen == Screen.Browser && target is not { Interactable: true })
        {
            target = Holder();
            _parked = true;
        }
        _ui.SetFocus(target is { Interactable: true, IsLive: true } ? target : null);
    }

    private bool NeedsHolder(UISelectable? focused)
    {
        if (focused is null || !focused.IsInteractable)
            return true;
        if (!_parked)
            return false;
        if (!ReferenceEquals(focused, Holder()))
        {
            _parked = false;
            return false;
        }
        return store!.btn_SelectWeapon is { Interactable: true };
    }

    private UIButton? Holder() => store!.btn_NextWeapon is { Interactable: true } next ? next : store.btn_BackFromWeaponSelection;

    /// <summary>Left and right on a browser button: browse, and keep the focus where it is.</summary>
    private bool Browse(UINavigation direction)
    {
        if (store is null || Current() != Screen.Browser || IsQuestionUp()
            || direction is not (UINavigation.Left or UINavigation.Right))
            return false;
        Press(direction == UINavigation.Left ? store.btn_PrivousWeapon : store.btn_NextWeapon);
        return true;
    }

    /// <summary>
    /// With left and right taken by browsing, up and down make one column: the category tab that can be pressed,
    /// the list tab that can be pressed, the select button, Back. Tabs of a row share their neighbours, as only
    /// one of each row can take the focus; the arrows are left to the pointer.
    /// </summary>
    private void LinkBrowser()
    {
        var s = store!;
        if (!_linked)
        {
            _linked = true;
            foreach (var b in BrowserButtons(s))
                if (b is not null)
                    b.Navigating = _browse;
            if (s.btn_PrivousWeapon is { } previous)
                previous.Navigable = false;
            if (s.btn_NextWeapon is { } next)
                next.Navigable = false;
        }
        var top = Pressable(s.btn_PrimaryWeapon, s.btn_SecondaryWeapon);
        var list = s.isPrimaryWeaponSelected
            ? Pressable(s.btn_AssaultWeapon, s.btn_SniperWeapon)
            : Pressable(s.btn_PistolWeapon, s.btn_KnifeWeapon);
        var select = s.btn_SelectWeapon;
        var back = s.btn_BackFromWeaponSelection;
        Link(s.btn_PrimaryWeapon, null, list);
        Link(s.btn_SecondaryWeapon, null, list);
        Link(s.btn_AssaultWeapon, top, select);
        Link(s.btn_SniperWeapon, top, select);
        Link(s.btn_PistolWeapon, top, select);
        Link(s.btn_KnifeWeapon, top, select);
        Link(select, list, back);
        Link(s.btn_NextWeapon, list, back);
        Link(back, select, null);
    }

    private static void Link(UIButton? button, UISelectable? up, UISelectable? down)
    {
        if (button is null)
            return;
        button.SetNeighbour(UINavigation.Up, up);
        button.SetNeighbour(UINavigation.Down, down);
    }

    private static UIButton? Pressable(UIButton? a, UIButton? b) => a is { Interactable: true } ? a : b;

    private static UIButton?[] BrowserButtons(WeaponStoreManager s) =>
    [
        s.btn_PrimaryWeapon, s.btn_SecondaryWeapon, s.btn_AssaultWeapon, s.btn_SniperWeapon, s.btn_PistolWeapon,
        s.btn_KnifeWeapon, s.btn_PrivousWeapon, s.btn_NextWeapon, s.btn_SelectWeapon, s.btn_BackFromWeaponSelection,
    ];

    private bool IsBrowserButton(UISelectable? focused) =>
        focused is UIButton { Navigating: { } hook } && ReferenceEquals(hook, _browse);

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
        _input = null;
        _ui = null;
        _browse = null;
        _linked = false;
        _parked = false;
    }
}
