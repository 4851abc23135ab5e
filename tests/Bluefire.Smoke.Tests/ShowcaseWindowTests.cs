namespace Bluefire.Smoke.Tests;

/// <summary>
/// The showcase and the gallery in a real window: the yard with its interface, every icon of the set, and
/// windowed frames that allocate nothing. Apart from the probe tests so the two groups run side by side.
/// </summary>
public sealed class ShowcaseWindowTests(VirtualDisplay display)
{
    // Only a guard against a hung window: a loaded machine draws these frames slowly, a clean one in seconds.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "smoke-screenshots")).FullName;

    [Fact]
    public void ShowcaseDrawsSkyFloorAndInterface()
    {
        display.Require();
        var file = Path.Combine(_folder, "showcase.png");
        File.Delete(file);
        var run = WindowRun.Start(display.Display, Timeout, "--scene", "Showcase", "--screenshot", file, "--frames", "20");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var image = PngImage.Load(file);

        Assert.True(image.DistinctColours() > 500, "the showcase looks flat");
        // Sky above the back wall is blue-ish; the floor in the foreground is a warm grey.
        var (sr, _, sb) = image[640, 125];
        Assert.True(sb > sr, $"sky pixel ({sr}, _, {sb}) is not blue");
        var (fr, fg, fb) = image[300, 560];
        Assert.True(fr > 90 && Math.Abs(fr - fg) < 30 && Math.Abs(fg - fb) < 40, $"floor pixel ({fr}, {fg}, {fb})");
    }

    [Fact]
    public void EveryIconOfTheSetDrawsSomethingInItsCell()
    {
        display.Require();
        var file = Path.Combine(_folder, "gallery.png");
        File.Delete(file);
        var run = WindowRun.Start(display.Display, Timeout, "--scene", "Gallery", "--screenshot", file, "--frames", "2");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var image = PngImage.Load(file);

        // The gallery lays the icons out 17 to a row in 74-pixel steps, white on the sky.
        var icons = Bluefire.Smoke.App.GalleryScene.Icons;
        for (int n = 0; n < icons.Length; n++)
        {
            int x = 20 + n % 17 * 74, y = 20 + n / 17 * 74;
            int ink = image.Count(x, y, 64, 64, static (r, g, b) => r > 235 && g > 235 && b > 235);
            Assert.True(ink > 150, $"icon {icons[n]} left only {ink} pixels");
        }
        for (int w = 0; w < 4; w++)
        {
            int ink = image.Count(20 + w * 260, 180, 240, 120, static (r, g, b) => r > 200 && g > 170 && b < 160);
            Assert.True(ink > 1500, $"weapon picture {w} left only {ink} pixels");
        }
    }

    [Fact]
    public void WindowedShowcaseFramesAllocateNothingOnceWarm()
    {
        display.Require();
        var run = WindowRun.Start(display.Display, Timeout, "--scene", "Showcase", "--frames", "80", "--count-allocations");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // Input, scene frame, renderer, particles and interface, over the last forty frames.
        var line = run.Output.Split('\n').Single(l => l.StartsWith("allocated_bytes ", StringComparison.Ordinal));
        Assert.Equal("allocated_bytes 0", line.Trim());
    }
}
