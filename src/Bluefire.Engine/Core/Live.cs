namespace Bluefire.Engine.Core;

/// <summary>Helpers for references that may outlive their object (the shared instances of a scene).</summary>
public static class Live
{
    /// <summary>The behaviour, or null when it is missing or destroyed.</summary>
    public static T? OrNull<T>(this T? behaviour) where T : Behaviour =>
        behaviour is null || behaviour.IsDestroyed ? null : behaviour;

    /// <summary>True when the behaviour exists and has not been destroyed.</summary>
    public static bool IsAlive<T>(this T? behaviour) where T : Behaviour =>
        behaviour is not null && !behaviour.IsDestroyed;

    /// <summary>The object, or null when it is missing or destroyed.</summary>
    public static SceneObject? OrNull(this SceneObject? obj) =>
        obj is null || obj.IsDestroying ? null : obj;
}
