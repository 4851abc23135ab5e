/*
 * Checks the pop-ups that the ad manager's ShowPopUp makes by copying a dialog template under the
 * menu canvas. Most tests show a dialog through the manager, fetch the copy with Single or Open,
 * and compare its texts, active flags and positions with fixed numbers or with the untouched
 * template. Tests of clicks and timed removal also step the rig's manual clock. Tests that need a
 * different template build a second DialogRig, which clears the class-level instances again, so
 * they work only with that one.
 */
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The generic dialog: its three filling forms and their layout, its buttons, and removing itself.</summary>
public sealed class DialogBoxTests : IDisposable
{
    private static readonly UISprite Picture = new(UIIcons.Star);
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with its own scene, canvas
    /// and template.
    /// </summary>
    private readonly DialogRig _r = new();

    /// <summary>
    /// Clears the class-level instances, which would otherwise outlive the test, and disposes the
    /// temporary store.
    /// </summary>
    public void Dispose() => _r.Dispose();

    /// <summary>
    /// The expected outcome of a row. TitleOnly still has its positive button; it lacks the message
    /// and the negative button.
    /// </summary>
    public enum Form { TwoButtons, OneButtonWithMessage, TitleOnly }

    // Negative caption, message -> the form chosen; a "No" caption without a message is ignored.
    public static TheoryData<string, string, Form> Choices => new()
    {
        { "No", "Body", Form.TwoButtons },
        { "", "Body", Form.OneButtonWithMessage },
        { "", "", Form.TitleOnly },
        { "No", "", Form.TitleOnly },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Show_pop_up_picks_the_form_from_the_texts_it_is_given(string negative, string instruction, Form form)
    {
        _r.Manager.ShowPopUp("Notice", "Heads up", "OK", negative, instruction, UISprite.None);
        var d = _r.Single();

        Assert.Equal("Notice", d.Owner.Name);
        Assert.Same(_r.Canvas, d.Owner.Parent);
        Assert.Equal("Heads up", d.headingText!.Text);
        Assert.Equal("OK", DialogRig.Caption(d.positiveButton!));
        Assert.Equal(form == Form.TwoButtons, d.negativeButton!.Owner.ActiveSelf);
        Assert.Equal(form != Form.TitleOnly, d.instructionText!.Owner.ActiveSelf);
        // No picture is given here, so the position depends on the button count alone: left of
        // centre beside a second button, otherwise the lone-button place.
        Assert.Equal(form == Form.TwoButtons ? DialogBox.LeftButtonX : DialogBox.LoneButtonX, DialogRig.X(d.positiveButton!));
        // In the row with "No" but no message the negative button is hidden, so its caption is not
        // checked.
        if (form == Form.TwoButtons)
            Assert.Equal("No", DialogRig.Caption(d.negativeButton));
        if (form != Form.TitleOnly)
            Assert.Equal("Body", d.instructionText.Text);
    }

    [Fact]
    public void Without_a_picture_the_texts_centre_and_the_buttons_spread_keeping_their_heights()
    {
        var template = _r.Manager.DialogBox!.RequireBehaviour<DialogBox>();
        // Heights come from the template, since the layout without a picture may move things
        // sideways only.
        float buttonY = DialogRig.Y(template.positiveButton!), textY = DialogRig.Y(template.instructionText!);
        // Proves the template's message starts off centre; without this, the zero expected below
        // could hold with nothing moved.
        Assert.NotEqual(0f, DialogRig.X(template.instructionText!));

        _r.Manager.ShowPopUp("Plain", "Title", "Yes", "No", "Body", UISprite.None);
        var d = _r.Single();

        Assert.False(d.displayImage!.Owner.ActiveSelf);
        Assert.Equal(0f, DialogRig.X(d.headingText!));
        Assert.Equal(0f, DialogRig.X(d.instructionText!));
        Assert.Equal(textY, DialogRig.Y(d.instructionText!));
        Assert.Equal(-150f, DialogRig.X(d.positiveButton!));
        Assert.Equal(150f, DialogRig.X(d.negativeButton!));
        Assert.Equal(buttonY, DialogRig.Y(d.positiveButton!));
    }

    [Fact]
    public void With_a_picture_everything_stays_where_the_template_put_it_and_the_picture_takes_its_own_size()
    {
        var template = _r.Manager.DialogBox!.RequireBehaviour<DialogBox>();

        _r.Manager.ShowPopUp("Pictured", "Title", "Yes", "No", "Body", Picture);
        var d = _r.Single();

        Assert.True(d.displayImage!.Owner.ActiveSelf);
        Assert.Equal(Picture, d.displayImage.Sprite);
        // The template's image size must give way to the sprite's own, or the picture would be
        // stretched.
        Assert.Equal(Picture.NativeSize, d.displayImage.Owner.RequireBehaviour<RectTransform>().SizeDelta);
        // Compared with the template, not with numbers, so the template's layout can change
        // without breaking this test.
        Assert.Equal(DialogRig.X(template.instructionText!), DialogRig.X(d.instructionText!));
        Assert.Equal(DialogRig.X(template.headingText!), DialogRig.X(d.headingText!));
        Assert.Equal(DialogRig.X(template.positiveButton!), DialogRig.X(d.positiveButton!));
        Assert.Equal(DialogRig.X(template.negativeButton!), DialogRig.X(d.negativeButton!));
    }

    [Fact]
    public void A_one_button_dialog_with_a_picture_still_puts_its_button_in_the_middle()
    {
        _r.Manager.ShowPopUp("Pictured", "Title", "OK", "", "Body", Picture);
        var d = _r.Single();

        // In the two-button form a picture leaves the button at the template's X; with one button
        // it moves to 0 all the same.
        Assert.Equal(0f, DialogRig.X(d.positiveButton!));
        Assert.False(d.negativeButton!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_bottom_line_shows_only_on_a_template_that_has_one(bool hasBottomLine, bool shown)
    {
        // Building this rig resets the class-level instances that the shared rig had set, so the
        // shared one is not used in this test.
        using var r = new DialogRig(hasBottomLine: hasBottomLine);
        var d = r.Manager.DialogBox!.RequireBehaviour<DialogBox>();
        // Copied by hand because the bottom line is passed to SetPopUpDetails, while the ShowPopUp
        // calls in these tests carry none.
        var copy = r.Rig.Scene.Instantiate(r.Manager.DialogBox, r.Canvas).RequireBehaviour<DialogBox>();

        copy.SetPopUpDetails("Lined", "Title", "Yes", "No", "Body", UISprite.None, "Terms apply");

        Assert.Equal(shown, copy.bottomLineText!.Owner.ActiveSelf);
        Assert.Equal(shown ? "Terms apply" : "", copy.bottomLineText.Text);
        // The text must land on the copy only; written to the template, it would show up in later
        // dialogs.
        Assert.Equal("", d.bottomLineText!.Text);
    }

    [Fact]
    public void The_texts_are_in_place_before_the_first_frame_and_both_buttons_close_the_dialog()
    {
        _r.Manager.ShowPopUp("A", "First", "Yes", "No", "Body", UISprite.None);
        _r.Manager.ShowPopUp("B", "Second", "Yes", "No", "Body", UISprite.None);
        _r.Rig.Step();
        var open = _r.Open();
        // The second dialog joins the first instead of replacing it, and Open lists them oldest
        // first.
        Assert.Equal(["A", "B"], open.ConvertAll(d => d.Owner.Name));

        Assert.True(open[0].positiveButton!.Click());
        Assert.True(open[1].negativeButton!.Click());
        _r.Rig.Step();

        Assert.Empty(_r.Open());
        Assert.Empty(_r.Rig.Platform.Opened);
    }

    [Fact]
    public void A_self_removing_template_goes_two_seconds_after_its_first_frame_with_no_button_pressed()
    {
        using var r = new DialogRig(autoDestroy: true);
        r.Manager.ShowPopUp("Toast", "Saved", "OK", "", "", UISprite.None);
        r.Rig.Step();

        // 1.9 s is 38 frames of 0.05 s and the next 0.15 s is 3 more, so the dialog must go
        // between 1.90 and 2.05 s.
        r.Rig.Run(1.9);
        Assert.Single(r.Open());
        r.Rig.Run(0.15);
        Assert.Empty(r.Open());
    }

    [Fact]
    public void A_dialog_closed_before_its_time_is_not_removed_twice()
    {
        using var r = new DialogRig(autoDestroy: true);
        r.Manager.ShowPopUp("Toast", "Saved", "OK", "", "", UISprite.None);
        r.Rig.Step();
        r.Single().positiveButton!.Click();
        // Runs 60 frames, well past the two-second mark, so a removal still pending after the
        // click would come due here.
        r.Rig.Run(3);
        Assert.Empty(r.Open());
    }

    [Fact]
    public void Only_yes_on_the_rate_us_name_opens_the_store_and_remembers_it()
    {
        _r.Manager.ShowPopUp("RateUsPopUp", "Rate?", "Yes", "No", "Body", UISprite.None);
        // Differs from the first name only in case, which shows that the match is case-sensitive.
        _r.Manager.ShowPopUp("rateuspopup", "Rate?", "Yes", "No", "Body", UISprite.None);
        _r.Rig.Step();
        var open = _r.Open();

        // The name that must not match is clicked first, while the opened list and the stored flag
        // are still untouched.
        open[1].positiveButton!.Click();
        Assert.Empty(_r.Rig.Platform.Opened);
        Assert.Equal("", _r.Prefs.Store.GetString(PreferenceKeys.RateUsClicked));

        open[0].positiveButton!.Click();
        Assert.Equal(["https://store.example.com/apps/details?id=com.example.bluefire"], _r.Rig.Platform.Opened);
        // The flag is stored as the text "true", so code that reads it must compare strings.
        Assert.Equal("true", _r.Prefs.Store.GetString(PreferenceKeys.RateUsClicked));
    }
}
