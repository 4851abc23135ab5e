/*
 * Measures that HUD frames allocate no memory while the ammunition, health, grenade, flash and
 * enemy numbers and the marker's target keep changing. A local Frame method changes the values,
 * steps the scene and builds the draw list; it runs first as a warm-up and then under
 * AllocationMeter.
 */
using System.Numerics;
using Bluefire.Engine.Headless;
using Bluefire.Engine.Rendering;
using Bluefire.Game.State;

namespace Bluefire.Game.Tests.HudTests;

public sealed class HudAllocationTests : IDisposable
{
    private readonly HudFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Hud_frames_with_changing_numbers_allocate_nothing()
    {
        _f.Prefs.Store.SetString(PreferenceKeys.isManualShoot, "YES");
        _f.Build();
        _f.ShowHud();
        var ui = _f.Controller;
        var camera = _f.H.Create("Camera");
        camera.AddBehaviour(new CameraComponent { IsMain = true });
        ui.player = _f.H.Create("Player").Transform;
        var target = _f.H.Create("Target");
        _f.Level.NoMap = true;
        ui.SetUIIdentifierElement(true);
        ui.SetWorldSpaceObject(target);

        void Frame(int i)
        {
            // The target drifts between 10 and 99 ahead, so the marker and its distance change as
            // well.
            target.Transform.LocalPosition = new Vector3(i % 7, 0f, -10f - i % 90);
            ui.updateAmmoInfo(i % 31, 30, 300 - i % 300, 300);
            ui.updateHealth(100 - i % 101);
            ui.updateGrenadeCounter(i % 6);
            ui.updateFlashCounter(i % 4);
            ui.enemyCount!.SetNumber(i % 25);
            _f.H.Step();
            _f.Ui.BuildDrawList();
        }

        // The longest cycle is 300 frames, so 400 take every number through its full range before
        // measuring begins.
        for (int i = 0; i < 400; i++)
            Frame(i);
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 300; i++)
                Frame(i);
        });

        Assert.Equal(0, allocated);
        // A captured cursor shows the frames ran in play and not behind a menu.
        Assert.True(_f.Rig.Mapper.CursorCaptured);
    }
}
