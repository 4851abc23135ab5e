using Bluefire.Engine.Core;
using Bluefire.Engine.Tween;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Menu;

/// <summary>
/// Builds the compound behind the title card once the card has been drawn, then lifts the dark shade off it:
/// the window shows the game's name at once instead of waiting for the world's first, slowest frame.
/// </summary>
public sealed class TitleBackdrop : Behaviour
{
    /// <summary>Covers the screen until the compound is there; eased down to <see cref="shadeAlpha"/>.</summary>
    public UIImage? shade;
    public float shadeAlpha = 0.45f;
    public float startAngle;
    public float cameraSpeed = 3f;

    private int _frames;

    protected override void OnFrame()
    {
        // The first frame of the scene is the one the card is first drawn in; the world waits for the next.
        if (++_frames < 2)
            return;
        Enabled = false;
        MenuBackdrop.Build(Scene, startAngle, cameraSpeed);
        if (shade is not null)
            Scene.RequireSystem<TweenSystem>().Fade(shade, shadeAlpha, 0.9f, Ease.OutQuad);
    }
}
