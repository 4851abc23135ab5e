using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Turns its object's image opaque black when the object is activated, then lets it clear in 2 s of game time.
/// </summary>
public sealed class FadeOutController : Behaviour
{
    /// <summary>Alpha lost per second of game time.</summary>
    public const float Rate = 0.5f;

    private UIImage? _image;
    private bool _done;

    protected override void OnCreated() => _image = Owner.GetBehaviour<UIImage>();

    protected override void OnEnabled()
    {
        if (_image is not null)
            _image.Color = UIColor.Black;
        _done = _image is null;
    }

    protected override void OnFrame()
    {
        if (_done)
            return;
        float alpha = HudMotion.MoveToward(_image!.Alpha, 0f, Rate * Time.Delta);
        _image.Alpha = alpha;
        _done = alpha <= 0f;
    }
}
