namespace Bluefire.Engine.Raylib.Window;

/// <summary>How the windowed host starts.</summary>
public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Bluefire";

    /// <summary>Window size in pixels (the windowed size when starting fullscreen).</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Starts fullscreen (a borderless window covering the monitor).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Waits for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>A frame rate cap on top of vsync (virtual displays have no vsync); 0 for none.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Four-sample anti-aliasing.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Runs this many frames and quits; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>
    /// Writes the last frame as a PNG here and quits (after <see cref="Frames"/> frames, 60 when unset).
    /// Screenshot runs step the game by a fixed 1/60 s per frame, so the picture is the same on every machine.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Steps the game by a fixed 1/60 s per frame whatever the frames take, so runs repeat (benchmarks).</summary>
    public bool FixedStep { get; init; }

    /// <summary>The seed the game's random generators start from.</summary>
    public int Seed { get; init; }

    /// <summary>
    /// Stands between the window's input and the game: a recorder that passes it through, or a replay that
    /// takes its place. Given the window's own backend; returns the one the game reads.
    /// </summary>
    public Func<Input.RaylibInputBackend, Engine.Input.IInputBackend>? InputFilter { get; init; }

    /// <summary>The scene loaded after configuration, when the configure step loaded none.</summary>
    public string? StartScene { get; init; }

    /// <summary>Regular font file; DejaVu Sans where the system has it.</summary>
    public string FontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Bold font file.</summary>
    public string BoldFontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
}
