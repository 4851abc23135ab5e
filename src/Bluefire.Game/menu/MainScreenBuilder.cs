/*
 * Builds the main menu as a widget tree under the given root and binds each button to a handler on
 * MainMenuController. Build creates the screen, stores it in the controller's mainMenuParent, then
 * adds the title block, the main button column, the bottom row and the video offer, and hands the
 * buttons back in one record. The controller must exist first, because its methods are taken as
 * listeners here. Nothing is kept between calls, so a second call builds a second screen and
 * overwrites mainMenuParent.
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
/// The main menu screen: the game's name, play, store, settings and exit, the free-cash video offer, and the
/// rate-us, privacy and more-games buttons.
/// </summary>
internal static class MainScreenBuilder
{
    /// <summary>
    /// The members share one type, so swapping two arguments still compiles; keep this order in
    /// step with the return at the end of Build.
    /// </summary>
    internal readonly record struct MainButtons(UIButton Play, UIButton Store, UIButton Settings, UIButton Exit, UIButton Video, UIButton Rate, UIButton Privacy, UIButton More);

    internal static MainButtons Build(SceneObject root, MainMenuController c)
    {
        var screen = Screen(root, "MainMenu");
        c.mainMenuParent = screen;
        // Positions are centres, so x is written as left edge plus half the width: 70 + 300 starts
        // a 600-wide label at 70. Change a width and the second term must change too.
        Label(screen, "Title", UIAnchor.TopLeft, new Vector2(70f + 300f, 150f), new Vector2(600f, 104f), "BLUEFIRE", Hero, UIAlign.Left, bold: true);
        Bar(screen, UIAnchor.TopLeft, new Vector2(74f + 36f, 214f), new Vector2(72f, 5f), Accent);
        Label(screen, "Tagline", UIAnchor.TopLeft, new Vector2(74f + 300f, 244f), new Vector2(600f, 28f), "COUNTER-TERROR OPERATIONS", Small + 3f, UIAlign.Left, Dim, bold: true);

        var play = Button(screen, "Play", UIAnchor.TopLeft, new Vector2(74f + 190f, 334f), new Vector2(380f, 80f), "PLAY", Accent, UIIcons.Play, 30f);
        play.AddListener(c.nextFromMainMenu);
        // The three smaller buttons step by 74, which leaves 12 units between their 62-high boxes.
        var store = Button(screen, "Store", UIAnchor.TopLeft, new Vector2(74f + 190f, 428f), new Vector2(380f, 62f), "STORE", Neutral, GameIcons.Coins);
        store.AddListener(c.showStoreOnClick);
        var settings = Button(screen, "Settings", UIAnchor.TopLeft, new Vector2(74f + 190f, 502f), new Vector2(380f, 62f), "SETTINGS", Neutral, UIIcons.Settings);
        settings.AddListener(c.settingsOnClick);
        var exit = Button(screen, "Exit", UIAnchor.TopLeft, new Vector2(74f + 190f, 576f), new Vector2(380f, 62f), "EXIT", Neutral, UIIcons.Cross);
        exit.AddListener(c.OnClickExit);

        var rate = RoundButton(screen, "RateUs", UIAnchor.BottomLeft, new Vector2(850f, -74f), 56f, UIIcons.Star, "RATE US");
        rate.AddListener(c.rateUsOnClick);
        var privacy = RoundButton(screen, "Privacy", UIAnchor.BottomLeft, new Vector2(950f, -74f), 56f, UIIcons.Lock, "PRIVACY");
        privacy.AddListener(c.PrivcyPolicy);
        var more = RoundButton(screen, "MoreGames", UIAnchor.BottomLeft, new Vector2(1050f, -74f), 56f, UIIcons.ArrowRight, "MORE GAMES");
        more.AddListener(c.moreGamesOnClick);

        // From the right edge x runs negative: -190 plus half of 300 leaves a 40-unit margin.
        var offer = Panel(screen, "VideoOffer", UIAnchor.TopRight, new Vector2(-190f, 140f), new Vector2(300f, 92f));
        // The card itself becomes the button, so its contents are parented to the same object that
        // carries the listener.
        var video = offer.Owner.AddBehaviour<UIButton>();
        video.AddListener(c.watchVideoOnClick);
        var disc = Icon(offer.Owner, "Disc", UIAnchor.Left, new Vector2(48f, 0f), new Vector2(60f, 60f), new UISprite(UIIcons.Circle), Gold);
        disc.PreserveAspect = false;
        Icon(disc.Owner, "Icon", UIAnchor.Center, Vector2.Zero, new Vector2(32f, 32f), new UISprite(GameIcons.Video), new UIColor(0.1f, 0.07f, 0.02f));
        Label(offer.Owner, "Heading", UIAnchor.Left, new Vector2(96f + 90f, -14f), new Vector2(180f, 28f), "FREE CASH", Heading, UIAlign.Left, Gold, bold: true);
        Label(offer.Owner, "Line", UIAnchor.Left, new Vector2(96f + 90f, 16f), new Vector2(180f, 22f), "Watch a video: +$100", Small, UIAlign.Left, Dim);

        screen.AddBehaviour(new ScreenFocus { first = play, returnToLast = true });
        return new MainButtons(play, store, settings, exit, video, rate, privacy, more);
    }
}
