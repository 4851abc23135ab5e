using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;

namespace Bluefire.Game.Ads;

/// <summary>
/// The privacy-policy prompt: the player may read the policy, agree to it (remembered, so the prompt never
/// comes back) or put it off until a later time. Its buttons get their listeners when it first shows, as it
/// is made from a template.
/// </summary>
public sealed class PolicyPrompt : Behaviour, IEscapablePrompt
{
    /// <summary>The value stored under the agreement key once the player agreed.</summary>
    public const float Agreed = 1f;

    public UIButton? agreeButton;
    public UIButton? laterButton;
    public UIButton? readButton;

    /// <summary>The policy the read button opens.</summary>
    public PolicyUI? policy;

    private Action? _agree;
    private Action? _later;
    private Action? _read;

    public bool IsOpen => IsLive && !Owner.IsDestroying;

    protected override void OnBeforeFirstFrame()
    {
        _agree ??= AgreeOnClick;
        _later ??= LaterOnClick;
        agreeButton?.AddListener(_agree);
        laterButton?.AddListener(_later);
        if (policy is not null)
        {
            _read ??= policy.PrivacyPolicyBtn;
            readButton?.AddListener(_read);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        _agree = null;
        _later = null;
        _read = null;
    }

    /// <summary>Remembers the agreement and closes the prompt.</summary>
    public void AgreeOnClick()
    {
        GameConfiguration.Store.SetFloat(PreferenceKeys.PolicyAgreed, Agreed);
        Close();
    }

    /// <summary>Closes the prompt; it comes back on a later enabling.</summary>
    public void LaterOnClick() => Close();

    public void CloseOnEscape() => LaterOnClick();

    private void Close()
    {
        if (!Owner.IsDestroying)
            Scene.Destroy(Owner);
    }
}
