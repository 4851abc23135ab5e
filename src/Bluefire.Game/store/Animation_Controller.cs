using Bluefire.Engine.Core;
using Bluefire.Game.State;

namespace Bluefire.Game.Store;

/// <summary>Starts an intro animation object once the scene runs and notes that it has played.</summary>
public sealed class Animation_Controller : Behaviour
{
    /// <summary>Value stored under the animation key once the animation has been started.</summary>
    public const string Played = "Played";

    public SceneObject? Anim1;

    /// <summary>Kept for the scene's layout; nothing uses it.</summary>
    public SceneObject? Gameplay;

    protected override void OnBeforeFirstFrame()
    {
        Anim1?.SetActive(true);
        GameConfiguration.Store.SetString(PreferenceKeys.Animation, Played);
    }
}
