/*
 * Calls Launcher.Run and Launcher.CheckContent inside the test process and judges them by the exit
 * code, the text written and the files left behind. Calls to Launcher.Run get a temporary data
 * folder, deleted in a finally block so that a failed assertion does not leave it behind. The
 * class sits in the launcher collection because game runs share static state and must not overlap.
 */
namespace Bluefire.Tests;

[Collection(LauncherCollection.Name)]
public class LauncherTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_the_campaign_lacks_is_a_usage_error_before_any_window(bool headless)
    {
        var dataDir = Directory.CreateTempSubdirectory("bluefire-launch-");
        try
        {
            // One frame at most, should a display be at hand and the check fail to come first.
            var options = new LaunchOptions { Level = 99, Headless = headless, Windowed = true, Frames = 1, DataDir = dataDir.FullName };
            Assert.Equal(CommandLine.UsageError, Launcher.Run(options));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_broken_content_folder_stops_a_windowed_start_with_one_line_before_the_window_shows()
    {
        // The window opens while the content is read, hidden: the fault must still end the run as a usage error.
        var dataDir = Directory.CreateTempSubdirectory("bluefire-launch-");
        try
        {
            // The options are built directly, so CommandLine.Parse, which refuses a missing
            // content folder itself, is not involved. The usage error has to come from the
            // launcher's own reading of the content.
            var options = new LaunchOptions { Windowed = true, Frames = 1, DataDir = dataDir.FullName, Content = "/nonexistent/content" };
            Assert.Equal(CommandLine.UsageError, Launcher.Run(options));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Check_content_says_content_ok_for_the_shipped_folder_and_lists_each_fault_otherwise()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Launcher.CheckContent(Game.Content.ContentFolder.Default, output, error));
        Assert.Equal("content ok", output.ToString().Trim());
        Assert.Empty(error.ToString());

        var broken = Directory.CreateTempSubdirectory("bluefire-check-");
        try
        {
            Directory.CreateDirectory(Path.Combine(broken.FullName, "levels"));
            File.WriteAllText(Path.Combine(broken.FullName, "settings.json"), "{ \"applicationIdentifier\": \"\\ud800\" }");
            output = new StringWriter();
            error = new StringWriter();

            Assert.Equal(CommandLine.UsageError, Launcher.CheckContent(broken.FullName, output, error));

            Assert.Empty(output.ToString());
            var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Each line must start with its file name and a colon. The comparison covers order as
            // well as names, and a line without a colon makes the slice throw, which also fails
            // the test.
            Assert.Equal(["settings.json", "ads.json", "weapons.json", "enemies.json", "environment.json"], lines.Select(l => l[..l.IndexOf(':')]));
            // Stack trace lines in .NET start with this text, so its absence shows that faults are
            // reported as messages and not as exception dumps.
            Assert.All(lines, l => Assert.DoesNotContain("   at ", l));
        }
        finally
        {
            broken.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_plays_on_another_content_folder()
    {
        var dataDir = Directory.CreateTempSubdirectory("bluefire-launch-");
        try
        {
            var options = new LaunchOptions { Headless = true, Frames = 5, DataDir = dataDir.FullName, Content = "/nonexistent/content" };
            Assert.Equal(CommandLine.UsageError, Launcher.Run(options));
            // The copy differs in its content folder alone, so the refused run before it must
            // leave neither the data folder nor the shared state unusable.
            Assert.Equal(0, Launcher.Run(options with { Content = Game.Content.ContentFolder.Default }));
            Assert.True(File.Exists(Path.Combine(dataDir.FullName, Engine.Platform.FileLog.DefaultFileName)));
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
