using System.Numerics;
using Bluefire.Engine.Core;

namespace Bluefire.Game.Mission;

/// <summary>The game's own enemies, as the mission controller's hit report finds them above a struck object.</summary>
public abstract class EnemyBase : Behaviour
{
    /// <summary>A weapon struck <paramref name="hitObject"/> (one of this enemy's parts) travelling along <paramref name="direction"/>.</summary>
    public abstract void takeHit(float damage, SceneObject hitObject, Vector3 direction);
}
