using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Tween;

namespace Bluefire.Game.Hud;

/// <summary>
/// A warning that beats: while its object is active, every 0.8 s of game time it shrinks to 0.6 and springs
/// back to full size with a little overshoot. Needs the scene's <see cref="TweenSystem"/>.
/// </summary>
public sealed class WarningAnimationController : Behaviour
{
    /// <summary>Seconds between two beats; the first comes after one interval.</summary>
    public const float Interval = 0.8f;

    /// <summary>Seconds a beat takes to grow back.</summary>
    public const float BeatSeconds = 0.2f;

    /// <summary>The scale a beat starts from.</summary>
    public const float BeatScale = 0.6f;

    private TweenSystem _tweens = null!;

    protected override void OnCreated() => _tweens = Scene.RequireSystem<TweenSystem>();

    protected override void OnEnabled() => CallRepeating(nameof(Pulse), Interval, Interval);

    protected override void OnDisabled() => CancelAllCalls();

    /// <summary>One beat.</summary>
    public void Pulse()
    {
        Transform.LocalScale = new Vector3(BeatScale);
        _tweens.Scale(Transform, Vector3.One, BeatSeconds, Ease.OutBack);
    }
}
