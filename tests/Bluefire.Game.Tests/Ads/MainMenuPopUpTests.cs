/*
 * Checks the menu's yes/no panel, which shows one question at a time and either runs the caller's
 * action or opens a link on "Yes". Most tests build a panel with Bare, step one frame so that it
 * sets itself up, ask a question and click a button. The outcome is read from _actions, which the
 * Count callback raises, and from the addresses recorded by the rig's platform. One test uses the
 * panel from MainMenuPopUpBuilder instead, because that one also closes on "Yes".
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;

namespace Bluefire.Game.Tests.Ads;

/// <summary>The menu's yes/no panel: its questions, what "Yes" and "No" do, and the one-instance rule.</summary>
public sealed class MainMenuPopUpTests : IDisposable
{
    private const string StorePage = "https://store.example.com/apps/details?id=com.example.bluefire";
    /// <summary>
    /// No ad manager is added in these tests, so the panel is shown to work without one.
    /// </summary>
    private readonly AdsRig _rig = new(noAds: true);
    /// <summary>
    /// Starts at 0 for each test case, because xUnit makes a new instance of the class for each.
    /// </summary>
    private int _actions;

    /// <summary>
    /// Clears MainMenuPopUp.instance, so a panel from this test does not hold the single place when
    /// the next test builds its own.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The last column is the address "Yes" must open, or null when it must run the caller's action
    /// instead. "(call)" is this table's own mark for the overload that takes an action. Texts are
    /// compared character for character, leading spaces and spelling included.
    /// </summary>
    public static TheoryData<string, string, string, string?> Questions => new()
    {
        { "WatchVideo", "Watch Ad", "Watch ad to get extra cash to Unlock all levels and characters ?", null },
        { "DoubleReward", "Double Reward", "You want to watch ad to double your reward ?", null },
        { "FreeGrenades", "Watch Ad", "You want to watch ad to get free Grenades ?", null },
        { "Rateus", "Rate Us", " Share your valuable feedback with us ?", StorePage },
        { "Rateus(call)", "Rate Us", " Share your valuable feedback with us ?", null },
        { "PrivcyPolicy", "Privacy Policy", "Do you want to review our Privcy Policy ?", "https://example.com/bluefire/privacy-policy" },
        { "PrivcyPolicy(call)", "Privacy Policy", "Do you want to review our Privcy Policy ?", null },
        { "MoreGames", "More Games", "Do you want to try more games from our store ?", "https://store.example.com/developer?id=bluefire-games" },
        { "MoreGames(call)", "More Games", "Do you want to try more games from our store ?", null },
        { "Exit(call)", "Exit", " Sure! you want to quit ?", null },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_question_shows_its_texts_and_yes_runs_its_action_only_when_pressed(string question, string title, string message, string? opens)
    {
        var pop = Bare();
        // The first frame hides the panel, so the question is asked after it and the visible
        // dialog below is the question's doing.
        _rig.Step();

        Ask(pop, question);

        Assert.True(pop.Dialog!.ActiveSelf);
        // The title is also written to the name of the root object, which holds the component, not
        // to the Dialog child.
        Assert.Equal(title, pop.Owner.Name);
        Assert.Equal(title, pop.headingText!.Text);
        Assert.Equal(message, pop.instructionText!.Text);
        Assert.Equal("Yes", Caption(pop.positiveButton!));
        Assert.Equal("No", Caption(pop.negativeButton!));
        // Asking alone must neither run the action nor open a link; both wait for the click.
        Assert.Equal(0, _actions);
        Assert.Empty(_rig.Platform.Opened);

        Assert.True(pop.positiveButton!.Click());

        if (opens is null)
        {
            Assert.Equal(1, _actions);
            Assert.Empty(_rig.Platform.Opened);
        }
        else
        {
            // The overloads without an action get no callback, so a count other than 0 would mean
            // a leftover listener ran.
            Assert.Equal(0, _actions);
            Assert.Equal([opens], _rig.Platform.Opened);
        }
    }

    [Fact]
    public void The_panel_is_hidden_before_any_question_even_if_the_scene_left_it_showing()
    {
        var pop = Bare();
        // Confirms that Bare leaves the dialog showing, so the hidden state after the step comes
        // from the panel itself.
        Assert.True(pop.Dialog!.ActiveSelf);
        _rig.Step();
        Assert.False(pop.Dialog.ActiveSelf);
    }

    [Fact]
    public void A_second_pop_up_loses_its_component_and_questions_go_to_the_first()
    {
        var first = Bare("First");
        var second = Bare("Second");
        _rig.Step();

        Assert.Same(first, MainMenuPopUp.instance);
        // Only the component is removed; the object stays in the scene, as the Find below
        // confirms.
        Assert.Null(second.Owner.GetBehaviour<MainMenuPopUp>());
        Assert.NotNull(_rig.Scene.Find("Second"));

        MainMenuPopUp.instance!.DoubleReward(Count);
        Assert.True(first.Dialog!.ActiveSelf);
        // This dialog was built showing, so false means it was hidden although its component is
        // gone.
        Assert.False(second.Dialog!.ActiveSelf);
    }

    [Fact]
    public void After_rate_us_yes_opens_the_store_page_and_leaves_the_panel_open_and_no_hides_it()
    {
        var pop = Bare();
        _rig.Step();

        pop.Rateus();
        pop.positiveButton!.Click();
        Assert.Equal([StorePage], _rig.Platform.Opened);
        // A bare panel has no closing listener on "Yes"; the built panel, tested further down,
        // does close.
        Assert.True(pop.Dialog!.ActiveSelf);

        pop.negativeButton!.Click();
        Assert.False(pop.Dialog.ActiveSelf);
    }

    [Fact]
    public void A_new_question_replaces_the_confirming_action_of_an_unanswered_one()
    {
        var pop = Bare();
        _rig.Step();
        // Separate counters tell which of the two actions ran, which the shared _actions could
        // not.
        int doubled = 0, grenades = 0;

        pop.DoubleReward(() => doubled++);
        pop.FreeGrenades(() => grenades++);
        pop.positiveButton!.Click();

        Assert.Equal(0, doubled);
        Assert.Equal(1, grenades);
        // One listener is left after two questions, so the earlier action was removed and not just
        // outrun.
        Assert.Equal(1, pop.positiveButton.Clicked.Count);
        Assert.Equal("Watch Ad", pop.Owner.Name);
    }

    [Fact]
    public void No_after_several_questions_hides_the_panel_and_runs_no_action()
    {
        var pop = Bare();
        _rig.Step();

        pop.WatchVideo(Count);
        pop.DoubleReward(Count);
        pop.FreeGrenades(Count);
        // "No" gathers listeners where "Yes" swaps its own: three questions leave four here. That
        // does no harm as long as they only hide the panel, which the two checks below confirm.
        Assert.Equal(4, pop.negativeButton!.Clicked.Count);
        pop.negativeButton.Click();

        Assert.False(pop.Dialog!.ActiveSelf);
        Assert.Equal(0, _actions);
    }

    [Fact]
    public void Listeners_the_panel_was_built_with_survive_the_questions()
    {
        int designer = 0;
        var pop = Bare();
        // Added before the first frame, as a listener that comes with the panel would be.
        pop.positiveButton!.AddListener(() => designer++);
        _rig.Step();

        pop.Exit(Count);
        pop.MoreGames(Count);
        pop.positiveButton.Click();

        // Clearing every listener between questions would give 0 here, while keeping the Exit
        // action would give 2 for _actions below.
        Assert.Equal(1, designer);
        Assert.Equal(1, _actions);
    }

    [Fact]
    public void The_built_panel_closes_on_yes_so_an_answer_counts_once()
    {
        var canvas = UIFactory.Canvas(_rig.Scene, "MenuCanvas", 100).Owner;
        var pop = MainMenuPopUpBuilder.Build(canvas);
        _rig.Step();
        Assert.Same(pop, MainMenuPopUp.instance);
        Assert.False(pop.Dialog!.ActiveSelf);

        pop.DoubleReward(Count);
        Assert.True(pop.positiveButton!.Click());
        // The first click hid the panel, so the second is refused and the reward action cannot run
        // twice.
        Assert.False(pop.positiveButton.Click());

        Assert.Equal(1, _actions);
        Assert.False(pop.Dialog.ActiveSelf);
        Assert.Equal("Double Reward", pop.Owner.Name);

        // Closing on "Yes" must not use the panel up: a further question shows it again, and "No"
        // then opens no link.
        pop.PrivcyPolicy();
        Assert.True(pop.Dialog.ActiveSelf);
        pop.negativeButton!.Click();
        Assert.False(pop.Dialog.ActiveSelf);
        Assert.Empty(_rig.Platform.Opened);
    }

    private void Count() => _actions++;

    /// <summary>
    /// Turns a row's key into the matching method call. Overloads that take an action receive
    /// Count; the others receive nothing and should open a link.
    /// </summary>
    private void Ask(MainMenuPopUp pop, string question)
    {
        switch (question)
        {
            case "WatchVideo": pop.WatchVideo(Count); break;
            case "DoubleReward": pop.DoubleReward(Count); break;
            case "FreeGrenades": pop.FreeGrenades(Count); break;
            case "Rateus": pop.Rateus(); break;
            case "Rateus(call)": pop.Rateus(Count); break;
            case "PrivcyPolicy": pop.PrivcyPolicy(); break;
            case "PrivcyPolicy(call)": pop.PrivcyPolicy(Count); break;
            case "MoreGames": pop.MoreGames(); break;
            case "MoreGames(call)": pop.MoreGames(Count); break;
            case "Exit(call)": pop.Exit(Count); break;
            // A mistyped key fails the test here instead of leaving the panel unasked.
            default: throw new ArgumentException(question);
        }
    }

    private static string Caption(UIButton button) => button.Owner.GetBehaviourInChildren<UIText>(true)!.Text;

    /// <summary>A plain panel with no listeners of its own: the pop-up's rules alone decide what the buttons do.</summary>
    private MainMenuPopUp Bare(string name = "PopUp")
    {
        // The component sits on the root and the visible part in a child, so hiding the dialog
        // leaves the pop-up's own object active.
        var root = _rig.Scene.CreateObject(name);
        root.AddBehaviour<RectTransform>();
        var dialog = _rig.Scene.CreateObject("Dialog", root);
        // Texts and captions start empty, so the wording the tests find must have come from the
        // question.
        var heading = UIFactory.Text(dialog, "Heading", UIAnchor.Top, Vector2.Zero, new Vector2(400f, 40f), "");
        var instruction = UIFactory.Text(dialog, "Instruction", UIAnchor.Center, Vector2.Zero, new Vector2(400f, 80f), "");
        var yes = UIFactory.Button(dialog, "Yes", UIAnchor.Bottom, new Vector2(80f, 0f), new Vector2(120f, 50f), "", UIColor.White);
        var no = UIFactory.Button(dialog, "No", UIAnchor.Bottom, new Vector2(-80f, 0f), new Vector2(120f, 50f), "", UIColor.White);
        // The fields are set before the behaviour is attached, so they are already filled when the
        // panel starts up.
        return root.AddBehaviour(new MainMenuPopUp
        {
            headingText = heading,
            instructionText = instruction,
            positiveButton = yes,
            negativeButton = no,
            Dialog = dialog,
        });
    }
}
