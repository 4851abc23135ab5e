using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// The level selection: a page of level tiles (locked, open, cleared), the page arrows, back and next.
/// </summary>
internal static class LevelSelectionBuilder
{
    internal readonly record struct SelectionWidgets(List<UIButton> Buttons, UIButton Back, UIButton Next, LevelPages Pages);

    internal static SelectionWidgets Build(SceneObject root, MainMenuController c, IReadOnlyList<MenuLevel> levels)
    {
        var screen = Screen(root, "LevelSelection");
        c.levelSelectionParent = screen;
        var (back, _) = Header(screen, "SELECT MISSION", "Clear a mission to open the next one");
        back.AddListener(c.backFomLevelSelection);

        // Ten tiles a page, five by two, so a campaign of any length keeps tiles big enough to read.
        const int columns = 5, rows = 2, perPage = columns * rows;
        int count = levels.Count;
        int pageCount = Math.Max(1, (count + perPage - 1) / perPage);
        var area = new Vector2(760f, 300f);
        float cell = MathF.Min(176f, MathF.Min((area.X - 130f) / columns, (area.Y - 24f) / rows));
        // Room round each tile for the next level's highlight to grow into without touching its neighbours.
        float across = (cell - 10f) / (1f + (LevelBtnController.HighlightScale - 1f) * 0.5f);
        var tile = new Vector2(across, MathF.Min(across, cell * 0.8f));
        var board = Panel(screen, "Missions", UIAnchor.TopLeft, new Vector2(74f + area.X * 0.5f, 216f + area.Y * 0.5f), area);
        var pager = new LevelPages { perPage = perPage };
        var buttons = new List<UIButton>(count);
        for (int p = 0; p < pageCount; p++)
        {
            var grid = UIFactory.Node(board.Owner, "Page" + (p + 1), UIAnchor.Center, Vector2.Zero, new Vector2(columns * cell, rows * cell));
            grid.Centred(UIAnchor.Center, Vector2.Zero, new Vector2(columns * cell, rows * cell));
            pager.pages.Add(grid.Owner);
            for (int i = p * perPage; i < Math.Min(count, (p + 1) * perPage); i++)
            {
                int column = (i - p * perPage) % columns, row = (i - p * perPage) / columns;
                var centre = new Vector2((column + 0.5f) * cell, (row + 0.5f) * cell);
                buttons.Add(LevelButton(grid.Owner, levels[i], centre, tile, c));
            }
        }
        float arrowX = columns * cell * 0.5f + 36f;
        pager.previous = RoundButton(board.Owner, "PreviousPage", UIAnchor.Center, new Vector2(-arrowX, 0f), 56f, UIIcons.ArrowLeft);
        pager.next = RoundButton(board.Owner, "NextPage", UIAnchor.Center, new Vector2(arrowX, 0f), 56f, UIIcons.ArrowRight);
        pager.previous.AddListener(pager.previousPageOnClick);
        pager.next.AddListener(pager.nextPageOnClick);
        pager.label = Label(board.Owner, "PageCount", UIAnchor.TopRight, new Vector2(-86f, 20f), new Vector2(150f, 22f), "", Small, UIAlign.Right, Dim);
        // One page needs no arrows.
        pager.previous.Owner.SetActive(pageCount > 1);
        pager.next.Owner.SetActive(pageCount > 1);
        pager.label.Owner.SetActive(pageCount > 1);
        screen.AddBehaviour(pager);

        var briefing = Panel(screen, "Briefing", UIAnchor.BottomLeft, new Vector2(74f + 380f, -92f), new Vector2(760f, 112f));
        var title = Label(briefing.Owner, "Name", UIAnchor.TopLeft, new Vector2(24f + 350f, 30f), new Vector2(700f, 30f), "", Heading, UIAlign.Left, bold: true);
        var details = Label(briefing.Owner, "Orders", UIAnchor.TopLeft, new Vector2(24f + 350f, 74f), new Vector2(700f, 52f), "", Small + 1f, UIAlign.TopLeft, Dim);
        details.Wrap = true;
        var info = new SelectedLevelInfo { titleText = title, detailsText = details };
        foreach (var level in levels)
            info.levels.Add(($"LEVEL {level.Number}  ·  {level.Name.ToUpperInvariant()}", level.Details));
        screen.AddBehaviour(info);

        var next = PulsingButton(screen, "Next", UIAnchor.BottomRight, new Vector2(-180f, -92f), new Vector2(260f, 76f), "NEXT", Accent, UIIcons.ArrowRight);
        next.AddListener(c.nextFromlevelSelection);
        // The tiles sit well above and left of NEXT: Down from any of them goes straight to it.
        foreach (var button in buttons)
            button.SetNeighbour(UINavigation.Down, next);
        screen.AddBehaviour(new ScreenFocus { first = next, returnToLast = true });
        return new SelectionWidgets(buttons, back, next, pager);
    }

    private static UIButton LevelButton(SceneObject grid, MenuLevel level, Vector2 centre, Vector2 tile, MainMenuController c)
    {
        float size = tile.Y;
        var background = UIFactory.Image(grid, "Level" + level.Number, UIAnchor.TopLeft, Vector2.Zero, tile, Neutral);
        var obj = background.Owner;
        obj.RequireBehaviour<RectTransform>().Centred(UIAnchor.TopLeft, centre, tile);
        background.CornerRadius = PanelCorner;
        // The first child holds the picture and, above it, the level's number: the label a locked level hides.
        var label = UIFactory.Stretch(obj, "Label").Owner;
        var picture = Icon(label, "Picture", UIAnchor.Center, new Vector2(0f, -size * 0.15f), new Vector2(size * 0.46f, size * 0.46f), new UISprite(UIIcons.Star), Gold);
        var number = Label(label, "Number", UIAnchor.Center, new Vector2(0f, -size * 0.135f), new Vector2(size, size * 0.4f),
            level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.16f, color: new UIColor(0.1f, 0.07f, 0.02f), bold: true);
        number.HitTarget = false;
        // The name stays on a locked tile too, so the player sees what lies ahead; a long one breaks between words
        // onto a second line rather than run to the tile's edges.
        var name = Label(obj, "Name", UIAnchor.Bottom, new Vector2(0f, -size * 0.2f), new Vector2(tile.X - 14f, size * 0.34f), level.Name.ToUpperInvariant(), 12f, color: Dim, bold: true);
        name.Wrap = true;
        name.HitTarget = false;

        var button = obj.AddBehaviour<UIButton>();
        // The picture shows the button's state, so a locked level's padlock fades with it.
        button.TargetGraphic = picture;
        int n = level.Number;
        button.AddListener(() => c.levelSelected(n));
        var controller = obj.AddBehaviour(new LevelBtnController
        {
            levelNumber = n,
            unlockedLevel = new UISprite(UIIcons.Star),
            lockedLevel = new UISprite(UIIcons.Lock),
            btn_sprite = picture,
        });
        c.levelBtns.Add(controller);
        return button;
    }
}
