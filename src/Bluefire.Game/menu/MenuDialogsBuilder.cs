/*
 * Builds three modal dialogs under a given root and binds their buttons to MainMenuController.
 * Each public step calls Dialog for the dimmed screen and its card, stores the screen in its own
 * controller field, fills the card, adds the listeners and sets the button that gets focus first.
 * The buttons are returned to the caller, and no state is kept here.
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
/// The menu's own dialogs: the welcome cash, the exit question and the more-games question.
/// </summary>
internal static class MenuDialogsBuilder
{
    /// <summary>
    /// Returns the whole screen, which the controller keeps, and gives the card separately as the
    /// parent for content. The dimmer is added before the card, which keeps it beneath the card in
    /// the child order.
    /// </summary>
    private static SceneObject Dialog(SceneObject root, string name, Vector2 size, out SceneObject card)
    {
        var dialog = Screen(root, name);
        Dimmer(dialog, Backdrop);
        card = Panel(dialog, "Card", UIAnchor.Center, Vector2.Zero, size, CardSolid).Owner;
        return dialog;
    }

    internal static UIButton Welcome(SceneObject root, MainMenuController c)
    {
        c.welcomeMsgObj = Dialog(root, "WelcomeMessage", new Vector2(620f, 380f), out var card);
        Icon(card, "Coins", UIAnchor.Top, new Vector2(0f, 70f), new Vector2(84f, 84f), new UISprite(GameIcons.Coins), Gold);
        Label(card, "Heading", UIAnchor.Top, new Vector2(0f, 146f), new Vector2(560f, 44f), "WELCOME, SOLDIER", Title, bold: true);
        // The text and the button both read StartCash, so the amounts shown can't drift apart.
        var line = Label(card, "Line", UIAnchor.Top, new Vector2(0f, 206f), new Vector2(520f, 60f),
            $"Command has wired you ${MainMenuController.StartCash}. Spend it on weapons and grenades before your first mission.", Body, color: Dim);
        // The sentence is too long for one 520-wide line; the 60-high box leaves room for a
        // second.
        line.Wrap = true;
        var take = Button(card, "Take", UIAnchor.Bottom, new Vector2(0f, -54f), new Vector2(300f, 68f), $"TAKE ${MainMenuController.StartCash}", Gold, GameIcons.Coins);
        // Dark text and icon for contrast on gold. Both lookups rely on the child names Button
        // gives; the null-forgiving mark checks nothing at run time, so dropping the icon argument
        // or renaming a child would make this throw.
        take.Owner.FindChild("Label")!.RequireBehaviour<UIText>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        take.Owner.FindChild("Icon")!.RequireBehaviour<UIImage>().Color = new UIColor(0.1f, 0.07f, 0.02f);
        take.AddListener(c.takeStartCashOnClick);
        c.welcomeMsgObj.AddBehaviour(new ScreenFocus { first = take });
        return take;
    }

    internal static (UIButton No, UIButton Yes) ExitDialog(SceneObject root, MainMenuController c)
    {
        c.exitDialog = Dialog(root, "ExitDialog", new Vector2(580f, 300f), out var card);
        Label(card, "Heading", UIAnchor.Top, new Vector2(0f, 56f), new Vector2(520f, 44f), "LEAVING ALREADY?", Title, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(520f, 30f), "Your progress and your cash are saved.", Body, color: Dim);
        // The pair sits 130 either side of the centre at 230 wide, leaving a 30-unit gap.
        var no = Button(card, "Stay", UIAnchor.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 64f), "STAY", Neutral);
        no.AddListener(c.OnClickExitNO);
        var yes = Button(card, "Quit", UIAnchor.Bottom, new Vector2(130f, -56f), new Vector2(230f, 64f), "QUIT", Danger, UIIcons.Cross);
        yes.AddListener(c.OnClickExitYES);
        // Focus starts on staying, so a hasty confirm doesn't quit the game.
        c.exitDialog.AddBehaviour(new ScreenFocus { first = no });
        return (no, yes);
    }

    internal static (UIButton No, UIButton Yes) MoreGames(SceneObject root, MainMenuController c)
    {
        c.moreGamesObj = Dialog(root, "MoreGames", new Vector2(580f, 300f), out var card);
        Label(card, "Heading", UIAnchor.Top, new Vector2(0f, 56f), new Vector2(520f, 44f), "MORE GAMES", Title, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 112f), new Vector2(520f, 30f), "See more games from the Bluefire team?", Body, color: Dim);
        var no = Button(card, "No", UIAnchor.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 64f), "NO", Neutral);
        no.AddListener(c.OnNoMG);
        var yes = Button(card, "Yes", UIAnchor.Bottom, new Vector2(130f, -56f), new Vector2(230f, 64f), "YES", Success, UIIcons.ArrowRight);
        yes.AddListener(c.OnYesMG);
        // Focus starts on yes here, the reverse of the exit dialog.
        c.moreGamesObj.AddBehaviour(new ScreenFocus { first = yes });
        // Both tuple items are buttons, so the order no, yes matters to callers and the compiler
        // won't catch a swap.
        return (no, yes);
    }
}
