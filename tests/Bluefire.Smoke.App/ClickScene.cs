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
        private int _frame;
        private int _sent;
        private int _heard;
        private bool _waiting;

        protected override void OnFrame()
        {
            var input = Require<IInputState>();
            _frame++;
            if (_waiting)
            {
                _waiting = false;
                if (input.WasPointerPressed(MouseButton.Left) && input.WasPointerReleased(MouseButton.Left) && !input.IsPointerDown(MouseButton.Left))
                    _heard++;
                if (_sent == Clicks)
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
            _waiting = true;
        }
    }
}
