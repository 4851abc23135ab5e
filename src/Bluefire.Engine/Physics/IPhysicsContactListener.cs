namespace Bluefire.Engine.Physics;

/// <summary>
/// Hears about one or more bodies (<see cref="PhysicsBody.Listener"/>). Calls come after the step has finished,
/// never from inside the solver, so a listener may move, create or remove bodies.
/// </summary>
public interface IPhysicsContactListener
{
    /// <summary><paramref name="other"/> started overlapping <paramref name="self"/>, one of them a trigger.</summary>
    void OnTriggerEntered(PhysicsBody self, PhysicsBody other) { }

    /// <summary><paramref name="other"/> stopped overlapping <paramref name="self"/> (or one of them was removed).</summary>
    void OnTriggerLeft(PhysicsBody self, PhysicsBody other) { }

    /// <summary>Two solid bodies started touching.</summary>
    void OnCollision(in PhysicsContact contact) { }
}
