namespace Bluefire.Engine.Physics;

/// <summary>The owner of a <see cref="DeferredPose"/>: puts its bodies where its pose says they are.</summary>
public interface IPoseFollower
{
    /// <summary>Moves every body of the pose to its place; called by the world when they are about to be met.</summary>
    void PlaceBodies();
}
