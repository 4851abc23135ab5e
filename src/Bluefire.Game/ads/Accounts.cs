namespace Bluefire.Game.Ads;

/// <summary>
/// The publisher accounts a privacy-policy button can point to. Two pairs are one publisher each and share a
/// policy page; <see cref="BluefireGames"/> is the game's own, whose page the menu's privacy question opens.
/// </summary>
public enum Accounts
{
    None = 0,
    HarborLine = 1,
    SteelPine = 2,
    NightOwl = 3,
    CobaltWorks = 4,
    CobaltWorksArcade = 5,
    QuarryStudio = 6,
    TallGrass = 7,
    TallGrassKids = 8,
    BluefireGames = 9,
}
