using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;
using Dialog = Bluefire.Game.Ads.DialogBox;

namespace Bluefire.Game.Ads;

/// <summary>
/// The manager's pop-ups: each instantiates the <see cref="DialogBox"/> template, fills it and places it under
/// <see cref="CanvasObj"/>. Nothing in the game asks for them on its own; controls call them. Several dialogs
/// may be open at once.
/// </summary>
public sealed partial class AdsManager
{
    public const string RatedLogLine = "User has rated this app, No need to show this pop up any more";
    public const string IPPermissionLogLine = "IPPermission has been set, No need to show this pop up any more";
    public const string ConsentLogLine = "Consent Received";

    /// <summary>
    /// A dialog with the given texts. Without a "No" caption but with a message it has one button and the
    /// message; without a message it has one button and the title only (a "No" caption is then ignored);
    /// otherwise both buttons, the message and an empty bottom line.
    /// </summary>
    public void ShowPopUp(string popUpName, string heading, string positiveButtonText, string negativeButtonText, string instruction, UISprite image)
    {
        var dialog = CreateDialog();
        if (string.IsNullOrEmpty(negativeButtonText) && !string.IsNullOrEmpty(instruction))
            dialog.SetPopUpDetails(popUpName, heading, positiveButtonText, instruction, image);
        else if (string.IsNullOrEmpty(instruction))
            dialog.SetPopUpDetails(popUpName, heading, positiveButtonText, image);
        else
            dialog.SetPopUpDetails(popUpName, heading, positiveButtonText, negativeButtonText, instruction, image, "");
        Place(dialog);
    }

    /// <summary>Asks for a review, unless the player already took the store page from this question.</summary>
    public void ShowRateUsPopUp()
    {
        if (GameConfiguration.Store.GetString(PreferenceKeys.RateUsClicked, "") == "true")
        {
            _log?.Write(RatedLogLine);
            return;
        }
        ShowQuestion(Dialog.RateUsPopUp, "Will you Rate Us?", "You might have liked our game, tap on YES and give us a review.");
    }

    /// <summary>Asks to collect the player's address for analytics, unless that was settled.</summary>
    public void ShowIPPermissionPopUp()
    {
        if (GameConfiguration.Store.GetString(PreferenceKeys.IPPermission, "") == "true")
        {
            _log?.Write(IPPermissionLogLine);
            return;
        }
        ShowQuestion(Dialog.IPPermission, "User Permissions..!", "We are collecting your ip address for analytics purpose, Do you want us to allow this?");
    }

    /// <summary>The consent request: the age question.</summary>
    public void AskConsent() => ShowAgePopUp();

    /// <summary>Asks the player's age, on every call.</summary>
    public void ShowAgePopUp() => ShowQuestion(Dialog.AgePopUp, "Age Verification", "Are you under 16?");

    /// <summary>Records a consent answer: "True" or "False", and that an answer was given.</summary>
    public void SetConsent(bool _consent)
    {
        GameConfiguration.Store.SetString(PreferenceKeys.UserConsent, _consent ? "True" : "False");
        GameConfiguration.Store.SetString(PreferenceKeys.ConsentReceived, "true");
        _log?.Write(ConsentLogLine);
    }

    private void ShowQuestion(string popUpName, string heading, string instruction)
    {
        var dialog = CreateDialog();
        dialog.SetPopUpDetails(popUpName, heading, MainMenuPopUp.YesText, MainMenuPopUp.NoText, instruction, UISprite.None, "");
        Place(dialog);
    }

    private Dialog CreateDialog()
    {
        var template = DialogBox ?? throw new InvalidOperationException("AdsManager has no DialogBox template");
        return Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).RequireBehaviour<Dialog>();
    }

    // Placed once filled, keeping the template's own layout.
    private void Place(Dialog dialog) => dialog.Owner.SetParent(CanvasObj.OrNull(), keepWorldPlacement: false);
}
