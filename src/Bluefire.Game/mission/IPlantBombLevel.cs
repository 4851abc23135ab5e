namespace Bluefire.Game.Mission;

/// <summary>A bomb level as its planting zone sees it: the player stands in the zone, so the bomb may be planted.</summary>
public interface IPlantBombLevel
{
    void enablePlantBomb();
}
