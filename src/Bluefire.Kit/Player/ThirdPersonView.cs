using Bluefire.Engine.Core;

namespace Bluefire.Kit.Player;

/// <summary>
/// The view from behind and above the player, with its own camera, toggled by the game. While it is on, the
/// first-person camera and weapon are hidden and automatic fire rests.
/// </summary>
public sealed class ThirdPersonView
{
    /// <summary>The third-person camera's object; shown only while the view is on.</summary>
    public SceneObject? Camera { get; set; }

    /// <summary>The player's figure seen from outside; shown only while the view is on.</summary>
    public SceneObject? Figure { get; set; }

    public bool IsActive { get; private set; }

    internal void Apply(bool active, SceneObject? firstPersonCamera, SceneObject? viewModel)
    {
        IsActive = active;
        Camera?.SetActive(active);
        Figure?.SetActive(active);
        firstPersonCamera?.SetActive(!active);
        viewModel?.SetActive(!active);
    }
}
