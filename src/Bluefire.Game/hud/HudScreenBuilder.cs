/*
 * Builds the whole in-mission HUD as a tree of scene objects under one root that starts hidden,
 * and writes the pieces that change during play into the UIController. Build runs the steps in a
 * fixed order: damage effects and counters first, then radar, screen buttons, prompts and marker,
 * then the aim and touch controls, and last the components that join them. BuildActionButtons
 * fills fields of the UIController that the throwable counts and key hints read straight
 * afterwards, so that order matters. Button presses look up the GameController when they happen,
 * so none has to exist while the tree is built. Offsets are in canvas units from an anchor, with Y
 * growing downwards.
 */
using System.Numerics;
using Bluefire.Engine.Audio;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;
using Bluefire.Kit;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using Bluefire.Kit.Player;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The HUD proper: health, ammunition and enemies left, the throwables' counts, the key strip, the radar's
/// place, the screen buttons, the use prompt, the security unlock, the distance marker, the aim and the touch
/// controls (stick and round action buttons), with the touch adapter that moves the counters for a touch player.
/// </summary>
internal static class HudScreenBuilder
{
    /// <summary>
    /// Carries the built widgets back to the caller, which can wire up what Build leaves open. Many
    /// neighbouring members share the type UIButton, so the compiler cannot catch two swapped
    /// arguments in the positional call at the end of Build.
    /// </summary>
    internal sealed record HudParts(
        MobleInputController Input, Joystick Joystick, SceneObject Controls, SceneObject Radar,
        UIButton Fire, UIButton Reload, UIButton Zoom, UIButton Crouch, UIButton Jump, UIButton Grenade, UIButton FlashBang,
        UIButton Bomb, UIButton SwitchWeapon, UIButton Use, UIButton Pause, UIButton Hint, UIButton Objectives, UIButton AutoAim,
        UIButton Unlock, TouchControlsView Touch, KeyHintStrip Keys, Crosshair Crosshair);

    /// <summary>The radar's centre in the top-right corner, alone there or below the touch screen buttons.</summary>
    private static readonly Vector2 RadarAlone = new(-96f, 96f);
    /// <summary>
    /// Clears the row of screen buttons: those are 64 high and centred at 52, so they end at 84,
    /// while the 160-unit radar centred at 182 starts at 102. At RadarAlone it would cover 16 to
    /// 176 and lie across them.
    /// </summary>
    private static readonly Vector2 RadarUnderButtons = new(-100f, 182f);
    /// <summary>
    /// Centre of a 228 by 64 card, so its left edge is 134 - 114 = 20 from the side and its lower
    /// edge 56 - 32 = 24 above the bottom. AmmoAt gives the taller 80-unit card the same margins:
    /// 134 - 114 = 20 and 64 - 40 = 24. Change a card's size and its centre must move too.
    /// </summary>
    private static readonly Vector2 HealthAt = new(134f, -56f);
    private static readonly Vector2 AmmoAt = new(-134f, -64f);

    /// <summary>
    /// Expects a UIController whose autoShoot sprite is already set, since it is read once here.
    /// The player may be null: the HUD is still built, and the input component then gets a null
    /// input.
    /// </summary>
    internal static HudParts Build(SceneObject root, UIController ui, FirstPersonPlayer? player)
    {
        var hud = UIFactory.Stretch(root, "HUD").Owner;
        // Hidden while it is put together, and nothing in this method shows it again; that is left
        // to whoever uses ui.hudParent.
        hud.SetActive(false);
        ui.hudParent = hud;

        // Null when the root is in no scene or the scene has no sound bank; the damage and aim
        // builders receive that null as it is.
        var bank = root.Scene?.Services.TryGet<SoundBank>();
        // Under the counters and buttons: the red edges and arrows must not hide what the player reads.
        CombatHudBuilder.BuildDamage(hud, player, bank);
        // The health card is reachable through ui.hpParent, but the ammunition card is only
        // returned, and the touch placements below need its rectangle.
        var ammoCard = BuildStatus(hud, ui);

        // The banner rises from just above the crosshair and fades as it goes.
        var headShot = Label(hud, "HeadShot", UIAnchor.Center, new Vector2(0f, -HUDTextEffectController.StartPosition.Y), new Vector2(420f, 60f),
            "HEADSHOT!", 44f, color: Warning, bold: true);
        headShot.Owner.SetActive(false);
        // The source is created before the effect because the effect takes a reference to it in
        // its initialiser.
        var headShotSound = headShot.Owner.AddBehaviour(new AudioSource { Clip = HudCanvasBuilder.Clip(root, KitSounds.HitMarker) });
        headShot.Owner.AddBehaviour(new HUDTextEffectController { text = headShot, sound = headShotSound });
        ui.headShotEffect = headShot.Owner;

        // The radar's place; the mini-map draws itself inside.
        var radar = Card(hud, "Radar", UIAnchor.TopRight, RadarAlone, new Vector2(160f, 160f), Plate);
        // Replaces the card's plain look with a disc, to match the ring laid over it.
        radar.Sprite = new UISprite(UIIcons.Circle);
        var ring = UIFactory.Stretch(radar.Owner, "Ring").Owner.AddBehaviour<UIImage>();
        ring.Sprite = new UISprite(UIIcons.Ring);
        ring.Color = Accent.WithAlpha(0.7f);
        // Decoration is taken out of hit testing, here and on the other rings, icons and plates,
        // so that it does not catch a press meant for what it covers.
        ring.HitTarget = false;
        // The width passed here repeats the card's 160 units, so the two must change together.
        Kit.Map.MiniMapWidget.AddTo(radar.Owner, 160f, HudCanvasBuilder.RadarRangeMetres);
        // Starts hidden; the caller gets the object as HudParts.Radar and decides when it appears.
        radar.Owner.SetActive(false);

        // Top-right: the screen buttons, touch controls like the stick (the key strip names their keys).
        var screenButtons = UIFactory.Stretch(hud, "ScreenButtons").Owner;
        // The row steps left by 74 units: 64 for a button and 10 for the gap, giving -52, -126,
        // -200 and -274.
        var pause = ControlButton(screenButtons, "PauseBtn", UIAnchor.TopRight, new Vector2(-52f, 52f), 64f, UIIcons.Pause);
        var hint = ControlButton(screenButtons, "HintBtn", UIAnchor.TopRight, new Vector2(-126f, 52f), 64f, UIIcons.Star);
        var objectives = ControlButton(screenButtons, "ObjectivesBtn", UIAnchor.TopRight, new Vector2(-200f, 52f), 64f, UIIcons.Check);
        // Put together by hand because its picture is a sprite from the UIController and not a
        // built-in icon. The inner rectangle is inset by 12 on each side, which leaves 40 by 40
        // units for the image and the button on it.
        var autoAimPlate = Card(screenButtons, "AutoAim", UIAnchor.TopRight, new Vector2(-274f, 52f), new Vector2(64f, 64f), Plate);
        autoAimPlate.Sprite = new UISprite(UIIcons.Circle);
        var autoAimRect = UIFactory.Stretch(autoAimPlate.Owner, "AutoAimBtn", 12f);
        var autoAimImage = autoAimRect.Owner.AddBehaviour<UIImage>();
        autoAimImage.Sprite = ui.autoShoot;
        autoAimImage.PreserveAspect = true;
        var autoAim = autoAimRect.Owner.AddBehaviour<UIButton>();
        ui.autoAimBtn = autoAim;
        // The controller is looked up at each press, and a press does nothing while the scene has
        // none. The objectives and auto-aim buttons get no listener here; the caller receives both
        // in HudParts.
        pause.AddListener(() => GameController.In(root.Scene)?.pauseGameOnClick());
        hint.AddListener(ui.openHintOnClick);

        // The use prompt beside the crosshair: its own image shows the item in reach.
        var use = UIFactory.Image(hud, "UseBtn", UIAnchor.Center, Vector2.Zero, new Vector2(84f, 84f), Text, new UISprite(KitIcons.Hand));
        // The factory call above places the image at zero only for the moment; this line sets its
        // real centre, 160 right of and 10 below the middle of the screen. The same pair of calls
        // recurs through the class.
        use.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Center, new Vector2(160f, 10f), new Vector2(84f, 84f));
        use.PreserveAspect = true;
        // A negative inset makes the ring larger than its parent: 14 more on each side turns 84
        // into 112. The key label below spans 20 to 40 under the image, so it clears the ring by
        // 6.
        var useRing = UIFactory.Stretch(use.Owner, "Ring", -14f).Owner.AddBehaviour<UIImage>();
        useRing.Sprite = new UISprite(UIIcons.Ring);
        useRing.Color = Accent;
        useRing.HitTarget = false;
        Label(use.Owner, "Key", UIAnchor.Bottom, new Vector2(0f, 30f), new Vector2(120f, 20f), "E", Fine, color: Text, bold: true);
        var useButton = use.Owner.AddBehaviour<UIButton>();
        // Press and release are passed on separately, so the controller can tell how long the use
        // button is held.
        useButton.Pressed.AddListener(() => GameController.In(root.Scene)?.onUseBtnDown());
        useButton.Released.AddListener(() => GameController.In(root.Scene)?.onUseBtnUp());
        use.Owner.SetActive(false);

        // Security unlock: a held button and its progress bar.
        var unlock = TextButton(hud, "UnlockSecurityBtn", UIAnchor.Bottom, new Vector2(0f, -150f), new Vector2(260f, 64f), "HOLD TO UNLOCK",
            AccentDark, UIIcons.Lock);
        ui.btn_UnLockSecurity = unlock;
        var unlockHold = unlock.Owner.AddBehaviour(new UnlockSecurityButton { ui = ui });
        Label(unlock.Owner, "Key", UIAnchor.Bottom, new Vector2(0f, 14f), new Vector2(200f, 20f), "HOLD E", Fine, color: Text, bold: true);
        // Sits on the HUD root and is given the same UnlockSecurityButton instance as the
        // on-screen button, so key and button work on one hold.
        hud.AddBehaviour(new UnlockSecurityKey { button = unlockHold });
        // The range is 0 to 10, not 0 to 1, so code that sets the progress must use that scale.
        var bar = UIFactory.Slider(hud, "UnlockSecurityBar", UIAnchor.Center, Vector2.Zero, new Vector2(380f, 18f), 0f, 10f, 0f,
            new UIColor(0f, 0f, 0f, 0.55f), Accent);
        bar.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Center, new Vector2(0f, 150f), new Vector2(380f, 18f));
        // The slider serves as a display only: it cannot be dragged or reached by navigation, and
        // its handle, if it has one, is hidden.
        bar.Interactable = false;
        bar.Navigable = false;
        bar.HandleRect?.Owner.SetActive(false);
        bar.Owner.SetActive(false);
        ui.unlockSecurityBar = bar;

        // Distance marker for levels without a map.
        var marker = UIFactory.Node(hud, "DistanceMarker", UIAnchor.Center, Vector2.Zero, new Vector2(96f, 64f));
        // With the pivot in the middle, moving the marker moves its centre.
        marker.Pivot = UIAnchor.Center;
        var arrow = UIFactory.Image(marker.Owner, "Arrow", UIAnchor.Top, Vector2.Zero, new Vector2(34f, 24f), Warning, new UISprite(UIIcons.ArrowDown));
        arrow.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(0f, 14f), new Vector2(34f, 24f));
        arrow.PreserveAspect = true;
        arrow.HitTarget = false;
        // Within the 64-unit marker the arrow covers 2 to 26 from the top and this plate 31 to 61,
        // which leaves 5 between them.
        var distancePlate = Card(marker.Owner, "Plate", UIAnchor.Bottom, new Vector2(0f, -18f), new Vector2(84f, 30f), HudCard);
        distancePlate.CornerRadius = 15f;
        distancePlate.HitTarget = false;
        Label(distancePlate.Owner, "Distance", UIAnchor.Center, Vector2.Zero, new Vector2(84f, 30f), "0 M", 16f, bold: true);
        // Faded by the controller while it sits over the crosshair, so it never hides what the player aims at.
        marker.Owner.AddBehaviour(new CanvasGroup { BlocksInput = false, Interactable = false });
        marker.Owner.SetActive(false);
        ui.uiElement = marker;

        // Groups what disappears together. The counters, radar and screen buttons stay outside it,
        // directly under the HUD, so switching this object off leaves them alone.
        var controls = UIFactory.Stretch(hud, "Controls").Owner;
        // The aim point and the marker belong to the first-person view: they go with the controls when the
        // view moves to a third-person camera at a console.
        var crosshair = CombatHudBuilder.BuildAim(controls, player, bank);
        // The marker keeps its local placement, and since this parent is stretched over the HUD it
        // stays where it was. Moving it after BuildAim and before the touch node is created also
        // puts it between them in child order.
        marker.Owner.SetParent(controls, false);
        // A node of its own, so that the CanvasGroup added below affects the stick and action
        // buttons but not the aim or the marker.
        var touch = UIFactory.Stretch(controls, "Touch").Owner;
        var stick = BuildJoystick(touch);
        // Must run before the next two calls. It sets the grenade, flash-bang and bomb fields on
        // ui, which those calls read at once and by value; in the other order they would pass on
        // whatever was there before, such as null.
        var (fire, reload, zoom, crouch, jump, grenade, flashBang, bomb, switchWeapon) = BuildActionButtons(touch, ui);
        var throwables = BuildThrowableCounts(hud, ui);
        var keys = BuildKeyHints(hud, ui);

        // Takes the player's input once, at build time; a player created later is not picked up by
        // this line.
        var input = hud.AddBehaviour(new MobleInputController { input = player?.Input, walker = stick });
        // Two groups are needed because the screen buttons do not lie under the touch node. The
        // throwable counts and key strip are listed as desktop only, as the touch buttons carry
        // their own badges.
        var touchView = hud.AddBehaviour(new TouchControlsView
        {
            groups = [touch.AddBehaviour<CanvasGroup>(), screenButtons.AddBehaviour<CanvasGroup>()],
            desktopOnly = [throwables, keys.Owner],
        });
        // With the stick and the buttons at the bottom, the counters go to the top-left corner and the radar
        // below the screen buttons, where a touch player has them.
        var t = UIAnchor.TopLeft;
        // Each placement holds a rectangle, then its desktop anchor and centre, then its touch
        // anchor and centre. The desktop pair repeats the constant used when the widget was built,
        // so that switching back restores the same spot.
        touchView.placements.Add(new(radar.Owner.RequireBehaviour<RectTransform>(), UIAnchor.TopRight, RadarAlone, UIAnchor.TopRight, RadarUnderButtons));
        // Relies on BuildStatus having set hpParent. In touch layout the health card covers 18 to
        // 82 from the top and the ammunition card 90 to 170, so they stack with a gap of 8.
        touchView.placements.Add(new(ui.hpParent!.RequireBehaviour<RectTransform>(), UIAnchor.BottomLeft, HealthAt, t, new Vector2(134f, 50f)));
        touchView.placements.Add(new(ammoCard.RequireBehaviour<RectTransform>(), UIAnchor.BottomRight, AmmoAt, t, new Vector2(134f, 130f)));
        // The arguments are matched by position, so keep them in the order of the record's
        // members.
        return new HudParts(input, stick, controls, radar.Owner, fire, reload, zoom, crouch, jump, grenade, flashBang, bomb,
            switchWeapon, useButton, pause, hint, objectives, autoAim, unlock, touchView, keys, crosshair);
    }

    /// <summary>Bottom-left: health; bottom-right: ammunition; top centre: enemies left.</summary>
    private static SceneObject BuildStatus(SceneObject hud, UIController ui)
    {
        // Caption and number below are both 100 wide and centred at 118, so they share a left edge
        // at 68, clear of the icon, which ends at 51.
        var hp = Card(hud, "Health", UIAnchor.BottomLeft, HealthAt, new Vector2(228f, 64f)).Owner;
        ui.hpParent = hp;
        var heart = UIFactory.Image(hp, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(34f, 34f), Danger, new UISprite(KitIcons.Health));
        heart.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(34f, 0f), new Vector2(34f, 34f));
        heart.HitTarget = false;
        Label(hp, "Caption", UIAnchor.Left, new Vector2(118f, -15f), new Vector2(100f, 16f), "HEALTH", 12f, UIAlign.Left, Dim, bold: true);
        ui.HPText = Label(hp, "HP", UIAnchor.Left, new Vector2(118f, 9f), new Vector2(100f, 34f), "100", 32f, UIAlign.Left, bold: true);

        var ammo = Card(hud, "Ammo", UIAnchor.BottomRight, AmmoAt, new Vector2(228f, 80f)).Owner;
        var bullet = UIFactory.Image(ammo, "Icon", UIAnchor.TopLeft, Vector2.Zero, new Vector2(34f, 34f), Text, new UISprite(KitIcons.Fire));
        bullet.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, new Vector2(32f, 28f), new Vector2(34f, 34f));
        bullet.HitTarget = false;
        ui.ammoText = Label(ammo, "Clip", UIAnchor.TopLeft, new Vector2(124f, 28f), new Vector2(124f, 34f), "0/0", 32f, UIAlign.Left, bold: true);
        // Centred at 114 with a width of 196, the bar runs from 16 to 212 and leaves 16 on both
        // sides of the 228-unit card.
        var track = UIFactory.Image(ammo, "Track", UIAnchor.TopLeft, Vector2.Zero, new Vector2(196f, 6f), new UIColor(1f, 1f, 1f, 0.15f));
        track.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, new Vector2(114f, 54f), new Vector2(196f, 6f));
        track.CornerRadius = 3f;
        track.HitTarget = false;
        var fill = UIFactory.Stretch(track.Owner, "Fill").Owner.AddBehaviour<UIImage>();
        fill.Color = Accent;
        // The bar shortens by drawing part of the image, not by resizing it, so the rectangle can
        // stay stretched over the track.
        fill.Fill = ImageFill.Horizontal;
        fill.HitTarget = false;
        ui.ammoFillImage = fill;
        Label(ammo, "Caption", UIAnchor.TopLeft, new Vector2(52f, 68f), new Vector2(88f, 16f), "RESERVE", 12f, UIAlign.Left, Dim, bold: true);
        // Right-aligned and ending at 164, where the slash's box begins; the maximum starts at 178
        // and is left-aligned. Both numbers therefore stay close to the slash however many digits
        // they have.
        ui.amoLeftText = Label(ammo, "Spare", UIAnchor.TopLeft, new Vector2(136f, 68f), new Vector2(56f, 16f), "0", Fine, UIAlign.Right, bold: true);
        Label(ammo, "Slash", UIAnchor.TopLeft, new Vector2(170f, 68f), new Vector2(12f, 16f), "/", Fine, color: Dim);
        ui.totalAmo = Label(ammo, "Max", UIAnchor.TopLeft, new Vector2(200f, 68f), new Vector2(44f, 16f), "0", Fine, UIAlign.Left, Dim);

        // Below the banner strip the ad service may show across the top.
        var enemies = Card(hud, "Enemies", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(190f, 56f)).Owner;
        var skull = UIFactory.Image(enemies, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(28f, 28f), Danger, new UISprite(KitIcons.Crosshair));
        skull.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(28f, 0f), new Vector2(28f, 28f));
        skull.HitTarget = false;
        Label(enemies, "Caption", UIAnchor.Left, new Vector2(104f, -11f), new Vector2(110f, 16f), "ENEMIES LEFT", 12f, UIAlign.Left, Dim, bold: true);
        ui.enemyCount = Label(enemies, "Count", UIAnchor.Left, new Vector2(104f, 10f), new Vector2(110f, 28f), "0", 26f, UIAlign.Left, bold: true);
        // The distance marker must not cover these cards. The throwables row and the key strip add
        // themselves to the same list when they are built.
        foreach (var card in new[] { hp, ammo, enemies })
            ui.markerKeepsClearOf.Add(card.RequireBehaviour<RectTransform>());
        return ammo;
    }

    /// <summary>Above the ammunition: the grenades and flash-bangs left, each while the level offers it.</summary>
    private static SceneObject BuildThrowableCounts(SceneObject hud, UIController ui)
    {
        var row = UIFactory.Node(hud, "Throwables", UIAnchor.BottomRight, Vector2.Zero, new Vector2(228f, 36f));
        // Derived from AmmoAt so that the row follows the card on desktop. Its centre is 64 + 64 =
        // 128 above the bottom, so it starts at 110, 6 above the card's top edge at 104.
        row.Centred(UIAnchor.BottomRight, AmmoAt + new Vector2(0f, -64f), new Vector2(228f, 36f));
        // Two chips of 104 and the gap of 10 take 218 of the row's 228 units.
        var strip = row.Owner.AddBehaviour(new KeyHintStrip { gap = 10f });
        ui.markerKeepsClearOf.Add(row);
        Chip("Grenades", KitIcons.Grenade, KitActions.Grenade, ui.grenadeCountText, ui.grenadeBtn);
        Chip("FlashBangs", KitIcons.FlashBang, KitActions.FlashBang, ui.flashbangCountText, ui.flashbangBtn);
        return row.Owner;

        // Makes one chip: icon, count and key. The chip is created at zero because the strip sets
        // its position. A null count or button is accepted and passed on.
        void Chip(string name, UIIcon icon, InputAction key, UIText? count, SceneObject? button)
        {
            const float width = 104f;
            var chip = Card(row.Owner, name, UIAnchor.Center, Vector2.Zero, new Vector2(width, 36f));
            chip.CornerRadius = 18f;
            chip.HitTarget = false;
            var image = UIFactory.Image(chip.Owner, "Icon", UIAnchor.Left, Vector2.Zero, new Vector2(24f, 24f), Text, new UISprite(icon));
            image.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Left, new Vector2(22f, 0f), new Vector2(24f, 24f));
            image.PreserveAspect = true;
            image.HitTarget = false;
            var shown = Label(chip.Owner, "Count", UIAnchor.Left, new Vector2(52f, 0f), new Vector2(26f, 28f), "0", 20f, bold: true);
            // The touch button's badge is the source and this label the copy, so the controller
            // has one text to update for both.
            chip.Owner.AddBehaviour(new TextMirror { source = count, target = shown });
            KeyCap(chip.Owner, UIAnchor.Right, new Vector2(-20f, 0f), ControlBindings.DefaultKeyLabel(key), key);
            // The strip gets the touch button's object as the one this chip follows, so the chip
            // is offered only while the level offers the throwable.
            strip.Add(chip.Owner.RequireBehaviour<RectTransform>(), width, button);
        }
    }

    /// <summary>Bottom centre: the keys of the actions that have no counter of their own on screen.</summary>
    private static KeyHintStrip BuildKeyHints(SceneObject hud, UIController ui)
    {
        var row = UIFactory.Node(hud, "KeyHints", UIAnchor.Bottom, Vector2.Zero, new Vector2(900f, 26f));
        row.Centred(UIAnchor.Bottom, new Vector2(0f, -22f), new Vector2(900f, 26f));
        var strip = row.Owner.AddBehaviour(new KeyHintStrip { gap = 18f });
        ui.markerKeepsClearOf.Add(row);
        // Entries join the strip in this order. Those given a button object follow it; the bomb
        // button starts hidden, for example, so its hint depends on the bomb becoming available.
        Hint(GameActions.Objectives, "OBJECTIVES");
        Hint(GameActions.Hint, "HINT");
        Hint(KitActions.SwitchWeapon, "SWITCH WEAPON");
        Hint(KitActions.Grenade, "GRENADE", ui.grenadeBtn);
        Hint(KitActions.FlashBang, "FLASH-BANG", ui.flashbangBtn);
        Hint(KitActions.Use, "PLANT BOMB", ui.bombBtn);
        Hint(null, "FREE CURSOR");
        Hint(InputAction.Pause, "PAUSE");
        return strip;

        // Laid out for the default keys; a rebound key renames (and resizes) its own cap.
        void Hint(InputAction? bound, string action, SceneObject? follows = null)
        {
            // Without a bound action the cap shows a fixed ALT, and KeyCap adds no component that
            // could rename it.
            string key = bound is { } a ? ControlBindings.DefaultKeyLabel(a) : "ALT";
            float cap = KeyCapWidth(key);
            // An estimate of 6.9 units per character, spaces included, not a measured width.
            // OBJECTIVES has 10 characters and gets 69 units; with the 7-unit gap its entry is 76
            // plus the width of its cap. Another font size or a longer script needs another
            // factor.
            float label = action.Length * 6.9f;
            float width = cap + 7f + label;
            var entry = UIFactory.Node(row.Owner, key + "Hint", UIAnchor.Center, Vector2.Zero, new Vector2(width, 26f));
            entry.Pivot = UIAnchor.Center;
            // The cap is flush with the entry's left edge and the text with its right, since each
            // is centred half its own width inwards. What remains between them is the 7 units
            // added above.
            KeyCap(entry.Owner, UIAnchor.Left, new Vector2(cap * 0.5f, 0f), key, bound);
            var text = Label(entry.Owner, "Action", UIAnchor.Right, new Vector2(-label * 0.5f, 0f), new Vector2(label, 20f), action, 12f,
                color: Text.WithAlpha(0.85f), bold: true);
            text.HitTarget = false;
            strip.Add(entry, width, follows);
        }
    }

    /// <summary>
    /// Asks the class that also relabels the caps, so the space reserved in a hint and the size of
    /// its cap come from the same rule.
    /// </summary>
    private static float KeyCapWidth(string key) => BoundKeyLabel.WidthFor(key);

    /// <summary>A key's name on a small dark cap; with <paramref name="bound"/>, the name of the key bound to that action.</summary>
    private static void KeyCap(SceneObject parent, Vector2 anchor, Vector2 centre, string key, InputAction? bound = null)
    {
        // The height is fixed and only the width depends on the key's name.
        var size = new Vector2(KeyCapWidth(key), 22f);
        var cap = UIFactory.Image(parent, "Key", anchor, Vector2.Zero, size, new UIColor(0.02f, 0.03f, 0.05f, 0.78f));
        cap.Owner.RequireBehaviour<RectTransform>().Centred(anchor, centre, size);
        cap.CornerRadius = 5f;
        cap.HitTarget = false;
        var edge = UIFactory.Stretch(cap.Owner, "Edge").Owner.AddBehaviour<UIImage>();
        edge.Color = PlateEdge.WithAlpha(0.12f);
        edge.CornerRadius = 5f;
        edge.HitTarget = false;
        var name = Label(cap.Owner, "Name", UIAnchor.Center, Vector2.Zero, size, key, 12f, color: Text, bold: true);
        name.HitTarget = false;
        // Only a cap tied to an action gets the component that follows rebinding. It is given the
        // rectangle as well as the text because a longer key name needs a wider cap.
        if (bound is { } action)
            cap.Owner.AddBehaviour(new BoundKeyLabel { action = action, text = name, cap = cap.Owner.RequireBehaviour<RectTransform>() });
    }

    private static Joystick BuildJoystick(SceneObject controls)
    {
        const float size = 210f;
        var area = UIFactory.DragArea(controls, "MoveStick", UIAnchor.BottomLeft, Vector2.Zero, new Vector2(size, size));
        var rt = area.Owner.RequireBehaviour<RectTransform>();
        // Centred 150 from both edges, the 210-unit area keeps 45 clear of the left and the bottom
        // of the screen.
        rt.Centred(UIAnchor.BottomLeft, new Vector2(150f, -150f), new Vector2(size, size));
        // The disc stays a hit target, while the ring and knob over it do not, so a drag that
        // begins on the knob still reaches the drag area.
        var disc = area.Owner.AddBehaviour<UIImage>();
        disc.Sprite = new UISprite(UIIcons.Circle);
        disc.Color = Plate.WithAlpha(0.45f);
        var ring = UIFactory.Stretch(area.Owner, "Ring").Owner.AddBehaviour<UIImage>();
        ring.Sprite = new UISprite(UIIcons.Ring);
        ring.Color = PlateEdge;
        ring.HitTarget = false;
        var knob = UIFactory.Image(area.Owner, "Knob", UIAnchor.Center, Vector2.Zero, new Vector2(86f, 86f), Text.WithAlpha(0.75f), new UISprite(UIIcons.Circle));
        var knobRect = knob.Owner.RequireBehaviour<RectTransform>();
        knobRect.Pivot = UIAnchor.Center;
        knob.HitTarget = false;
        // The radius is 210 * 0.36 = 75.6 units, less than the disc's own 105, and it scales with
        // size if that is changed.
        return area.Owner.AddBehaviour(new Joystick { Radius = size * 0.36f, Knob = knobRect });
    }

    /// <summary>Bottom right: the fire button with the other actions in an arc around it; the throwables above.</summary>
    private static (UIButton Fire, UIButton Reload, UIButton Zoom, UIButton Crouch, UIButton Jump, UIButton Grenade, UIButton FlashBang,
        UIButton Bomb, UIButton Switch) BuildActionButtons(SceneObject controls, UIController ui)
    {
        // The arc around the fire button has a radius of about 175. Jump, for example, is 168 left
        // of and 48 below its centre, and the root of 168² + 48² is 174.7; the switch button is
        // slightly further out at 179. With fire's radius of 75 and a small button's 40, about 60
        // units stay free between them.
        var corner = UIAnchor.BottomRight;
        var fire = ControlButton(controls, "FireBtn", corner, new Vector2(-130f, -135f), 150f, KitIcons.Fire);
        // Overrides the colour ControlButton gave the disc, so it has to come after that call.
        fire.Owner.RequireBehaviour<UIImage>().Color = Danger.WithAlpha(0.55f);
        // Down and up are separate events, so fire lasts as long as the button is held. Jump and
        // crouch work in the same way, with true for down and false for up.
        fire.Pressed.AddListener(() => GameController.In(controls.Scene)?.onFireBtnDown());
        fire.Released.AddListener(() => GameController.In(controls.Scene)?.onFireBtnUp());
        ui.fireButton = fire.Owner;

        // The others sit on an arc round the fire button's centre.
        var jump = ControlButton(controls, "JumpBtn", corner, new Vector2(-298f, -87f), 80f, KitIcons.Jump);
        jump.Pressed.AddListener(() => GameController.In(controls.Scene)?.Jump(true));
        jump.Released.AddListener(() => GameController.In(controls.Scene)?.Jump(false));
        var crouch = ControlButton(controls, "CrouchBtn", corner, new Vector2(-296f, -189f), 80f, KitIcons.Crouch);
        crouch.Pressed.AddListener(() => GameController.In(controls.Scene)?.Crouch(true));
        crouch.Released.AddListener(() => GameController.In(controls.Scene)?.Crouch(false));
        var reload = ControlButton(controls, "ReloadBtn", corner, new Vector2(-242f, -269f), 80f, KitIcons.Reload);
        // A single action per press, so one listener is enough and no release is reported; zoom
        // and weapon switching do the same.
        reload.AddListener(() => GameController.In(controls.Scene)?.reloadWeapon());
        var zoom = ControlButton(controls, "ZoomBtn", corner, new Vector2(-160f, -307f), 80f, KitIcons.Zoom);
        zoom.AddListener(() => GameController.In(controls.Scene)?.Zooming());
        var switchWeapon = ControlButton(controls, "SwitchWeaponBtn", corner, new Vector2(-56f, -298f), 80f, KitIcons.Weapon);
        switchWeapon.AddListener(() => GameController.In(controls.Scene)?.selectMainGun());

        // The throwables form a straight row 410 above the bottom, beyond the arc: their lower
        // edge is at 372, and the zoom button's top is at 347. They step by 94 units, 76 for the
        // button and 18 for the gap.
        var grenade = ControlButton(controls, "GrenadeBtn", corner, new Vector2(-56f, -410f), 76f, KitIcons.Grenade);
        // Held, a throwable is pulled; released, it is thrown.
        grenade.Pressed.AddListener(() => GameController.In(controls.Scene)?.throughGrenade(true));
        grenade.Released.AddListener(() => GameController.In(controls.Scene)?.throughGrenade(false));
        // Badge returns the text inside the disc, and the desktop chip later uses that same text
        // as its source.
        ui.grenadeCountText = Badge(grenade.Owner, "GrenadeCount", 28f);
        ui.grenadeBtn = grenade.Owner;
        var flashBang = ControlButton(controls, "FlashBangBtn", corner, new Vector2(-150f, -410f), 76f, KitIcons.FlashBang);
        flashBang.Pressed.AddListener(() => GameController.In(controls.Scene)?.throughFlashBang(true));
        flashBang.Released.AddListener(() => GameController.In(controls.Scene)?.throughFlashBang(false));
        ui.flashbangCountText = Badge(flashBang.Owner, "FlashBangCount", 28f);
        ui.flashbangBtn = flashBang.Owner;
        var bomb = ControlButton(controls, "BombBtn", corner, new Vector2(-244f, -410f), 76f, GameIcons.Bomb);
        bomb.Owner.RequireBehaviour<UIImage>().Color = Warning.WithAlpha(0.5f);
        // The method is called by name on the controller's object, so renaming it there breaks
        // this button without a compiler error.
        bomb.AddListener(() => GameController.In(controls.Scene)?.Owner.SendMessage("plantBombOnClick"));
        // Hidden until something switches it on through ui.bombBtn.
        bomb.Owner.SetActive(false);
        ui.bombBtn = bomb.Owner;
        // A tuple of elements that share one type, taken apart by position in Build, so both
        // places must keep the same order.
        return (fire, reload, zoom, crouch, jump, grenade, flashBang, bomb, switchWeapon);
    }
}
