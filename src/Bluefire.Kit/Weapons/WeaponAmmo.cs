namespace Bluefire.Kit.Weapons;

/// <summary>
/// Rounds of one weapon: the clip and the spare rounds behind it. A shot takes one round from the clip; a reload
/// moves as many spare rounds as the clip is missing, or as are left; spare rounds never exceed the maximum.
/// A weapon with a clip size of 0 (a knife) needs no rounds at all.
/// </summary>
public sealed class WeaponAmmo
{
    public WeaponAmmo(int clipSize, int spare, int maxAmmo)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(clipSize);
        ArgumentOutOfRangeException.ThrowIfNegative(maxAmmo);
        ClipSize = clipSize;
        MaxAmmo = maxAmmo;
        Clip = clipSize;
        Spare = Math.Clamp(spare, 0, maxAmmo);
    }

    /// <summary>A full clip and the spawn spare rounds of <paramref name="weapon"/>.</summary>
    public static WeaponAmmo For(WeaponInfo weapon) => new(weapon.ClipSize, weapon.SpareAmmo, weapon.MaxAmmo);

    /// <summary>Rounds left in the clip.</summary>
    public int Clip { get; private set; }

    /// <summary>Rounds a full clip holds.</summary>
    public int ClipSize { get; }

    /// <summary>Spare rounds carried.</summary>
    public int Spare { get; private set; }

    /// <summary>Most spare rounds that can be carried.</summary>
    public int MaxAmmo { get; }

    /// <summary>True for a weapon that uses no rounds.</summary>
    public bool IsUnlimited => ClipSize == 0;

    public bool IsClipEmpty => !IsUnlimited && Clip == 0;

    /// <summary>A reload would move at least one round: the clip is not full and spare rounds are left.</summary>
    public bool CanReload => !IsUnlimited && Clip < ClipSize && Spare > 0;

    /// <summary>Takes one round for a shot; false (and nothing changes) when the clip is empty.</summary>
    public bool TryTakeRound()
    {
        if (IsUnlimited)
            return true;
        if (Clip == 0)
            return false;
        Clip--;
        return true;
    }

    /// <summary>Moves spare rounds into the clip; returns how many moved (0 when a reload is not possible).</summary>
    public int Reload()
    {
        if (!CanReload)
            return 0;
        int moved = Math.Min(ClipSize - Clip, Spare);
        Clip += moved;
        Spare -= moved;
        return moved;
    }

    /// <summary>Adds spare rounds up to the maximum; returns how many were taken.</summary>
    public int AddSpare(int rounds)
    {
        if (rounds <= 0)
            return 0;
        int taken = Math.Min(rounds, MaxAmmo - Spare);
        Spare += taken;
        return taken;
    }

    /// <summary>Sets the rounds directly (a saved state, a test), clamped to what the weapon can hold.</summary>
    public void Set(int clip, int spare)
    {
        Clip = Math.Clamp(clip, 0, ClipSize);
        Spare = Math.Clamp(spare, 0, MaxAmmo);
    }
}
