/*
 * Rebinds controls on the controls screen and compares three places that must agree: the live
 * binding table, the text in the slot and the stored preference. The constructor opens the screen
 * and steps two frames. Capture then clicks a slot so that it waits for input, the test sends a
 * key, mouse or gamepad control, and the next frame assigns it. Row turns an action into its index
 * in ControlBindings.Actions, which is also its row in the slot arrays.
 */
using Bluefire.Engine.Input;
using Bluefire.Game.Menu;
using Bluefire.Game.State;
using Bluefire.Game.Tests.HudTests;
using Bluefire.Kit;

namespace Bluefire.Game.Tests.Menu;

public sealed class ControlsScreenTests : IDisposable
{
    private readonly HudFixture _f = new();
    private readonly ControlsScreen _screen;

    public ControlsScreenTests()
    {
        _f.Build();
        _screen = _f.Hud.ControlsScreen;
        _screen.Open();
        _f.H.Step(2);
    }

    public void Dispose() => _f.Dispose();

    private InputBindings Table => _f.Rig.Mapper.Bindings;

    private static int Row(InputAction action)
    {
        for (int i = 0; i < ControlBindings.Actions.Count; i++)
            if (ControlBindings.Actions[i].Action == action)
                return i;
        // An action missing from the list throws here instead of returning an index that would
        // pick a wrong row.
        throw new ArgumentException(action.ToString());
    }

    /// <summary>
    /// Steps once before the click so that input from an earlier capture has passed, and once after
    /// it so that the slot is waiting when the test sends its control.
    /// </summary>
    private void Capture(InputAction action, int slot)
    {
        _f.H.Step();
        Assert.True(_screen.slots![Row(action), slot].Click());
        _f.H.Step();
        Assert.True(_screen.IsCapturing);
    }

    private string SlotText(InputAction action, int slot) => _screen.slotTexts![Row(action), slot].Text;

    /// <summary>The control pressed for Fire's slot, its name shown, and the action that held it before (swapped), if any.</summary>
    public static TheoryData<int, Action<Engine.Headless.ScriptedInput>, string, InputAction?> Rebinds => new()
    {
        { 0, s => s.Tap(Key.K), "K", null },
        { 1, s => s.Tap(Key.G), "G", KitActions.Grenade },
        { 0, s => s.Hold(MouseButton.Right, 1), "RMB", KitActions.Zoom },
        { 2, s => { s.GamepadConnected = true; s.Hold(GamepadButton.RightBumper, 1); }, "PAD RB", KitActions.Grenade },
        { 2, s => { s.GamepadConnected = true; s.SetAxis(GamepadAxis.LeftTrigger, 1f); }, "PAD LT", KitActions.Zoom },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_pressed_control_takes_the_slot_at_once_and_a_holder_swaps(int slot, Action<Engine.Headless.ScriptedInput> press, string label, InputAction? holder)
    {
        // Read before the capture, because a swap hands this old control to the other action. It
        // is null if the slot was empty.
        var before = ControlBindings.InSlot(Table, KitActions.Fire, slot);
        Capture(KitActions.Fire, slot);
        press(_f.Keys);
        _f.H.Step();

        Assert.False(_screen.IsCapturing);
        Assert.Equal(label, SlotText(KitActions.Fire, slot));
        var taken = ControlBindings.InSlot(Table, KitActions.Fire, slot)!.Value;
        Assert.Equal(label, taken.Label);
        Assert.Contains(taken.ToCode(), _f.Prefs.Store.GetString(ControlBindings.KeyOf(KitActions.Fire)));
        if (holder is { } other)
        {
            // The holder loses the control and gets Fire's old one. In the right mouse button row,
            // Fire takes RMB from Zoom and Zoom receives LMB.
            Assert.DoesNotContain(taken, Table.Get(other));
            if (before is { } old)
                Assert.Contains(old, Table.Get(other));
            // The status line has to name the action that was changed along with Fire, since the
            // player did not pick it.
            Assert.Contains(ControlBindings.LabelOf(other), _screen.status!.Text);
        }
        // Every other action of the play group still answers to controls of its own.
        foreach (var entry in ControlBindings.Actions)
            if (!entry.Menu && entry.Action != KitActions.Fire)
                Assert.DoesNotContain(taken, Table.Get(entry.Action));
    }

    [Fact]
    public void No_two_texts_on_the_card_overlap_and_all_lie_inside_it()
    {
        var card = _screen.Owner.FindChild("Card")!;
        var cardRect = card.RequireBehaviour<Engine.UI.RectTransform>().Rect;
        var texts = new List<Engine.UI.UIText>();
        card.GetBehavioursInChildren(texts);
        var rects = texts.Select(t => (t.Owner.Name, t.Owner.RequireBehaviour<Engine.UI.RectTransform>().Rect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= cardRect.X && r.X + r.Width <= cardRect.X + cardRect.Width, $"{name} sticks out of the card: {r}");
        // Starting j after i compares each pair once and never a text with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    /// <summary>
    /// Half a pixel of overlap is tolerated, which absorbs rounding in the layout. If a ends at 100
    /// and b starts at 99.6, they do not count as overlapping; if b starts at 99, they do.
    /// </summary>
    private static bool Overlap(Engine.UI.UIRect a, Engine.UI.UIRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    [Fact]
    public void The_screen_lists_every_action_the_player_has_once()
    {
        var listed = ControlBindings.Actions.Select(e => e.Action).ToList();
        Assert.Equal(listed.Distinct().Count(), listed.Count);
        // Together with the line above: no action is listed twice, and none in GameActions.All is
        // left out.
        Assert.Empty(GameActions.All.Except(listed));
    }

    [Fact]
    public void Esc_leaves_a_waiting_slot_as_it_was_and_a_second_esc_closes_the_screen()
    {
        Capture(KitActions.Reload, 0);
        // The first call only ends the capture and keeps the screen open; with nothing waiting,
        // the second one closes it.
        _screen.CloseOnEscape();
        _f.H.Step();
        Assert.False(_screen.IsCapturing);
        Assert.Equal("R", SlotText(KitActions.Reload, 0));
        Assert.True(_screen.IsOpen);

        _screen.CloseOnEscape();
        Assert.False(_screen.IsOpen);
    }

    [Fact]
    public void Delete_clears_a_slot_but_never_an_actions_last_control_and_quiet_gives_up()
    {
        Capture(KitActions.Crouch, 1);
        _f.Keys.Tap(Key.Delete);
        _f.H.Step();
        // A cleared slot shows a dash. Crouch allows this because it has another control left.
        Assert.Equal("\u2014", SlotText(KitActions.Crouch, 1));
        Assert.DoesNotContain(InputBinding.Of(Key.LeftControl), Table.Get(KitActions.Crouch));

        Capture(InputAction.Fullscreen, 0);
        _f.Keys.Tap(Key.Delete);
        _f.H.Step();
        // F11 is the only control for Fullscreen, so Delete leaves it bound and the action stays
        // reachable.
        Assert.Equal([InputBinding.Of(Key.F11)], Table.Get(InputAction.Fullscreen));

        Capture(KitActions.Jump, 0);
        // Turns the waiting time into frames at 60 a second, with two to spare so that the limit
        // is passed. A limit of 5 s would give 302 frames.
        _f.H.Step((int)(ControlsScreen.CaptureSeconds * 60f) + 2);
        Assert.False(_screen.IsCapturing);
        Assert.Equal("SPACE", SlotText(KitActions.Jump, 0));
    }

    [Fact]
    public void Reset_puts_every_control_and_the_pad_settings_back_and_forgets_the_stored_ones()
    {
        Capture(KitActions.Fire, 0);
        _f.Keys.Tap(Key.K);
        _f.H.Step();
        _screen.padDeadZone!.Value = 0.4f;
        _screen.padLookSpeed!.Value = 1f;
        Assert.Equal(0.4f, _f.Rig.Mapper.StickDeadZone, 3);
        // The dead zone goes to the mapper as it is, but the look speed slider holds a position
        // that StickSpeed converts first.
        Assert.Equal(ControlBindings.StickSpeed(1f), _f.Rig.Mapper.StickLookSpeed, 3);

        _screen.ResetToDefaults();
        _f.H.Step();

        Assert.Equal(ControlBindings.Defaults(KitActions.Fire), Table.Get(KitActions.Fire));
        Assert.Equal("LMB", SlotText(KitActions.Fire, 0));
        // The stored entry is removed instead of being overwritten with the defaults, so later
        // loads fall back to whatever the defaults are.
        Assert.False(_f.Prefs.Store.HasKey(ControlBindings.KeyOf(KitActions.Fire)));
        Assert.Equal(ControlBindings.PadDeadZoneDefault, _f.Rig.Mapper.StickDeadZone, 3);
        Assert.Equal(ControlBindings.StickSpeed(ControlBindings.PadLookSpeedDefault), _f.Rig.Mapper.StickLookSpeed, 3);
    }

    [Fact]
    public void The_hud_key_hints_name_the_keys_bound_now()
    {
        Capture(KitActions.SwitchWeapon, 0);
        _f.Keys.Tap(Key.RightShift);
        _f.H.Step();
        _screen.Close();
        _f.ShowHud();
        _f.H.Step(2);

        var caps = new List<Hud.BoundKeyLabel>();
        _f.H.Scene.FindBehaviours(caps);
        // Single fails on no match as well as on several, so each action must have exactly one
        // hint.
        Assert.Equal("R SHIFT", Assert.Single(caps, c => c.action == KitActions.SwitchWeapon).text!.Text);
        Assert.Equal("ESC", Assert.Single(caps, c => c.action == InputAction.Pause).text!.Text);

        // Assigned directly in the table with the screen closed, so the hint has to pick up the
        // change from the bindings within a frame.
        ControlBindings.Assign(_f.Prefs.Store, Table, InputAction.Pause, 0, InputBinding.Of(Key.P));
        _f.H.Step();
        Assert.Equal("P", Assert.Single(caps, c => c.action == InputAction.Pause).text!.Text);
    }

    /// <summary>
    /// A stored entry lists its controls separated by spaces, each as device and name, and the
    /// first one is the label shown. A name that matches no key leaves Fire on its default.
    /// </summary>
    [Theory]
    [InlineData("key:K mouse:Left", "K")]
    [InlineData("key:NoSuchKey", "LMB")]
    [InlineData("", "LMB")]
    public void Stored_controls_are_read_and_a_damaged_entry_keeps_the_defaults(string stored, string firstSlot)
    {
        _f.Prefs.Store.SetString(ControlBindings.KeyOf(KitActions.Fire), stored);
        // The HUD was already built in the constructor, so the stored text takes effect only
        // through this call.
        ControlBindings.Apply(_f.Prefs.Store, _f.Rig.Mapper);
        Assert.Equal(firstSlot, ControlBindings.KeyLabel(Table, KitActions.Fire));
    }
}
