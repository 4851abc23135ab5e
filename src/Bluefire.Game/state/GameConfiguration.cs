using Bluefire.Engine.Core;
using Bluefire.Engine.Prefs;

namespace Bluefire.Game.State;

/// <summary>
/// The player's persisted configuration: currency, equipped weapons, grenades, radar and purchase flags.
/// The class-level accessors go straight to the preference store on every call (nothing is cached); the
/// one live object survives scene loads and writes the first-run defaults when it is created.
/// </summary>
public sealed class GameConfiguration : Behaviour
{
    public static GameConfiguration? instance { get => GameContext.Current.Configuration; set => GameContext.Current.Configuration = value; }

    public static readonly string radarKey = "radar";
    public static readonly string pistolKey = "pistol";
    public static readonly string SMGKey = "smg";
    public static readonly string SniperKey = "sniper";
    public static readonly string grenade = "grenade";
    public static readonly string selectedWeapon = "playerWeapon";

    /// <summary>The weapon slots a new player starts with; the weapon catalogue must hold a primary and a secondary there.</summary>
    public const int FirstRunPrimaryWeapon = 6, FirstRunSecondaryWeapon = 1;
    public static readonly string grenadeAmo = "Grenades";
    public static readonly string pistolAmo = "pistolAmo";
    public static readonly string smgAmo = "smgAmo";
    public static readonly string sniperAmo = "sniperAmo";
    public static readonly string selectedLastWeaponTypeKey = "weaponType";
    public static readonly string selectedLastPrimaryWeaponKey = "primaryWeapon";
    public static readonly string selectedLastSecondaryWeaponKey = "secondaryWeapon";
    public static readonly string gameCashKey = "Dollars";
    public static readonly string selectedSecondaryWeapon = "playerSecondaryWeapon";
    public static readonly string defaultValueKey = "default";

    /// <summary>What a string key reads as when it was never written.</summary>
    public const string MissingString = "null";

    /// <summary>The preference store behind every accessor; the host sets it once at start-up (and each test its own).</summary>
    public static PreferenceStore Store
    {
        get => GameContext.Current.Store ?? throw new InvalidOperationException("GameConfiguration.Store was not set: the host wires the preference store at start-up");
        set => GameContext.Current.Store = value;
    }

    /// <summary>Forgets the live object and the store (a test, or a new run).</summary>
    public static void Reset()
    {
        instance = null;
        GameContext.Current.Store = null;
    }

    public static int GetIntegerGameKeyValue(string keyname) => Store.GetInt(keyname, 0);

    public static void SetIntegerGameKeyValue(string keyName, int value) => Store.SetInt(keyName, value);

    public static string GetStringGameKeyValue(string keyName) => Store.GetString(keyName, MissingString);

    public static void SetStringGameKeyValue(string keyName, string value) => Store.SetString(keyName, value);

    /// <summary>
    /// Adds <paramref name="value"/> (which may be negative) and never leaves the stored result below 0.
    /// The sum saturates instead of wrapping, so a huge balance cannot turn into nothing.
    /// </summary>
    public static void SetVariableIntegerGameKeyValue(string keyName, int value)
    {
        int sum = (int)Math.Clamp((long)GetIntegerGameKeyValue(keyName) + value, int.MinValue, int.MaxValue);
        SetIntegerGameKeyValue(keyName, sum);
        if (GetIntegerGameKeyValue(keyName) <= 0)
            SetIntegerGameKeyValue(keyName, 0);
    }

    protected override void OnCreated()
    {
        if (instance.OrNull() is null)
        {
            instance = this;
            Scene.KeepAcrossLoads(Owner);
        }
        else if (instance != this)
        {
            Owner.Destroy();
        }
        SetStringGameKeyValue(PreferenceKeys.isManualShoot, "YES");
        CheckForDefaultValues();
    }

    private void CheckForDefaultValues()
    {
        if (Store.GetInt(defaultValueKey, 0) == 0)
        {
            Store.SetInt(defaultValueKey, 1);
            AssignDefaultValues();
        }
    }

    private void AssignDefaultValues()
    {
        SetStringGameKeyValue(selectedLastWeaponTypeKey, "PrimaryWeapon");
        SetStringGameKeyValue(selectedLastPrimaryWeaponKey, "Assault");
        SetStringGameKeyValue(selectedLastSecondaryWeaponKey, "Pistol");
        SetIntegerGameKeyValue(selectedSecondaryWeapon, FirstRunSecondaryWeapon);
        SetIntegerGameKeyValue(selectedWeapon, FirstRunPrimaryWeapon);
        SetIntegerGameKeyValue(grenadeAmo, 5);
    }
}
