/*
 * Assembles the store as objects in code and hands the pieces to a WeaponStoreManager through its
 * public fields. Build makes the world stand first, because the manager's weapon lists and the
 * main panel's side-view pictures both come from the preview objects created there. The main
 * panel, the browser and the not-enough-cash panel follow, each storing its widgets in the
 * manager. StageGroups carries the stand's results back to Build. The manager, the key handling
 * and the stand's behaviour join the root last, when the objects they refer to exist.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Weapons;

namespace Bluefire.Game.Store;

/// <summary>
/// Builds the weapon store into a panel of the main menu: the main panel (equipped weapon's picture, grenades,
/// Start, Back), the weapon browser (categories, the turning preview on its stand, the statistics card with the
/// select button), the not-enough-cash panel, keyboard and gamepad handling, and the stand itself in the world.
/// Every item comes from the kit's weapon catalogue, so the store shows the numbers the weapons fire with.
/// <code>WeaponStoreBuilder.Build(scene, gunSelectionParent);</code>
/// </summary>
public static class WeaponStoreBuilder
{
    /// <summary>Name of the store's object under the panel.</summary>
    public const string ObjectName = "WeaponStore";

    /// <summary>Name of the stand's root object in the world.</summary>
    public const string StageName = "WeaponStoreStage";

    /// <summary>Where the stand stands, out of the way of any scenery of the menu.</summary>
    public static readonly Vector3 StagePosition = new(0f, -1000f, 0f);

    /// <summary>Height of the plinth's top above the stand's foot, in metres; the previews float a little above it.</summary>
    public const float PlinthTop = 0.11f;

    /// <summary>
    /// Fills <paramref name="panel"/> with the store and returns its controller. The catalogue is the scene's
    /// <see cref="WeaponCatalogue"/> service unless one is given; <paramref name="look"/> is the weapons' look
    /// (the kit's own by default).
    /// </summary>
    public static WeaponStoreManager Build(Scene scene, SceneObject panel, WeaponCatalogue? catalogue = null, WeaponLook? look = null)
    {
        // Both arguments are checked before anything is created, so a null leaves no half-built
        // store in the scene.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(panel);
        // The service is looked up only when the caller passes no catalogue. The rest of the build
        // uses this one instance, so slots, names and previews agree.
        catalogue ??= scene.Services.Get<WeaponCatalogue>();
        look ??= new WeaponLook();

        var root = UIFactory.Stretch(panel, ObjectName).Owner;
        // This must come before BuildMain, which draws its pictures from the shapes in
        // groups.Previews. The stand comes back inactive.
        var stage = BuildStage(scene, catalogue, look, out var groups, out var camera, out var light);
        // The manager is a plain object until it is added to the root further down, so the build
        // methods can fill its fields first.
        var store = new WeaponStoreManager();
        // The four arrays are in the order of Sorted, cheapest first. An index into one of them is
        // therefore a browsing position, not a slot; the slot is in the item's weaponIndex.
        store.weapons.primaryWeapon.assaultWeapons = groups.Assault;
        store.weapons.primaryWeapon.sniperWeapons = groups.Sniper;
        store.weapons.secondaryWeapon.pistols = groups.Pistol;
        store.weapons.secondaryWeapon.knifes = groups.Knife;
        // These are the groups in the world that hold the previews, not interface panels. The
        // interface panels for primary and secondary weapons are made in BuildBrowser.
        store.panel_AssaultWeapon = groups.AssaultPanel;
        store.panel_SniperWeapons = groups.SniperPanel;
        store.panel_PistolWeapons = groups.PistolPanel;
        store.panel_KnifeWeapon = groups.KnifePanel;
        // Indexed by slot, unlike the weapon lists above, and so is names below. Both rely on
        // slots running from 0 to Count - 1.
        store.weaponSprites = new UISprite[catalogue.Count];
        for (int slot = 0; slot < catalogue.Count; slot++)
            store.weaponSprites[slot] = KitIcons.WeaponSprite(slot);

        var names = new string[catalogue.Count];
        for (int slot = 0; slot < names.Length; slot++)
            names[slot] = catalogue[slot].Name;
        // The same names array serves the picture's caption and the secondary weapon's label, so
        // its index must stay the slot.
        BuildMain(root, store, groups.Previews, names);
        // The returned rectangle is what the stand's camera is later fitted to. The largest clip
        // in the catalogue sets the full length of the clip bar.
        var window = BuildBrowser(root, store, MaxClip(catalogue));
        // The category panels carry their previews in the world along with them.
        store.panel_PrimaryWeapons!.AddBehaviour(new MirrorActive { target = groups.Primary });
        // BuildBrowser has created both category panels by now, which the null-forgiving operators
        // here depend on.
        store.panel_SecondaryWeapons!.AddBehaviour(new MirrorActive { target = groups.Secondary });
        var noCash = BuildNoCash(root, store);

        // The manager is attached after the panels have stored their widgets in it. Moving this up
        // would let it join the scene with fields still null.
        root.AddBehaviour(store);
        scene.Services.Add(store);
        root.AddBehaviour(new WeaponStoreKeys { store = store, noCash = noCash });
        // This ties the stand to the interface: it shows while the browser group is fully opaque
        // and live, is hidden while the not-enough-cash panel is up, and its camera follows the
        // window rectangle.
        root.AddBehaviour(new WeaponPreviewStage
        {
            stage = stage,
            stageCamera = camera,
            stageLight = light,
            browser = store.panel_WeaponSelection,
            window = window,
            cover = noCash.Owner,
        });
        // The caller gets the manager already attached and registered as a service.
        return store;
    }

    /// <summary>
    /// Builds the loadout card, the grenade card and the bottom buttons. The previews are only read
    /// here, to draw flat pictures from their shapes; they stay under the stand.
    /// </summary>
    private static void BuildMain(SceneObject root, WeaponStoreManager store, List<(int, SceneObject)> previews, string[] names)
    {
        var main = UIFactory.Stretch(root, "MainWeaponStore").Owner;
        // The group keeps its default visibility, while BuildBrowser sets its own group to alpha
        // 0, so the store opens on this panel.
        store.panel_MainWeaponStore = main.AddBehaviour(new CanvasGroup());

        var loadout = Recipes.Panel(main, "Loadout", UIAnchor.Left, new Vector2(420f, 10f), new Vector2(678f, 428f), Palette.StoreCard, Sizes.Corner - 1f).Owner;
        Recipes.Label(loadout, "Heading", UIAnchor.TopLeft, new Vector2(150f, 34f), new Vector2(260f, 24f), "PRIMARY WEAPON",
            Sizes.Small, UIAlign.Left, Palette.Dim, bold: true);
        Recipes.Label(loadout, "SecondaryCaption", UIAnchor.TopRight, new Vector2(-262f, 34f), new Vector2(120f, 24f), "SECONDARY",
            Sizes.Small, UIAlign.Right, Palette.Dim, bold: true);
        var secondary = Recipes.Label(loadout, "SecondaryName", UIAnchor.TopRight, new Vector2(-110f, 34f), new Vector2(150f, 24f), "",
            Sizes.Small + 1f, UIAlign.Left, bold: true);
        // The label starts empty. Its text comes from this behaviour, which gets the settings key
        // of the selected secondary weapon and the names by slot.
        loadout.AddBehaviour(new EquippedNameLabel { text = secondary, key = GameConfiguration.selectedSecondaryWeapon, names = names });
        Recipes.Rule(loadout, UIAnchor.Top, new Vector2(0f, 58f), 620f);
        var stand = Recipes.Card(loadout, "PictureStand", UIAnchor.Center, new Vector2(0f, -4f), new Vector2(600f, 262f), Palette.InsetLight).Owner;
        // Slot 0 is the starting sprite. WeaponPicture.Build makes this image invisible, yet its
        // sprite still matters: WeaponPicture reads the slot from it each frame and shows the
        // matching picture.
        var picture = UIFactory.Image(stand, "SelectedWeapon", UIAnchor.Center, Vector2.Zero, new Vector2(540f, 190f), Palette.Text,
            KitIcons.WeaponSprite(0));
        // Moves the picture up 16 units to leave room for the name. In the 262 high stand it then
        // spans -111 to 79 around the centre, while the name below it spans 90 to 120.
        picture.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Center, new Vector2(0f, -16f), new Vector2(540f, 190f));
        picture.HitTarget = false;
        // Works although the previews are inactive, because the shapes are collected with inactive
        // objects included. Draw uses 94% of the width and 90% of the height, so a weapon fits
        // into about 489 by 162 units.
        var pictures = WeaponPicture.Build(picture, previews, new Vector2(520f, 180f));
        pictures.caption = Recipes.Label(stand, "WeaponName", UIAnchor.BottomLeft, new Vector2(220f, -26f), new Vector2(400f, 30f), "",
            Sizes.Body + 2f, UIAlign.Left, bold: true);
        pictures.names = names;
        // Changing this image's sprite is enough to change the picture and its caption; nothing
        // else has to be told.
        store.img_SelectedWeapon = picture;
        store.btn_TapToChangeWeapon = Recipes.SolidButton(loadout, "ChangeWeapon", UIAnchor.Bottom, new Vector2(0f, -52f), new Vector2(320f, 60f),
            "CHANGE WEAPON", Palette.Accent, UIIcons.Settings);

        var grenades = Recipes.Panel(main, "Grenades", UIAnchor.Right, new Vector2(-280f, 10f), new Vector2(398f, 428f), Palette.StoreCard, Sizes.Corner - 1f).Owner;
        Recipes.Label(grenades, "Heading", UIAnchor.TopLeft, new Vector2(150f, 34f), new Vector2(260f, 24f), "GRENADES",
            Sizes.Small, UIAlign.Left, Palette.Dim, bold: true);
        Recipes.Rule(grenades, UIAnchor.Top, new Vector2(0f, 58f), 340f);
        Recipes.Icon(grenades, "GrenadeIcon", UIAnchor.Center, new Vector2(-70f, -70f), new Vector2(110f, 110f), KitIcons.Grenade);
        Recipes.Label(grenades, "Times", UIAnchor.Center, new Vector2(14f, -66f), new Vector2(40f, 40f), "x", 28f, UIAlign.Center, Palette.Dim);
        store.txt_grenadeQuanity = Recipes.Label(grenades, "Count", UIAnchor.Center, new Vector2(90f, -70f), new Vector2(120f, 60f), "0",
            48f, UIAlign.Left, bold: true);
        // Throwables are offered on the levels whose HUD shows their buttons (above 5, except 15).
        Recipes.Label(grenades, "Hint", UIAnchor.Center, new Vector2(0f, 0f), new Vector2(340f, 24f), "Hold G, let go to throw",
            Sizes.Fine, UIAlign.Center, Palette.Dim);
        Recipes.Label(grenades, "Levels", UIAnchor.Center, new Vector2(0f, 26f), new Vector2(340f, 24f), "From level 6 on, except level 15",
            Sizes.Fine, UIAlign.Center, Palette.Dim);
        // The price is read from the manager and written into the label once, here. Changing
        // grenadePrice after the build does not alter this text by itself.
        store.btn_BuyGrenade = Recipes.SolidButton(grenades, "BuyGrenade", UIAnchor.Bottom, new Vector2(0f, -122f), new Vector2(320f, 60f),
            "BUY  " + store.grenadePrice, Palette.Gold, GameIcons.Coins);
        // Relies on SolidButton naming its text child "Label"; without that child this line
        // throws. Dark type is used because the button is gold.
        store.btn_BuyGrenade.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Color = Palette.Ink;
        store.btn_WatchVideo = Recipes.SolidButton(grenades, "WatchVideo", UIAnchor.Bottom, new Vector2(0f, -50f), new Vector2(320f, 60f),
            "FREE  x3", Palette.NeutralLight, GameIcons.Video);

        store.btn_Back = Recipes.SolidButton(main, "Back", UIAnchor.BottomLeft, new Vector2(180f, -58f), new Vector2(200f, 64f), "BACK",
            Palette.NeutralLight, UIIcons.ArrowLeft);
        store.btn_Start = Recipes.SolidButton(main, "Start", UIAnchor.BottomRight, new Vector2(-230f, -58f), new Vector2(300f, 72f), "START MISSION",
            Palette.Success, UIIcons.Play, 22f);
        // Must stay after the buttons above, since LinkMain dereferences four of them.
        LinkMain(store);
    }

    /// <summary>
    /// Where the arrows go on the main panel where the nearest widget is not what a player expects: Back and
    /// Start face each other along the bottom, and Change Weapon leads right to the top of the grenade card.
    /// Down the card and from it to Start are left to the layout, which passes over the video button when a game
    /// without ads hides it.
    /// </summary>
    private static void LinkMain(WeaponStoreManager store)
    {
        // A link works in one direction per call, so each pair takes two. When one of these
        // buttons is replaced, both calls of its pair need changing.
        store.btn_Back!.SetNeighbour(UINavigation.Right, store.btn_Start);
        store.btn_Start!.SetNeighbour(UINavigation.Left, store.btn_Back);
        store.btn_TapToChangeWeapon!.SetNeighbour(UINavigation.Right, store.btn_BuyGrenade);
        store.btn_BuyGrenade!.SetNeighbour(UINavigation.Left, store.btn_TapToChangeWeapon);
    }

    /// <summary>
    /// Builds the browser hidden and returns the preview window's rectangle, which
    /// WeaponPreviewStage measures to place the stand's camera.
    /// </summary>
    private static RectTransform BuildBrowser(SceneObject root, WeaponStoreManager store, int fullClip)
    {
        var browser = UIFactory.Stretch(root, "WeaponSelection").Owner;
        var group = browser.AddBehaviour(new CanvasGroup());
        // Hidden by alpha and closed to input rather than deactivated. WeaponPreviewStage shows
        // the stand only at an alpha of exactly 1, so it stays away during a partial fade.
        group.Alpha = 0f;
        group.BlocksInput = false;
        store.panel_WeaponSelection = group;

        store.btn_PrimaryWeapon = Recipes.TabButton(browser, "Primary", UIAnchor.TopLeft, new Vector2(170f, 150f), new Vector2(180f, 46f), "PRIMARY");
        store.btn_SecondaryWeapon = Recipes.TabButton(browser, "Secondary", UIAnchor.TopLeft, new Vector2(362f, 150f), new Vector2(180f, 46f), "SECONDARY");

        var primary = UIFactory.Stretch(browser, "PrimaryWeapons").Owner;
        store.panel_PrimaryWeapons = primary;
        // The Assault and Sniper tabs occupy the same places as Pistol and Knife below, so only
        // one of the two category panels should be active at a time.
        store.btn_AssaultWeapon = Recipes.TabButton(primary, "Assault", UIAnchor.TopLeft, new Vector2(155f, 206f), new Vector2(150f, 36f), "ASSAULT");
        store.btn_SniperWeapon = Recipes.TabButton(primary, "Sniper", UIAnchor.TopLeft, new Vector2(315f, 206f), new Vector2(150f, 36f), "SNIPER");
        var secondary = UIFactory.Stretch(browser, "SecondaryWeapons").Owner;
        store.panel_SecondaryWeapons = secondary;
        store.btn_PistolWeapon = Recipes.TabButton(secondary, "Pistol", UIAnchor.TopLeft, new Vector2(155f, 206f), new Vector2(150f, 36f), "PISTOL");
        store.btn_KnifeWeapon = Recipes.TabButton(secondary, "Knife", UIAnchor.TopLeft, new Vector2(315f, 206f), new Vector2(150f, 36f), "KNIFE");
        // Primary is the starting category. BuildStage switches off the secondary group in the
        // world too, so the interface and the stand start out in agreement.
        secondary.SetActive(false);

        // The preview window: left of the card, below the tabs, above the bottom buttons; the stand shows through it.
        var windowRt = UIFactory.Stretch(browser, "PreviewWindow");
        // The margins are 60 left, 500 right, 240 top and 110 bottom. A stretched rectangle needs
        // half their difference as its offset and their sum taken off its size. In a 1280 by 720
        // parent this gives offset (-220, 65) and size 720 by 370, which covers x 60 to 780 and y
        // 240 to 610.
        windowRt.AnchoredPosition = new Vector2((60f - 500f) * 0.5f, (240f - 110f) * 0.5f);
        windowRt.SizeDelta = new Vector2(-(60f + 500f), -(240f + 110f));
        var window = windowRt.Owner;
        Brackets(window);
        // The button's own text is empty; the arrow is a separate icon child so that it can be
        // larger and centred.
        store.btn_PrivousWeapon = Recipes.SolidButton(window, "Previous", UIAnchor.Left, new Vector2(44f, 0f), new Vector2(64f, 96f), "",
            Palette.NeutralLight);
        Recipes.Icon(store.btn_PrivousWeapon.Owner, "Arrow", UIAnchor.Center, Vector2.Zero, new Vector2(34f, 50f), UIIcons.ArrowLeft);
        store.btn_NextWeapon = Recipes.SolidButton(window, "Next", UIAnchor.Right, new Vector2(-44f, 0f), new Vector2(64f, 96f), "",
            Palette.NeutralLight);
        Recipes.Icon(store.btn_NextWeapon.Owner, "Arrow", UIAnchor.Center, Vector2.Zero, new Vector2(34f, 50f), UIIcons.ArrowRight);

        var info = Recipes.Panel(browser, "InfoWeapon", UIAnchor.Right, new Vector2(-270f, 40f), new Vector2(418f, 498f), Palette.StoreCard, Sizes.Corner - 1f).Owner;
        store.panel_InfoWeapon = info;
        // The card gets its widgets one by one below. Its Show method skips those that are null,
        // so a forgotten assignment shows up as a part that never updates, not as an error.
        var card = info.AddBehaviour(new WeaponInfoCard { fullClip = fullClip });
        store.infoCard = card;
        card.kindText = Recipes.Label(info, "Kind", UIAnchor.TopLeft, new Vector2(160f, 32f), new Vector2(280f, 22f), "",
            Sizes.Fine, UIAlign.Left, Palette.Dim, bold: true);
        card.positionText = Recipes.Label(info, "Position", UIAnchor.TopRight, new Vector2(-60f, 32f), new Vector2(80f, 22f), "",
            Sizes.Fine, UIAlign.Right, Palette.Dim);
        store.txt_weaponName = Recipes.Label(info, "Name", UIAnchor.TopLeft, new Vector2(200f, 72f), new Vector2(360f, 44f), "",
            Sizes.CardTitle, UIAlign.Left, bold: true);
        Recipes.Rule(info, UIAnchor.Top, new Vector2(0f, 106f), 360f);

        // The rows step y by 52 inside the calls, giving 138, 190, 242 and 294. The last value
        // stays in y and places what follows: the rule at 334 and the price line at 368. Another
        // row pushes all of that down.
        float y = 138f;
        store.txt_weaponDamage = StatRow(info, "Damage", "DAMAGE", y, out card.damageBar);
        store.txt_weaponStability = StatRow(info, "Stability", "STABILITY", y += 52f, out card.stabilityBar);
        store.txt_weaponScope = StatRow(info, "Scope", "SCOPE", y += 52f, out card.scopeBar);
        store.txt_weaponClip = StatRow(info, "Clip", "CLIP SIZE", y += 52f, out card.clipBar);
        Recipes.Rule(info, UIAnchor.Top, new Vector2(0f, y + 40f), 360f);

        // Price, status and badge share this place. WeaponInfoCard.Show activates the price for an
        // item not owned, the badge for an equipped item that had to be bought, and the status for
        // other owned items. They do not overlap as long as an equipped item counts as owned.
        var price = UIFactory.Node(info, "Price", UIAnchor.Top, new Vector2(0f, y + 74f), new Vector2(360f, 40f));
        price.Pivot = UIAnchor.Center;
        card.priceGroup = price.Owner;
        // The lock must stay a child of the price group. Show does not touch it for an owned item,
        // so hiding the group is what hides a lock left over from the item shown before.
        card.lockIcon = Recipes.Icon(price.Owner, "Lock", UIAnchor.Center, new Vector2(-100f, 0f), new Vector2(28f, 28f), UIIcons.Lock, Palette.Danger).Owner;
        Recipes.Icon(price.Owner, "Coin", UIAnchor.Center, new Vector2(-62f, 0f), new Vector2(34f, 34f), GameIcons.Coins, Palette.Gold);
        card.priceText = Recipes.Label(price.Owner, "Amount", UIAnchor.Center, new Vector2(34f, 0f), new Vector2(136f, 40f), "", 28f,
            UIAlign.Left, Palette.Gold, bold: true);
        // The text is left empty because Show writes "OWNED" or "FREE" depending on whether the
        // item is purchaseable.
        card.statusText = Recipes.Label(info, "Status", UIAnchor.Top, new Vector2(0f, y + 74f), new Vector2(360f, 40f), "", 22f,
            UIAlign.Center, Palette.Dim, bold: true);
        var badge = Recipes.Card(info, "EquippedBadge", UIAnchor.Top, new Vector2(0f, y + 74f), new Vector2(190f, 38f), Palette.Success.WithAlpha(0.22f));
        badge.CornerRadius = 19f;
        Recipes.Icon(badge.Owner, "Check", UIAnchor.Left, new Vector2(24f, 0f), new Vector2(22f, 22f), UIIcons.Check, Palette.Success);
        Recipes.Label(badge.Owner, "Text", UIAnchor.Center, new Vector2(14f, 0f), new Vector2(140f, 30f), "EQUIPPED", Sizes.Fine + 2f,
            UIAlign.Center, Palette.Success, bold: true);
        card.equippedBadge = badge.Owner;

        // The caption is empty at first and the accent colour is provisional: Show recolours the
        // background and the label for each item.
        store.btn_SelectWeapon = Recipes.SolidButton(info, "SelectWeapon", UIAnchor.Bottom, new Vector2(0f, -52f), new Vector2(360f, 72f), "",
            Palette.Accent, fontSize: 21f);
        // These are the button's own background and text, not copies, so colours set by the card
        // appear directly on the button.
        card.selectBackground = store.btn_SelectWeapon.Owner.RequireBehaviour<UIImage>();
        card.selectLabel = store.btn_SelectWeapon.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
        // The parent is the button's own object, so deactivating it removes the whole button.
        store.btn_BuyWeaponParent = store.btn_SelectWeapon.Owner;

        store.btn_BackFromWeaponSelection = Recipes.SolidButton(browser, "Back", UIAnchor.BottomLeft, new Vector2(180f, -58f), new Vector2(200f, 64f),
            "BACK", Palette.NeutralLight, UIIcons.ArrowLeft);
        Recipes.Label(browser, "Keys", UIAnchor.Bottom, new Vector2(-180f, -58f), new Vector2(460f, 24f),
            "<  >  browse     Enter  buy / equip     Esc  back", Sizes.Fine, UIAlign.Center, Palette.Dim);
        return windowRt;
    }

    /// <summary>
    /// A statistic: its name, its text as the store writes it (": 64%"), and a bar under both. The name ends where
    /// the text begins, so the text's colon closes the name ("DAMAGE: 64%") and the colons of the rows line up.
    /// </summary>
    private static UIText StatRow(SceneObject card, string name, string caption, float y, out UIImage? bar)
    {
        // Measured from the card's centre, where a row runs from -180 to 180. The caption fills
        // -180 to -75 and is right-aligned; the value fills -75 to 180 and is left-aligned, so
        // they meet at the colon whatever the caption's length. Both boxes derive from this
        // constant and move together.
        const float Colon = -75f;
        Recipes.Label(card, name + "Caption", UIAnchor.Top, new Vector2((Colon - 180f) * 0.5f, y), new Vector2(Colon + 180f, 24f), caption,
            Sizes.Body - 2f, UIAlign.Right, Palette.Dim, bold: true);
        var value = Recipes.Label(card, name, UIAnchor.Top, new Vector2((Colon + 180f) * 0.5f, y), new Vector2(180f - Colon, 24f), "",
            Sizes.Body - 2f, UIAlign.Left, bold: true);
        var track = UIFactory.Image(card, name + "Track", UIAnchor.Top, Vector2.Zero, new Vector2(360f, 8f), Palette.TrackFaint);
        track.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, y + 22f), new Vector2(360f, 8f));
        track.CornerRadius = 4f;
        track.HitTarget = false;
        // The fill covers the whole track, and the card sets how much of it is drawn through
        // FillAmount. A damage of 64 out of 100 gives 0.64, or about 230 of the 360 units.
        var fill = UIFactory.Stretch(track.Owner, "Fill").Owner.AddBehaviour<UIImage>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 4f;
        fill.Fill = ImageFill.Horizontal;
        fill.HitTarget = false;
        // Handed out so the caller can store it in the card; the returned text goes to the
        // manager, which is a different owner.
        bar = fill;
        return value;
    }

    /// <summary>Corner marks around the preview window, as on a camera's finder.</summary>
    private static void Brackets(SceneObject window)
    {
        var color = new UIColor(1f, 1f, 1f, 0.22f);
        const float Arm = 36f, Thick = 3f;
        Span<Vector2> corners = [UIAnchor.TopLeft, UIAnchor.TopRight, UIAnchor.BottomLeft, UIAnchor.BottomRight];
        // Two thin bars, 36 by 3 and 3 by 36, are placed on the same corner with no offset and
        // together form an L. They are decoration, so neither is a hit target.
        foreach (var c in corners)
        {
            var h = UIFactory.Image(window, "Bracket", c, Vector2.Zero, new Vector2(Arm, Thick), color);
            h.Owner.RequireBehaviour<RectTransform>().Place(c, new Vector2(0f, 0f), new Vector2(Arm, Thick), c);
            h.HitTarget = false;
            var v = UIFactory.Image(window, "Bracket", c, Vector2.Zero, new Vector2(Thick, Arm), color);
            v.Owner.RequireBehaviour<RectTransform>().Place(c, new Vector2(0f, 0f), new Vector2(Thick, Arm), c);
            v.HitTarget = false;
        }
    }

    /// <summary>
    /// Returns the panel's behaviour, because Build passes it to the key handling and uses its
    /// object as the cover that hides the stand.
    /// </summary>
    private static NoCahPanel BuildNoCash(SceneObject root, WeaponStoreManager store)
    {
        var panelRt = UIFactory.Stretch(root, "NoCash");
        var panel = panelRt.Owner;
        // Stretched over the whole store and added before the card, as the backdrop behind it.
        var dim = panel.AddBehaviour<UIImage>();
        dim.Color = Palette.StoreBackdrop;

        var card = Recipes.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(540f, 360f), new UIColor(0.07f, 0.085f, 0.12f, 0.97f)).Owner;
        Recipes.Icon(card, "Coins", UIAnchor.Top, new Vector2(0f, 62f), new Vector2(72f, 72f), GameIcons.Coins, Palette.Gold);
        Recipes.Label(card, "Title", UIAnchor.Top, new Vector2(0f, 128f), new Vector2(480f, 36f), "NOT ENOUGH DOLLARS", 28f, bold: true);
        var body = Recipes.Label(card, "Body", UIAnchor.Top, new Vector2(0f, 172f), new Vector2(460f, 50f),
            "Watch a short video and get 100 Dollars.", Sizes.Body - 2f, UIAlign.Center, Palette.Dim);
        // The body text has a box 460 wide and 50 high, and wrapping lets a longer sentence use a
        // second line.
        body.Wrap = true;
        var watch = Recipes.SolidButton(card, "WatchVideo", UIAnchor.Bottom, new Vector2(-120f, -56f), new Vector2(220f, 60f), "+100",
            Palette.Accent, GameIcons.Video);
        var back = Recipes.SolidButton(card, "Close", UIAnchor.Bottom, new Vector2(120f, -56f), new Vector2(220f, 60f), "NOT NOW",
            Palette.NeutralLight);

        // A child of the panel, not of the card. The card reaches 180 below the centre and this
        // notice spans 202 to 250, so it sits 22 units under the card's edge.
        var effect = Recipes.Card(panel, "NoVideo", UIAnchor.Center, new Vector2(0f, 226f), new Vector2(420f, 48f), Palette.Danger.WithAlpha(0.92f));
        effect.CornerRadius = 24f;
        Recipes.Label(effect.Owner, "Text", UIAnchor.Center, Vector2.Zero, new Vector2(400f, 40f), "No video available right now",
            Sizes.Body - 2f, bold: true);
        // Starts hidden; NoCahPanel receives it as noCashEffect.
        effect.Owner.SetActive(false);

        var noCash = panel.AddBehaviour(new NoCahPanel { backBtn = back, watchVideoBtn = watch, noCashEffect = effect.Owner });
        // The panel starts inactive, which also lets the stand show: WeaponPreviewStage treats it
        // as a cover while it is active in the hierarchy.
        panel.SetActive(false);
        store.panel_NoCash = panel;
        return noCash;
    }

    /// <summary>
    /// Collects what BuildStage makes so that Build can pass it on. It is a class, so Group can add
    /// to Previews on the same instance whose arrays are being filled.
    /// </summary>
    private sealed class StageGroups
    {
        public WeaponItem[] Assault = [], Sniper = [], Pistol = [], Knife = [];
        public SceneObject? AssaultPanel, SniperPanel, PistolPanel, KnifePanel, Primary, Secondary;
        /// <summary>
        /// Slot and preview object in the order the groups are built, not in slot order.
        /// WeaponPicture.Build therefore places each picture by the slot in the pair.
        /// </summary>
        public List<(int, SceneObject)> Previews = new();
    }

    /// <summary>
    /// Builds the camera, light, plinth and every preview under one root, so switching that root on
    /// or off shows or hides the lot.
    /// </summary>
    private static SceneObject BuildStage(Scene scene, WeaponCatalogue catalogue, WeaponLook look, out StageGroups groups,
        out CameraComponent camera, out DirectionalLight light)
    {
        // The stand, its parts and the models must all be on this layer, because the camera's
        // culling mask contains no other.
        const int Layer = WeaponPreviewStage.Layer;
        var stage = scene.CreateObject(StageName);
        stage.Layer = Layer;
        stage.Transform.LocalPosition = StagePosition;
        var b = new ModelBuilder(stage) { Layer = Layer };

        // A provisional position: PlaceCamera overwrites it each frame the stand is shown,
        // computing the distance from FieldOfView. For a 720 by 370 window on a 1280 by 720 screen
        // it comes to about 3.3 metres, well inside the near and far limits.
        var cameraObject = b.Pivot(stage, "PreviewCamera", new Vector3(0f, 0.6f, 6f));
        camera = cameraObject.AddBehaviour(new CameraComponent
        {
            FieldOfView = 26f,
            Near = 0.1f,
            Far = 40f,
            Depth = 20,
            CullingMask = RenderLayers.Bit(Layer),
            Clear = CameraClear.DepthOnly,
        });
        var lightObject = b.Pivot(stage, "PreviewLight", Vector3.Zero);
        // WeaponPreviewStage decides whether this light is enabled each time the stand appears,
        // and turns it on only when it finds no other directional light.
        light = lightObject.AddBehaviour(new DirectionalLight { Intensity = 1.5f });
        light.PointAlong(new Vector3(0.5f, -0.6f, -0.65f));

        var plinthMetal = Material.Plain(new Rgba(44, 49, 58), 0.55f);
        // Its top face lies at height 0, level with the plinth's foot, so the plinth stands on it.
        b.Part("LightPool", PrimitiveKind.Cylinder, new Vector3(1.05f, 0.01f, 1.05f), new Vector3(0f, -0.005f, 0f),
            new Material(new Rgba(26, 40, 62)) { Glow = 0.6f, Specular = 0f });
        b.Part("Plinth", PrimitiveKind.Cylinder, new Vector3(0.72f, 0.1f, 0.72f), new Vector3(0f, 0.05f, 0f), plinthMetal);
        // Centred half its thickness below PlinthTop, it spans 0.094 to 0.11. It sinks slightly
        // into the plinth, which ends at 0.1, and its top face is exactly PlinthTop.
        b.Part("PlinthTop", PrimitiveKind.Cylinder, new Vector3(0.66f, 0.016f, 0.66f), new Vector3(0f, PlinthTop - 0.008f, 0f),
            Material.Plain(new Rgba(70, 78, 92), 0.6f));
        // Slightly wider than the plinth, 0.76 against 0.72, so a ring 0.02 metres wide stands out
        // around the base.
        b.Part("Glow", PrimitiveKind.Cylinder, new Vector3(0.76f, 0.018f, 0.76f), new Vector3(0f, 0.025f, 0f),
            new Material(new Rgba(47, 155, 239)) { Glow = 1f, Specular = 0f });

        // The origin for the previews is 0.05 metres above the plinth's top, at 0.16. Group places
        // the underside of each model at this height.
        var turntable = b.Pivot(stage, "Turntable", new Vector3(0f, PlinthTop + 0.05f, 0f));
        groups = new StageGroups();
        // Sorted once and shared by the four groups, so they all follow the same order.
        var all = Sorted(catalogue);
        groups.Primary = b.Pivot(turntable, "PrimaryWeapons", Vector3.Zero);
        groups.Secondary = b.Pivot(turntable, "SecondaryWeapons", Vector3.Zero);
        // The filters look at PrimaryType or SecondaryType alone, not at Type, so a weapon's
        // category values in the catalogue decide where it is listed.
        groups.AssaultPanel = Group(b, groups.Primary, "AssaultWeapons", all, w => w.PrimaryType == PrimaryWeaponType.Assault, look, groups, out groups.Assault);
        groups.SniperPanel = Group(b, groups.Primary, "SniperWeapons", all, w => w.PrimaryType == PrimaryWeaponType.Sniper, look, groups, out groups.Sniper);
        groups.PistolPanel = Group(b, groups.Secondary, "PistolWeapons", all, w => w.SecondaryType == SecondaryWeaponType.Pistol, look, groups, out groups.Pistol);
        groups.KnifePanel = Group(b, groups.Secondary, "KnifeWeapons", all, w => w.SecondaryType == SecondaryWeaponType.Knife, look, groups, out groups.Knife);
        groups.Secondary.SetActive(false);
        // The root is switched off after everything is built. WeaponPreviewStage turns it on, and
        // that change is also the moment it chooses the backdrop and light.
        stage.SetActive(false);
        return stage;
    }

    /// <summary>Cheapest first, so the free weapon of each list leads it; ties keep slot order.</summary>
    private static List<WeaponInfo> Sorted(WeaponCatalogue catalogue)
    {
        // Sorting a copy leaves the catalogue's own order alone, which matters because the
        // catalogue is indexed by slot.
        var list = new List<WeaponInfo>(catalogue.All);
        // List.Sort is not stable, so the slot comparison is needed to fix the order of equal
        // prices. Slot 3 at 500, slot 5 at 0 and slot 1 at 0 come out as 1, 5, 3.
        list.Sort((a, b) => a.weaponPrice != b.weaponPrice ? a.weaponPrice.CompareTo(b.weaponPrice) : a.Slot.CompareTo(b.Slot));
        return list;
    }

    /// <summary>
    /// Builds one preview per matching weapon and returns the group that holds them. The items come
    /// out in the order of the input list; with no match the array is empty but the group still
    /// exists.
    /// </summary>
    private static SceneObject Group(ModelBuilder b, SceneObject turntable, string name, List<WeaponInfo> all, Func<WeaponInfo, bool> belongs,
        WeaponLook look, StageGroups groups, out WeaponItem[] items)
    {
        var group = b.Pivot(turntable, name, Vector3.Zero);
        var list = new List<WeaponItem>();
        foreach (var info in all)
        {
            if (!belongs(info))
                continue;
            // Side-on to begin with, muzzle to the right, resting just above the plinth.
            var preview = b.Pivot(group, info.Name, Vector3.Zero, new Vector3(0f, -90f, 0f));
            // Configure copies the catalogue's values and returns the same item, which is later
            // collected in the list.
            var item = preview.AddBehaviour(new WeaponItem()).Configure(info);
            preview.AddBehaviour(new GunRotationcontroller());
            // The model is measured and fitted in the preview's own space, so the quarter turn
            // given above does not affect the size returned.
            var fitted = WeaponPreviewModel.Build(preview, info, look, WeaponPreviewStage.Layer);
            // The model's middle is on the preview's origin, so lifting it by half its height puts
            // its underside at the turntable's level. A pistol 0.42 high is raised by 0.21.
            preview.Transform.LocalPosition = new Vector3(0f, fitted.Y * 0.5f, 0f);
            groups.Previews.Add((info.Slot, preview));
            // Each preview and its group start inactive, so a weapon appears only once both have
            // been switched on, along with its category and the stand.
            preview.SetActive(false);
            list.Add(item);
        }
        group.SetActive(false);
        items = list.ToArray();
        return group;
    }

    /// <summary>
    /// Gives the scale of the clip bar. If the largest clip is 50, a weapon with 25 fills half the
    /// bar.
    /// </summary>
    private static int MaxClip(WeaponCatalogue catalogue)
    {
        // Starting at 1 keeps the divisor positive even for an empty catalogue.
        int max = 1;
        foreach (var w in catalogue.All)
            max = Math.Max(max, w.ClipSize);
        return max;
    }
}
