/*
 * Drives the policy button and the policy pop-up inside an AdsRig scene. A test builds its
 * objects, activates them, steps the rig so the behaviours run, then checks the addresses the
 * platform was asked to open, the prompts under a parent object, or the stored agreement. Screen
 * and Prompts do the building and counting. The enabling counter is static on PolicyPopUp, so
 * separate policy objects advance the same count.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Content;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.Ads;

/// <summary>Privacy-policy buttons, the prompt's spacing over a run, and agreeing to it.</summary>
public sealed class PolicyTests : IDisposable
{
    /// <summary>
    /// Account n takes entry n - 1, so accounts 4 and 5 share one page and 7 and 8 another. There
    /// is no ninth entry: account 9 gets the game's own PrivacyPolicy.
    /// </summary>
    private static readonly string[] Pages =
    [
        "https://a.example.com/privacy", "https://b.example.com/privacy", "https://c.example.com/privacy",
        "https://d.example.com/privacy", "https://d.example.com/privacy", "https://f.example.com/privacy",
        "https://g.example.com/privacy", "https://g.example.com/privacy",
    ];

    private readonly TempStore _prefs = new();
    private readonly AdsRig _rig = new(noAds: true);

    public PolicyTests()
    {
        // The with expression makes a copy, so AdsRig.Links keeps its own values and can still be
        // compared against.
        _rig.Host.Services.Add(AdsRig.Links with { AccountPolicies = Pages });
    }

    public void Dispose()
    {
        _rig.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Covers 1 to 9 at both ends, plus the numbers just outside; null means that no address may be
    /// opened.
    /// </summary>
    public static TheoryData<int, string?> Accounts => new()
    {
        { 0, null },
        { 1, "https://a.example.com/privacy" },
        { 4, "https://d.example.com/privacy" },
        { 5, "https://d.example.com/privacy" },
        { 6, "https://f.example.com/privacy" },
        { 7, "https://g.example.com/privacy" },
        { 8, "https://g.example.com/privacy" },
        { 9, AdsRig.Links.PrivacyPolicy },
        { 10, null },
        { -1, null },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void The_policy_button_opens_its_account_s_page_or_nothing(int account, string? opens)
    {
        // An enum cast is not range-checked, so 10 and -1 reach the button as they are.
        var button = _rig.Scene.CreateObject("Policy").AddBehaviour(new PolicyUI { accountName = (Bluefire.Game.Ads.Accounts)account });
        _rig.Step();

        button.PrivacyPolicyBtn();

        Assert.Equal(opens is null ? [] : [opens], _rig.Platform.Opened);
    }

    [Fact]
    public void The_shipped_table_has_seven_pages_with_the_two_shared_pairs_and_the_game_s_own_last()
    {
        var links = AdSettings.Load(ContentFolder.Default).Links;
        var pages = new List<string>();
        for (int a = 1; a <= 9; a++)
            pages.Add(links.PolicyFor((Bluefire.Game.Ads.Accounts)a)!);

        // Nine accounts less two repeated pages leaves seven.
        Assert.Equal(7, pages.Distinct().Count());
        Assert.Equal(pages[3], pages[4]);
        Assert.Equal(pages[6], pages[7]);
        Assert.Equal(links.PrivacyPolicy, pages[8]);
        Assert.All(pages, p => Assert.True(Engine.Platform.AddressOpener.TryValidate(p, out _), p));
    }

    [Fact]
    public void Prompts_come_on_the_first_enabling_of_a_run_then_one_in_four_over_every_policy_object()
    {
        var parent = UIFactory.Canvas(_rig.Scene, "Canvas").Owner;
        var screens = new[] { Screen("A", parent), Screen("B", parent) };
        var placed = new List<int>();
        // Odd enablings use screen B and even ones A. B alone is enabled at 1, 3, 5, 7 and 9, so
        // prompts at 1, 5 and 9 fit one in four only if A's enablings count too.
        for (int enabling = 1; enabling <= 9; enabling++)
        {
            int before = Prompts(parent);
            var screen = screens[enabling % 2];
            screen.SetActive(true);
            _rig.Step();
            if (Prompts(parent) > before)
                placed.Add(enabling);
            screen.SetActive(false);
        }

        Assert.Equal([1, 5, 9], placed);
        // Enabling 9 opens a new group of four, so the count stands at 1 again.
        Assert.Equal(1, PolicyPopUp.PopUpEnablingCounter);
    }

    [Fact]
    public void After_agreeing_no_prompt_is_placed_again()
    {
        var parent = UIFactory.Canvas(_rig.Scene, "Canvas").Owner;
        var screen = Screen("A", parent);
        screen.SetActive(true);
        _rig.Step();
        var prompt = parent.GetBehaviourInChildren<PolicyPrompt>()!;
        prompt.agreeButton!.Click();
        _rig.Step();
        Assert.Equal(PolicyPrompt.Agreed, _prefs.Store.GetFloat(PreferenceKeys.PolicyAgreed));

        // With the counter back at its start the next enabling would prompt, so only the stored
        // agreement can hold it back.
        PolicyPopUp.Reset();
        for (int i = 0; i < 5; i++)
        {
            screen.SetActive(false);
            screen.SetActive(true);
            _rig.Step();
        }
        Assert.Equal(0, Prompts(parent));
        // Once agreed, enablings are not even counted.
        Assert.Equal(0, PolicyPopUp.PopUpEnablingCounter);
    }

    [Fact]
    public void Not_now_closes_the_prompt_and_read_opens_the_game_s_policy_without_agreeing()
    {
        var parent = UIFactory.Canvas(_rig.Scene, "Canvas").Owner;
        Screen("A", parent).SetActive(true);
        _rig.Step();
        var prompt = parent.GetBehaviourInChildren<PolicyPrompt>()!;

        prompt.readButton!.Click();
        Assert.Equal([AdsRig.Links.PrivacyPolicy], _rig.Platform.Opened);
        Assert.True(prompt.IsOpen);
        prompt.laterButton!.Click();
        _rig.Step();

        Assert.Equal(0, Prompts(parent));
        // Checks for the key itself, since a refusal must store nothing at all.
        Assert.False(_prefs.Store.HasKey(PreferenceKeys.PolicyAgreed));
    }

    [Fact]
    public void Without_a_parent_the_prompt_goes_under_the_first_canvas_of_the_scene()
    {
        var first = UIFactory.Canvas(_rig.Scene, "First").Owner;
        UIFactory.Canvas(_rig.Scene, "Second");
        _rig.Step();
        var holder = _rig.Scene.CreateObject("Holder");
        // Inactive before the behaviour is added, so the enabling happens at the later
        // SetActive(true), when both canvases exist.
        holder.SetActive(false);
        var policy = holder.AddBehaviour(new PolicyPopUp { popUpTemplate = PolicyPromptTemplate.Build() });

        holder.SetActive(true);
        _rig.Step();

        Assert.Same(first, policy.popUpParent);
        Assert.Equal(1, Prompts(first));
    }

    /// <summary>
    /// Returns the screen inactive, with its pop-up attached while inactive, so that the test's own
    /// SetActive(true) is the first enabling counted.
    /// </summary>
    private static SceneObject Screen(string name, SceneObject parent)
    {
        var screen = UIFactory.Stretch(parent, name).Owner;
        screen.SetActive(false);
        screen.AddBehaviour(new PolicyPopUp { popUpTemplate = PolicyPromptTemplate.Build(), popUpParent = parent });
        return screen;
    }

    /// <summary>
    /// Looks at direct children only and skips those already being destroyed, which can still be
    /// listed.
    /// </summary>
    private static int Prompts(SceneObject parent)
    {
        int count = 0;
        foreach (var child in parent.Children)
            if (!child.IsDestroying && child.GetBehaviour<PolicyPrompt>() is not null)
                count++;
        return count;
    }
}
