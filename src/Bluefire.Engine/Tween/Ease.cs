namespace Bluefire.Engine.Tween;

/// <summary>
/// Named easing curves. "In" starts slow, "Out" ends slow, "InOut" does both; Back overshoots a little,
/// Elastic springs, Bounce bounces at the end (Out) or start (In).
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
