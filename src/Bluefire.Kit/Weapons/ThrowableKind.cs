namespace Bluefire.Kit.Weapons;

public enum ThrowableKind
{
    /// <summary>Blows up at the end of its fuse, hurting what it can see within its radius.</summary>
    Grenade,
    /// <summary>Goes off with a bang and a flash; the game decides who is blinded.</summary>
    FlashBang,
}
