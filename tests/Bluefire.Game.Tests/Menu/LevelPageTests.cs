/*
 * Checks the level screen when the campaign needs several pages of ten tiles. Progress and the
 * last played level are set before Build, since the opening page, the locks and the highlight all
 * follow from them once the screen opens. One test compares the whole screen with values worked
 * out from the level count and the levels cleared; the other turns pages by key and by button,
 * then picks a tile.
 */
using Bluefire.Engine.Input;
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

/// <summary>A campaign longer than one page of tiles: the page the screen opens on, what each page shows, and turning pages.</summary>
public sealed class LevelPageTests
{
    /// <summary>
    /// No row of Openings has level 3 as its next level, so finding 3 selected shows that the old
    /// choice was kept.
    /// </summary>
    private const int LastPlayed = 3;

    /// <summary>Levels in the campaign, levels cleared, and the page (0-based) the screen opens on.</summary>
    public static TheoryData<int, int, int> Openings => new()
    {
        { 20, 0, 0 },
        { 20, 9, 0 },
        { 20, 10, 1 },
        { 20, 12, 1 },
        { 20, 19, 1 },
        // Everything cleared: the page of the level last played.
        { 20, 20, 0 },
        { 25, 21, 2 },
        { 25, 30, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_screen_opens_on_the_next_levels_page_with_its_tiles_locked_and_highlighted_as_progress_says(int count, int cleared, int page)
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.LevelsCleared, cleared);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        // This is static state, so it is set here instead of relying on what an earlier test left
        // behind.
        Globals.currentLevelNumber = LastPlayed;
        var menu = f.Build(count);
        f.OpenLevelSelection();

        var pages = menu.LevelPages;
        // Rounds up to whole pages: 20 levels give 29 / 10 = 2, and 25 give 34 / 10 = 3.
        Assert.Equal((count + 9) / 10, pages.Count);
        Assert.Equal(page, pages.Current);
        Assert.Equal($"PAGE {page + 1} / {pages.Count}", pages.label!.Text);
        Assert.Equal(page > 0, pages.previous!.Interactable);
        Assert.Equal(page < pages.Count - 1, pages.next!.Interactable);
        for (int i = 0; i < count; i++)
        {
            int level = i + 1;
            var button = menu.LevelButtons[i];
            // Levels count from 1 and pages from 0: level 10 gives 9 / 10 = 0, level 11 gives 10 /
            // 10 = 1.
            bool onPage = (level - 1) / 10 == page;
            Assert.Equal(onPage, button.Owner.ActiveInHierarchy);
            if (!onPage)
                continue;
            // One level past the cleared ones is open. With 12 cleared, 13 can be played and 14 is
            // locked.
            bool locked = level > cleared + 1;
            Assert.Equal(!locked, button.Interactable);
            Assert.Equal(!locked, button.Owner.FindPath("Label/Number")!.ActiveSelf);
            // The name is on every tile, locked or not.
            Assert.True(button.Owner.FindPath("Name")!.ActiveSelf);
            // Once everything is cleared, cleared + 1 lies beyond the last tile and no tile is
            // enlarged.
            float scale = level == cleared + 1 ? LevelBtnController.HighlightScale : LevelBtnController.NormalScale;
            Assert.Equal(scale, button.Transform.LocalScale.X);
        }
        // With 12 of 20 cleared the selection moves to 13; with 30 of 25 it stays on the last
        // played level.
        Assert.Equal(cleared < count ? cleared + 1 : LastPlayed, Globals.currentLevelNumber);
    }

    [Fact]
    public void Page_up_and_down_and_the_arrows_turn_pages_and_stop_at_the_ends()
    {
        using var f = new MenuFixture();
        // The next level is 15, on page (15 - 1) / 10 = 1, the middle one of three, so there is
        // room to turn both ways.
        f.Prefs.Store.SetInt(PreferenceKeys.LevelsCleared, 14);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build(25);
        f.OpenLevelSelection();
        var pages = menu.LevelPages;
        Assert.Equal(1, pages.Current);

        var seen = new List<int>();
        foreach (var action in new[] { LevelPages.NextPage, LevelPages.NextPage, LevelPages.PreviousPage, LevelPages.PreviousPage, LevelPages.PreviousPage })
        {
            f.Rig.Input.Tap(action);
            f.H.Step(2);
            seen.Add(pages.Current);
        }
        // From page 1 the second NextPage stays on 2 and the last PreviousPage stays on 0: the
        // ends do not wrap round.
        Assert.Equal([2, 2, 1, 0, 0], seen);

        Assert.True(pages.next!.Click());
        f.H.Step();
        Assert.Equal(1, pages.Current);
        // Index 12 is level 13 on the page just opened; index 2 is level 3 on the page just left.
        Assert.True(menu.LevelButtons[12].Owner.ActiveInHierarchy);
        Assert.False(menu.LevelButtons[2].Owner.ActiveInHierarchy);

        // A tile picked on a page that opened later still moves the highlight and the selection.
        Assert.True(menu.LevelButtons[11].Click());
        f.H.Step();
        Assert.Equal(12, Globals.currentLevelNumber);
        Assert.Equal(LevelBtnController.HighlightScale, menu.LevelButtons[11].Transform.LocalScale.X);
        // Index 14 is level 15, which was highlighted when the screen opened and must give that
        // up.
        Assert.Equal(LevelBtnController.NormalScale, menu.LevelButtons[14].Transform.LocalScale.X);
    }
}
