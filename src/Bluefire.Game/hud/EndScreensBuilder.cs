using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using Bluefire.Kit.Icons;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Hud;

/// <summary>
/// The end screens: the mission complete table with its reward and double-reward buttons, and the plain
/// end cards (failed, hostages saved, target destroyed), each with its way back to the menu and its restart.
/// </summary>
internal static class EndScreensBuilder
{
    internal static UIButton BuildMissionComplete(SceneObject root, UIController ui, List<UIButton> menus, List<UIButton> restarts)
    {
        var screen = UIFactory.Stretch(root, "MissionComplete").Owner;
        screen.SetActive(false);
        ui.missionCompleteParent = screen;
        Dimmer(screen, HudBackdrop);
        // A little below the middle, clear of the banner ad along the top.
        var card = Card(screen, "Card", UIAnchor.Center, new Vector2(0f, 20f), new Vector2(660f, 600f), CardSolid).Owner;
        var band = UIFactory.Image(card, "Band", UIAnchor.Top, Vector2.Zero, new Vector2(660f, 6f), Success);
        band.HitTarget = false;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 52f), new Vector2(580f, 44f), "MISSION COMPLETE", CardTitle, UIAlign.Left, Success, bold: true);

        var table = UIFactory.Stretch(card, "Rewards").Owner;
        ui.enemiesLevelCompleteUI = table;
        Label(table, "ValueHeader", UIAnchor.Top, new Vector2(90f, 104f), new Vector2(120f, 20f), "COUNT", 12f, UIAlign.Right, Dim, bold: true);
        Label(table, "BonusHeader", UIAnchor.Top, new Vector2(230f, 104f), new Vector2(120f, 20f), "BONUS", 12f, UIAlign.Right, Dim, bold: true);
        (ui.enemiesKilledVal, ui.enemiesKilledBonus) = RewardRow(table, "EnemiesKilled", "Enemies killed", 140f);
        (ui.headShotsVal, ui.headShotsBonus) = RewardRow(table, "HeadShots", "Head shots", 184f);
        (ui.healthRemainingVal, ui.healthRemainingBonus) = RewardRow(table, "HealthRemaining", "Health remaining", 228f);
        (_, ui.levelReward) = RewardRow(table, "LevelReward", "Level reward", 272f, withValue: false);
        Rule(card, UIAnchor.Top, new Vector2(0f, 304f), 580f);
        Label(card, "TotalLabel", UIAnchor.Top, new Vector2(-130f, 342f), new Vector2(320f, 36f), "TOTAL", 24f, UIAlign.Left, bold: true);
        var coins = UIFactory.Image(card, "Coins", UIAnchor.Top, Vector2.Zero, new Vector2(30f, 30f), Warning, new UISprite(GameIcons.Coins));
        coins.Owner.RequireBehaviour<RectTransform>().Centred(UIAnchor.Top, new Vector2(120f, 342f), new Vector2(30f, 30f));
        coins.HitTarget = false;
        ui.totalRewardText = Label(card, "Total", UIAnchor.Top, new Vector2(230f, 342f), new Vector2(160f, 36f), "0", 30f, UIAlign.Right, Warning, bold: true);

        NextMission(card, 384f);
        var doubleReward = TextButton(card, "DoubleRewardBtn", UIAnchor.Bottom, new Vector2(0f, -130f), new Vector2(360f, 58f), "DOUBLE REWARD", Warning, GameIcons.Video);
        ui.doubleRewardBtn = doubleReward;
        ExitButtons(card, menus, restarts, won: true);
        Appear(screen, card);
        return doubleReward;
    }

    private static (UIText Value, UIText Bonus) RewardRow(SceneObject table, string name, string caption, float y, bool withValue = true)
    {
        Label(table, name + "Label", UIAnchor.Top, new Vector2(-130f, y), new Vector2(320f, 30f), caption, Body, UIAlign.Left);
        var value = Label(table, name + "Val", UIAnchor.Top, new Vector2(90f, y), new Vector2(120f, 30f), "0", Body, UIAlign.Right, Dim, bold: true);
        value.Owner.SetActive(withValue);
        var bonus = Label(table, name + "Bonus", UIAnchor.Top, new Vector2(230f, y), new Vector2(120f, 30f), "0", Body, UIAlign.Right, bold: true);
        return (value, bonus);
    }

    internal static SceneObject EndScreen(SceneObject root, string name, string title, string line, UIColor color,
        List<UIButton> menus, List<UIButton> restarts, bool appears = false, bool won = false)
    {
        var screen = UIFactory.Stretch(root, name).Owner;
        screen.SetActive(false);
        Dimmer(screen, HudBackdrop);
        // Solid: a hint button or timer left up behind the card must not show through its text. A win has the next
        // mission to name under its line; a defeat's card is shorter, so its buttons sit under its line.
        var card = Card(screen, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, won ? 300f : 250f), CardSolid).Owner;
        var band = UIFactory.Image(card, "Band", UIAnchor.Top, Vector2.Zero, new Vector2(600f, 6f), color);
        band.HitTarget = false;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 62f), new Vector2(520f, 44f), title, CardTitle, color: color, bold: true);
        Label(card, "Line", UIAnchor.Top, new Vector2(0f, 120f), new Vector2(520f, 28f), line, Body, color: Dim);
        if (won)
            NextMission(card, 164f);
        ExitButtons(card, menus, restarts, won);
        if (appears)
            Appear(screen, card);
        return screen;
    }

    /// <summary>
    /// Has an end screen come in rather than pop: every graphic on it fades in from clear and its card rises
    /// into place. Both run on game time, so only screens that open while the game still runs get them; a
    /// screen that opens on a frozen game would stay clear.
    /// </summary>
    private static void Appear(SceneObject screen, SceneObject card)
    {
        FadeInGraphics(screen);
        var rest = card.RequireBehaviour<RectTransform>().AnchoredPosition;
        card.AddBehaviour(new UIElementAnimationController
        {
            startPos = new Vector3(rest.X, rest.Y + CardRise, 0f),
            moveToPos = new Vector3(rest.X, rest.Y, 0f),
            speed = 0.35f,
            type = Ease.OutBack,
        });
    }

    /// <summary>How far below its place an appearing card starts, in reference units.</summary>
    private const float CardRise = 48f;

    private static void FadeInGraphics(SceneObject node)
    {
        if (node.GetBehaviour<UIGraphic>() is not null)
            node.AddBehaviour<FadeInController>();
        foreach (var child in node.Children)
            FadeInGraphics(child);
    }

    /// <summary>
    /// The way out of an end screen. After a defeat another go is the obvious step; after a win it is the next
    /// mission, which the main menu leads to, so there the menu button is the one in colour and restarting is
    /// playing the level again.
    /// </summary>
    private static void ExitButtons(SceneObject card, List<UIButton> menus, List<UIButton> restarts, bool won = false)
    {
        menus.Add(TextButton(card, "MainMenuBtn", UIAnchor.Bottom, new Vector2(-120f, -52f), new Vector2(220f, 58f), "MAIN MENU",
            won ? Accent : NeutralLight, UIIcons.ArrowLeft));
        restarts.Add(TextButton(card, "RestartBtn", UIAnchor.Bottom, new Vector2(120f, -52f), new Vector2(220f, 58f), won ? "PLAY AGAIN" : "RESTART",
            won ? NeutralLight : Accent, KitIcons.Reload));
    }

    /// <summary>The level a win opened, under a small caption, centred <paramref name="y"/> units below the card's top.</summary>
    private static void NextMission(SceneObject card, float y)
    {
        var caption = Label(card, "NextCaption", UIAnchor.Top, new Vector2(0f, y), new Vector2(560f, 18f), NextMissionLine.Caption, 12f,
            color: Dim, bold: true);
        var text = Label(card, "NextMission", UIAnchor.Top, new Vector2(0f, y + 24f), new Vector2(560f, 26f), "", Body, bold: true);
        card.AddBehaviour(new NextMissionLine { caption = caption, text = text });
    }
}
