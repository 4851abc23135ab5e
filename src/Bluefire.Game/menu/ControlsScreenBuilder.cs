/*
 * Lays out the controls screen and connects it to its ControlsScreen behaviour. Build makes the
 * card, spreads ControlBindings.Actions over two columns and stores each slot's button and text at
 * [action, slot], the indexes BeginCapture and ShowAll work with. Headings and slots both take
 * their x from SlotCentre, so they stay aligned when a width changes. No binding is read or
 * changed here: presses and slider moves go to the behaviour's methods.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.UI;
using Bluefire.Game.State;
using Bluefire.Game.Widgets;
using static Bluefire.Game.Widgets.Palette;
using static Bluefire.Game.Widgets.Recipes;
using static Bluefire.Game.Widgets.Sizes;

namespace Bluefire.Game.Menu;

/// <summary>
/// Builds the controls screen over <paramref name="root"/>: the actions in two columns of rows (name, two
/// keyboard-or-mouse slots, a gamepad slot), a line that says what happened, the gamepad's look speed and dead
/// zone, and the reset and done buttons.
/// </summary>
public static class ControlsScreenBuilder
{
    private const float RowHeight = 31f;
    private const float FirstRow = 104f;
    private const float HalfWidth = 560f;
    private const float NameWidth = 176f;
    private const float SlotWidth = 118f;
    private const float SlotGap = 6f;

    /// <summary>
    /// Sets click but not closed: a caller that wants the focus back after Close assigns closed on
    /// the returned screen. The table needs at least one action, because the opening focus goes to
    /// slot [0, 0].
    /// </summary>
    public static ControlsScreen Build(SceneObject root, Action? click = null)
    {
        var screen = Screen(root, "Controls");
        Dimmer(screen, Backdrop);
        // Below the banner strip an ad may show across the top; solid, so the settings card under it stays out of sight.
        var card = Panel(screen, "Card", UIAnchor.Center, new Vector2(0f, 44f), new Vector2(1220f, 620f), CardSolid).Owner;
        Label(card, "Title", UIAnchor.Top, new Vector2(0f, 34f), new Vector2(800f, 40f), "CONTROLS", Title, bold: true);
        Bar(card, UIAnchor.Top, new Vector2(0f, 60f), new Vector2(60f, 4f), Accent);
        // slotTexts is still null at this point, and ShowAll returns early while it is.
        var s = screen.AddBehaviour(new ControlsScreen { click = click });

        var actions = ControlBindings.Actions;
        // Rounds up so that a / perColumn is only ever 0 or 1: 15 actions give 8, so 0 to 7 go
        // left and 8 to 14 right.
        int perColumn = (actions.Count + 1) / 2;
        s.slots = new UIButton[actions.Count, ControlBindings.PadSlot + 1];
        s.slotTexts = new UIText[actions.Count, ControlBindings.PadSlot + 1];
        for (int column = 0; column < 2; column++)
        {
            float left = column == 0 ? -HalfWidth - 10f : 10f;
            Heading(card, "KEY", left, 0);
            Heading(card, "ALT KEY", left, 1);
            Heading(card, "GAMEPAD", left, 2);
        }
        for (int a = 0; a < actions.Count; a++)
        {
            int column = a / perColumn;
            float left = column == 0 ? -HalfWidth - 10f : 10f;
            // With 8 rows to a column, action 9 is row 1 of the right column, at y = 104 + 31 =
            // 135.
            float y = FirstRow + (a % perColumn) * RowHeight;
            Label(card, "Action" + a, UIAnchor.Top, new Vector2(left + NameWidth * 0.5f + 8f, y), new Vector2(NameWidth, RowHeight - 6f),
                actions[a].Label, Small + 2f, UIAlign.Left, actions[a].Menu ? Dim : Text, bold: true);
            for (int slot = 0; slot <= ControlBindings.PadSlot; slot++)
            {
                var button = Button(card, $"Slot{a}_{slot}", UIAnchor.Top, new Vector2(SlotCentre(left, slot), y),
                    new Vector2(SlotWidth, RowHeight - 6f), "", slot == ControlBindings.PadSlot ? AccentDeep.WithAlpha(0.55f) : Neutral, fontSize: Small);
                // The listener runs long after the loops end, and a for loop has one variable for
                // all its rounds; without these copies every button would pass the final,
                // out-of-range values.
                int action = a, at = slot;
                button.AddListener(() => s.BeginCapture(action, at));
                s.slots[a, slot] = button;
                // Relies on the Button recipe naming its text child "Label"; ShowAll and
                // BeginCapture write the slot's text there.
                s.slotTexts[a, slot] = button.Owner.FindChild("Label")!.RequireBehaviour<UIText>();
            }
        }

        s.status = Label(card, "Status", UIAnchor.Top, new Vector2(0f, FirstRow + perColumn * RowHeight + 4f), new Vector2(1100f, 26f), "",
            Small + 2f, color: Gold, bold: true);

        // Follows the table down as actions are added, while the card's height and the bottom
        // buttons stay put, so a longer table eats the space between.
        float padY = FirstRow + perColumn * RowHeight + 44f;
        (s.padLookSpeed, s.padLookSpeedText) = SliderRow(card, "PadLookSpeed", "PAD LOOK SPEED", RowLayout.Half, new Vector2(-280f, padY),
            0f, 1f, step: 0.05f);
        // ShowPad sets the sliders without notifying, so a refresh does not come back through this
        // listener and store again.
        s.padLookSpeed.ValueChanged.AddListener(_ => s.OnPadLookSpeedChanged());
        (s.padDeadZone, s.padDeadZoneText) = SliderRow(card, "PadDeadZone", "PAD DEAD ZONE", RowLayout.Half, new Vector2(280f, padY),
            ControlBindings.PadDeadZoneMin, ControlBindings.PadDeadZoneMax, step: 0.01f);
        s.padDeadZone.ValueChanged.AddListener(_ => s.OnPadDeadZoneChanged());

        var reset = Button(card, "Reset", UIAnchor.Bottom, new Vector2(-130f, -36f), new Vector2(240f, 50f), "RESET DEFAULTS", Neutral, fontSize: Small + 4f);
        reset.AddListener(s.ResetToDefaults);
        var done = Button(card, "Done", UIAnchor.Bottom, new Vector2(130f, -36f), new Vector2(200f, 50f), "DONE", Accent, UIIcons.Check);
        done.AddListener(s.Close);
        screen.AddBehaviour(new ScreenFocus { first = s.slots[0, 0] });
        return s;
    }

    /// <summary>
    /// The left column starts at -570, which puts its slots at -321, -197 and -73; the right one
    /// starts at 10 and its last slot ends at 566, inside the card's half width of 610.
    /// </summary>
    private static float SlotCentre(float left, int slot) => left + NameWidth + 14f + SlotWidth * 0.5f + slot * (SlotWidth + SlotGap);

    // High enough over the first row that the focus ring round its slot (as the screen opens) leaves it readable.
    private static void Heading(SceneObject card, string text, float left, int slot) =>
        Label(card, "Heading", UIAnchor.Top, new Vector2(SlotCentre(left, slot), FirstRow - 29f), new Vector2(SlotWidth, 20f), text, Small, color: Dim, bold: true);
}
