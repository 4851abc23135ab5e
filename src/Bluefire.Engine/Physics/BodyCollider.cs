using System.Numerics;

namespace Bluefire.Engine.Physics;

/// <summary>
/// Stands for a body made elsewhere (a character's or a rag-doll part's) so that it takes part in the
/// trigger and collision hooks of the behaviours on this object. It neither makes, moves nor removes the body,
/// and leaves its motion, layer and trigger flag alone; it only becomes the body's owner while live.
/// </summary>
public sealed class BodyCollider : Collider
{
    private readonly PhysicsBody _adopted;

    public BodyCollider(PhysicsBody body)
    {
        _adopted = body;
        IsTrigger = body.IsTrigger;
    }

    internal override bool OwnsBody => false;

    protected override void AddShapes(PhysicsBody body, Vector3 scale)
    {
    }

    internal override PhysicsBody CreateBody(PhysicsWorld world, BodyMotion motion) => _adopted;

    internal override void ReleaseBody(PhysicsBody body) => body.Listener = null;
}
