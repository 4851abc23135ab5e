namespace Bluefire.Game.Mission;

/// <summary>The mission's bomb button as the planting zone sees it: shown, but not to be pressed outside the zone.</summary>
public interface IBombButton
{
    void showBombBtn();
}
