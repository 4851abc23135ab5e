namespace Bluefire.Engine.Platform;

/// <summary>Works out the folder where the game keeps its saved state.</summary>
public static class DataFolder
{
    /// <summary>The folder name used under the user's data home.</summary>
    public const string ApplicationFolderName = "bluefire";

    /// <summary>
    /// Resolves the data folder: <paramref name="overrideFolder"/> when given (made absolute against the current
    /// directory), else <c>$XDG_DATA_HOME/bluefire</c>, else <c>$HOME/.local/share/bluefire</c>, else
    /// <c>%LOCALAPPDATA%/bluefire</c>, else a "bluefire-data" folder in the current directory.
    /// Relative values of the variables are ignored, as the desktop conventions ask.
    /// The folder is not created here.
    /// </summary>
    /// <param name="overrideFolder">The folder given on the command line, or null.</param>
    /// <param name="environment">Reads an environment variable; returns null when it is not set.</param>
    public static string Resolve(string? overrideFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        var dataHome = environment("XDG_DATA_HOME");
        if (IsAbsolute(dataHome))
        {
            return Path.Combine(dataHome, ApplicationFolderName);
        }

        var home = environment("HOME");
        if (IsAbsolute(home))
        {
            return Path.Combine(home, ".local", "share", ApplicationFolderName);
        }

        var localAppData = environment("LOCALAPPDATA");
        if (IsAbsolute(localAppData))
        {
            return Path.Combine(localAppData, ApplicationFolderName);
        }

        return Path.GetFullPath(ApplicationFolderName + "-data");
    }

    /// <summary>Resolves the data folder from the process's own environment.</summary>
    public static string Resolve(string? overrideFolder) => Resolve(overrideFolder, Environment.GetEnvironmentVariable);

    private static bool IsAbsolute([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path)
        => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
