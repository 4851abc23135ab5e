using Bluefire.Engine.Core;

namespace Bluefire.Game.Hud;

/// <summary>
/// What the gameplay interface asks of the ad manager. The ad manager registers itself under this interface
/// among the scene's services; when none is registered the interface simply asks for nothing.
/// </summary>
public interface IAdHooks
{
    /// <summary>The interface's canvas object; the ad manager parents its loader and loading screens under it.</summary>
    SceneObject? CanvasObj { get; set; }

    void ShowBanner();

    /// <summary>Shows an interstitial when one is ready; the interface always passes no placement and false.</summary>
    void ShowInterstitial(string? placement, bool isSceneSwitch);
}
