using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;

namespace Bluefire.Game.Ads;

/// <summary>Moves its object round a circle on real time, so the ad loader keeps turning while the game is paused.</summary>
public sealed class AdLoaderSpinner : Behaviour
{
    /// <summary>Turns per real second.</summary>
    public float Speed = 0.8f;

    /// <summary>Radius of the circle in reference units, about the object's anchor.</summary>
    public float Radius = 22f;

    private RectTransform? _rect;
    private float _angle;

    protected override void OnCreated() => _rect = Owner.GetBehaviour<RectTransform>();

    protected override void OnFrame()
    {
        if (_rect is not { } rect)
            return;
        _angle = (_angle + Speed * MathF.Tau * Time.UnscaledDelta) % MathF.Tau;
        rect.AnchoredPosition = new Vector2(MathF.Sin(_angle), -MathF.Cos(_angle)) * Radius;
    }
}
