using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Menu;

/// <summary>
/// Pulses the alpha of the image on its own object between 0.3 and 1 at 1.5 alpha units per second of
/// scaled time, for as long as it is enabled; disabling it leaves the alpha where it was. The colour's other
/// channels stay as they are.
/// </summary>
public sealed class LevelBtnAnimationController : Behaviour
{
    public const float LowAlpha = 0.3f;
    public const float HighAlpha = 1f;
    public const float Rate = 1.5f;

    private UIImage? _image;
    private bool _fadingOut;
    private long _steppedFrame = -1;

    /// <summary>True while the alpha is falling towards <see cref="LowAlpha"/>.</summary>
    public bool IsFadingOut => _fadingOut;

    protected override void OnCreated() => _image = Owner.GetBehaviour<UIImage>();

    // Each enabling starts with the fade down, as a fresh pulse.
    protected override void OnEnabled()
    {
        _fadingOut = true;
        Step();
    }

    protected override void OnFrame()
    {
        if (_steppedFrame != Time.FrameCount)
            Step();
    }

    private void Step()
    {
        _steppedFrame = Time.FrameCount;
        if (_image is null)
            return;
        float target = _fadingOut ? LowAlpha : HighAlpha;
        float alpha = MenuMath.MoveTowards(_image.Alpha, target, Rate * Time.Delta);
        _image.Alpha = alpha;
        if (alpha == target)
            _fadingOut = !_fadingOut;
    }
}
