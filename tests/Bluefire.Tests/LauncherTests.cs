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
}
