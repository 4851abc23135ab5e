using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;

namespace Bluefire.Smoke.App;

/// <summary>
/// Clicks the window through the X server's test input while a frame is being worked on, then moves the pointer
/// away, so the press, the release and the move all wait for the same event poll: a short click on a slow frame
/// by a player already heading for the next button. Prints "clicks_heard H of N" once the clicks are done: H is
/// how many reached the game as a press and a release, both where the pointer was when the button was clicked.
/// </summary>
internal static class ClickScene
{
    public const int Clicks = 5;

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Clicker").AddBehaviour<Clicker>();
        yield return 1f;
    }

    private sealed class Clicker : Behaviour
    {
        // On a starved display server the events may still straddle a poll: give each step a few frames.
        private const int FramesToHear = 20;
        private const int FramesToAim = 4;

        private int _frame;
        private int _sent;
        private int _heard;
        private int _aiming;
        private int _listening;
        private bool _pressed;
        private bool _inPlace;
        private Vector2 _aim;

        protected override void OnFrame()
        {
            var input = Require<IInputState>();
            _frame++;
            if (_aiming > 0)
            {
                if (--_aiming > 0)
                    return;
                _aim = input.PointerPosition;
                // Both events and the move away reach the window's queue before the host polls it again.
                Xdotool("mousedown", "1");
                Xdotool("mouseup", "1");
                Xdotool("mousemove", "--sync", (100 + _sent * 20).ToString(CultureInfo.InvariantCulture), "100");
                Thread.Sleep(100);
                _sent++;
                _pressed = false;
                _inPlace = true;
                _listening = FramesToHear;
                return;
            }
            if (_listening > 0)
            {
                if (input.WasPointerPressed(MouseButton.Left))
                {
                    _pressed = true;
                    _inPlace &= Near(input.PointerPressedAt(MouseButton.Left));
                }
                if (_pressed && input.WasPointerReleased(MouseButton.Left) && !input.IsPointerDown(MouseButton.Left))
                {
                    if (_inPlace && Near(input.PointerReleasedAt(MouseButton.Left)))
                        _heard++;
                    _listening = 0;
                }
                else
                {
                    _listening--;
                }
                if (_listening == 0 && _sent == Clicks)
                {
                    Console.WriteLine($"clicks_heard {_heard} of {Clicks}");
                    Require<GameLoop>().RequestQuit();
                }
                return;
            }
            if (_frame % 3 != 0 || _sent == Clicks)
                return;
            // A fresh spot each time: the test input does not always move the pointer back to where it has been.
            Xdotool("mousemove", "--sync", (500 + _sent * 20).ToString(CultureInfo.InvariantCulture), "360");
            _aiming = FramesToAim;
        }

        private bool Near(Vector2 place) => Vector2.Distance(place, _aim) < 2f;

        private static void Xdotool(params string[] args)
        {
            using var xdotool = Process.Start("xdotool", args);
            xdotool.WaitForExit();
        }
    }
}
