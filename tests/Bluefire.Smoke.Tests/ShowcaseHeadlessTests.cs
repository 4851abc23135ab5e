using Bluefire.Engine.Animation;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;
using Bluefire.Smoke.App.Demo;

namespace Bluefire.Smoke.Tests;

/// <summary>The showcase without a window: it builds, runs and keeps its effects going with no renderer at all.</summary>
public class ShowcaseHeadlessTests
{
    [Fact]
    public void ShowcaseRunsHeadlessWithLitGeometryCamerasAndLiveEffects()
    {
        var host = new HeadlessHost();
        Showcase.Register(host.Scenes);
        host.Scenes.Load(Showcase.SceneName);
        host.Run(120);

        var scene = host.Scenes.Current;
        var renderers = new List<MeshRenderer>();
        scene.FindBehaviours(renderers);
        var cameras = new List<CameraComponent>();
        var main = CameraComponent.FindMain(scene, cameras);
        var emitters = new List<ParticleEmitter>();
        scene.FindBehaviours(emitters);

        Assert.True(renderers.Count > 100);
        Assert.NotNull(main);
        Assert.Equal(2, cameras.Count);
        Assert.Contains(cameras, c => c.Clear == CameraClear.DepthOnly && c.CullingMask == RenderLayers.ViewModelOnly);
        Assert.NotNull(scene.FindBehaviour<DirectionalLight>());
        Assert.True(emitters.Sum(e => e.LiveCount) > 20);

        // The fire on the red barrel is in view of the main camera.
        var fire = scene.Find("Fire")!;
        Assert.True(main!.WorldToViewport(fire.Transform.Position, new System.Numerics.Vector2(1280f, 720f)).IsOnScreen);
    }
}
