using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Game.Mission;

/// <summary>
/// A trigger volume directly under a level object that notices the player. With no flag set it is the level's
/// range trigger: the player walking in wakes the level. The hostage flag throws the hostage level's fire bomb,
/// the bomb flag marks the planting zone, and a special trigger releases its own enemies and wakes nothing else.
/// </summary>
public sealed class PlayerTriggerController : Behaviour, ITriggerListener
{
    public const string PlayerTag = "Player";

    public bool isHostageLevel;
    public bool isPlantBombLevel;
    public bool isSpecialTrigger;
    public List<SceneObject> enemiesToActivate = new();

    public void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != PlayerTag)
            return;
        if (isHostageLevel)
        {
            LevelObject().GetBehaviour<IHostageLevel>()?.fireMolotove();
        }
        else if (isPlantBombLevel)
        {
            LevelObject().GetBehaviour<IPlantBombLevel>()?.enablePlantBomb();
        }
        else if (isSpecialTrigger)
        {
            // Its own enemies come out, once; the level as a whole stays asleep.
            Level().activateCertainEnemies(other.Owner, enemiesToActivate);
            Owner.SetActive(false);
        }
        else
        {
            Level().playerEnterInRange(other.Owner);
        }
    }

    public void OnTriggerLeft(Collider other)
    {
        // Anything leaving the zone disables the bomb button again, whoever it was.
        if (!isPlantBombLevel)
            return;
        Level().gc.OrNull()?.Owner.GetBehaviour<IBombButton>()?.showBombBtn();
    }

    private SceneObject LevelObject() =>
        Owner.Parent ?? throw new InvalidOperationException($"the trigger \"{Owner.Name}\" must sit directly under a level object");

    private LevelController Level() =>
        LevelObject().GetBehaviour<LevelController>()
        ?? throw new InvalidOperationException($"the trigger \"{Owner.Name}\" sits under \"{LevelObject().Name}\", which has no level controller");
}
