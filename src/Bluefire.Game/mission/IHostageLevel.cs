namespace Bluefire.Game.Mission;

/// <summary>The hostage level's sequence as its trigger sees it: the player walked in, the fire bomb flies.</summary>
public interface IHostageLevel
{
    void fireMolotove();
}
