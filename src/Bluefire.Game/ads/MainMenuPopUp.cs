using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Ads;

/// <summary>
/// The one yes/no panel the menus and the mission's end use to confirm an action before it happens. A
/// single panel lives in the scene and is refilled and shown for each question; the caller passes the action
/// to run on "Yes", the panel supplies the texts.
/// <para>
/// Each scene with callers (the main menu and the gameplay scene) builds its own with
/// <see cref="MainMenuPopUpBuilder"/>. Without one, <see cref="instance"/> is empty; callers reach it with
/// <c>MainMenuPopUp.instance?.</c>, so the question is simply not asked and nothing is granted.
/// </para>
/// </summary>
public sealed class MainMenuPopUp : Behaviour
{
    public const string YesText = "Yes";
    public const string NoText = "No";

    private static MainMenuPopUp? _instance { get => GameContext.Current.MainMenuPopUp; set => GameContext.Current.MainMenuPopUp = value; }

    /// <summary>The panel's title.</summary>
    public UIText? headingText;

    /// <summary>The question.</summary>
    public UIText? instructionText;

    /// <summary>The confirming button; the first text below it carries its caption.</summary>
    public UIButton? positiveButton;

    /// <summary>The declining button; the first text below it carries its caption.</summary>
    public UIButton? negativeButton;

    /// <summary>The panel that is shown and hidden.</summary>
    public SceneObject? Dialog;

    // Only the listeners added here at run time; the panel's own (set when it was built) stay.
    private List<Action> _positiveListeners = new();
    private Action? _positiveCallBack;
    private Action? _negativeCallBack;
    private Action? _openStorePage;
    private Action? _openPrivacyPolicy;
    private Action? _openDeveloperPage;
    private IPlatform? _platform;
    private LinkTable? _links;

    /// <summary>The one live pop-up; empty when none is, or once its object is destroyed.</summary>
    public static MainMenuPopUp? instance => _instance.OrNull();

    /// <summary>Forgets the live pop-up (a new run, or a test).</summary>
    public static void Reset() => _instance = null;

    protected override void OnCreated()
    {
        _platform = Require<IPlatform>();
        _links = Require<LinkTable>();
        _positiveCallBack = PositiveButtonCallBack;
        _negativeCallBack = NegativeButtonCallBack;
        _openStorePage = OpenStorePage;
        _openPrivacyPolicy = OpenPrivacyPolicy;
        _openDeveloperPage = OpenDeveloperPage;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (Dialog is { ActiveSelf: true } dialog)
            dialog.SetActive(false);
        if (instance is { } live && !ReferenceEquals(live, this))
            Scene.Destroy(this);
        else
            _instance = this;
        AddPositive(_positiveCallBack!);
        negativeButton?.AddListener(_negativeCallBack!);
    }

    protected override void OnCloned(CloneMap map)
    {
        _positiveListeners = new List<Action>();
    }

    /// <summary>
    /// Fills and shows the panel: the confirming button loses the listeners added at run time and gets one
    /// that runs <paramref name="positiveCall"/> (or hides the panel when none is given); the declining button
    /// gets one more that runs <paramref name="negativeCall"/> (or hides the panel).
    /// </summary>
    public void SetPopUpDetails(string popUpName, string heading, string positiveButtonText, string negativeButtonText,
        string instruction, Action? positiveCall, Action? negativeCall)
    {
        ResetPopup();
        Owner.Name = popUpName;
        headingText?.SetText(heading);
        instructionText?.SetText(instruction);
        CaptionOf(positiveButton)?.SetText(positiveButtonText);
        CaptionOf(negativeButton)?.SetText(negativeButtonText);
        AddPositive(positiveCall ?? _positiveCallBack!);
        negativeButton?.AddListener(negativeCall ?? _negativeCallBack!);
        Dialog?.SetActive(true);
    }

    /// <summary>Removes every listener added at run time to the confirming button.</summary>
    public void ResetPopup()
    {
        if (positiveButton is { } button)
        {
            for (int i = _positiveListeners.Count - 1; i >= 0; i--)
                button.RemoveListener(_positiveListeners[i]);
        }
        _positiveListeners.Clear();
    }

    public void PositiveButtonCallBack() => Dialog?.SetActive(false);

    public void NegativeButtonCallBack() => Dialog?.SetActive(false);

    public void WatchVideo(Action? positiveCall) =>
        Ask("Watch Ad", "Watch ad to get extra cash to Unlock all levels and characters ?", positiveCall);

    public void DoubleReward(Action? positiveCall) =>
        Ask("Double Reward", "You want to watch ad to double your reward ?", positiveCall);

    public void FreeGrenades(Action? positiveCall) =>
        Ask("Watch Ad", "You want to watch ad to get free Grenades ?", positiveCall);

    /// <summary>Asks to rate the game; "Yes" opens the game's own page in the store.</summary>
    public void Rateus() => Rateus(_openStorePage);

    public void Rateus(Action? positiveCall) =>
        Ask("Rate Us", " Share your valuable feedback with us ?", positiveCall);

    /// <summary>Asks to read the privacy policy; "Yes" opens it.</summary>
    public void PrivcyPolicy() => PrivcyPolicy(_openPrivacyPolicy);

    public void PrivcyPolicy(Action? positiveCall) =>
        Ask("Privacy Policy", "Do you want to review our Privcy Policy ?", positiveCall);

    /// <summary>Asks to see more games; "Yes" opens the publisher's page in the store.</summary>
    public void MoreGames() => MoreGames(_openDeveloperPage);

    public void MoreGames(Action? positiveCall) =>
        Ask("More Games", "Do you want to try more games from our store ?", positiveCall);

    public void Exit(Action? positiveCall) =>
        Ask("Exit", " Sure! you want to quit ?", positiveCall);

    private void Ask(string title, string message, Action? positiveCall) =>
        SetPopUpDetails(title, title, YesText, NoText, message, positiveCall, null);

    private void AddPositive(Action listener)
    {
        if (positiveButton is not { } button)
            return;
        button.AddListener(listener);
        _positiveListeners.Add(listener);
    }

    private static UIText? CaptionOf(UIButton? button) =>
        button is null ? null : button.Owner.GetBehaviourInChildren<UIText>(includeInactive: true);

    private void OpenStorePage() => Platform.OpenAddress(Links.StorePage(Platform.ApplicationIdentifier));

    private void OpenPrivacyPolicy() => Platform.OpenAddress(Links.PrivacyPolicy);

    private void OpenDeveloperPage() => Platform.OpenAddress(Links.DeveloperPage);

    private IPlatform Platform => _platform ?? throw new InvalidOperationException("MainMenuPopUp was used before it was created in a scene");

    private LinkTable Links => _links ?? throw new InvalidOperationException("MainMenuPopUp was used before it was created in a scene");
}
