using Bluefire.Engine.Core;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Hud;

/// <summary>Shows the sniper scope's lens over the world while the player looks through a scope.</summary>
public sealed class ScopeOverlay : Behaviour
{
    public FirstPersonPlayer? player;
    public SceneObject? lens;

    protected override void OnLateFrame()
    {
        bool scoped = player is { IsDead: false } p && p.IronSights.ScopeOverlay;
        if (lens is not null && lens.ActiveSelf != scoped)
            lens.SetActive(scoped);
    }
}
