namespace Bluefire.Game.Ads;

/// <summary>
/// What the ad manager needs of the loading screen it instantiates from its <c>Loading</c> template: start
/// loading a scene by name or by its index in the game's scene list. The loading screen's behaviour implements it.
/// </summary>
public interface ISceneLoadingScreen
{
    void LoadScene(string sceneName);

    void LoadScene(int sceneIndex);
}
