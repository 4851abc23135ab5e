/*
 * Checks which bounding spheres a camera's frustum keeps and which it culls. CameraFrustum poses a
 * camera in a new harness, sets its near and far planes and returns the frustum for a 1280 by 720
 * viewport. One test runs a table of spheres against an unrotated camera, the other turns the
 * camera round.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;

namespace Bluefire.Engine.Tests.Rendering;

public class FrustumTests
{
    private static readonly Vector2 Viewport = new(1280f, 720f);

    private static Frustum CameraFrustum(Vector3 position, Vector3 euler)
    {
        var h = new SceneHarness();
        var obj = h.Create("Camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var camera = obj.AddBehaviour<CameraComponent>();
        // The field of view stays at the component's default, so the side rows of the table depend
        // on it. With the far plane at 100, a radius 2 sphere centred 103 away begins at 101 and
        // is culled, while one centred 101 away begins at 99 and is kept.
        camera.Near = 0.1f;
        camera.Far = 100f;
        return camera.Frustum(Viewport);
    }

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "ahead", new Vector3(0f, 0f, -10f), 1f, true },
        { "behind the camera", new Vector3(0f, 0f, 10f), 1f, false },
        { "just behind, radius reaching past the eye", new Vector3(0f, 0f, 0.5f), 1f, true },
        { "far to the left", new Vector3(-50f, 0f, -10f), 1f, false },
        { "off the left edge but overlapping it", new Vector3(-11f, 0f, -10f), 2f, true },
        { "off the left edge and clear of it", new Vector3(-14f, 0f, -10f), 2f, false },
        { "beyond the far plane", new Vector3(0f, 0f, -103f), 2f, false },
        { "straddling the far plane", new Vector3(0f, 0f, -101f), 2f, true },
        { "high above", new Vector3(0f, 30f, -10f), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void SpheresAreKeptOnlyWhenTheyReachIntoTheView(string what, Vector3 centre, float radius, bool visible)
    {
        var frustum = CameraFrustum(Vector3.Zero, Vector3.Zero);
        // Comparing with the expected value inside Assert.True lets a failure print the row's
        // description.
        Assert.True(frustum.Intersects(new BoundingSphere(centre, radius)) == visible, what);
    }

    [Fact]
    public void TurnedCameraCullsWhatIsNowBehindIt()
    {
        // Turned round to look along +Z, what was ahead is behind.
        var frustum = CameraFrustum(new Vector3(0f, 1f, 0f), new Vector3(0f, 180f, 0f));
        // Both spheres sit at the camera's own height of 1, so only the facing decides the result.
        Assert.False(frustum.Intersects(new BoundingSphere(new Vector3(0f, 1f, -10f), 1f)));
        Assert.True(frustum.Intersects(new BoundingSphere(new Vector3(0f, 1f, 10f), 1f)));
    }
}
