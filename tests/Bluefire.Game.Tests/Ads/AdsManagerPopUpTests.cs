/*
 * Exercises the yes/no dialogs that AdsManager opens and the preference keys around them. A test
 * gets its own DialogRig, asks a question through the manager, takes the open dialog from the rig
 * and clicks one of its buttons. A step after the click lets the dialog go away before the next
 * look. Results are read from the preference store, the log and the list of open dialogs.
 */
using Bluefire.Game.Ads;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The manager's fixed questions: their texts, their guards, and what answering them records.</summary>
public sealed class AdsManagerPopUpTests : IDisposable
{
    private readonly DialogRig _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// A row holds the manager method, the dialog object's name, its heading and its text. Texts
    /// are compared exactly, punctuation included. The last two rows match on purpose: AskConsent
    /// opens the same dialog as ShowAgePopUp.
    /// </summary>
    public static TheoryData<string, string, string, string> Questions => new()
    {
        { nameof(AdsManager.ShowRateUsPopUp), "RateUsPopUp", "Will you Rate Us?", "You might have liked our game, tap on YES and give us a review." },
        { nameof(AdsManager.ShowIPPermissionPopUp), "IPPermission", "User Permissions..!", "We are collecting your ip address for analytics purpose, Do you want us to allow this?" },
        { nameof(AdsManager.ShowAgePopUp), "AgePopUp", "Age Verification", "Are you under 16?" },
        { nameof(AdsManager.AskConsent), "AgePopUp", "Age Verification", "Are you under 16?" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_question_is_a_centred_two_button_dialog_with_its_texts(string operation, string name, string heading, string instruction)
    {
        Ask(operation);
        var d = _r.Single();

        Assert.Equal(name, d.Owner.Name);
        Assert.Equal(heading, d.headingText!.Text);
        Assert.Equal(instruction, d.instructionText!.Text);
        Assert.Equal("Yes", DialogRig.Caption(d.positiveButton!));
        Assert.Equal("No", DialogRig.Caption(d.negativeButton!));
        Assert.True(d.negativeButton!.Owner.ActiveSelf);
        // The dialog also has a picture and a bottom line, which these questions leave switched
        // off. Equal offsets of -150 and 150 put the button pair evenly about the centre.
        Assert.False(d.displayImage!.Owner.ActiveSelf);
        Assert.False(d.bottomLineText!.Owner.ActiveSelf);
        Assert.Equal(-150f, DialogRig.X(d.positiveButton!));
        Assert.Equal(150f, DialogRig.X(d.negativeButton));
    }

    [Fact]
    public void Rate_us_after_yes_shows_nothing_more_and_says_so_once_per_call()
    {
        _r.Manager.ShowRateUsPopUp();
        _r.Rig.Step();
        _r.Single().negativeButton!.Click();
        _r.Rig.Step();
        Assert.Equal("", _r.Prefs.Store.GetString(PreferenceKeys.RateUsClicked));

        // "No" recorded nothing: asked again.
        _r.Manager.ShowRateUsPopUp();
        _r.Rig.Step();
        _r.Single().positiveButton!.Click();
        _r.Rig.Step();

        // With "Yes" on record the guard acts inside the call, so no dialog is open even before a
        // step. The log holds one line because the two earlier calls did ask and logged nothing of
        // the kind.
        _r.Manager.ShowRateUsPopUp();
        Assert.Empty(_r.Open());
        Assert.Equal(1, Count(AdsManager.RatedLogLine));
    }

    [Theory]
    [InlineData(nameof(AdsManager.ShowIPPermissionPopUp), true)]
    [InlineData(nameof(AdsManager.ShowIPPermissionPopUp), false)]
    [InlineData(nameof(AdsManager.ShowAgePopUp), true)]
    [InlineData(nameof(AdsManager.ShowAgePopUp), false)]
    [InlineData(nameof(AdsManager.AskConsent), true)]
    [InlineData(nameof(AdsManager.AskConsent), false)]
    public void Permission_and_age_questions_come_on_every_call_and_record_no_answer(string operation, bool yes)
    {
        // Comparing the number of stored keys catches an answer saved under any new key, not just
        // the consent key checked by name below.
        int before = _r.Prefs.Store.Count;
        // The second round matters: it shows that the first answer, yes or no, does not hold the
        // question back.
        for (int i = 0; i < 2; i++)
        {
            Ask(operation);
            _r.Rig.Step();
            var d = _r.Single();
            (yes ? d.positiveButton! : d.negativeButton!).Click();
            _r.Rig.Step();
        }

        Assert.Empty(_r.Open());
        Assert.Equal(before, _r.Prefs.Store.Count);
        Assert.False(_r.Prefs.Store.HasKey(PreferenceKeys.UserConsent));
        Assert.Empty(_r.Rig.Platform.Opened);
    }

    [Fact]
    public void The_permission_question_stays_away_once_its_key_says_so()
    {
        // Set by hand, because answering the dialog does not write this key. Its value alone makes
        // the manager log a line and skip the question.
        _r.Prefs.Store.SetString(PreferenceKeys.IPPermission, "true");
        _r.Manager.ShowIPPermissionPopUp();

        Assert.Empty(_r.Open());
        Assert.Equal(1, Count(AdsManager.IPPermissionLogLine));
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void Set_consent_stores_the_answer_and_that_one_was_given(bool consent, string stored)
    {
        _r.Manager.SetConsent(consent);

        // The two keys use different spellings: the answer is stored as "True" or "False" with a
        // capital, the received mark as lower-case "true". Code that compares these strings has to
        // match the case.
        Assert.Equal(stored, _r.Prefs.Store.GetString(PreferenceKeys.UserConsent));
        Assert.Equal("true", _r.Prefs.Store.GetString(PreferenceKeys.ConsentReceived));
        Assert.Equal(1, Count(AdsManager.ConsentLogLine));
    }

    /// <summary>
    /// Counts whole lines equal to the text, over everything logged since the rig was made.
    /// </summary>
    private int Count(string line) => _r.Rig.Log.Lines.Count(l => l == line);

    /// <summary>
    /// Turns a method name from the test data into the call. A new row also needs a case here;
    /// without one the test stops with an ArgumentException and does not pass unnoticed.
    /// </summary>
    private void Ask(string operation)
    {
        switch (operation)
        {
            case nameof(AdsManager.ShowRateUsPopUp): _r.Manager.ShowRateUsPopUp(); break;
            case nameof(AdsManager.ShowIPPermissionPopUp): _r.Manager.ShowIPPermissionPopUp(); break;
            case nameof(AdsManager.ShowAgePopUp): _r.Manager.ShowAgePopUp(); break;
            case nameof(AdsManager.AskConsent): _r.Manager.AskConsent(); break;
            default: throw new ArgumentException(operation);
        }
    }
}
