using Bluefire.Ads;
using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Ads;

/// <summary>
/// Wires ads into a host once at start-up. The settings and the link table are always registered (the menu
/// pop-up opens its addresses with or without ads); the ad service only when ads run. Without it no scene
/// gets an ad manager, so <see cref="AdsManager.Instance"/> stays empty and every caller's test for it holds.
/// </summary>
public static class AdsSetup
{
    /// <summary>
    /// Registers <paramref name="settings"/> and its links in <paramref name="services"/>; when ads run
    /// (the file allows them and <paramref name="noAds"/> is false) also a <see cref="SimulatedAdService"/>,
    /// as itself and as <see cref="IAdService"/>, pumped at the start of every frame of <paramref name="loop"/>
    /// on the game's real time. Returns the service, or null when ads are off.
    /// </summary>
    public static SimulatedAdService? Wire(ServiceRegistry services, GameLoop loop, AdSettings settings, bool noAds, int seed, IPlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        services.Add(settings).Add(settings.Links);
        if (!settings.RunsAds(noAds))
            return null;
        var service = new SimulatedAdService(settings.Service, new GameTimeClock(loop.Time), new Random(seed), log);
        services.Add<IAdService>(service).Add(service);
        loop.FrameStarting += service.Pump;
        return service;
    }
}
