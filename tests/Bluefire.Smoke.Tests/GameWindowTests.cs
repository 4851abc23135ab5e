/*
 * Starts the game as a separate run on the virtual display and judges it from outside, by exit
 * code, output and the screenshot file. Each test first requires the display, then works in its
 * own temporary folder, which is deleted even when an assertion fails.
 */
namespace Bluefire.Smoke.Tests;

/// <summary>The game itself in a real window: the picture a screenshot run is asked for, and a random-input run.</summary>
public sealed class GameWindowTests(VirtualDisplay display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Fact]
    public void A_bot_playing_a_level_in_a_window_leaves_the_screenshot_of_the_frame_asked_for()
    {
        display.Require();
        var folder = Directory.CreateTempSubdirectory("bluefire-smoke-");
        try
        {
            var file = Path.Combine(folder.FullName, "autoplay.png");
            // The temporary folder doubles as the game's data directory, so saved data from other
            // runs plays no part.
            var run = WindowRun.Game(display.Display, Timeout, "--level", "1", "--autoplay", "--frames", "30", "--screenshot", file,
                "--data-dir", folder.FullName, "--windowed", "--no-ads");

            // The exit code is checked first so that a crash is reported with its error text, not
            // as a missing file.
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            Assert.True(File.Exists(file), "no screenshot was written");
            var image = PngImage.Load(file);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Colours are counted in coarse bins, so slight shading differences do not add up to
            // 50.
            Assert.True(image.DistinctColours() > 50, "the picture looks blank");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Random_input_in_a_window_plays_the_game_and_says_how_it_went()
    {
        display.Require();
        var folder = Directory.CreateTempSubdirectory("bluefire-smoke-");
        try
        {
            var run = WindowRun.Game(display.Display, Timeout, "--monkey", "--frames", "60", "--seed", "3",
                "--data-dir", folder.FullName, "--windowed");

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Errors}");
            // The match stops at "scenes=", leaving the number of scenes visited free while
            // frames, exceptions and stuck are fixed.
            Assert.Contains("monkey frames=60 exceptions=0 stuck=0 scenes=", run.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
