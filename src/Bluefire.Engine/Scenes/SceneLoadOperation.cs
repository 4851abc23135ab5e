namespace Bluefire.Engine.Scenes;

/// <summary>A scene being built in the background while the current one runs.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>
    /// Progress in 0..1. Building fills 0..0.9; it holds at 0.9 until <see cref="AllowActivation"/> is set,
    /// then reaches 1 when the new scene takes over.
    /// </summary>
    public float Progress { get; internal set; }

    /// <summary>When false, the built scene waits at 0.9; set it to let the switch happen.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the new scene is running.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once building has finished (progress 0.9 or more).</summary>
    public bool IsBuilt { get; internal set; }
}
