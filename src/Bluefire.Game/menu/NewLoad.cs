using Bluefire.Engine.Core;
using Bluefire.Engine.Scenes;

namespace Bluefire.Game.Menu;

/// <summary>Loads <see cref="sceneName"/> <see cref="time"/> seconds after its scene starts.</summary>
public sealed class NewLoad : Behaviour
{
    /// <summary>Seconds of scaled time before loading.</summary>
    public float time;

    /// <summary>The scene to load.</summary>
    public string sceneName = "";

    protected override void OnBeforeFirstFrame() => CallLater(nameof(loadScene), time);

    /// <summary>Loads <see cref="sceneName"/> now.</summary>
    public void loadScene() => Require<SceneManager>().Load(sceneName);
}
