using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Ads;

/// <summary>
/// The generic dialog the ad manager instantiates for a free-form message or one of its fixed questions. A
/// dialog knows which question it asks by the name of its own object (the pop-up name); both buttons close
/// it, and only "Yes" on <see cref="RateUsPopUp"/> does anything more: it opens the game's store page and
/// remembers that the player went there, so the question is not asked again.
/// <para>
/// The filling operations run right after instantiation, before the dialog's first frame, when the buttons
/// get their listeners (a template's own listeners are not copied usefully, so they are added at run time).
/// </para>
/// </summary>
public sealed class DialogBox : Behaviour, IEscapablePrompt
{
    public const string RateUsPopUp = "RateUsPopUp";
    public const string IPPermission = "IPPermission";
    public const string AgePopUp = "AgePopUp";

    /// <summary>How long a self-removing dialog stays after its first frame, in seconds.</summary>
    public const float AutoDestroySeconds = 2f;

    /// <summary>Where the buttons go when there is no picture beside the text, and where a lone button goes.</summary>
    public const float LeftButtonX = -150f;
    public const float RightButtonX = 150f;
    public const float LoneButtonX = 0f;

    /// <summary>The title.</summary>
    public UIText? headingText;

    /// <summary>The question or message body.</summary>
    public UIText? instructionText;

    /// <summary>An optional picture beside the text.</summary>
    public UIImage? displayImage;

    /// <summary>The confirming button; the first text below it carries its caption.</summary>
    public UIButton? positiveButton;

    /// <summary>The declining button; the first text below it carries its caption.</summary>
    public UIButton? negativeButton;

    /// <summary>An optional line under the buttons.</summary>
    public UIText? bottomLineText;

    /// <summary>When true, the dialog removes itself <see cref="AutoDestroySeconds"/> after its first frame.</summary>
    public bool autoDestroy;

    /// <summary>When true, the bottom line is shown and filled by the two-button form; otherwise it is hidden.</summary>
    public bool hasBottomLine;

    private Action? _positive;
    private Action? _negative;
    private IPlatform? _platform;
    private LinkTable? _links;

    /// <summary>The pop-up name: the name of the dialog's object.</summary>
    public string PopUpName => Owner.Name;

    public bool IsOpen => IsLive && !Owner.IsDestroying;

    public void CloseOnEscape() => NegativeButtonCallBack();

    protected override void OnCreated()
    {
        _platform = Require<IPlatform>();
        _links = Require<LinkTable>();
    }

    protected override void OnBeforeFirstFrame()
    {
        _positive ??= PositiveButtonCallBack;
        _negative ??= NegativeButtonCallBack;
        positiveButton?.AddListener(_positive);
        negativeButton?.AddListener(_negative);
        if (autoDestroy)
            CallLater(nameof(RemoveDialog), AutoDestroySeconds);
    }

    protected override void OnCloned(CloneMap map)
    {
        _positive = null;
        _negative = null;
    }

    /// <summary>Fills a two-button dialog: a title, the message, both captions and, when the template has one, the bottom line.</summary>
    public void SetPopUpDetails(string popUpName, string heading, string positiveButtonText, string negativeButtonText,
        string instruction, UISprite image, string bottomLine)
    {
        Begin(popUpName, heading);
        ShowPicture(image);
        instructionText?.SetText(instruction);
        if (hasBottomLine)
        {
            bottomLineText?.Owner.SetActive(true);
            bottomLineText?.SetText(bottomLine);
        }
        else
        {
            bottomLineText?.Owner.SetActive(false);
        }
        CaptionOf(positiveButton)?.SetText(positiveButtonText);
        CaptionOf(negativeButton)?.SetText(negativeButtonText);
    }

    /// <summary>Fills a one-button dialog with a message.</summary>
    public void SetPopUpDetails(string popUpName, string heading, string positiveButtonText, string instruction, UISprite image)
    {
        Begin(popUpName, heading);
        instructionText?.SetText(instruction);
        ShowPicture(image);
        LoneButton(positiveButtonText);
    }

    /// <summary>Fills a one-button dialog with a title only.</summary>
    public void SetPopUpDetails(string popUpName, string heading, string positiveButtonText, UISprite image)
    {
        Begin(popUpName, heading);
        ShowPicture(image);
        instructionText?.Owner.SetActive(false);
        LoneButton(positiveButtonText);
    }

    /// <summary>Acts on the pop-up name ("Yes" on the rate-us question opens the store page and is remembered), then closes the dialog.</summary>
    public void PositiveButtonCallBack()
    {
        if (string.Equals(Owner.Name, RateUsPopUp, StringComparison.Ordinal))
        {
            var platform = _platform ?? throw new InvalidOperationException("DialogBox was used before it was created in a scene");
            platform.OpenAddress(_links!.StorePage(platform.ApplicationIdentifier));
            GameConfiguration.Store.SetString(PreferenceKeys.RateUsClicked, "true");
        }
        RemoveDialog();
    }

    /// <summary>Closes the dialog; no question records anything on "No".</summary>
    public void NegativeButtonCallBack() => RemoveDialog();

    /// <summary>Removes the dialog's object at the end of the frame.</summary>
    public void RemoveDialog()
    {
        if (!Owner.IsDestroying)
            Scene.Destroy(Owner);
    }

    private void Begin(string popUpName, string heading)
    {
        Owner.Name = popUpName ?? "";
        headingText?.SetText(heading);
    }

    private void ShowPicture(UISprite image)
    {
        if (!image.IsNone)
        {
            if (displayImage is { } picture)
            {
                picture.Owner.SetActive(true);
                picture.Sprite = image;
                picture.SetNativeSize();
            }
            return;
        }
        displayImage?.Owner.SetActive(false);
        MoveX(instructionText, 0f);
        MoveX(headingText, 0f);
        MoveX(positiveButton, LeftButtonX);
        MoveX(negativeButton, RightButtonX);
    }

    private void LoneButton(string caption)
    {
        negativeButton?.Owner.SetActive(false);
        MoveX(positiveButton, LoneButtonX);
        CaptionOf(positiveButton)?.SetText(caption);
    }

    private static void MoveX(Behaviour? element, float x)
    {
        if (element?.Owner.GetBehaviour<RectTransform>() is { } rect)
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    private static UIText? CaptionOf(UIButton? button) =>
        button is null ? null : button.Owner.GetBehaviourInChildren<UIText>(includeInactive: true);
}
