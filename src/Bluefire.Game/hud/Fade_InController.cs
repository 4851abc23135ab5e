using Bluefire.Engine.Core;
using Bluefire.Engine.Platform;
using Bluefire.Engine.Time;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Fades its object's image from clear to black when the object is activated, in about 1.33 s of game time
/// (a paused game holds it).
/// </summary>
public sealed class Fade_InController : Behaviour
{
    /// <summary>Alpha gained per second of game time.</summary>
    public const float Rate = 0.75f;

    private UIImage? _image;
    private IPlatformLog? _log;

    protected override void OnCreated()
    {
        _image = Owner.GetBehaviour<UIImage>();
        _log = Scene.Services.TryGet<IPlatformLog>();
    }

    protected override void OnEnabled()
    {
        _log?.Write("Fading in");
        if (_image is not null)
            StartRoutine(FadeIn(_image));
    }

    private IEnumerator<Wait> FadeIn(UIImage image)
    {
        var color = UIColor.Black.WithAlpha(0f);
        image.Color = color;
        while (color.A < 1f)
        {
            yield return Wait.NextFrame;
            color = color.WithAlpha(HudMotion.MoveToward(color.A, 1f, Rate * Time.Delta));
            image.Color = color;
        }
    }
}
