using System.Diagnostics;
using System.Text.Unicode;
using Bluefire.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Window;

/// <summary>
/// The statistics line in the top-left corner: frames per second, milliseconds per frame, draw calls and the
/// managed bytes allocated per frame on every thread, each averaged over the last half second. Off until
/// shown; measuring costs nothing while hidden, and drawing allocates nothing.
/// </summary>
public sealed unsafe class StatsOverlay
{
    private const double Window = 0.5;
    private readonly byte[] _text = new byte[160];
    private long _windowStart;
    private long _windowBytes;
    private int _windowFrames;
    private long _windowCalls;
    private bool _visible;

    /// <summary>Shown on screen.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (value == _visible)
                return;
            _visible = value;
            _windowFrames = 0;
            _text[0] = 0;
        }
    }

    /// <summary>Raised when the player shows or hides the overlay (F3), with the new state, so it can be remembered.</summary>
    public event Action<bool>? Toggled;

    internal void Toggle()
    {
        Visible = !Visible;
        Toggled?.Invoke(Visible);
    }

    /// <summary>Counts the frame just drawn and draws the line; call last in a frame, before it is shown.</summary>
    internal void Draw(in RenderStats stats)
    {
        if (!_visible)
            return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        if (_windowFrames == 0)
        {
            _windowStart = now;
            _windowBytes = bytes;
            _windowCalls = 0;
        }
        _windowFrames++;
        _windowCalls += stats.DrawCalls;
        double seconds = (now - _windowStart) / (double)Stopwatch.Frequency;
        if (seconds >= Window && _windowFrames > 1)
        {
            int frames = _windowFrames - 1;
            double ms = seconds * 1000.0 / frames;
            Utf8.TryWrite(_text, $"{frames / seconds:F0} fps  {ms:F1} ms  {_windowCalls / (double)_windowFrames:F0} draw calls  {(bytes - _windowBytes) / frames} B/frame\0", out _);
            _windowFrames = 0;
        }
        if (_text[0] == 0)
            return;
        fixed (byte* text = _text)
        {
            RL.DrawRectangle(8, 8, RL.MeasureText((sbyte*)text, 20) + 16, 30, new Color(0, 0, 0, 160));
            RL.DrawText((sbyte*)text, 16, 13, 20, new Color(235, 240, 245, 255));
        }
    }
}
