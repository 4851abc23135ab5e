using Bluefire.Engine.Core;

namespace Bluefire.Game.Mission;

/// <summary>The level's side of the bomb: picking it up and standing in the planting zone reach the mission controller.</summary>
public sealed partial class LevelController : IPlantBombLevel
{
    /// <summary>The player picked the bomb up: its button shows, not yet to be pressed.</summary>
    public void pickupBomb() => (gc.OrNull() ?? GameController.instance.OrNull())?.showBombBtn();

    /// <summary>The player stands in the planting zone: the bomb button may be pressed.</summary>
    public void enablePlantBomb() => (gc.OrNull() ?? GameController.instance.OrNull())?.enablePlantBomb();
}
