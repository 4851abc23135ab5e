/*
 * Walks the whole main menu as a player would: the timed opening, the welcome cash, the store, the
 * way through levels and guns, Escape, the close button, more games and the ads. Build creates the
 * menu, and the controller then moves on by timers, so tests advance the clock to just before or
 * after a known moment. Tests not about the welcome mark the cash as awarded first, or the offer
 * would open over the screen under test. Money, flags and the quit request are read from the
 * fixture's store and platform.
 */
using Bluefire.Engine.Input;
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

public sealed class MainMenuFlowTests
{
    [Fact]
    public void First_start_shows_the_menu_after_two_seconds_and_the_welcome_a_second_later()
    {
        // Nothing is stored, so this is a first launch: balance 0 and the welcome still to come.
        using var f = new MenuFixture();
        var menu = f.Build();
        var c = f.Controller;
        Assert.Equal("0", c.totalDollarsText!.Text);
        Assert.True(MenuFixture.Shown(c.mainBg));

        // The menu is due at 2 s: hidden at 1.9 s and shown at 2.1 s.
        f.Seconds(1.9f);
        Assert.False(MenuFixture.Shown(c.mainMenuParent));
        f.Seconds(0.2f);
        Assert.True(MenuFixture.Shown(c.mainMenuParent));
        // The slide starts when the menu appears, so its full length plus a small margin brings
        // the bar to rest.
        f.Seconds(MainMenuController.TopBarSlideSeconds + 0.05f);
        Assert.Equal(MainMenuController.TopBarShown, c.topBar!.AnchoredPosition);
        Assert.False(MenuFixture.Shown(c.welcomeMsgObj));
        f.Seconds(0.8f);
        Assert.True(MenuFixture.Shown(c.welcomeMsgObj));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_tapped_as_the_welcome_opens_takes_the_cash_and_never_presses_the_menu_behind_it(bool banner)
    {
        // Frames from Build until the welcome is on screen. They are measured in one run so that
        // the second can stop exactly one frame earlier.
        int opensAfter;
        using (var first = new MenuFixture())
        {
            first.Build();
            // The limit of 600 frames keeps the loop from running forever if the welcome never
            // opens.
            for (opensAfter = 0; opensAfter < 600 && !MenuFixture.Shown(first.Controller.welcomeMsgObj); opensAfter++)
                first.H.Step();
        }
        using var f = new MenuFixture();
        f.Build();
        // The ad banner: a button along the top of the screen, on the ad canvas above every screen.
        int bannerClicks = 0;
        if (banner)
        {
            var ads = Engine.UI.UIFactory.Canvas(f.H.Scene, "AdServiceScreen", Bluefire.Game.Ads.AdServiceScreenBuilder.SortOrder);
            Engine.UI.UIFactory.Button(ads.Owner, "Banner", Engine.UI.UIAnchor.Top, new System.Numerics.Vector2(0f, 8f),
                new System.Numerics.Vector2(620f, 64f), "VIEW", Engine.UI.UIColor.White).AddListener(() => bannerClicks++);
        }
        // One frame before the welcome opens, Play still has the focus. A tap that reached the old
        // focus would open the level screen.
        f.H.Step(opensAfter - 1);
        Assert.Equal("Play", f.Ui.Focused?.Owner.Name);

        // A player hammering Enter from the frame the question comes up: one tap a frame.
        for (int frame = 0; frame < 120 && !MenuFixture.Shown(f.Controller.levelSelectionParent) && f.Dollars == 0; frame++)
        {
            // A tap in every frame also covers the one in which the welcome opens and the focus
            // has to move.
            f.Rig.Input.Tap(InputAction.Submit);
            f.H.Step();
        }

        // The loop also ends when the level screen opens, so this check tells that failure from a
        // payment.
        Assert.False(MenuFixture.Shown(f.Controller.levelSelectionParent));
        Assert.Equal(MainMenuController.StartCash, f.Dollars);
        Assert.Equal(0, bannerClicks);
    }

    [Fact]
    public void The_start_cash_is_paid_once_and_never_offered_again()
    {
        // Outlives both fixtures, so the second menu finds what the first one stored.
        using var store = new TempStore();
        using (var f = new MenuFixture(store: store))
        {
            var menu = f.Build();
            // Just past the third second, when the welcome is open and its button can be clicked.
            f.Seconds(3.1f);
            Assert.True(menu.TakeStartCash.Click());
            // The flag is stored at once, the money when the flying amount lands.
            Assert.Equal(1, store.Store.GetInt(PreferenceKeys.StartCashAwarded));
            Assert.False(MenuFixture.Shown(f.Controller.welcomeMsgObj));
            // The box has closed, so a second click is refused and cannot start another payment.
            Assert.False(menu.TakeStartCash.Click());
            // 0.45 s after the click the amount is still flying; at 0.55 s it has landed.
            f.Seconds(0.45f);
            Assert.Equal(0, f.Dollars);
            f.Seconds(0.1f);
            Assert.Equal(MainMenuController.StartCash, f.Dollars);
            Assert.Equal("300", f.Controller.totalDollarsText!.Text);
            // Two more seconds would reveal a payment that repeats or arrives late.
            f.Seconds(2f);
            Assert.Equal(MainMenuController.StartCash, f.Dollars);
        }

        // The next visit to the menu (the next run of the game) offers nothing.
        store.Reopen();
        using (var again = new MenuFixture(store: store))
        {
            again.Build();
            // Well past the third second, at which a new player would see the offer.
            again.Seconds(5f);
            Assert.True(MenuFixture.Shown(again.Controller.mainMenuParent));
            Assert.False(MenuFixture.Shown(again.Controller.welcomeMsgObj));
            Assert.Equal("300", again.Controller.totalDollarsText!.Text);
        }
    }

    [Fact]
    public void Each_return_to_the_main_menu_checks_the_offer_again_but_pays_it_once()
    {
        using var f = new MenuFixture();
        f.Build();
        var c = f.Controller;
        // The menu has just opened and its offer check is due about a second later.
        f.Seconds(2.05f);
        // Leaving the main menu here does not cancel the check that is already waiting.
        c.nextFromMainMenu();
        f.Seconds(0.1f);
        c.backFomLevelSelection();
        // The main menu comes back after a short delay, not within the call, so a single step
        // would not be enough.
        f.Seconds(0.25f);
        Assert.True(MenuFixture.Shown(c.mainMenuParent));
        Assert.True(c.IsCallPending(nameof(MainMenuController.GiveStartRewardPopup)));

        // Brings the clock to 3.1 s, past the first check, while the one started by the return is
        // still to come.
        f.Seconds(0.7f);
        Assert.True(MenuFixture.Shown(c.welcomeMsgObj));
        c.takeStartCashOnClick();
        // The second check comes due after the cash was taken and offers nothing.
        f.Seconds(1f);
        Assert.False(MenuFixture.Shown(c.welcomeMsgObj));
        // Calls the method directly, past the hidden button, so the method itself has to refuse a
        // second payment.
        c.takeStartCashOnClick();
        f.Seconds(1f);
        Assert.Equal(MainMenuController.StartCash, f.Dollars);
    }

    [Fact]
    public void The_store_returns_to_where_it_was_opened_from()
    {
        using var f = new MenuFixture();
        // Without this the welcome would open about a second after the menu and get between the
        // clicks.
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build();
        var c = f.Controller;
        f.Seconds(2.05f);

        Assert.True(menu.Store.Click());
        // These screens change within a frame, unlike the return to the main menu, which needs
        // time.
        f.H.Step();
        Assert.True(MenuFixture.Shown(c.storeParent));
        Assert.False(MenuFixture.Shown(c.mainMenuParent));
        Assert.True(menu.StoreBack.Click());
        f.H.Step();
        Assert.True(MenuFixture.Shown(c.mainMenuParent));
        Assert.True(MenuFixture.Shown(c.mainBg));

        Assert.True(menu.Play.Click());
        f.H.Step();
        Assert.True(menu.LevelsNext.Click());
        f.H.Step();
        // State 1 is the gun screen, which hides the main background; the store has to put it
        // back.
        Assert.Equal(1, c.menuState);
        Assert.False(MenuFixture.Shown(c.mainBg));
        Assert.True(menu.GunsStore.Click());
        f.H.Step();
        Assert.True(MenuFixture.Shown(c.mainBg));
        // The same back button now leads to the guns: the store remembers its opener, and the
        // background has to be hidden again.
        Assert.True(menu.StoreBack.Click());
        f.H.Step();
        Assert.True(MenuFixture.Shown(c.gunSelectionParent));
        Assert.False(MenuFixture.Shown(c.mainBg));

        Assert.True(menu.GunsBack.Click());
        f.H.Step();
        Assert.True(MenuFixture.Shown(c.levelSelectionParent));
        Assert.True(MenuFixture.Shown(c.mainBg));
        Assert.True(menu.LevelsBack.Click());
        // The main menu appears after a delay, hence 0.3 s here where the other screens get one
        // step.
        f.Seconds(0.3f);
        Assert.Equal(0, c.menuState);
        Assert.True(MenuFixture.Shown(c.mainMenuParent));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_store_leads_to_the_missions_whose_loadout_sells_the_weapons(bool ads)
    {
        // Whether ads exist decides which store button gets the first focus, so both cases are
        // run.
        using var f = new MenuFixture(withAds: ads);
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build();
        var c = f.Controller;
        f.Seconds(2.05f);
        Assert.True(menu.Store.Click());
        f.H.Step(2);
        // The video is the store's first offer; without ads the way to the weapons takes the focus instead.
        Assert.Same(ads ? menu.StoreVideo : menu.StoreMissions, f.Ui.Focused);

        // Goes from the store straight to the level screen, without the main menu in between.
        Assert.True(menu.StoreMissions.Click());
        f.H.Step();
        Assert.False(MenuFixture.Shown(c.storeParent));
        Assert.True(MenuFixture.Shown(c.levelSelectionParent));
        Assert.True(menu.LevelsNext.Click());
        f.H.Step();
        Assert.True(MenuFixture.Shown(c.gunSelectionParent));
        // Two clicks with no frame between them: the first must have opened the level screen by
        // the time the second is made.
        Assert.True(menu.GunsBack.Click());
        Assert.True(menu.LevelsBack.Click());
        f.Seconds(0.3f);
        // Coming in through the store must not change the way out, which still ends at the main
        // menu.
        Assert.Equal(0, c.menuState);
        Assert.True(MenuFixture.Shown(c.mainMenuParent));
    }

    [Fact]
    public void Escape_steps_back_a_screen_and_asks_before_quitting_from_the_main_menu()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        var menu = f.Build();
        var c = f.Controller;
        f.Seconds(2.05f);
        // Goes two screens deep, to the guns, so that Escape has two steps to take back.
        c.nextFromMainMenu();
        f.H.Step();
        c.nextFromlevelSelection();
        f.H.Step();

        Escape(f);
        Assert.True(MenuFixture.Shown(c.levelSelectionParent));
        Escape(f);
        // Waits out the delayed return. An Escape sent earlier would arrive before the main menu
        // is shown.
        f.Seconds(0.3f);
        Assert.True(MenuFixture.Shown(c.mainMenuParent));
        Escape(f);
        Assert.True(MenuFixture.Shown(c.exitDialog));
        // A second Escape closes the question, so pressing the key repeatedly does not quit the
        // game.
        Escape(f);
        Assert.False(MenuFixture.Shown(c.exitDialog));
        Assert.False(f.Platform.QuitRequested);
    }

    [Fact]
    public void The_close_button_asks_first_and_quitting_saves_the_store()
    {
        using var f = new MenuFixture();
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        f.Build();
        f.Seconds(2.05f);

        // True means the menu has dealt with the request: it opens the question and no quit is
        // asked for yet.
        Assert.True(f.Guard.HandleCloseRequest());
        Assert.True(MenuFixture.Shown(f.Controller.exitDialog));
        Assert.False(f.Platform.QuitRequested);

        // Written after the question is up, so an unsaved change is waiting when the quit comes.
        f.Prefs.Store.SetInt("Dollars", 4321);
        // A second close request while the question is open counts as a yes.
        Assert.True(f.Guard.HandleCloseRequest());
        Assert.True(f.Platform.QuitRequested);
        Assert.False(f.Prefs.Store.HasUnsavedChanges);
        // Reopens the store, so the value has to come from what was saved and not from memory.
        Assert.Equal(4321, f.Prefs.Reopen().GetInt("Dollars"));
    }

    [Fact]
    public void Leaving_the_menu_scene_stops_catching_the_close_button()
    {
        using var f = new MenuFixture();
        f.Build();
        Assert.True(f.Guard.HasHandler);
        f.Controller.Owner.Destroy();
        // The handler is expected to be gone one frame after the owner is destroyed.
        f.H.Step();
        Assert.False(f.Guard.HasHandler);
        // False tells the caller that nothing took the request. A handler left behind would act on
        // a destroyed menu.
        Assert.False(f.Guard.HandleCloseRequest());
    }

    [Fact]
    public void Opening_the_menu_resets_the_failures_frees_the_cursor_and_runs_time()
    {
        using var f = new MenuFixture();
        // Sets up what a mission can leave behind: counted failures, stopped time and a captured
        // cursor. Build has to clear all three without a single step.
        Globals.levelsFailedOnTrot = 3;
        f.H.Time.TimeScale = 0f;
        f.Rig.Mapper.CursorCaptured = true;
        f.Build();
        Assert.Equal(0, Globals.levelsFailedOnTrot);
        Assert.Equal(1f, f.H.Time.TimeScale);
        Assert.False(f.Rig.Mapper.CursorCaptured);
    }

    [Fact]
    public void The_more_games_box_opens_its_address_through_the_platform()
    {
        using var f = new MenuFixture();
        f.Build();
        // Without a pop-up the menu asks with its own box.
        f.Menu.PopUp.Owner.Destroy();
        // The static instance is cleared as well, so the controller finds no pop-up and falls back
        // on its own box.
        Bluefire.Game.Ads.MainMenuPopUp.Reset();
        f.H.Step();
        f.Controller.moreGamesOnClick();
        Assert.True(MenuFixture.Shown(f.Controller.moreGamesObj));
        Assert.True(f.Menu.MoreGamesYes.Click());
        // The list must hold this one address, so opening it twice would fail too.
        Assert.Equal([MenuFixture.MoreGamesLink], f.Platform.Opened);
        Assert.False(MenuFixture.Shown(f.Controller.moreGamesObj));
    }

    [Fact]
    public void Asking_about_more_games_uses_the_pop_up_and_asks_for_an_interstitial()
    {
        using var f = new MenuFixture(withAds: true);
        f.Build();
        f.H.Step();
        f.Controller.moreGamesOnClick();
        f.H.Step();
        // With a pop-up present the question appears there, and the menu's own box must stay
        // closed or there would be two.
        Assert.True(f.Menu.PopUp.Dialog!.ActiveSelf);
        Assert.False(MenuFixture.Shown(f.Controller.moreGamesObj));
        Assert.Equal(1, f.AdService!.InterstitialsShown);
    }

    [Fact]
    public void The_menu_hands_the_ad_manager_its_canvas_and_shows_the_banner()
    {
        using var f = new MenuFixture(withAds: true);
        f.Build();
        Assert.Same(f.Controller.Owner, Bluefire.Game.Ads.AdsManager.Instance!.CanvasObj);
        Assert.Equal(1, f.AdService!.BannersDisplayed);
    }

    /// <summary>
    /// Presses Escape once and uses two frames, so a test must count both when it times what
    /// follows.
    /// </summary>
    private static void Escape(MenuFixture f)
    {
        f.Rig.Input.Tap(InputAction.Cancel);
        f.H.Step();
        // A frame with the key up, so the next press is a fresh one.
        f.H.Step();
    }
}
