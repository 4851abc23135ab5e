using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Kit;

namespace Bluefire.Game.Mission;

/// <summary>A piece of the hostage room's water pipe: a bullet that strikes it breaks the pipe (once the fire is lit).</summary>
public sealed class PipeTarget : Behaviour, IDamageable
{
    public bool IsDead => false;

    public Vector3 DamageCentre => Transform.Position;

    public void TakeDamage(in DamageInfo damage)
    {
        if (damage.FromPlayer && !damage.IsExplosion)
            GameController.instance.OrNull()?.hitPipe();
    }
}
