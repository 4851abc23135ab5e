using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;

namespace Bluefire.Game.Mission;

/// <summary>Arms another trigger (a climbable edge above a ledge, say) as soon as anything enters this one.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour, ITriggerListener
{
    public BoxCollider? triggerToActivate;

    public void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate is not null)
            triggerToActivate.Enabled = true;
    }

    public void OnTriggerLeft(Collider other)
    {
    }
}
