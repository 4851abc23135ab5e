using Bluefire.Engine.Core;

namespace Bluefire.Game.Store;

/// <summary>
/// Shows and hides another object together with its own: the store's category panels are interface objects,
/// and the previews of their weapons stand in the world, so each panel carries its previews' group along.
/// </summary>
public sealed class MirrorActive : Behaviour
{
    public SceneObject? target;

    protected override void OnEnabled() => target?.SetActive(true);

    protected override void OnDisabled() => target?.SetActive(false);

}
