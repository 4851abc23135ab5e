/*
 * Checks which prompt comes up over the menu, where the keyboard focus lands and what Enter and
 * Esc then do. Tests build the menu through one helper, open a prompt by a button, the controller
 * or the ad manager, and answer with scripted key taps. Results are read from the prompts left
 * under the canvas, the stored preferences and the pages the recording platform was asked to open.
 */
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Menu;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Menu;

/// <summary>Where the menu puts the dialogs, the privacy prompt and the rating panel, and how keys answer them.</summary>
public sealed class MenuPromptTests
{
    private const string StorePage = "https://store.example.com/apps?id=com.example.bluefire";

    /// <summary>
    /// Marks the start cash as awarded before the menu is built, so that its offer does not stand
    /// in the way, then runs 0.05 s past the menu delay to have the main menu in place. The dialog
    /// template is handed over just when the fixture has an ad manager, and the rating panel is
    /// built on request.
    /// </summary>
    private static MainMenuCanvas Build(MenuFixture f, bool rateUs = false)
    {
        f.Prefs.Store.SetInt(PreferenceKeys.StartCashAwarded, 1);
        if (AdsManager.Instance is { } ads)
            ads.DialogBox = DialogBoxTemplate.Build();
        if (rateUs)
            RateUsPromptBuilder.Build(f.H.Scene);
        var menu = f.Build();
        f.Seconds(MainMenuController.MenuDelaySeconds + 0.05f);
        return menu;
    }

    /// <summary>
    /// Runs two frames after the tap, so that its effect is in place when the caller asserts.
    /// </summary>
    private static void Press(MenuFixture f, InputAction action)
    {
        f.Rig.Input.Tap(action);
        f.H.Step(2);
    }

    /// <summary>
    /// Counts direct children of the canvas that carry T. A child marked for destruction is left
    /// out, so a prompt that was just closed counts as gone even while it is still in the list.
    /// </summary>
    private static int Under<T>(MenuFixture f) where T : Engine.Core.Behaviour
    {
        int count = 0;
        foreach (var child in f.Menu.Canvas.Owner.Children)
            if (!child.IsDestroying && child.GetBehaviour<T>() is not null)
                count++;
        return count;
    }

    [Fact]
    public void The_first_settings_visit_of_a_run_brings_the_privacy_prompt_and_esc_closes_it_before_the_screen()
    {
        using var f = new MenuFixture();
        var menu = Build(f);
        Assert.Equal(0, Under<PolicyPrompt>(f));

        menu.Settings.Click();
        f.H.Step(2);
        Assert.Equal(1, Under<PolicyPrompt>(f));
        // The settings screen opening under the prompt does not take the focus from it.
        f.H.Step(4);
        Assert.NotNull(f.Ui.Focused?.Owner.GetBehaviourInParents<PolicyPrompt>());

        // The first Esc removes the prompt and leaves the settings up; the second goes back to the
        // main menu.
        Press(f, InputAction.Cancel);
        Assert.Equal(0, Under<PolicyPrompt>(f));
        Assert.True(MenuFixture.Shown(f.Controller.settingsObj));

        Press(f, InputAction.Cancel);
        Assert.False(MenuFixture.Shown(f.Controller.settingsObj));
        Assert.True(MenuFixture.Shown(f.Controller.mainMenuParent));
    }

    /// <summary>
    /// With 0 steps Enter lands on "Not now" and no agreement is stored; with 2 steps the key
    /// exists. Either way the prompt goes and no page opens, so the one address checked at the end
    /// must come from the settings button.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Enter_on_the_privacy_prompt_puts_it_off_and_agreeing_is_two_steps_right_and_the_settings_privacy_button_opens_the_game_s_policy(
        int stepsRight, bool agreed)
    {
        using var f = new MenuFixture();
        var menu = Build(f);
        menu.Settings.Click();
        f.H.Step(2);

        // A consent question never defaults to yes: the focus opens on "Not now".
        for (int i = 0; i < stepsRight; i++)
            Press(f, InputAction.NavigateRight);
        Press(f, InputAction.Submit);
        Assert.Equal(0, Under<PolicyPrompt>(f));
        Assert.Equal(agreed, f.Prefs.Store.HasKey(PreferenceKeys.PolicyAgreed));
        Assert.Empty(f.Platform.Opened);

        menu.SettingsPrivacy.Click();
        Assert.Equal(["https://example.com/privacy"], f.Platform.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_button_is_not_offered_and_its_listener_asks_nothing(bool withAds)
    {
        using var f = new MenuFixture(withAds: withAds);
        // Agreement is stored up front, so the privacy prompt stays away from this settings visit.
        f.Prefs.Store.SetFloat(PreferenceKeys.PolicyAgreed, 1f);
        var menu = Build(f);
        menu.Settings.Click();
        f.H.Step(2);

        Assert.False(menu.SettingsConsent.Owner.ActiveSelf);
        f.Controller.OnConsent();
        f.H.Step(2);
        Assert.Equal(0, Under<DialogBox>(f));
        Assert.True(MenuFixture.Shown(f.Controller.settingsObj));
    }

    [Fact]
    public void Enter_answers_yes_on_a_dialog()
    {
        using var f = new MenuFixture(withAds: true);
        Build(f);
        AdsManager.Instance!.ShowRateUsPopUp();
        f.H.Step(2);

        Press(f, InputAction.Submit);

        Assert.Equal(0, Under<DialogBox>(f));
        Assert.Equal([StorePage], f.Platform.Opened);
        Assert.Equal("true", f.Prefs.Store.GetString(PreferenceKeys.RateUsClicked));
    }

    [Fact]
    public void Esc_closes_the_newest_dialog_first()
    {
        using var f = new MenuFixture(withAds: true);
        Build(f);
        // The age dialog opens first and the IP one second, so a single Esc must leave the age
        // dialog and the menu behind it.
        AdsManager.Instance!.ShowAgePopUp();
        AdsManager.Instance.ShowIPPermissionPopUp();
        f.H.Step(2);

        Press(f, InputAction.Cancel);

        var left = f.Menu.Canvas.Owner.GetBehaviourInChildren<DialogBox>()!;
        Assert.Equal(1, Under<DialogBox>(f));
        Assert.Equal(DialogBox.AgePopUp, left.Owner.Name);
        Assert.True(MenuFixture.Shown(f.Controller.mainMenuParent));
    }

    /// <summary>
    /// Disposing the first fixture resets the static RateUS_Popup, so the second half starts
    /// without a rating panel and the click falls back to the menu's own question.
    /// </summary>
    [Fact]
    public void Rate_us_opens_the_rating_panel_when_there_is_one_and_the_menu_question_otherwise()
    {
        using (var f = new MenuFixture())
        {
            var menu = Build(f, rateUs: true);
            menu.RateUs.Click();
            f.H.Step(2);
            Assert.True(RateUS_Popup.instance!.IsOpen);
            Assert.False(f.Menu.PopUp.Dialog!.ActiveSelf);

            Press(f, InputAction.Cancel);
            Assert.False(RateUS_Popup.instance.IsOpen);
            Assert.True(MenuFixture.Shown(f.Controller.mainMenuParent));
        }
        using (var f = new MenuFixture())
        {
            var menu = Build(f);
            menu.RateUs.Click();
            Assert.True(f.Menu.PopUp.Dialog!.ActiveSelf);
            Assert.Equal("Rate Us", f.Menu.PopUp.Owner.Name);
        }
    }
}
