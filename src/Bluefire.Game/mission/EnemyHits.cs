using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Kit;

namespace Bluefire.Game.Mission;

/// <summary>
/// The mission controller's report of a weapon hit on one of the game's own enemies: a shot wakes a level whose
/// enemies are still waiting, a shot on a head object counts as a head shot, and the enemy above the struck object
/// takes the hit.
/// </summary>
public static class EnemyHits
{
    public static void hitEnemy(this GameController gc, float damage, SceneObject enemyObj, Vector3 direction)
    {
        if (gc.level is { } level && !level.allEnemiesActive && !level.isSaperatelyTriggered)
            level.playerEnterInRange(gc.playerBody?.Owner ?? gc.mainPlayer?.Owner);
        if (enemyObj.Tag == BodyPart.HeadTag)
        {
            gc.ui?.headShotEffect?.SetActive(true);
            gc.headShots += 1;
        }
        enemyObj.GetBehaviourInParents<EnemyBase>()?.takeHit(damage, enemyObj, direction);
    }
}
