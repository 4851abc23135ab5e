using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Store;

/// <summary>
/// Turns a prop about one of its own axes by <see cref="speed"/> degrees every frame. The amount is per frame on
/// purpose, not per second: a faster machine turns it faster, as the props were tuned that way.
/// </summary>
public sealed class Rotate : Behaviour
{
    public RotateAxis axis = RotateAxis.y;

    /// <summary>Degrees per frame.</summary>
    public float speed;

    protected override void OnFrame()
    {
        var turn = axis switch
        {
            RotateAxis.x => new Vector3(speed, 0f, 0f),
            RotateAxis.y => new Vector3(0f, speed, 0f),
            _ => new Vector3(0f, 0f, speed),
        };
        Transform.Rotate(turn);
    }
}
