namespace Bluefire.Ads;

/// <summary>
/// One of the game's own ads that the offline service fills its slots with.
/// </summary>
/// <param name="Kind">What it promotes.</param>
/// <param name="Heading">The small line above the title ("NEW IN THE STORE").</param>
/// <param name="Title">The weapon's or level's name.</param>
/// <param name="Line">A sentence about it.</param>
/// <param name="WeaponSlot">The weapon's slot index for its picture; -1 for a level.</param>
public sealed record HouseAd(HouseAdKind Kind, string Heading, string Title, string Line, int WeaponSlot = -1);
