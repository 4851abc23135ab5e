using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Store;

/// <summary>Spins a fan's blades about their own z axis by <see cref="speed"/> degrees every frame.</summary>
public sealed class RotateFan : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float speed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, speed));
}
