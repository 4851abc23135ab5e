using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Hud;

/// <summary>
/// Makes its object's image (or, without one, its text) appear: each time the object is activated the
/// graphic starts clear and regains the opacity it was given, at 0.9 alpha per second of game time.
/// A paused game holds it, so it suits screens that open while the game still runs.
/// </summary>
public sealed class FadeInController : Behaviour
{
    /// <summary>Alpha gained per second of game time.</summary>
    public const float Rate = 0.9f;

    public UIText? text;
    public UIImage? image;
    public UIColor col;
    public float targetAlpha;

    private UIGraphic? _graphic;
    private bool _done = true;

    protected override void OnCreated()
    {
        image ??= Owner.GetBehaviour<UIImage>();
        text ??= Owner.GetBehaviour<UIText>();
    }

    protected override void OnEnabled()
    {
        _graphic = image is not null ? image : text;
        if (_graphic is null)
            return;
        // The opacity it was built with; a fade cut short by hiding the object picks up from where it was meant to end.
        if (_done)
            targetAlpha = _graphic.Alpha;
        col = _graphic.Color.WithAlpha(0f);
        _graphic.Color = col;
        _done = false;
    }

    protected override void OnFrame()
    {
        if (_done || _graphic is null)
            return;
        col = col.WithAlpha(HudMotion.MoveToward(col.A, targetAlpha, Rate * Time.Delta));
        _graphic.Color = col;
        _done = col.A == targetAlpha;
    }
}
