using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Ads;

/// <summary>A privacy-policy button: opens the policy page of the publisher account it was set up with.</summary>
public sealed class PolicyUI : Behaviour
{
    /// <summary>Whose policy the button opens; <see cref="Accounts.None"/> opens nothing.</summary>
    public Accounts accountName;

    private IPlatform? _platform;
    private LinkTable? _links;

    protected override void OnCreated()
    {
        _platform = Require<IPlatform>();
        _links = Require<LinkTable>();
    }

    /// <summary>Opens the account's policy page in the browser; with no account, or an unknown one, nothing.</summary>
    public void PrivacyPolicyBtn()
    {
        var links = _links ?? throw new InvalidOperationException("PolicyUI was used before it was created in a scene");
        if (links.PolicyFor(accountName) is { } address)
            _platform!.OpenAddress(address);
    }
}
