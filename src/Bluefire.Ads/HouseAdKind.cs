namespace Bluefire.Ads;

/// <summary>What a house ad promotes.</summary>
public enum HouseAdKind
{
    Weapon,
    Level,
}
