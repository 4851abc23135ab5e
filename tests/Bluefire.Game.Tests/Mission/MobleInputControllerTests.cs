/*
 * Drives MobleInputController with a simulated pointer, simulated keys and direct calls to its
 * button methods, then reads back the axes and flags it writes into PlayerInput. Each test runs
 * Ready before it touches the controller, feeds some input, and steps the harness wherever the
 * result depends on a frame passing. Button methods and hiding the HUD are checked without a step,
 * which pins them as immediate. The fixture belongs to one test case, since xUnit builds a new
 * instance of the class for each, and Dispose releases it.
 */
using System.Numerics;
using Bluefire.Engine.Input;
using Bluefire.Game.Mission;
using Bluefire.Game.State;
using Bluefire.Game.Tests.HudTests;
using Bluefire.Kit.Player;

namespace Bluefire.Game.Tests.Mission;

public sealed class MobleInputControllerTests : IDisposable
{
    private readonly HudFixture _f = new();

    public void Dispose() => _f.Dispose();

    private MobleInputController Adapter => _f.Hud.Input;
    private PlayerInput State => Adapter.input!;

    private Vector2 StickCentre => HudFixture.CentreOf(_f.Hud.Joystick.Owner);

    private void Ready()
    {
        _f.Build();
        // Without a mission under way the desktop controls leave the cursor free: the mouse is a finger.
        _f.WithoutMission();
        _f.ShowHud();
    }

    /// <summary>Presses the stick at its centre and drags it to <paramref name="push"/> (fractions of its radius, +Y up).</summary>
    private void Drag(Vector2 push)
    {
        // The pointer reaches the centre before the button goes down, and a frame passes, so the
        // press lands on the stick and the later move counts as a drag of it.
        _f.Keys.MovePointer(StickCentre);
        _f.Keys.Press(MouseButton.Left);
        _f.H.Step();
        float radius = _f.Hud.Joystick.Radius;
        // Screen Y grows downward, hence the minus sign: a push of (0, 0.5) puts the pointer half
        // a radius above the centre.
        _f.Keys.MovePointer(StickCentre + new Vector2(push.X, -push.Y) * radius);
        _f.H.Step(2);
    }

    /// <summary>
    /// Forward is twice the push, and the push is capped at the rim: 0.88 gives 1.76, while 1.5
    /// counts as 1 and gives 2. The rows 0.88 and 0.95 lie on either side of the sprint threshold,
    /// and -0.95 shows that the size of the push decides, not its direction.
    /// </summary>
    public static TheoryData<float, float, bool> StickPushes => new()
    {
        // vertical push, forward axis, sprint
        { 0.5f, 1f, false },
        { 0.88f, 1.76f, false },
        { 0.95f, 1.9f, true },
        { -0.95f, -1.9f, true },
        { 1.5f, 2f, true },
    };

    [Theory]
    [MemberData(nameof(StickPushes))]
    public void The_stick_moves_at_twice_its_push_and_sprints_beyond_nine_tenths(float push, float forward, bool sprint)
    {
        Ready();
        Drag(new Vector2(0f, push));
        Assert.Equal(forward, State.MoveForward, 3);
        Assert.Equal(0f, State.MoveSideways, 3);
        Assert.Equal(sprint, State.SprintHeld);
        // Holding the stick is not looking around.
        Assert.Equal(0f, State.LookHorizontal);
    }

    [Fact]
    public void A_sideways_push_strafes()
    {
        Ready();
        Drag(new Vector2(-0.5f, 0f));
        Assert.Equal(-1f, State.MoveSideways, 3);
        Assert.Equal(0f, State.MoveForward, 3);
    }

    /// <summary>
    /// A held key gives the same axis value as a stick at its rim, 2, yet does not sprint by
    /// itself; that takes Shift.
    /// </summary>
    public static TheoryData<Key[], float, float, bool> KeyPushes => new()
    {
        // keys held, forward axis, sideways axis, sprint
        { [Key.W], 2f, 0f, false },
        { [Key.S], -2f, 0f, false },
        { [Key.D], 0f, 2f, false },
        { [Key.W, Key.LeftShift], 2f, 0f, true },
        { [], 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(KeyPushes))]
    public void The_keyboard_pushes_the_stick_fully_and_shift_sprints(Key[] keys, float forward, float sideways, bool sprint)
    {
        Ready();
        foreach (var k in keys)
            _f.Keys.Press(k);
        _f.H.Step(2);
        Assert.Equal(forward, State.MoveForward, 3);
        Assert.Equal(sideways, State.MoveSideways, 3);
        Assert.Equal(sprint, State.SprintHeld);
    }

    [Fact]
    public void Releasing_the_run_button_eases_the_forward_axis_down_by_five_frame_times()
    {
        Ready();
        Adapter.runBtnPressed();
        Assert.True(State.SprintHeld);
        Assert.Equal(1f, State.MoveForward);

        Adapter.runBtnUnPressed();

        Assert.False(State.SprintHeld);
        // The release takes its cut at once, before a frame has run: at 60 frames a second 1
        // becomes about 0.917. The two steps that follow bring the axis to exactly zero.
        Assert.Equal(1f - 5f * _f.H.Time.Delta, State.MoveForward, 5);
        _f.H.Step(2);
        Assert.Equal(0f, State.MoveForward);
    }

    [Fact]
    public void The_walk_buttons_set_and_clear_the_forward_axis()
    {
        Ready();
        Adapter.walkBtnPreseed();
        Assert.Equal(1f, State.MoveForward);
        Adapter.walkBtnUnPressed();
        Assert.Equal(0f, State.MoveForward);
    }

    [Fact]
    public void Selecting_the_next_grenade_is_a_press_of_a_tenth_of_a_second()
    {
        Ready();
        Adapter.selectNextGrenade();
        Assert.True(State.SelectGrenadePressed);
        // Five frames at 60 a second are 0.083 s, inside the tenth of a second; two more make
        // 0.117 s, past it.
        _f.H.Step(5);
        Assert.True(State.SelectGrenadePressed);
        _f.H.Step(2);
        Assert.False(State.SelectGrenadePressed);
    }

    /// <summary>
    /// Zoom is a toggle, so the same call switches it on and then off, while the grenade has
    /// separate calls for hold and release.
    /// </summary>
    [Fact]
    public void Zoom_and_grenade_buttons_write_the_kit_input()
    {
        Ready();
        Adapter.zoomBtnOnClick();
        Assert.True(State.ZoomHeld);
        Adapter.zoomBtnOnClick();
        Assert.False(State.ZoomHeld);
        Adapter.selectGrenade();
        Assert.True(State.GrenadeHeld);
        Adapter.deselectGrenade();
        Assert.False(State.GrenadeHeld);
    }

    /// <summary>
    /// With nothing stored the value is 0.5; stored values are clamped, so 0.1 rises to 0.2 and 1.7
    /// falls to 1, and 0.6 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(1.7f, 1f)]
    public void Touch_sensitivity_is_the_stored_one_within_a_fifth_and_one(float? stored, float expected)
    {
        if (stored is { } s)
            _f.Prefs.Store.SetFloat(PreferenceKeys.Sensitivity, s);
        Ready();
        Assert.Equal(expected, Adapter.sensitivity, 5);
    }

    [Fact]
    public void A_drag_on_the_open_screen_looks_around_and_stops_when_it_rests_or_lifts()
    {
        Ready();
        var open = new Vector2(760f, 300f);
        _f.Keys.MovePointer(open);
        _f.Keys.Press(MouseButton.Left);
        _f.H.Step();
        _f.Keys.MovePointer(open + new Vector2(20f, -10f));
        _f.H.Step();

        // 20 px right and 10 px up at the default sensitivity of 0.5.
        Assert.Equal(20f * 0.08f * 0.5f, State.LookHorizontal, 4);
        // Moving up lowers the pointer's Y but gives a positive look: 0.4 here, beside 0.8 for the
        // horizontal axis.
        Assert.Equal(10f * 0.08f * 0.5f, State.LookVertical, 4);

        // The button is still down but the pointer has not moved; look follows the movement of
        // each frame, so it falls back to zero.
        _f.H.Step();
        Assert.Equal(0f, State.LookHorizontal);

        _f.Keys.MovePointer(open + new Vector2(20.05f, -10f));
        _f.H.Step();
        // A twitch of a twentieth of a pixel is below the dead zone.
        Assert.Equal(0f, State.LookHorizontal);

        // A fresh move of about 40 px makes the look non-zero again, so the zeros after the
        // release are the work of the lift.
        _f.Keys.MovePointer(open + new Vector2(60f, -10f));
        _f.H.Step();
        Assert.True(State.LookHorizontal > 0f);
        _f.Keys.Release(MouseButton.Left);
        _f.H.Step();
        Assert.Equal(0f, State.LookHorizontal);
        Assert.Equal(0f, State.LookVertical);
    }

    [Fact]
    public void Hiding_the_hud_stops_the_look()
    {
        Ready();
        // Both axes are set by hand to non-zero values, and no frame runs before the checks, so
        // the reset must happen inside SetActive itself.
        State.LookHorizontal = 1f;
        State.LookVertical = -1f;
        _f.Controller.hudParent!.SetActive(false);
        Assert.Equal(0f, State.LookHorizontal);
        Assert.Equal(0f, State.LookVertical);
    }
}
