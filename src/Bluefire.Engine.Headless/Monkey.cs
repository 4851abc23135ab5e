/*
 * Turns one seeded random stream into input for a game that is being run without a player. Each
 * call to Act first carries on a drag or stick push begun earlier, then may roll for one new
 * action, which it queues on the shared ScriptedInput for that object's next Poll to deliver.
 * Because the number and range of draws depend on earlier rolls, the bound keys and the widgets
 * found, a seed repeats a run only when those match too.
 */
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;
using Bluefire.Engine.UI;

namespace Bluefire.Engine.Headless;

/// <summary>
/// Random play through a <see cref="ScriptedInput"/>: taps and holds of every bound key and more, clicks on the
/// widgets on screen and anywhere else, drags, mouse looking, wheel, typed text, gamepad buttons and sticks,
/// presses shorter than a frame. Call <see cref="Act"/> once before each frame; the same seed gives the same play.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] Extras = [Key.D1, Key.D2, Key.D3, Key.D7, Key.Delete, Key.Home, Key.F1, Key.F3, Key.LeftAlt, Key.Grave];
    private readonly ScriptedInput _input;
    private readonly Random _random;
    private readonly Key[] _keys;
    private readonly List<UIInteractive> _widgets = new();
    private Vector2 _dragStep;
    private int _dragFrames;
    private int _stickFrames;

    public Monkey(ScriptedInput input, int seed)
    {
        _input = input;
        _random = new Random(seed);
        // The sorted set drops keys bound twice and fixes their order, so an index drawn by Pick
        // does not depend on the order of the bindings. Bindings changed after construction are
        // not picked up.
        var keys = new SortedSet<Key>(Extras);
        foreach (var action in input.Bindings.Actions)
            foreach (var b in input.Bindings.Get(action))
                if (b.Source == InputSource.Key)
                    keys.Add(b.Key);
        _keys = [.. keys];
    }

    public void Act(Scene scene)
    {
        // A drag owns the whole frame: returning before the roll keeps a random click or hold from
        // overwriting the pressed left button. The stick countdown waits meanwhile.
        if (_dragFrames > 0)
        {
            _input.MovePointer(Clamp(_input.PointerPosition + _dragStep));
            // The release follows the last move, so the next poll sees the button up at the drag's
            // final place.
            if (--_dragFrames == 0)
                _input.Release(MouseButton.Left);
            return;
        }
        if (_stickFrames > 0 && --_stickFrames == 0)
        {
            _input.SetAxis(GamepadAxis.LeftX, 0f);
            _input.SetAxis(GamepadAxis.LeftY, 0f);
            _input.SetAxis(GamepadAxis.RightX, 0f);
            _input.SetAxis(GamepadAxis.RightY, 0f);
            _input.SetAxis(GamepadAxis.RightTrigger, 0f);
        }

        // Each action's chance is the gap between its limit and the one before: a widget click has
        // 215 - 150 = 65 in 1000. Rolls from 465 up do nothing, leaving over half of these frames
        // without new input.
        int roll = _random.Next(1000);
        if (roll < 110)
            _input.Tap(Pick(_keys));
        else if (roll < 150)
            _input.Hold(Pick(_keys), _random.Next(2, 150));
        else if (roll < 215)
            ClickWidget(scene);
        else if (roll < 250)
            _input.Click(new Vector2(_random.Next(1280), _random.Next(720)), _random.Next(1, 5));
        else if (roll < 265)
            StartDrag();
        else if (roll < 400)
            _input.MoveMouse(new Vector2(_random.Next(-60, 61), _random.Next(-30, 31)));
        else if (roll < 425)
            _input.Hold((GamepadButton)_random.Next((int)GamepadButton.Count), _random.Next(1, 40));
        else if (roll < 435)
            MoveSticks();
        else if (roll < 445)
            _input.Hold(MouseButton.Left, _random.Next(1, 90));
        else if (roll < 450)
            _input.Hold(MouseButton.Right, _random.Next(1, 30));
        else if (roll < 455)
            _input.Scroll(_random.Next(2) == 0 ? -1f : 1f);
        else if (roll < 460)
            _input.TapWithinFrame(Pick(_keys));
        else if (roll < 463)
            _input.TapWithinFrame(MouseButton.Left);
        else if (roll < 465)
            _input.Type(_random.Next(2) == 0 ? "bluefire" : "42");
    }

    private void ClickWidget(Scene scene)
    {
        _widgets.Clear();
        scene.FindBehaviours(_widgets);
        // Runs backwards because RemoveAt shifts only later items, which have been checked
        // already.
        for (int i = _widgets.Count - 1; i >= 0; i--)
            if (!_widgets[i].IsInteractable)
                _widgets.RemoveAt(i);
        if (_widgets.Count == 0)
            return;
        var rect = _widgets[_random.Next(_widgets.Count)].Rect;
        var at = new Vector2(rect.X + (float)_random.NextDouble() * rect.Width, rect.Y + (float)_random.NextDouble() * rect.Height);
        // A widget may reach past the screen, so a point at x = 1300 is clicked at 1279.
        _input.Click(Clamp(at), _random.Next(1, 4));
    }

    private void StartDrag()
    {
        _input.MovePointer(new Vector2(_random.Next(1280), _random.Next(720)));
        _input.Press(MouseButton.Left);
        _dragFrames = _random.Next(5, 40);
        // Next excludes its upper bound, giving -25 to 25 per axis; a zero step makes a long press
        // in place.
        _dragStep = new Vector2(_random.Next(-25, 26), _random.Next(-25, 26));
    }

    private void MoveSticks()
    {
        _input.GamepadConnected = true;
        // Maps 0..1 to -1..1, so a draw of 0.25 gives -0.5.
        _input.SetAxis(GamepadAxis.LeftX, (float)(_random.NextDouble() * 2 - 1));
        _input.SetAxis(GamepadAxis.LeftY, (float)(_random.NextDouble() * 2 - 1));
        _input.SetAxis(GamepadAxis.RightX, (float)(_random.NextDouble() * 2 - 1));
        _input.SetAxis(GamepadAxis.RightY, (float)(_random.NextDouble() * 2 - 1));
        _input.SetAxis(GamepadAxis.RightTrigger, _random.Next(3) == 0 ? 1f : 0f);
        _stickFrames = _random.Next(10, 120);
    }

    private T Pick<T>(T[] items) => items[_random.Next(items.Length)];

    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(1279f, 719f));
}
