using Bluefire.Engine.Core;
using Bluefire.Engine.Physics;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Mission;

/// <summary>
/// Lets the level's trigger volumes hear the player. The kit walks the player with a character capsule of its
/// own, which the physics sees but whose visits no behaviour hears; this adopts that capsule with a stand-in
/// collider on the player's object, so triggers report the player (tagged "Player") entering and leaving.
/// Add it to the player's object after the player; it does nothing when the capsule already has a collider.
/// </summary>
public sealed class PlayerTriggerBody : Behaviour
{
    /// <summary>The stand-in collider for the player's capsule, once adopted.</summary>
    public BodyCollider? Collider { get; private set; }

    /// <summary>Adds the adopter to <paramref name="player"/>'s object.</summary>
    public static PlayerTriggerBody AddTo(FirstPersonPlayer player) => player.Owner.AddBehaviour(new PlayerTriggerBody());

    protected override void OnCloned(CloneMap map) => Collider = null;

    protected override void OnCreated()
    {
        var bodies = ScenePhysics.Of(Scene).World.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsRemoved && ReferenceEquals(bodies[i].Owner, Owner))
            {
                Collider = Owner.AddBehaviour(new BodyCollider(bodies[i]));
                return;
            }
        }
        Collider = Owner.GetBehaviour<BodyCollider>()
            ?? throw new InvalidOperationException($"\"{Owner.Name}\" has no character body yet; add {nameof(PlayerTriggerBody)} after the player");
    }
}
