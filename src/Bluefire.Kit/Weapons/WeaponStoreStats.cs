namespace Bluefire.Kit.Weapons;

/// <summary>
/// The store's statistics of a weapon, as whole percentages (clip size as a count). They are computed from the
/// numbers the weapon fires with, so the store can never promise what the weapon does not do.
/// </summary>
public readonly record struct WeaponStoreStats(int Scope, int Damage, int Stability, int ClipSize)
{
    /// <summary>Damage of one hit that rates 100 %: a full health bar.</summary>
    public const float FullDamage = 100f;

    /// <summary>Degrees of spread plus kick that rate 0 % stability.</summary>
    public const float NoStability = 12f;

    /// <summary>
    /// Scope: how much the zoom narrows the view (0 % for no zoom). Damage: one body hit against a full health
    /// bar. Stability: what is left of <see cref="NoStability"/> after the hip spread and twice the kick per shot.
    /// </summary>
    public static WeaponStoreStats From(WeaponInfo weapon)
    {
        float scope = 1f - weapon.ZoomFieldOfView / WeaponInfo.BaseFieldOfView;
        float damage = weapon.Damage / FullDamage;
        float stability = 1f - (weapon.Spread + 2f * weapon.Recoil) / NoStability;
        return new WeaponStoreStats(Percent(scope), Percent(damage), Percent(stability), weapon.ClipSize);
    }

    private static int Percent(float fraction) =>
        (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);
}
