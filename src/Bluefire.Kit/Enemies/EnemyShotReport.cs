using System.Numerics;

namespace Bluefire.Kit.Enemies;

/// <summary>An enemy fired: from where, where the shot ended, and whether it struck its target.</summary>
public readonly record struct EnemyShotReport(EnemyCharacter Enemy, Vector3 Muzzle, Vector3 End, bool HitTarget);
