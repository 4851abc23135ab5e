using Bluefire.Engine.Core;
using Bluefire.Engine.Scenes;
using Bluefire.Game.Scenes;

namespace Bluefire.Game.Menu;

/// <summary>The start button of the title card: shows the loading screen and goes to the main menu.</summary>
public sealed class IntroSceneController : Behaviour
{
    /// <summary>Shown while the main menu loads.</summary>
    public SceneObject? loadingScreen;

    public void startGameOnClick()
    {
        loadingScreen?.SetActive(true);
        Require<SceneManager>().Load(SceneNames.MainMenu);
    }
}
