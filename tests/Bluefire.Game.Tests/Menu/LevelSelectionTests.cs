/*
 * Checks the level screen with a campaign that fits on one page: which tiles are open, which one
 * is highlighted, and how a pick is made by click or by keyboard. Stored progress is set before
 * Build, and OpenLevelSelection then brings up the screen. The picked level is read from
 * Globals.currentLevelNumber, and the highlight from the scale of the tile, so a pick has to
 * change both.
 */
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class LevelSelectionTests
{
    private const int LevelCount = 8;
    /// <summary>
    /// Differs from the next level in the rows of Progress, so a selection that was kept cannot be
    /// mistaken for one that was made.
    /// </summary>
    private const int LastPlayed = 3;

    /// <summary>Levels cleared, and the level then highlighted and pre-selected (none once all are cleared).</summary>
    public static TheoryData<int, int?> Progress => new()
    {
        { 0, 1 },
        { 4, 5 },
        { LevelCount, null },
        { LevelCount + 3, null },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Buttons_open_the_cleared_levels_and_the_next_one_and_lock_the_rest(int cleared, int? next)
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.LevelsCleared, cleared);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        // Static state shared between tests. It must be set before the screen opens, because
        // opening replaces it when there is a next level.
        Globals.currentLevelNumber = LastPlayed;
        var menu = f.Build(LevelCount);
        f.OpenLevelSelection();

        Assert.Equal(LevelCount, menu.LevelButtons.Count);
        for (int i = 0; i < LevelCount; i++)
        {
            int level = i + 1;
            // The controller's list and the menu's list run in step: the same index means the same
            // level in both.
            var controller = f.Controller.levelBtns[i];
            var button = menu.LevelButtons[i];
            var number = button.Owner.FindPath("Label/Number")!;
            // With 4 cleared, levels 1 to 5 are open and 6 to 8 locked. With 11 cleared the limit
            // is 12, so nothing is locked.
            bool locked = level > cleared + 1;
            Assert.Equal(level, controller.levelNumber);
            Assert.Equal(!locked, button.Interactable);
            Assert.Equal(!locked, number.ActiveSelf);
            Assert.Equal(locked ? UIIcons.Lock : UIIcons.Star, controller.btn_sprite!.Sprite.Icon);
            // When next is null the comparison is false for every level, so all tiles are expected
            // at normal size.
            float scale = level == next ? LevelBtnController.HighlightScale : LevelBtnController.NormalScale;
            Assert.Equal(scale, button.Transform.LocalScale.X);
        }
        // With no next level the selection stays at the last played one.
        Assert.Equal(next ?? LastPlayed, Globals.currentLevelNumber);
    }

    [Fact]
    public void Picking_a_level_moves_the_highlight_and_the_selection()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.LevelsCleared, 4);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build(LevelCount);
        f.OpenLevelSelection();
        // Level 5 is selected by opening the screen, which gives the pick below something to move
        // away from.
        Assert.Equal(5, Globals.currentLevelNumber);

        // Index 2 is level 3, already cleared, so a level can be replayed.
        Assert.True(menu.LevelButtons[2].Click());
        f.H.Step();

        Assert.Equal(3, Globals.currentLevelNumber);
        Assert.Equal(LevelBtnController.HighlightScale, menu.LevelButtons[2].Transform.LocalScale.X);
        Assert.Equal(LevelBtnController.NormalScale, menu.LevelButtons[4].Transform.LocalScale.X);
        // A locked level cannot be picked.
        Assert.False(menu.LevelButtons[6].Click());
        // The refused click on level 7 must leave the earlier pick in place.
        Assert.Equal(3, Globals.currentLevelNumber);
    }

    [Fact]
    public void The_open_tiles_are_reached_with_the_arrows_and_enter_picks_one_like_a_click()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.LevelsCleared, 2);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build(6);
        f.OpenLevelSelection();
        f.H.Step(2);
        // The walk below starts from NEXT, so its expected order depends on this focus.
        Assert.Same(menu.LevelsNext, f.Ui.Focused);

        var visited = new List<string?>();
        foreach (var key in new[] { InputAction.NavigateLeft, InputAction.NavigateLeft, InputAction.NavigateLeft, InputAction.NavigateUp })
        {
            f.Rig.Input.Tap(key);
            // The second frame passes with the key up, so the next tap counts as a new press.
            f.H.Step(2);
            visited.Add(f.Ui.Focused?.Owner.Name);
        }
        // With 2 cleared, level 3 is the last open tile. Left from NEXT lands there and skips the
        // locked 4 to 6, and Up from the tiles reaches Back.
        Assert.Equal(["Level3", "Level2", "Level1", "Back"], visited);

        // Moving the focus alone picks nothing; Submit does, and the result must match that of a
        // click.
        f.Ui.SetFocus(menu.LevelButtons[1]);
        f.Rig.Input.Tap(InputAction.Submit);
        f.H.Step(2);
        Assert.Equal(2, Globals.currentLevelNumber);
        Assert.Equal(LevelBtnController.HighlightScale, menu.LevelButtons[1].Transform.LocalScale.X);

        // Locked tiles are passed over; Down from a tile goes to NEXT.
        f.Ui.SetFocus(menu.LevelButtons[2]);
        // Level 3 has only locked tiles to its right, so the focus goes on to NEXT.
        f.Rig.Input.Tap(InputAction.NavigateRight);
        f.H.Step(2);
        Assert.Same(menu.LevelsNext, f.Ui.Focused);
        f.Ui.SetFocus(menu.LevelButtons[0]);
        f.Rig.Input.Tap(InputAction.NavigateDown);
        f.H.Step(2);
        Assert.Same(menu.LevelsNext, f.Ui.Focused);
    }
}
