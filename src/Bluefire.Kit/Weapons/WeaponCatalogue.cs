using Bluefire.Engine.Content;

namespace Bluefire.Kit.Weapons;

/// <summary>
/// Every weapon of the game, indexed by weapon slot index, read from the weapon catalogue file
/// (content/weapons.json) through the validating content reader. Slots run from 0 without gaps, names are
/// unique (they key the purchase flags) and each weapon's categories agree with each other.
/// </summary>
public sealed class WeaponCatalogue
{
    /// <summary>The catalogue's usual file name under the content folder.</summary>
    public const string FileName = "weapons.json";

    private readonly WeaponInfo[] _bySlot;

    public WeaponCatalogue(IReadOnlyList<WeaponInfo> weapons, string source = "catalogue")
    {
        Source = source;
        _bySlot = new WeaponInfo[weapons.Count];
        foreach (var w in weapons)
        {
            if ((uint)w.Slot >= (uint)_bySlot.Length || _bySlot[w.Slot] is not null)
                throw new ArgumentException($"slots must run from 0 to {weapons.Count - 1} once each; {w.Slot} does not fit", nameof(weapons));
            _bySlot[w.Slot] = w;
        }
    }

    /// <summary>The file the catalogue came from, for messages.</summary>
    public string Source { get; }

    public int Count => _bySlot.Length;

    /// <summary>Weapons in slot order.</summary>
    public IReadOnlyList<WeaponInfo> All => _bySlot;

    /// <summary>The weapon at <paramref name="slot"/>; a slot outside the catalogue is a fault of the caller.</summary>
    public WeaponInfo this[int slot] =>
        (uint)slot < (uint)_bySlot.Length ? _bySlot[slot]
            : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"the catalogue has slots 0 to {_bySlot.Length - 1}");

    public bool TryGet(int slot, out WeaponInfo weapon)
    {
        if ((uint)slot < (uint)_bySlot.Length)
        {
            weapon = _bySlot[slot];
            return true;
        }
        weapon = null!;
        return false;
    }

    /// <summary>The weapon called <paramref name="name"/>, or null.</summary>
    public WeaponInfo? Find(string name)
    {
        foreach (var w in _bySlot)
            if (w.Name == name)
                return w;
        return null;
    }

    /// <summary>
    /// Checks that <paramref name="slot"/> holds a weapon of <paramref name="type"/> (the game's first-run
    /// weapons, for one), reporting a fault in the catalogue's own words.
    /// </summary>
    /// <exception cref="ContentException">The slot is missing or holds another kind of weapon.</exception>
    public void RequireCategory(int slot, WeaponType type, string reason)
    {
        if (!TryGet(slot, out var weapon))
            throw new ContentException(Source, "weapons", $"no weapon has slot {slot}, which {reason}");
        if (weapon.Type != type)
            throw new ContentException(Source, "weapons", $"slot {slot} (\"{weapon.Name}\") is a {weapon.Type}, but {reason} and needs a {type}");
    }

    /// <summary>Loads and validates the catalogue file at <paramref name="path"/>.</summary>
    /// <exception cref="ContentException">The file is missing or a field is wrong.</exception>
    public static WeaponCatalogue Load(string path) => ContentFile.Load(path, Read);

    /// <summary>Validates catalogue text as the content of a file called <paramref name="fileName"/>.</summary>
    public static WeaponCatalogue Parse(string fileName, string json) => ContentFile.Parse(fileName, json, Read);

    /// <summary>Reads the catalogue's root object: <c>{ "weapons": [ ... ] }</c>.</summary>
    public static WeaponCatalogue Read(ContentObject root)
    {
        var list = root.RequireArray("weapons", 1, 256);
        var weapons = new List<WeaponInfo>(list.Count);
        var slotOwner = new Dictionary<int, int>();
        var nameOwner = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list.ObjectAt(i);
            var weapon = ReadWeapon(entry, list.Count);
            if (slotOwner.TryGetValue(weapon.Slot, out int first))
                throw entry.Error("slot", $"{weapon.Slot} is already the slot of {list.PathOf(first)}");
            if (nameOwner.TryGetValue(weapon.Name, out first))
                throw entry.Error("name", $"\"{weapon.Name}\" is already the name of {list.PathOf(first)}");
            slotOwner.Add(weapon.Slot, i);
            nameOwner.Add(weapon.Name, i);
            weapons.Add(weapon);
        }
        return new WeaponCatalogue(weapons, root.File);
    }

    private static WeaponInfo ReadWeapon(ContentObject o, int count)
    {
        int slot = o.RequireInt("slot", 0, count - 1);
        string name = o.RequireString("name");
        var type = o.RequireEnum<WeaponType>("weaponType");
        var primary = o.OptionalEnum("primaryWeaponType", PrimaryWeaponType.None);
        var secondary = o.OptionalEnum("secondaryWeaponType", SecondaryWeaponType.None);
        switch (type)
        {
            case WeaponType.None:
                throw o.Error("weaponType", "must be PrimaryWeapon or SecondaryWeapon");
            case WeaponType.PrimaryWeapon when primary == PrimaryWeaponType.None:
                throw o.Error("primaryWeaponType", "a PrimaryWeapon needs Assault or Sniper");
            case WeaponType.PrimaryWeapon when secondary != SecondaryWeaponType.None:
                throw o.Error("secondaryWeaponType", "must be None for a PrimaryWeapon");
            case WeaponType.SecondaryWeapon when secondary == SecondaryWeaponType.None:
                throw o.Error("secondaryWeaponType", "a SecondaryWeapon needs Knife or Pistol");
            case WeaponType.SecondaryWeapon when primary != PrimaryWeaponType.None:
                throw o.Error("primaryWeaponType", "must be None for a SecondaryWeapon");
        }
        bool melee = secondary == SecondaryWeaponType.Knife;

        float damage = o.RequireFloat("damage", 1f, 1000f);
        float fireRate = o.RequireFloat("fireRate", 0.1f, 30f);
        int clip = o.RequireInt("clipSize", melee ? 0 : 1, melee ? 0 : 500);
        int max = o.RequireInt("maxAmmo", 0, melee ? 0 : 10000);
        int spare = o.RequireInt("spareAmmo", 0, max);
        float reload = o.RequireFloat("reloadTime", melee ? 0f : 0.1f, melee ? 0f : 10f);
        float spread = o.RequireFloat("spread", 0f, 15f);
        float zoomSpread = o.OptionalFloat("zoomSpread", spread * 0.25f, 0f, spread);
        float recoil = o.RequireFloat("recoil", 0f, 10f);
        float range = o.RequireFloat("range", 0.5f, 1000f);
        float zoomFov = o.RequireFloat("zoomFov", 5f, WeaponInfo.BaseFieldOfView);
        bool purchaseable = o.RequireBool("isPurchaseable");
        int price = o.RequireInt("weaponPrice", 0, 1_000_000);
        if (purchaseable && price == 0)
            throw o.Error("weaponPrice", "a weapon that must be bought needs a price above 0");

        return new WeaponInfo
        {
            Slot = slot,
            Name = name,
            Type = type,
            PrimaryType = primary,
            SecondaryType = secondary,
            Damage = damage,
            FireRate = fireRate,
            ClipSize = clip,
            SpareAmmo = spare,
            MaxAmmo = max,
            ReloadTime = reload,
            Spread = spread,
            ZoomSpread = zoomSpread,
            Recoil = recoil,
            Range = range,
            ZoomFieldOfView = zoomFov,
            ImpactForce = o.OptionalFloat("impactForce", 2f, 0f, 100f),
            HolsterTime = o.OptionalFloat("holsterTime", 0.3f, 0f, 3f),
            DrawTime = o.OptionalFloat("drawTime", 0.4f, 0f, 3f),
            HeadMultiplier = o.OptionalFloat("headMultiplier", melee ? 1f : 2f, 0f, 10f),
            LimbMultiplier = o.OptionalFloat("limbMultiplier", 0.75f, 0f, 10f),
            isPurchaseable = purchaseable,
            weaponPrice = price,
        };
    }
}
