/*
 * Holds the unlock button through simulated devices and follows the result from the button's
 * isPressed flag to the bar and the controller's state. The constructor registers a count of 10,
 * which shows the button, and steps a frame before any input arrives. Press starts one kind of
 * hold and ReleaseAll ends it, while the stepped frames in between do the filling.
 */
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Game.Hud;

namespace Bluefire.Game.Tests.HudTests;

/// <summary>The hold-to-unlock button held with the mouse, the use key or the gamepad, with no machine behind it.</summary>
public sealed class UnlockSecurityButtonTests : IDisposable
{
    private readonly HudFixture _f = new();

    public UnlockSecurityButtonTests()
    {
        _f.Build();
        _f.ShowHud();
        _f.Controller.RegisterEventOnUnlockedSecurityButton(null, null, null, null, 10);
        _f.H.Step();
    }

    public void Dispose() => _f.Dispose();

    public enum Hold { Mouse, Key, Gamepad }

    private UnlockSecurityButton Button => _f.Controller.btn_UnLockSecurity!.Owner.RequireBehaviour<UnlockSecurityButton>();

    private void Press(Hold how)
    {
        switch (how)
        {
            case Hold.Mouse:
                // Alt frees the cursor for the on-screen controls.
                _f.Keys.Press(Key.LeftAlt);
                _f.Keys.MovePointer(HudFixture.CentreOf(_f.Controller.btn_UnLockSecurity!.Owner));
                _f.Keys.Press(MouseButton.Left);
                break;
            case Hold.Key:
                _f.Keys.Press(Key.E);
                break;
            default:
                _f.Keys.GamepadConnected = true;
                _f.Keys.Press(GamepadButton.DPadUp);
                break;
        }
    }

    /// <summary>
    /// Lets go of all three controls whichever one was pressed, so the test need not branch on the
    /// kind of hold.
    /// </summary>
    private void ReleaseAll()
    {
        _f.Keys.Release(MouseButton.Left);
        _f.Keys.Release(Key.E);
        _f.Keys.Release(GamepadButton.DPadUp);
    }

    [Theory]
    [InlineData(Hold.Mouse)]
    [InlineData(Hold.Key)]
    [InlineData(Hold.Gamepad)]
    public void Holding_fills_the_bar_a_step_a_frame_and_letting_go_empties_it(Hold how)
    {
        var bar = _f.Controller.unlockSecurityBar!;
        Press(how);
        _f.H.Step(2);
        Assert.True(Button.isPressed);
        _f.H.Step(20);
        Assert.True(bar.Owner.ActiveSelf);
        // The range fits a step of 0.1 a frame: 22 frames held make 2.2 at most, and a frame or
        // two lost before the press registers still leaves 2.0.
        Assert.InRange(bar.Value, 2f, 2.3f);
        Assert.True(_f.Controller.isSecurityMachineInit);

        ReleaseAll();
        _f.H.Step(2);
        Assert.False(Button.isPressed);
        Assert.Equal(0f, bar.Value);
        Assert.False(bar.Owner.ActiveSelf);
        Assert.False(_f.Controller.isSecurityMachineInit);
    }

    [Fact]
    public void A_full_bar_lets_go_by_itself_and_hides_the_button()
    {
        Press(Hold.Key);
        // At 0.1 a frame the bar reaches its opening point of 9.5 after about 95 frames, so 120 is
        // enough. The key is still down, so the release seen below comes from the controller.
        _f.H.Step(120);
        Assert.False(Button.isPressed);
        Assert.False(_f.Controller.btn_UnLockSecurity!.Owner.ActiveSelf);
        Assert.False(_f.Controller.unlockSecurityBar!.Owner.ActiveSelf);
        Assert.False(_f.Controller.isSecurityMachineInit);
    }
}
