/*
 * Follows weapons bought in the store into a mission, using the game's own service wiring instead
 * of StoreFixture. The constructor creates the services over a temporary folder and wires them to
 * a headless host; the test then buys, equips, starts level 1 and fires. The two scenes share only
 * the preferences and class-level state, which is why Dispose clears so much.
 */
using Bluefire.Engine.Audio;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Platform;
using Bluefire.Engine.UI;
using Bluefire.Game.Ads;
using Bluefire.Game.Hud;
using Bluefire.Game.Mission;
using Bluefire.Game.Scenes;
using Bluefire.Game.State;
using Bluefire.Game.Store;

namespace Bluefire.Game.Tests.Store;

public sealed class StoreToMissionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bluefire-store-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();
    private readonly GameServices _services;

    public StoreToMissionTests()
    {
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        var input = ScriptedInputRig.Attach(_host);
        // The clock is fixed, so nothing that asks it for the time depends on the day the test
        // runs.
        _services = GameServices.Create(Path.Combine(AppContext.BaseDirectory, "content"), _folder, 1, new MemoryLog(),
            () => new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero));
        _services.Wire(_host.Services, _host.Loop, _host.Scenes, new NullAudioDevice());
        _host.Scenes.ErrorSink = null;
        var menu = _host.Scenes.Current;
        menu.AddSystem(new UISystem(menu, input.Mapper));
    }

    [Fact]
    public void The_weapons_equipped_in_the_store_are_the_ones_the_kit_draws_and_fires_in_the_next_mission()
    {
        var menu = _host.Scenes.Current;
        var canvas = UIFactory.Canvas(menu, "Menu").Owner;
        var store = WeaponStoreBuilder.Build(menu, UIFactory.Stretch(canvas, "GunSelection").Owner);
        _host.Run(1);
        // Just enough for both purchases: the Longbow 338 and the Hawk 50 together bring the
        // balance to 0 below.
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameCashKey, 9500);

        Press(store.btn_TapToChangeWeapon);
        Press(store.btn_SniperWeapon);
        // Previous from the first sniper rifle wraps to the end of the list.
        Press(store.btn_PrivousWeapon);
        Assert.Equal("Longbow 338", store.CurrentItem!.weaponName);
        Press(store.btn_SelectWeapon);
        Press(store.btn_SecondaryWeapon);
        Press(store.btn_NextWeapon);
        Assert.Equal("Hawk 50", store.CurrentItem!.weaponName);
        Press(store.btn_SelectWeapon);
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));

        Assert.True(_services.StartLevel(_host.Scenes, 1));
        // Waits up to 600 frames for the start button to be active and grown to nearly full size
        // before it is clicked.
        Assert.True(_host.RunUntil(() => UIController.instanse?.startMissionBtn is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 600));
        UIController.instanse!.startMissionBtn!.GetBehaviour<UIButton>()!.Click();
        var gc = GameController.instance!;
        var rack = gc.weaponRack!;
        // The equipped rifle must be in hand with the switch finished before the trigger is
        // pulled.
        Assert.True(_host.RunUntil(() => rack.CurrentWeapon?.Info.Slot == 10 && !rack.IsSwitching, 240));
        Assert.Equal(10, gc.mainGunIndex);
        var longbow = rack.CurrentWeapon!;
        Assert.Equal(_services.Weapons[10], longbow.Info);
        int clip = longbow.Ammo.Clip;

        gc.onFireBtnDown();
        _host.Run(5);
        gc.onFireBtnUp();

        // Five frames with the trigger down must cost exactly one round.
        Assert.Equal(clip - 1, longbow.Ammo.Clip);
        Assert.Equal(2, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.selectedSecondaryWeapon));
    }

    private void Press(UIButton? button)
    {
        Assert.True(button?.Click(), $"\"{button?.Owner.Name}\" could not be pressed");
        _host.Run(1);
    }

    /// <summary>
    /// The services were given the folder, so they are disposed before it is deleted; an
    /// IOException from the deletion does not fail the test.
    /// </summary>
    public void Dispose()
    {
        _services.Dispose();
        GameController.instance = null;
        LevelController.instance = null;
        UIController.instanse = null;
        AdsManager.Reset();
        MainMenuPopUp.Reset();
        Globals.Reset();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
