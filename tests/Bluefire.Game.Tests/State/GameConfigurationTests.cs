/*
 * Checks how GameConfiguration fills and guards the stored preferences. Each test gets its own
 * temporary store, which the static GameConfiguration calls read and write, and the scene tests
 * load headless scenes that each create a GameConfiguration object. Loading a scene is what
 * triggers the defaults, so the tests set up the store first and compare it afterwards.
 */
using Bluefire.Engine.Headless;
using Bluefire.Engine.Scenes;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.State;

public sealed class GameConfigurationTests : IDisposable
{
    private readonly TempStore _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Both scenes create a configuration object, so going from one to the other brings a second
    /// object up against the first.
    /// </summary>
    private static HeadlessHost HostWithConfigurationScenes()
    {
        var host = new HeadlessHost();
        SceneBuilder withConfig = s =>
        {
            s.CreateObject("GameConfiguration").AddBehaviour<GameConfiguration>();
            return [1f];
        };
        host.Scenes.Register("MainMenu", withConfig);
        host.Scenes.Register("Gameplay", withConfig);
        return host;
    }

    [Fact]
    public void A_first_run_writes_the_defaults_and_no_currency()
    {
        var host = HostWithConfigurationScenes();
        host.Scenes.Load("MainMenu");
        var s = _prefs.Store;
        Assert.Equal(1, s.GetInt("default"));
        Assert.Equal("PrimaryWeapon", s.GetString("weaponType"));
        Assert.Equal("Assault", s.GetString("primaryWeapon"));
        Assert.Equal("Pistol", s.GetString("secondaryWeapon"));
        Assert.Equal(1, s.GetInt("playerSecondaryWeapon"));
        Assert.Equal(6, s.GetInt("playerWeapon"));
        Assert.Equal(5, s.GetInt("Grenades"));
        Assert.Equal("YES", s.GetString("isManualShoot"));
        // Cash gets no default: the key stays absent and its integer read gives 0. An absent text
        // key reads as the word "null", not as a null reference, so callers must compare with that
        // word.
        Assert.False(s.HasKey("Dollars"));
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
        Assert.Equal("null", GameConfiguration.GetStringGameKeyValue("AK-47"));
    }

    [Fact]
    public void A_later_run_keeps_what_the_player_has_and_the_defaults_are_not_written_again()
    {
        HostWithConfigurationScenes().Scenes.Load("MainMenu");
        // Both values differ from the defaults of 5 and PrimaryWeapon, so a second writing of the
        // defaults would show.
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.grenadeAmo, 0);
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.selectedLastWeaponTypeKey, "SecondaryWeapon");
        _prefs.Reopen();
        // The static instance outlives the first host. It is cleared so that the next object
        // starts as the first of a new run instead of being taken for a duplicate.
        GameConfiguration.instance = null;

        HostWithConfigurationScenes().Scenes.Load("MainMenu");
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.grenadeAmo));
        Assert.Equal("SecondaryWeapon", GameConfiguration.GetStringGameKeyValue(GameConfiguration.selectedLastWeaponTypeKey));
    }

    [Fact]
    public void A_second_configuration_object_is_destroyed_but_manual_fire_is_set_back_to_yes()
    {
        var host = HostWithConfigurationScenes();
        host.Scenes.Load("MainMenu");
        var first = GameConfiguration.instance;
        // Changed between the two loads, so the YES read below can only come from the second
        // object, which writes it before it goes.
        GameConfiguration.SetStringGameKeyValue("isManualShoot", "NO");

        host.Scenes.Load("Gameplay");
        // The frame gives the destruction time to take effect before the objects are counted. The
        // list must then hold just the first object, which has also survived the change of scene.
        host.Step();
        Assert.Same(first, GameConfiguration.instance);
        Assert.Equal("YES", GameConfiguration.GetStringGameKeyValue("isManualShoot"));
        var configs = new List<GameConfiguration>();
        host.Scenes.Current.FindBehaviours(configs);
        Assert.Equal([first!], configs);
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue: 2 - 5 = -3 is stored as 0, and int.MaxValue + 1
    /// stays at int.MaxValue instead of wrapping to a negative number. An absent key counts as 0.
    /// </summary>
    public static TheoryData<int?, int, int> Adds => new()
    {
        // stored before (null: absent), added, stored after
        { 2, -5, 0 },
        { 0, -1, 0 },
        { null, 3, 3 },
        { 10, 5, 15 },
        { int.MaxValue, 1, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Adds))]
    public void The_add_floors_the_result_at_zero(int? before, int added, int after)
    {
        // For null nothing is written, so the add meets a key that does not exist.
        if (before is { } b)
            GameConfiguration.SetIntegerGameKeyValue("Grenades", b);
        GameConfiguration.SetVariableIntegerGameKeyValue("Grenades", added);
        Assert.Equal(after, GameConfiguration.GetIntegerGameKeyValue("Grenades"));
    }

    [Fact]
    public void Negative_values_set_directly_are_stored_unchanged()
    {
        // The floor belongs to the add alone; a plain set writes whatever it is given.
        GameConfiguration.SetIntegerGameKeyValue("playerWeapon", -4);
        Assert.Equal(-4, GameConfiguration.GetIntegerGameKeyValue("playerWeapon"));
    }
}
