/*
 * Checks how CameraComponent turns world points into viewport pixels and back, on a 1280 by 720
 * viewport. Each test builds its own SceneHarness, poses a camera through CameraAt and projects
 * points with WorldToViewport. The expected numbers assume that an unrotated camera looks along -Z
 * and that pixel (0, 0) is the top left corner, with y growing downwards. The last test goes the
 * other way, from a projected pixel to a ray.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;

namespace Bluefire.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static readonly Vector2 Viewport = new(1280f, 720f);

    private static CameraComponent CameraAt(SceneHarness h, Vector3 position, Vector3 euler, float fov = 60f)
    {
        // The camera object has no parent, so its local pose is also its world pose.
        var obj = h.Create("Camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var camera = obj.AddBehaviour<CameraComponent>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Fact]
    public void PointStraightAheadLandsInTheCentreAtItsDistance()
    {
        var h = new SceneHarness();
        var camera = CameraAt(h, new Vector3(3f, 2f, 5f), new Vector3(0f, 90f, 0f));
        // Yawed 90 degrees to the left, the camera looks along -X.
        var p = camera.WorldToViewport(new Vector3(-7f, 2f, 5f), Viewport);

        // The camera's x of 3 and the point's x of -7 are 10 apart, which is the depth. Height and
        // z match, so the point falls on the centre, half of 1280 by 720.
        Assert.Equal(640f, p.Position.X, 0.01f);
        Assert.Equal(360f, p.Position.Y, 0.01f);
        Assert.Equal(10f, p.Depth, 0.001f);
        Assert.True(p.IsOnScreen);
    }

    public static TheoryData<Vector3, float, float> EdgePoints => new()
    {
        // At 60 degrees vertical, a point tan(30) * distance above the axis sits on the top edge.
        { new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, -10f), 640f, 0f },
        { new Vector3(0f, -MathF.Tan(MathF.PI / 6f) * 10f, -10f), 640f, 720f },
        { new Vector3(MathF.Tan(MathF.PI / 6f) * 10f * 16f / 9f, 0f, -10f), 1280f, 360f },
    };

    [Theory]
    [MemberData(nameof(EdgePoints))]
    public void PointsOnTheViewVolumeEdgesLandOnTheViewportEdges(Vector3 world, float x, float y)
    {
        var h = new SceneHarness();
        var camera = CameraAt(h, Vector3.Zero, Vector3.Zero);
        var p = camera.WorldToViewport(world, Viewport);

        // The field of view is vertical, so the third row widens the half height of 5.77 by 16/9
        // to 10.26 to reach the right edge.
        Assert.Equal(x, p.Position.X, 0.05f);
        Assert.Equal(y, p.Position.Y, 0.05f);
    }

    [Fact]
    public void PointBeyondTheRightEdgeIsInFrontButOffScreen()
    {
        var h = new SceneHarness();
        var camera = CameraAt(h, Vector3.Zero, Vector3.Zero);
        // At distance 10 the view reaches 10.26 to the side, so x = 40 lands near pixel 3134.
        var p = camera.WorldToViewport(new Vector3(40f, 0f, -10f), Viewport);

        Assert.True(p.IsInFront);
        Assert.False(p.IsOnScreen);
        Assert.True(p.Position.X > 1280f);
    }

    [Fact]
    public void PointBehindTheCameraKeepsItsSideAndClampsToTheEdgeItIsOn()
    {
        var h = new SceneHarness();
        var camera = CameraAt(h, Vector3.Zero, Vector3.Zero);
        // Behind and to the right: the viewer must turn right, so a marker belongs on the right edge.
        var p = camera.WorldToViewport(new Vector3(5f, 0f, 5f), Viewport);

        Assert.False(p.IsInFront);
        Assert.False(p.IsOnScreen);
        // Dividing by a negative depth would mirror the point to the left half, so this holds only
        // if the side is kept for points behind the camera.
        Assert.True(p.Position.X > 640f);
        var edge = p.ClampedToEdge(20f);
        // The margin of 20 gives 1280 - 20 = 1260, and y stays at 360 because the point is level
        // with the camera.
        Assert.Equal(1260f, edge.X, 0.01f);
        Assert.Equal(360f, edge.Y, 0.01f);
    }

    [Fact]
    public void OnScreenPointIsNotMovedByEdgeClamping()
    {
        var h = new SceneHarness();
        var camera = CameraAt(h, Vector3.Zero, Vector3.Zero);
        var p = camera.WorldToViewport(new Vector3(1f, 1f, -10f), Viewport);

        // The point projects to about (702, 298), well inside the 20 pixel margin.
        Assert.Equal(p.Position, p.ClampedToEdge(20f));
    }

    [Fact]
    public void RayThroughAPixelPassesThroughThePointProjectedThere()
    {
        var h = new SceneHarness();
        var camera = CameraAt(h, new Vector3(1f, 2f, 3f), new Vector3(-10f, 25f, 0f), fov: 75f);
        var world = new Vector3(-2f, 1.5f, -6f);
        var pixel = camera.WorldToViewport(world, Viewport).Position;

        var (origin, direction) = camera.ViewportToRay(pixel, Viewport);
        var toPoint = Vector3.Normalize(world - origin);

        // For unit vectors a dot product above 0.99999 means they are within about 0.26 degrees.
        // Measuring from the returned origin lets the ray start anywhere along its line.
        Assert.True(Vector3.Dot(direction, toPoint) > 0.99999f);
    }
}
