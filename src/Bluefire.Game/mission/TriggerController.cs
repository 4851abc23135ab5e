using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Game.Mission;

/// <summary>
/// An objective reached by walking there: each time the player enters, the objective is completed (the objective
/// panel shows again) and the marker on the spot goes out. The trigger stays armed.
/// </summary>
public sealed class TriggerController : Behaviour, ITriggerListener
{
    public int objectiveIndex;
    public SceneObject? particleEffect;

    public void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != PlayerTriggerController.PlayerTag)
            return;
        GameController.instance.OrNull()?.CompleteObjective(objectiveIndex);
        particleEffect?.SetActive(false);
    }

    public void OnTriggerLeft(Collider other)
    {
    }
}
