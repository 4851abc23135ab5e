namespace Bluefire.Kit.Weapons;

/// <summary>How the shooter stands this moment, for the spread of the next shot.</summary>
/// <param name="Moving">Walking or running.</param>
/// <param name="Crouched">Crouching.</param>
/// <param name="Zoomed">Looking down the sights or the scope.</param>
/// <param name="Airborne">In a jump or a fall.</param>
/// <param name="Heat">How hot the weapon runs from recent shots, 0 (cold) to 1 (held down long).</param>
public readonly record struct SpreadState(bool Moving, bool Crouched, bool Zoomed, bool Airborne, float Heat);

/// <summary>
/// The cone a shot leaves in, in degrees of half-angle: the catalogue's hip or sight spread, wider on the move and
/// in the air, tighter crouched, growing while fire is held by as much as the weapon kicks (its stability). The
/// crosshair shows the same number, so what the player sees is what the gun does.
/// </summary>
public static class WeaponSpread
{
    public const float MovingFactor = 1.8f;
    public const float AirborneFactor = 2.6f;
    public const float CrouchFactor = 0.65f;

    /// <summary>Degrees a fully heated weapon adds per degree of its kick.</summary>
    public const float HeatPerRecoil = 1.6f;

    /// <summary>Heat one shot adds, and heat lost per second once the weapon rests.</summary>
    public const float HeatPerShot = 0.2f;
    public const float HeatCooling = 1.6f;

    /// <summary>Seconds after a shot before the weapon starts to settle.</summary>
    public const float SettleDelay = 0.15f;

    public static float Degrees(WeaponInfo weapon, in SpreadState state)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (weapon.IsMelee)
            return 0f;
        float spread = state.Zoomed ? weapon.ZoomSpread : weapon.Spread;
        float heat = weapon.Recoil * HeatPerRecoil * Math.Clamp(state.Heat, 0f, 1f);
        // Looking through the sights steadies the kick too.
        spread += state.Zoomed ? heat * 0.5f : heat;
        if (state.Airborne)
            spread *= AirborneFactor;
        else if (state.Moving)
            spread *= MovingFactor;
        if (state.Crouched)
            spread *= CrouchFactor;
        return spread;
    }
}
