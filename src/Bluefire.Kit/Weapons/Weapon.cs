namespace Bluefire.Kit.Weapons;

/// <summary>
/// A gun or a knife of the catalogue in the player's hand: its catalogue facts and its rounds. The weapon rack
/// does the firing; this holds what the game's ammunition display reads.
/// </summary>
public sealed class Weapon : HandWeapon
{
    private WeaponInfo? _info;

    public WeaponInfo Info
    {
        get => _info ?? throw new InvalidOperationException($"weapon on \"{Owner.Name}\" has no catalogue entry");
        set
        {
            _info = value;
            WeaponNumber = value.Slot;
            Ammo = WeaponAmmo.For(value);
        }
    }

    /// <summary>Rounds in the clip and spare; a fresh full load whenever <see cref="Info"/> is set.</summary>
    public WeaponAmmo Ammo { get; private set; } = new(0, 0, 0);

    public override WeaponFamily Family => Info.Family;

    public override float HolsterTime => Info.HolsterTime;

    public override float DrawTime => Info.DrawTime;

    protected override void OnCloned(Engine.Core.CloneMap map)
    {
        if (_info is not null)
        {
            var copy = WeaponAmmo.For(_info);
            copy.Set(Ammo.Clip, Ammo.Spare);
            Ammo = copy;
        }
    }
}
