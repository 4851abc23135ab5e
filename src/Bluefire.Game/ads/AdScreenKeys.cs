using Bluefire.Ads;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Ads;

/// <summary>
/// Esc belongs to an ad card while one is up: it closes the card once its close button is enabled, and the
/// screens underneath do not see the press.
/// </summary>
public static class AdScreenKeys
{
    /// <summary>True when an ad card took the press (closed, or not closable yet).</summary>
    public static bool TakeEscape(ServiceRegistry services)
    {
        if (services.TryGet<SimulatedAdService>() is not { } ads || ads.Screen == AdScreenKind.None)
            return false;
        if (ads.CanCloseScreen)
            ads.CloseScreen();
        return true;
    }
}
