namespace Bluefire.Smoke.Tests;

/// <summary>
/// A real window on an X display: known scenes drawn for a few frames and their screenshots inspected. The
/// pictures stay in the test output's smoke-screenshots folder for a look after a failure.
/// </summary>
public sealed class WindowSmokeTests(VirtualDisplay display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "smoke-screenshots")).FullName;

    // Where the probe scene puts its label (window pixels at 1280x720).
    private const int LabelX = 40, LabelY = 40, LabelWidth = 480, LabelHeight = 70;

    private PngImage Probe(string name, params string[] extra)
    {
        display.Require();
        var file = Path.Combine(_folder, name + ".png");
        File.Delete(file);
        var args = new List<string> { "--scene", "Probe", "--screenshot", file, "--frames", "5" };
        args.AddRange(extra);
        var run = WindowRun.Start(display.Display, Timeout, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(File.Exists(file), "no screenshot was written");
        LastErrors = run.Errors;
        return PngImage.Load(file);
    }

    private string LastErrors { get; set; } = "";

    [Fact]
    public void ProbeSceneDrawsTheLitBoxInTheMiddleAndTheLabelInItsRectangle()
    {
        var image = Probe("probe");

        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(image.DistinctColours() > 20, "the picture looks blank");

        // The red box fills the middle of the picture.
        int red = image.Count(610, 330, 60, 60, static (r, g, b) => r > 120 && r > g * 2 && r > b * 2);
        Assert.True(red > 3400, $"only {red} of 3600 pixels in the middle are red");

        // The label's white glyphs are inside its rectangle and nowhere in the empty corner beside it.
        int label = image.Count(LabelX, LabelY, LabelWidth, LabelHeight, static (r, g, b) => r > 200 && g > 200 && b > 200);
        int corner = image.Count(700, 40, 480, 70, static (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(label > 1500, $"only {label} bright pixels in the label's rectangle");
        Assert.Equal(0, corner);

        // The background is the camera's clear colour.
        var (br, bg, bb) = image[1100, 650];
        Assert.InRange(br, 35, 45);
        Assert.InRange(bg, 35, 45);
        Assert.InRange(bb, 35, 45);
    }

    [Fact]
    public void MissingFontFallsBackToTheBuiltInFontAndStillDrawsText()
    {
        var image = Probe("probe-fallback-font", "--font", Path.Combine(_folder, "no-such-font.ttf"));

        Assert.Contains("using the built-in font", LastErrors);
        int label = image.Count(LabelX, LabelY, LabelWidth, LabelHeight, static (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(label > 500, $"only {label} bright pixels in the label's rectangle");
    }

    [Fact]
    public void ClicksPressedAndLetGoBeforeTheNextEventPollStillReachTheGame()
    {
        display.Require();
        if (VirtualDisplay.FindOnPath("xdotool") is null)
            Assert.Skip("xdotool is not installed");
        var run = WindowRun.Start(display.Display, Timeout, "--scene", "Clicks", "--frames", "140");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("clicks_heard 5 of 5", run.Output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4093")]
    public void WithoutADisplayTheWindowRunFailsWithOneLineInsteadOfCrashing(string? display)
    {
        // No display named, or one that nobody serves.
        var run = WindowRun.Start(display, Timeout, "--scene", "Probe", "--frames", "1");

        Assert.Equal(1, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("cannot open a window", lines[0]);
    }
}
