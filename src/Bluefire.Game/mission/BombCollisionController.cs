using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Game.Mission;

/// <summary>
/// The bomb lying in a bomb level, directly under the level object. The player touching it picks it up: the
/// level offers the bomb button and the bomb goes from the ground. Anything else touching it is ignored.
/// The player's capsule moves kinematically and never collides with a resting body, so the bomb's volume is
/// a trigger as well; either report picks it up.
/// </summary>
public sealed class BombCollisionController : Behaviour, ICollisionListener, ITriggerListener
{
    public void OnCollision(in Collision collision) => Touched(collision.OtherObject);

    public void OnTriggerEntered(Collider other) => Touched(other.Owner);

    public void OnTriggerLeft(Collider other)
    {
    }

    private void Touched(SceneObject other)
    {
        if (other.Tag != PlayerTriggerController.PlayerTag || !Owner.ActiveSelf)
            return;
        var level = Owner.Parent?.GetBehaviour<LevelController>()
            ?? throw new InvalidOperationException($"the bomb \"{Owner.Name}\" must sit directly under a level object");
        level.pickupBomb();
        Owner.SetActive(false);
    }
}
