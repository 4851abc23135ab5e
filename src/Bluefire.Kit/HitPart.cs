namespace Bluefire.Kit;

/// <summary>Which part of a character a hit landed on; decides the damage factor and the head-shot report.</summary>
public enum HitPart
{
    /// <summary>No particular part: blasts and other area damage.</summary>
    None = 0,
    Body = 1,
    Head = 2,
    Limb = 3,
}
