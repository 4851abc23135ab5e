using Bluefire.Engine.Core;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// The flash-bang's white screen: each time its parent is shown it turns full white almost at once, holds
/// 0.7 s, fades out in half a second and hides the parent again, ready for the next flash.
/// </summary>
public sealed class FlashEffectController : Behaviour
{
    private UIImage? _image;

    protected override void OnEnabled()
    {
        _image ??= Owner.GetBehaviour<UIImage>();
        StopAllRoutines();
        StartRoutine(fadeIn());
        StartRoutine(fadeOut());
    }

    public IEnumerator<Wait> fadeIn()
    {
        if (_image is null)
            yield break;
        while (_image.Color.A != 1f)
        {
            var c = _image.Color;
            _image.Color = c.WithAlpha(MathF.Min(1f, c.A + 100f * Time.Delta));
            yield return default;
        }
    }

    public IEnumerator<Wait> fadeOut()
    {
        yield return Wait.ForSeconds(0.7f);
        if (_image is null)
            yield break;
        while (_image.Color.A != 0f)
        {
            var c = _image.Color;
            _image.Color = c.WithAlpha(MathF.Max(0f, c.A - 2f * Time.Delta));
            yield return default;
        }
        Owner.Parent?.SetActive(false);
    }
}
