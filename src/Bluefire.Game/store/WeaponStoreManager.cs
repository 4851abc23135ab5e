using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.State;

namespace Bluefire.Game.Store;

/// <summary>
/// The gun-selection screen: the equipped primary weapon's picture and the grenades owned on the main panel; the
/// weapon browser with its categories, one item at a time with name and statistics; buying with Dollars,
/// equipping under "playerWeapon" and "playerSecondaryWeapon" (the two keys the mission reads); one grenade for
/// Dollars or three for a rewarded video; Start and Back. Ownership, the equipped weapons, the balance and the
/// grenades live in the game configuration and are read at the moment they are needed.
/// <para>
/// The browsing state and every button are public, so a bot can read what is shown and press what a player
/// would press (<see cref="UIButton.Click"/>).
/// </para>
/// </summary>
public sealed class WeaponStoreManager : Behaviour
{
    public const string PrimaryWeaponValue = "PrimaryWeapon";
    public const string SecondaryWeaponValue = "SecondaryWeapon";
    public const string AssaultValue = "Assault";
    public const string SniperValue = "Sniper";
    public const string PistolValue = "Pistol";
    public const string KnifeValue = "Knife";

    /// <summary>The value of a bought weapon's purchase flag.</summary>
    public const string Purchased = "Purchased";

    public const string EquippedLabel = "Equipped";
    public const string SelectLabel = "Select";
    public const string BuyLabel = "Buy\n";

    /// <summary>The catalogue as the store files it: two categories of two lists each.</summary>
    [CopiedWithTemplate]
    public sealed class WeaponType
    {
        public PrimaryWeapon primaryWeapon = new();
        public SecondaryWeapon secondaryWeapon = new();
    }

    /// <summary>Primary weapons in browsing order.</summary>
    [CopiedWithTemplate]
    public sealed class PrimaryWeapon
    {
        public WeaponItem[] assaultWeapons = [];
        public WeaponItem[] sniperWeapons = [];
    }

    /// <summary>Secondary weapons in browsing order.</summary>
    [CopiedWithTemplate]
    public sealed class SecondaryWeapon
    {
        public WeaponItem[] knifes = [];
        public WeaponItem[] pistols = [];
    }

    public WeaponType weapons = new();

    /// <summary>The picture of each weapon, by weapon slot index.</summary>
    public UISprite[] weaponSprites = [];

    public UIButton? btn_Back;
    public UIButton? btn_Start;
    public UIButton? btn_NextWeapon;
    public UIButton? btn_PrivousWeapon;
    public UIButton? btn_SelectWeapon;
    public UIButton? btn_BuyGrenade;
    public UIButton? btn_WatchVideo;
    public UIButton? btn_TapToChangeWeapon;
    public UIButton? btn_PrimaryWeapon;
    public UIButton? btn_SecondaryWeapon;
    public UIButton? btn_AssaultWeapon;
    public UIButton? btn_SniperWeapon;
    public UIButton? btn_PistolWeapon;
    public UIButton? btn_KnifeWeapon;
    public UIButton? btn_BackFromWeaponSelection;
    public CanvasGroup? panel_MainWeaponStore;
    public CanvasGroup? panel_WeaponSelection;

    /// <summary>Kept for the scene's layout; no operation uses them.</summary>
    public UISprite spr_SelectedButton;
    public UISprite spr_UnSelectedButton;

    public UIImage? img_SelectedWeapon;
    public UIText? txt_weaponName;
    public UIText? txt_weaponScope;
    public UIText? txt_weaponClip;
    public UIText? txt_weaponDamage;
    public UIText? txt_weaponStability;
    public UIText? txt_grenadeQuanity;

    /// <summary>Kept for the scene's layout; no operation uses it.</summary>
    public SceneObject? btn_BuyWeaponParent;

    public SceneObject? panel_NoCash;
    public SceneObject? panel_PrimaryWeapons;
    public SceneObject? panel_SecondaryWeapons;
    public SceneObject? panel_AssaultWeapon;
    public SceneObject? panel_SniperWeapons;
    public SceneObject? panel_KnifeWeapon;
    public SceneObject? panel_PistolWeapons;
    public SceneObject? panel_InfoWeapon;

    /// <summary>State: the list being browsed.</summary>
    public WeaponItem[] currentlySelectedWeapons = [];

    /// <summary>State: the item shown.</summary>
    public WeaponItem? currentWeapon;

    /// <summary>State: the browsing position in <see cref="currentlySelectedWeapons"/>.</summary>
    public int weaponIndex;

    public bool isPrimaryWeaponSelected;
    public bool isAssaultWeaponSelected;
    public bool isPistolsWeaponSelected;

    /// <summary>Price of one grenade in Dollars.</summary>
    public int grenadePrice = 300;

    /// <summary>The extra look of the shown item: statistics bars, price with lock, owned and equipped marks.</summary>
    public WeaponInfoCard? infoCard;

    private UIText? _selectLabel;
    private Action? _onBack, _onStart, _onNext, _onPrevious, _onSelect, _onBuyGrenade, _onWatchVideo, _onTapToChange;
    private Action? _onPrimary, _onSecondary, _onAssault, _onSniper, _onPistol, _onKnife, _onBackFromSelection;
    private Action? _onFreeGrenadesYes;

    /// <summary>The item shown, or null before a list with items was opened.</summary>
    public WeaponItem? CurrentItem => currentWeapon;

    /// <summary>The list being browsed.</summary>
    public IReadOnlyList<WeaponItem> CurrentList => currentlySelectedWeapons;

    /// <summary>The shown item's price in Dollars (0 without an item).</summary>
    public int CurrentPrice => currentWeapon?.weaponPrice ?? 0;

    /// <summary>True when the shown item may be equipped: free, or bought.</summary>
    public bool IsCurrentOwned => currentWeapon is { } item && IsOwned(item);

    /// <summary>True when the shown item is the equipped weapon of the category shown.</summary>
    public bool IsCurrentEquipped => currentWeapon is { } item && EquippedSlot() == item.weaponIndex;

    /// <summary>True when the balance covers the shown item's price.</summary>
    public bool IsCurrentAffordable => currentWeapon is { } item && Balance >= item.weaponPrice;

    /// <summary>True while the weapon browser is the panel on screen.</summary>
    public bool IsBrowserOpen => panel_WeaponSelection is { } p && p.Alpha == 1f;

    /// <summary>Dollars in the game configuration.</summary>
    public static int Balance => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);

    /// <summary>True when the item's purchase flag reads "Purchased".</summary>
    public static bool IsPurchased(WeaponItem item) =>
        GameConfiguration.GetStringGameKeyValue(item.weaponName) == Purchased;

    /// <summary>True when the item is free or bought.</summary>
    public static bool IsOwned(WeaponItem item) => !item.isPurchaseable || IsPurchased(item);

    /// <summary>Text of the select button's label, as shown.</summary>
    public string SelectButtonLabel => _selectLabel?.Text ?? "";

    protected override void OnCreated()
    {
        _selectLabel = btn_SelectWeapon?.Owner.GetBehaviourInChildren<UIText>(includeInactive: true);
        Wire(btn_Back, _onBack = OnBack);
        Wire(btn_Start, _onStart = OnStart);
        Wire(btn_NextWeapon, _onNext = OnNextWeapon);
        Wire(btn_PrivousWeapon, _onPrevious = OnPreviousWeapon);
        Wire(btn_SelectWeapon, _onSelect = OnSelectWeapon);
        Wire(btn_BuyGrenade, _onBuyGrenade = OnBuyGrenade);
        Wire(btn_WatchVideo, _onWatchVideo = OnWatchVideo);
        Wire(btn_TapToChangeWeapon, _onTapToChange = OnTapToChangeWeapon);
        Wire(btn_PrimaryWeapon, _onPrimary = OnPrimaryWeapon);
        Wire(btn_SecondaryWeapon, _onSecondary = OnSecondaryWeapon);
        Wire(btn_AssaultWeapon, _onAssault = OnAssaultWeapon);
        Wire(btn_SniperWeapon, _onSniper = OnSniperWeapon);
        Wire(btn_PistolWeapon, _onPistol = OnPistolWeapon);
        Wire(btn_KnifeWeapon, _onKnife = OnKnifeWeapon);
        Wire(btn_BackFromWeaponSelection, _onBackFromSelection = OnBackFromWeaponSelection);
        _onFreeGrenadesYes = GrantFreeGrenades;
        // A game without ads has no video to earn grenades with, so the offer is not made.
        if (AdsManager.Instance is null)
            btn_WatchVideo?.Owner.SetActive(false);
    }

    protected override void OnBeforeFirstFrame()
    {
        _started = true;
        RefreshCategory();
        txt_grenadeQuanity?.SetNumber(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        // Opened at a weapon before its first frame: the refresh above went back to the list's first item.
        if (_pendingSlot >= 0)
            ShowWeapon(_pendingSlot);
        _pendingSlot = -1;
    }

    private bool _started;
    private int _pendingSlot = -1;

    private static void Wire(UIButton? button, Action operation) => button?.AddListener(operation);

    public void OnBack() => Host?.backeFromGunSelection();

    public void OnStart() => Host?.nextFromGunSelection();

    public void OnPrimaryWeapon() => Choose(GameConfiguration.selectedLastWeaponTypeKey, PrimaryWeaponValue);

    public void OnSecondaryWeapon() => Choose(GameConfiguration.selectedLastWeaponTypeKey, SecondaryWeaponValue);

    public void OnAssaultWeapon() => Choose(GameConfiguration.selectedLastPrimaryWeaponKey, AssaultValue);

    public void OnSniperWeapon() => Choose(GameConfiguration.selectedLastPrimaryWeaponKey, SniperValue);

    public void OnPistolWeapon() => Choose(GameConfiguration.selectedLastSecondaryWeaponKey, PistolValue);

    public void OnKnifeWeapon() => Choose(GameConfiguration.selectedLastSecondaryWeaponKey, KnifeValue);

    /// <summary>A category button: nothing when its value is already the stored one, else store it and refresh.</summary>
    private void Choose(string key, string value)
    {
        if (GameConfiguration.GetStringGameKeyValue(key) == value)
            return;
        GameConfiguration.SetStringGameKeyValue(key, value);
        RefreshCategory();
    }

    /// <summary>
    /// Reads the stored category into the state and the buttons (the active choice's button is the one that
    /// cannot be pressed), reopens the list when the browser is on screen, and shows the equipped primary's picture.
    /// </summary>
    public void RefreshCategory()
    {
        string type = GameConfiguration.GetStringGameKeyValue(GameConfiguration.selectedLastWeaponTypeKey);
        if (type == PrimaryWeaponValue)
        {
            isPrimaryWeaponSelected = true;
            SetInteractable(btn_PrimaryWeapon, false);
            SetInteractable(btn_SecondaryWeapon, true);
            isAssaultWeaponSelected = GameConfiguration.GetStringGameKeyValue(GameConfiguration.selectedLastPrimaryWeaponKey) == AssaultValue;
            SetInteractable(btn_AssaultWeapon, !isAssaultWeaponSelected);
            SetInteractable(btn_SniperWeapon, isAssaultWeaponSelected);
        }
        else if (type == SecondaryWeaponValue)
        {
            isPrimaryWeaponSelected = false;
            SetInteractable(btn_PrimaryWeapon, true);
            SetInteractable(btn_SecondaryWeapon, false);
            isPistolsWeaponSelected = GameConfiguration.GetStringGameKeyValue(GameConfiguration.selectedLastSecondaryWeaponKey) == PistolValue;
            SetInteractable(btn_PistolWeapon, !isPistolsWeaponSelected);
            SetInteractable(btn_KnifeWeapon, isPistolsWeaponSelected);
        }
        if (IsBrowserOpen)
            OpenItemList();
        ShowSelectedWeaponPicture();
    }

    /// <summary>Makes the list of the chosen category the one browsed and shows its first item.</summary>
    public void OpenItemList()
    {
        if (isPrimaryWeaponSelected)
        {
            panel_PrimaryWeapons?.SetActive(true);
            panel_SecondaryWeapons?.SetActive(false);
            panel_AssaultWeapon?.SetActive(isAssaultWeaponSelected);
            panel_SniperWeapons?.SetActive(!isAssaultWeaponSelected);
            currentlySelectedWeapons = isAssaultWeaponSelected ? weapons.primaryWeapon.assaultWeapons : weapons.primaryWeapon.sniperWeapons;
        }
        else
        {
            panel_PrimaryWeapons?.SetActive(false);
            panel_SecondaryWeapons?.SetActive(true);
            panel_PistolWeapons?.SetActive(isPistolsWeaponSelected);
            panel_KnifeWeapon?.SetActive(!isPistolsWeaponSelected);
            currentlySelectedWeapons = isPistolsWeaponSelected ? weapons.secondaryWeapon.pistols : weapons.secondaryWeapon.knifes;
        }
        HidePreviews();
        if (currentlySelectedWeapons.Length == 0)
        {
            panel_InfoWeapon?.SetActive(false);
            return;
        }
        panel_InfoWeapon?.SetActive(true);
        ShowAt(0);
    }

    public void OnNextWeapon()
    {
        int count = currentlySelectedWeapons.Length;
        if (count == 0)
            return;
        int next = weaponIndex + 1;
        ShowAt(next >= count ? 0 : next);
    }

    public void OnPreviousWeapon()
    {
        int count = currentlySelectedWeapons.Length;
        if (count == 0)
            return;
        int previous = weaponIndex - 1;
        ShowAt(previous < 0 ? count - 1 : previous);
    }

    private void ShowAt(int position)
    {
        HidePreviews();
        weaponIndex = position;
        var item = currentlySelectedWeapons[position];
        item.Owner.SetActive(true);
        currentWeapon = item;
        ShowCurrentWeapon();
    }

    private void HidePreviews()
    {
        var list = currentlySelectedWeapons;
        for (int i = 0; i < list.Length; i++)
            list[i].Owner.SetActive(false);
    }

    /// <summary>Shows the current item's name, statistics and the label of the select button.</summary>
    public void ShowCurrentWeapon()
    {
        if (currentWeapon is { } item)
        {
            txt_weaponName?.SetText(item.weaponName);
            SetPercent(txt_weaponScope, item.weaponScope);
            SetClip(txt_weaponClip, item.weaponClipSize);
            SetPercent(txt_weaponDamage, item.weaponDamage);
            SetPercent(txt_weaponStability, item.weaponStability);

            bool equipped = EquippedSlot() == item.weaponIndex;
            SetInteractable(btn_SelectWeapon, !equipped);
            if (!item.isPurchaseable)
                _selectLabel?.SetText(equipped ? EquippedLabel : SelectLabel);
            else if (IsPurchased(item))
                _selectLabel?.SetText(SelectLabel);
            else if (_selectLabel is not null)
                _selectLabel.Write().Append(BuyLabel).Append(item.weaponPrice).End();
            infoCard?.Show(item, equipped, IsOwned(item), Balance);
            infoCard?.ShowPosition(weaponIndex, currentlySelectedWeapons.Length);
        }
        bool browsable = currentlySelectedWeapons.Length >= 2;
        SetInteractable(btn_NextWeapon, browsable);
        SetInteractable(btn_PrivousWeapon, browsable);
    }

    public void OnSelectWeapon()
    {
        if (currentWeapon is not { } item)
            return;
        if (item.isPurchaseable && !IsPurchased(item))
        {
            OnBuyWeapon();
            return;
        }
        Equip(item);
    }

    /// <summary>Buys the current item when the balance covers its price (an equal balance does), then equips it.</summary>
    public void OnBuyWeapon()
    {
        if (currentWeapon is not { } item)
            return;
        int left = Balance - item.weaponPrice;
        if (left < 0)
        {
            panel_NoCash?.SetActive(true);
            return;
        }
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameCashKey, left);
        GameConfiguration.SetStringGameKeyValue(item.weaponName, Purchased);
        var host = Host;
        host?.updateDollarsText();
        host?.showSpendCurrencyParticles();
        Equip(item);
    }

    private void Equip(WeaponItem item)
    {
        GameConfiguration.SetIntegerGameKeyValue(EquippedKey, item.weaponIndex);
        ShowCurrentWeapon();
    }

    public void OnBuyGrenade()
    {
        int left = Balance - grenadePrice;
        if (left < 0)
        {
            panel_NoCash?.SetActive(true);
            return;
        }
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameCashKey, left);
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.grenadeAmo, 1);
        var host = Host;
        host?.updateDollarsText();
        host?.showSpendCurrencyParticles();
        txt_grenadeQuanity?.SetNumber(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
    }

    /// <summary>Asks the player whether to watch a video for three grenades.</summary>
    public void OnWatchVideo() => MainMenuPopUp.instance?.FreeGrenades(_onFreeGrenadesYes);

    /// <summary>The "yes" of the free-grenades question: the video is asked for and the grenades given at once, whatever it does.</summary>
    private void GrantFreeGrenades()
    {
        // Without an ad manager there is nobody to ask for the video, and nothing is given.
        if (AdsManager.Instance is not { } ads)
            return;
        ads.ShowRewardedAd();
        AddGrenade(3);
    }

    /// <summary>Adds grenades without payment.</summary>
    public void AddGrenade(int amount)
    {
        int count = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo);
        Host?.showSpendCurrencyParticles();
        count += amount;
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.grenadeAmo, count);
        txt_grenadeQuanity?.SetNumber(count);
    }

    public void OnTapToChangeWeapon()
    {
        Show(panel_MainWeaponStore, false);
        Show(panel_WeaponSelection, true);
        OpenItemList();
    }

    /// <summary>
    /// Opens the browser at the weapon of <paramref name="slot"/> (an ad for it was followed): its category becomes
    /// the chosen one and it is the weapon shown. False, with nothing changed, when the store does not list it.
    /// </summary>
    public bool ShowWeapon(int slot)
    {
        if (!_started)
            _pendingSlot = slot;
        var lists = new (string Type, string Key, string Value, WeaponItem[] Items)[]
        {
            (PrimaryWeaponValue, GameConfiguration.selectedLastPrimaryWeaponKey, AssaultValue, weapons.primaryWeapon.assaultWeapons),
            (PrimaryWeaponValue, GameConfiguration.selectedLastPrimaryWeaponKey, SniperValue, weapons.primaryWeapon.sniperWeapons),
            (SecondaryWeaponValue, GameConfiguration.selectedLastSecondaryWeaponKey, PistolValue, weapons.secondaryWeapon.pistols),
            (SecondaryWeaponValue, GameConfiguration.selectedLastSecondaryWeaponKey, KnifeValue, weapons.secondaryWeapon.knifes),
        };
        foreach (var (type, key, value, items) in lists)
        {
            int at = Array.FindIndex(items, item => item.weaponIndex == slot);
            if (at < 0)
                continue;
            GameConfiguration.SetStringGameKeyValue(GameConfiguration.selectedLastWeaponTypeKey, type);
            GameConfiguration.SetStringGameKeyValue(key, value);
            RefreshCategory();
            OnTapToChangeWeapon();
            ShowAt(at);
            return true;
        }
        return false;
    }

    public void OnBackFromWeaponSelection()
    {
        panel_AssaultWeapon?.SetActive(false);
        panel_SniperWeapons?.SetActive(false);
        panel_PistolWeapons?.SetActive(false);
        Show(panel_WeaponSelection, false);
        Show(panel_MainWeaponStore, true);
        ShowSelectedWeaponPicture();
    }

    private void ShowSelectedWeaponPicture()
    {
        if (img_SelectedWeapon is not { } image)
            return;
        int slot = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedWeapon);
        // A slot with no picture is a fault of the catalogue; the picture then stays as it was.
        if ((uint)slot < (uint)weaponSprites.Length)
            image.Sprite = weaponSprites[slot];
    }

    private string EquippedKey => isPrimaryWeaponSelected ? GameConfiguration.selectedWeapon : GameConfiguration.selectedSecondaryWeapon;

    private int EquippedSlot() => GameConfiguration.GetIntegerGameKeyValue(EquippedKey);

    private IWeaponStoreHost? Host => Scene.Services.TryGet<IWeaponStoreHost>();

    private static void Show(CanvasGroup? group, bool visible)
    {
        if (group is null)
            return;
        group.Alpha = visible ? 1f : 0f;
        group.BlocksInput = visible;
    }

    private static void SetInteractable(UIButton? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }

    private static void SetPercent(UIText? text, string value)
    {
        if (text is not null)
            text.Write().Append(": ").Append(value).Append('%').End();
    }

    private static void SetClip(UIText? text, string value)
    {
        if (text is not null)
            text.Write().Append(": ").Append(value).End();
    }

    protected override void OnCloned(CloneMap map)
    {
        _selectLabel = null;
        _started = false;
        _pendingSlot = -1;
    }

}
