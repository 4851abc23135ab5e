using System.Diagnostics;
using Bluefire.Engine.Core;
using Bluefire.Engine.Input;

namespace Bluefire.Smoke.App;

/// <summary>
/// Clicks the window through the X server's test input while a frame is being worked on, so the press and the
/// release both wait for the same event poll, the way a short click lands on a slow frame. Prints
/// "clicks_heard H of N" once the clicks are done: H is how many reached the game as a press and a release.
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
        // On a starved display server the two events may still straddle a poll: give each click a few frames.
        private const int FramesToHear = 20;

        private int _frame;
        private int _sent;
        private int _heard;
        private int _listening;
        private bool _pressed;

        protected override void OnFrame()
        {
            var input = Require<IInputState>();
            _frame++;
            if (_listening > 0)
            {
                _pressed |= input.WasPointerPressed(MouseButton.Left);
                if (_pressed && input.WasPointerReleased(MouseButton.Left) && !input.IsPointerDown(MouseButton.Left))
                {
                    _heard++;
                    _listening = 0;
                }
                else
                {
                    _listening--;
                }
                if (_listening == 0 && _sent == Clicks)
                    Console.WriteLine($"clicks_heard {_heard} of {Clicks}");
                return;
            }
            if (_frame % 3 != 0 || _sent == Clicks)
                return;
            using (var xdotool = Process.Start("xdotool", ["mousemove", "640", "360", "mousedown", "1", "mouseup", "1"]))
                xdotool.WaitForExit();
            // Both events reach the window's queue before the host polls it again.
            Thread.Sleep(100);
            _sent++;
            _pressed = false;
            _listening = FramesToHear;
        }
    }
}
