/*
 * Lays out the store as two cards side by side, the video offer on the left and the way to the
 * loadout on the right, with a hidden notice in the offer's place. Button presses go to the
 * controller, which also receives the screen and the notice through its fields. The caller gets
 * the remaining pieces in a record, so it can switch between offer and notice.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Audio;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The menu's store screen: the free-cash video offer, and where weapons are bought (with the way there).
/// </summary>
internal static class StoreScreenBuilder
{
    /// <summary>
    /// Offer is the whole free-cash card and Video the button inside it: hiding Offer takes Video
    /// with it. The notice is not included, as it goes to c.noVideoNotice.
    /// </summary>
    internal readonly record struct StoreWidgets(UIButton Back, SceneObject Offer, UIButton Video, SceneObject Content, UIButton Missions);

    internal static StoreWidgets Build(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "Store");
        c.storeParent = screen;
        var (back, _) = Header(screen, "STORE", "Dollars for your weapons and grenades");
        back.AddListener(c.backFromStore);
        // The cards below are children of the screen, not of this node, so switching Content off
        // does not hide them.
        var content = UIFactory.Stretch(screen, "StoreContent").Owner;

        // Centres at -260 and 260 with a width of 480 leave 20 units on each side of the middle, a
        // gap of 40 between the cards.
        var card = Panel(screen, "FreeCash", UIAnchor.Center, new Vector2(-260f, 20f), new Vector2(480f, 330f));
        var disc = Icon(card.Owner, "Disc", UIAnchor.Top, new Vector2(0f, 74f), new Vector2(96f, 96f), new UISprite(UIIcons.Circle), Gold);
        disc.PreserveAspect = false;
        Icon(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(52f, 52f), new UISprite(GameIcons.Video), new UIColor(0.1f, 0.07f, 0.02f));
        Label(card.Owner, "Heading", UIAnchor.Top, new Vector2(0f, 150f), new Vector2(440f, 40f), "FREE CASH", Title, bold: true);
        Label(card.Owner, "Line", UIAnchor.Top, new Vector2(0f, 192f), new Vector2(440f, 28f), "Watch a short video and get $100 on the spot.", Body, color: Dim);
        var video = Button(card.Owner, "Watch", UIAnchor.Bottom, new Vector2(0f, -54f), new Vector2(300f, 66f), "WATCH VIDEO", Gold, GameIcons.Video);
        // Button returns only the button, so its parts are found by child name. Renaming "Label"
        // or "Icon" in that recipe would still compile but fail here when the menu is built. The
        // dark colour matches the disc's icon, which also lies on gold.
        video.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        video.Owner.FindChild("Icon")!.RequireBehaviour<UIImage>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        video.AddListener(c.watchVideoOnClick);

        // What the screen says instead in a game without ads, where there is no video to watch.
        var notice = Panel(screen, "NoVideos", UIAnchor.Center, new Vector2(-260f, 20f), new Vector2(480f, 200f));
        Label(notice.Owner, "Heading", UIAnchor.Top, new Vector2(0f, 64f), new Vector2(440f, 40f), "NO VIDEOS", Title, bold: true);
        Label(notice.Owner, "Line", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(440f, 28f), "Clear missions to earn cash.", Body, color: Dim);
        // Starts hidden because it shares the offer card's centre and would overlap it; show one
        // only while the other is off.
        notice.Owner.SetActive(false);
        c.noVideoNotice = notice.Owner;

        // Weapons are bought on the loadout, the step before every mission: the screen says so and leads there.
        var arms = Panel(screen, "Weapons", UIAnchor.Center, new Vector2(260f, 20f), new Vector2(480f, 330f));
        Icon(arms.Owner, "Picture", UIAnchor.Top, new Vector2(0f, 74f), new Vector2(190f, 96f), KitIcons.WeaponSprite(WeaponPicture.Assault));
        Label(arms.Owner, "Heading", UIAnchor.Top, new Vector2(0f, 150f), new Vector2(440f, 40f), "WEAPONS", Title, bold: true);
        // Twice the height of the offer's line (56 against 28) to leave room for the wrapped text,
        // hence the lower centre, 204 instead of 192.
        var where = Label(arms.Owner, "Line", UIAnchor.Top, new Vector2(0f, 204f), new Vector2(420f, 56f),
            "Buy guns and grenades on the loadout before each mission.", Body, color: Dim);
        where.Wrap = true;
        var missions = Button(arms.Owner, "Missions", UIAnchor.Bottom, new Vector2(0f, -54f), new Vector2(300f, 66f), "CHOOSE A MISSION", Accent, UIIcons.Play);
        missions.AddListener(c.missionsFromStore);
        // When the offer card is hidden its button is no longer live, and ScreenFocus then picks
        // the missions button, so keyboard and gamepad players still have a starting point.
        screen.AddBehaviour(new ScreenFocus { first = video, fallback = missions });
        return new StoreWidgets(back, card.Owner, video, content, missions);
    }
}
