/*
 * Checks a scene registry layered over a host registry. A lookup tries the scene's own services
 * first and then falls back to the host's, while adding and removing touch only the registry they
 * are called on.
 */
using Bluefire.Engine.Core;

namespace Bluefire.Engine.Tests.Core;

public class ServiceRegistryTests
{
    private sealed class Thing;

    [Fact]
    public void A_scene_sees_the_hosts_services_under_its_own_and_removing_its_own_uncovers_the_hosts()
    {
        var host = new ServiceRegistry();
        var scene = new ServiceRegistry(host);
        var hostThing = new Thing();
        var sceneThing = new Thing();
        host.Add(hostThing);
        Assert.Same(hostThing, scene.Get<Thing>());

        scene.Add(sceneThing);
        Assert.Same(sceneThing, scene.Get<Thing>());
        Assert.Same(hostThing, host.Get<Thing>());

        Assert.True(scene.Remove<Thing>());
        Assert.Same(hostThing, scene.Get<Thing>());
        // The host's own service is not the scene's to take away.
        Assert.False(scene.Remove<Thing>());
        Assert.Same(hostThing, scene.TryGet<Thing>());

        Assert.True(host.Remove<Thing>());
        // With both layers empty, TryGet answers null where Get throws.
        Assert.Null(scene.TryGet<Thing>());
        Assert.Throws<InvalidOperationException>(() => scene.Get<Thing>());
    }
}
