/*
 * Checks how DataFolder.Resolve picks a folder from an explicit override and a lookup of
 * environment variables. The lookup is passed in as a function, so the cases never touch the real
 * environment of the test process.
 */
using Bluefire.Engine.Platform;

namespace Bluefire.Engine.Tests;

public sealed class PlatformDataFolderTests
{
    // The override, then XDG_DATA_HOME, HOME and LOCALAPPDATA ("-" for unset), then the folder expected.
    public static TheoryData<string?, string, string, string, string> Folders => new()
    {
        { "/srv/saves", "/xdg", "/home/p", "-", "/srv/saves" },
        { "/srv/saves/../other", "-", "/home/p", "-", "/srv/other" },
        { null, "/xdg", "/home/p", "-", "/xdg/bluefire" },
        { " ", "/xdg", "/home/p", "-", "/xdg/bluefire" },
        { null, "", "/home/p", "-", "/home/p/.local/share/bluefire" },
        { null, "relative/data", "/home/p", "-", "/home/p/.local/share/bluefire" },
        { null, "-", "/home/p", "-", "/home/p/.local/share/bluefire" },
        { null, "-", "-", "/local", "/local/bluefire" },
        { null, "-", "~", "-", "{cwd}/bluefire-data" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_data_folder_follows_the_override_then_the_desktop_conventions(
        string? overrideFolder, string dataHome, string home, string localAppData, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = dataHome,
            ["HOME"] = home,
            ["LOCALAPPDATA"] = localAppData,
        };

        // "-" becomes null, as for an unset variable, while "" is passed on as it is, so the table
        // can tell unset from empty.
        var folder = DataFolder.Resolve(overrideFolder, name => environment.TryGetValue(name, out var v) && v != "-" ? v : null);

        // The current directory is known only at run time, so the row where HOME is "~" names it
        // by a mark that is filled in here.
        Assert.Equal(expected.Replace("{cwd}", Directory.GetCurrentDirectory()), folder);
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_current_directory()
    {
        // The lookup answers "/ignored" for every name, so a variable that won over the override
        // would show in the result.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), DataFolder.Resolve("saves", _ => "/ignored"));
    }
}
