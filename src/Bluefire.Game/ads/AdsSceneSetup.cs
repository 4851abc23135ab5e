using Bluefire.Ads;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Ads;

/// <summary>
/// How a scene gets its ad manager. Every scene that asks for ads (the main menu, the gameplay scene, any
/// start-up scene) builds its own manager here, first thing in its builder, so the manager is created, and
/// <see cref="AdsManager.Instance"/> set, before the scene's controllers hand it their canvas. Managers are
/// not kept across loads: the old scene's manager goes with its scene, the new one takes over and starts the
/// service again (which keeps what it had loaded, as the service lives as long as the game).
/// When ads are off (no service registered) nothing is built and the scene runs without a manager.
/// </summary>
public static class AdsSceneSetup
{
    /// <summary>Name of the manager's object.</summary>
    public const string ObjectName = "AdsManager";

    /// <summary>
    /// Adds the ad manager (with the ad-loader template and the given templates) and the ad service's own
    /// screen to <paramref name="scene"/>, or nothing when ads are off. Returns the manager, or null.
    /// </summary>
    public static AdsManager? AddTo(Scene scene, SceneObject? loadingTemplate = null, SceneObject? dialogTemplate = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var service = scene.Services.TryGet<IAdService>();
        if (service is null)
            return null;
        var settings = scene.Services.Get<AdSettings>();
        var obj = scene.CreateObject(ObjectName);
        var manager = new AdsManager
        {
            AppKey = settings.AppKey,
            AdLoader = AdLoaderTemplate.Build(),
            Loading = loadingTemplate,
            DialogBox = dialogTemplate,
        };
        obj.AddBehaviour(manager);
        if (service is SimulatedAdService simulated)
            AdServiceScreenBuilder.Build(scene, simulated);
        return manager;
    }
}
