using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Store;

/// <summary>Turns a weapon preview about its own vertical axis at 60 degrees per second of game time.</summary>
public sealed class GunRotationcontroller : Behaviour
{
    /// <summary>Degrees per second of scaled time.</summary>
    public const float DegreesPerSecond = 60f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.Delta, 0f));
}
