namespace Bluefire.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyMotion
{
    /// <summary>Never moves by itself; may be placed by hand (a door, a level wall).</summary>
    Static,

    /// <summary>Moved by the game, pushes dynamic bodies, is pushed by nothing.</summary>
    Kinematic,

    /// <summary>Moved by gravity, contacts, forces and impulses.</summary>
    Dynamic,
}
