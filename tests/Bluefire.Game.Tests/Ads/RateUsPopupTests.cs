/*
 * Checks when RateUS_Popup asks for a rating and what its panel does. The question itself appears
 * in the dialog of a separate MainMenuPopUp, so tests about asking build both and watch whether
 * that dialog is active. Stored preferences decide whether a launch asks, and are written before
 * the object is built; time moves only when the rig is stepped or run. Both pop-ups are also
 * reached through static instance members.
 */
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The rate-us object: the launch-time question, the counted question, its rating panel, and the one-per-run rule.</summary>
public sealed class RateUsPopupTests : IDisposable
{
    private const string StorePage = "https://store.example.com/apps/details?id=com.example.bluefire";
    private readonly TempStore _prefs = new();
    /// <summary>
    /// Not readonly, because the rate-now test swaps in a rig with ads.
    /// </summary>
    private AdsRig _rig = new(noAds: true);

    public void Dispose()
    {
        _rig.Dispose();
        _prefs.Dispose();
    }

    // Played before, rated -> asked a second after start-up, played-once afterwards.
    public static TheoryData<int, int, bool> Launches => new()
    {
        { 0, 0, false },
        { 0, 1, false },
        { 1, 0, true },
        { 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_first_launch_is_only_marked_and_later_ones_ask_a_second_in_until_rated(int playedOnce, int rated, bool asks)
    {
        // Both values must be stored before the first step, when the object begins its launch
        // check.
        _prefs.Store.SetInt(PreferenceKeys.isPlayedOnce, playedOnce);
        _prefs.Store.SetInt(PreferenceKeys.isRated, rated);
        var pop = MenuPopUp();
        RateUsPromptBuilder.Build(_rig.Scene);

        // Stops just short of the one-second wait; the next run reaches 1.05 seconds, just past
        // it.
        _rig.Run(0.95);
        Assert.False(pop.Dialog!.ActiveSelf);
        _rig.Run(0.1);

        Assert.Equal(asks, pop.Dialog.ActiveSelf);
        if (asks)
            Assert.Equal("Rate Us", pop.Owner.Name);
        // Holds for all four rows: a first launch goes from 0 to 1 and later ones stay at 1.
        Assert.Equal(1, _prefs.Store.GetInt(PreferenceKeys.isPlayedOnce));
    }

    [Fact]
    public void Without_the_menu_pop_up_the_launch_question_is_simply_not_asked()
    {
        // Makes the question due, so the run past one second reaches the point of asking with no
        // dialog there.
        _prefs.Store.SetInt(PreferenceKeys.isPlayedOnce, 1);
        var rate = RateUsPromptBuilder.Build(_rig.Scene);
        _rig.Run(1.5);
        Assert.Same(rate, RateUS_Popup.instance);
        Assert.Null(MainMenuPopUp.instance);
    }

    [Fact]
    public void The_panel_names_the_product_once_it_is_shown()
    {
        var rate = RateUsPromptBuilder.Build(_rig.Scene);
        _rig.Step();
        Assert.Equal("Please take a moment to rate \nBluefire !", rate.textObject!.Text);
        // The text is filled in while the panel is still hidden.
        Assert.False(rate.popUp!.ActiveSelf);
    }

    [Fact]
    public void Check_rate_us_asks_on_every_fourth_call_until_rated()
    {
        var pop = MenuPopUp();
        var rate = RateUsPromptBuilder.Build(_rig.Scene);
        _rig.Step();
        var asked = new List<int>();
        for (int call = 1; call <= 9; call++)
        {
            rate.CheckRateUS();
            if (pop.Dialog!.ActiveSelf)
                asked.Add(call);
            // Closes the dialog after each call, so an active one can only come from the call just
            // made.
            pop.NegativeButtonCallBack();
        }
        Assert.Equal([4, 8], asked);

        _prefs.Store.SetInt(PreferenceKeys.isRated, 1);
        // Eight calls would normally ask twice. The count stays at the 1 left by the ninth call
        // above, so calls after rating are not counted.
        for (int call = 0; call < 8; call++)
            rate.CheckRateUS();
        rate.ShowRateUs();
        Assert.False(pop.Dialog!.ActiveSelf);
        Assert.Equal(1, rate.rateUScount);
    }

    [Fact]
    public void Show_rate_us_asks_at_once_while_not_rated()
    {
        var pop = MenuPopUp();
        var rate = RateUsPromptBuilder.Build(_rig.Scene);
        _rig.Step();
        rate.ShowRateUs();
        Assert.True(pop.Dialog!.ActiveSelf);
        // Asking directly leaves the every-fourth count alone.
        Assert.Equal(0, rate.rateUScount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Rate_now_opens_the_store_closes_the_panel_and_marks_rated_only_while_ads_run(bool withAds, int rated)
    {
        if (withAds)
        {
            // The rig made with the field is disposed here, and Dispose later releases its
            // replacement.
            _rig.Dispose();
            _rig = new AdsRig();
            _rig.AddManager();
        }
        var rate = RateUsPromptBuilder.Build(_rig.Scene);
        _rig.Step(2);
        rate.ShowRatingPanel();
        Assert.True(rate.IsOpen);

        rate.popUp!.FindDescendant("RateNow")!.RequireBehaviour<UIButton>().Click();

        Assert.Equal([StorePage], _rig.Platform.Opened);
        Assert.False(rate.IsOpen);
        // The store opens and the panel closes in both cases; only the stored mark depends on ads.
        Assert.Equal(rated, _prefs.Store.GetInt(PreferenceKeys.isRated));
    }

    [Fact]
    public void Later_closes_the_panel_and_records_nothing()
    {
        var rate = RateUsPromptBuilder.Build(_rig.Scene);
        _rig.Step();
        rate.ShowRatingPanel();
        rate.popUp!.FindDescendant("Later")!.RequireBehaviour<UIButton>().Click();
        Assert.False(rate.IsOpen);
        Assert.False(_prefs.Store.HasKey(PreferenceKeys.isRated));
        Assert.Empty(_rig.Platform.Opened);
    }

    [Fact]
    public void The_first_one_outlives_its_scene_and_a_later_scene_s_copy_removes_itself_without_asking()
    {
        var first = RateUsPromptBuilder.Build(_rig.Scene);
        // Runs past the first object's wait and leaves the game marked as played but not rated, so
        // a second copy that stayed alive would ask.
        _rig.Run(1.1);
        Assert.Equal(1, _prefs.Store.GetInt(PreferenceKeys.isPlayedOnce));

        MainMenuPopUp? pop = null;
        _rig.Host.Scenes.Register("Next", scene =>
        {
            pop = MainMenuPopUpBuilder.Build(UIFactory.Canvas(scene, "PopUpCanvas", 100).Owner);
            RateUsPromptBuilder.Build(scene);
            return [1f];
        });
        _rig.Host.Scenes.Load("Next");
        // Long enough for the load and for the one-second wait a surviving copy would have.
        _rig.Run(2);

        Assert.Same(first, RateUS_Popup.instance);
        Assert.Same(_rig.Scene, first.Owner.Scene);
        // Exactly one root with this name means the new scene's copy is gone.
        Assert.Single(_rig.Scene.Roots, r => r.Name == RateUsPromptBuilder.ObjectName);
        Assert.False(pop!.Dialog!.ActiveSelf);
    }

    private MainMenuPopUp MenuPopUp() =>
        MainMenuPopUpBuilder.Build(UIFactory.Canvas(_rig.Scene, "PopUpCanvas", 100).Owner);
}
