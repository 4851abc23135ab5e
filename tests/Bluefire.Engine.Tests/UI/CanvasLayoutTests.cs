/*
 * Checks how CanvasLayout.Compute turns a window size into a scale and a canvas rectangle, with
 * one table row per mode and window.
 */
using System.Numerics;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Expand and Fit take the smaller ratio: 800 x 600 gives min(800 / 1280, 600 / 720) = 0.625.
    /// Fit then centres the scaled picture, 450 high, with (600 - 450) / 2 = 75 above it.
    /// MatchHeight uses the height ratio alone. An empty window must give scale 0.
    /// </summary>
    public static TheoryData<CanvasScaleMode, float, float, float, float, float, float, float> Frames => new()
    {
        // mode, window w, h -> scale, rect x, y, w, h
        { CanvasScaleMode.Expand, 1280, 720, 1f, 0, 0, 1280, 720 },
        { CanvasScaleMode.Expand, 1920, 1080, 1.5f, 0, 0, 1920, 1080 },
        { CanvasScaleMode.Expand, 800, 600, 0.625f, 0, 0, 800, 600 },
        { CanvasScaleMode.Expand, 2560, 1080, 1.5f, 0, 0, 2560, 1080 },
        { CanvasScaleMode.Fit, 1920, 1080, 1.5f, 0, 0, 1920, 1080 },
        { CanvasScaleMode.Fit, 800, 600, 0.625f, 0, 75, 800, 450 },
        { CanvasScaleMode.Fit, 2560, 1080, 1.5f, 320, 0, 1920, 1080 },
        { CanvasScaleMode.MatchHeight, 800, 600, 600f / 720f, 0, 0, 800, 600 },
        { CanvasScaleMode.MatchHeight, 2560, 1080, 1.5f, 0, 0, 2560, 1080 },
        { CanvasScaleMode.Expand, 0, 0, 0f, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Reference_resolution_maps_onto_the_window(CanvasScaleMode mode, float w, float h, float scale, float x, float y, float rw, float rh)
    {
        var frame = CanvasLayout.Compute(mode, CanvasLayout.ReferenceResolution, new Vector2(w, h));

        Assert.Equal(scale, frame.Scale, 4);
        Assert.Equal(new UIRect(x, y, rw, rh), frame.Rect);
    }
}
