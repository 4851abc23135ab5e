using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Prefs;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Ads;

/// <summary>
/// Decides once per launch whether to ask for a store rating, and offers the rating operations controls are
/// bound to. The first launch never asks; every later one asks through the menu's pop-up a second after
/// this object is made, until the player rated from this object's own panel while ads ran.
/// <para>
/// One lives for the whole run: the first one made is kept across scene loads, a later one removes itself.
/// It is made by the main menu (see <see cref="RateUsPromptBuilder"/>), so the menu's pop-up is there to ask;
/// when it is not (another scene), nothing is asked.
/// </para>
/// </summary>
public sealed class RateUS_Popup : Behaviour, IEscapablePrompt
{
    public const string isRated = "isRated";
    public const string isPlayedOnce = "isPlayedOnce";
    public const float DefaultPopupDelaySeconds = 1f;
    public const string MessageStart = "Please take a moment to rate ";

    private static RateUS_Popup? _instance { get => GameContext.Current.RateUsPopup; set => GameContext.Current.RateUsPopup = value; }

    /// <summary>How many <see cref="CheckRateUS"/> calls pass before the question comes again.</summary>
    public int displayPopupAfter = 3;

    /// <summary>The object's own rating panel.</summary>
    public SceneObject? popUp;

    /// <summary>Calls of <see cref="CheckRateUS"/> since the last question; not saved.</summary>
    public int rateUScount;

    /// <summary>The panel's message.</summary>
    public UIText? textObject;

    private IPlatform? _platform;
    private LinkTable? _links;

    /// <summary>The one live rate-us object, or empty.</summary>
    public static RateUS_Popup? instance => _instance.OrNull();

    /// <summary>Forgets the live object (a new run, or a test).</summary>
    public static void Reset() => _instance = null;

    private static PreferenceStore Store => GameConfiguration.Store;

    public bool IsOpen => popUp is { ActiveInHierarchy: true };

    protected override void OnCreated()
    {
        if (instance is null)
        {
            _instance = this;
            Scene.KeepAcrossLoads(Owner);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Scene.Destroy(Owner);
        }
        _platform = Require<IPlatform>();
        _links = Require<LinkTable>();
        // On a duplicate the call goes with its object and never runs.
        CallLater(nameof(Defaultpopup), DefaultPopupDelaySeconds);
    }

    protected override void OnBeforeFirstFrame() =>
        textObject?.SetText(MessageStart + "\n" + _platform!.ProductName + " !");

    /// <summary>The launch-time question: never on the first launch, which is only marked; later, until rated.</summary>
    public void Defaultpopup()
    {
        if (Store.GetInt(isPlayedOnce, 0) != 1)
        {
            Store.SetInt(isPlayedOnce, 1);
            return;
        }
        if (Store.GetInt(isRated, 0) == 0)
            MainMenuPopUp.instance?.Rateus();
    }

    /// <summary>Counts a moment to ask at; every <see cref="displayPopupAfter"/> + 1 of them asks, until rated.</summary>
    public void CheckRateUS()
    {
        if (Store.GetInt(isRated, 0) != 0)
            return;
        rateUScount++;
        if (rateUScount > displayPopupAfter)
        {
            rateUScount = 0;
            MainMenuPopUp.instance?.Rateus();
        }
    }

    /// <summary>Asks for a rating through the menu's pop-up, unless rated.</summary>
    public void ShowRateUs()
    {
        if (Store.GetInt(isRated, 0) == 0)
            MainMenuPopUp.instance?.Rateus();
    }

    /// <summary>Marks the game as rated, but only while an ad manager is live.</summary>
    public void SetGameAsRated()
    {
        if (AdsManager.Instance is not null)
            Store.SetInt(isRated, 1);
    }

    /// <summary>Opens the rating panel (the menu's rate-us button).</summary>
    public void ShowRatingPanel() => popUp?.SetActive(true);

    /// <summary>The panel's "Rate now": the game's store page, the panel closed, the game marked as rated.</summary>
    public void btnRateClick()
    {
        _platform!.OpenAddress(_links!.StorePage(_platform.ApplicationIdentifier));
        popUp?.SetActive(false);
        SetGameAsRated();
    }

    /// <summary>The panel's "Later": closes it.</summary>
    public void btnNoClick() => popUp?.SetActive(false);

    public void CloseOnEscape() => btnNoClick();
}
