namespace Bluefire.Game.Mission;

/// <summary>One objective of a level, addressed by its 1-based position in the level's list.</summary>
public sealed class LevelObjectives
{
    public string objectiveDetail = "";
    public int objectiveIndex;
    public bool objectiveStatus;

    public LevelObjectives Copy() => new() { objectiveDetail = objectiveDetail, objectiveIndex = objectiveIndex, objectiveStatus = objectiveStatus };
}
