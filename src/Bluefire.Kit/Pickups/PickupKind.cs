namespace Bluefire.Kit.Pickups;

public enum PickupKind
{
    /// <summary>A weapon: equipped as the primary weapon, with its rounds.</summary>
    Weapon,
    /// <summary>Spare rounds.</summary>
    Ammunition,
    /// <summary>Hit points back.</summary>
    Health,
    /// <summary>The radar: the game shows the map.</summary>
    Radar,
    /// <summary>The bomb of a bomb level: the game takes it from there.</summary>
    Bomb,
}
