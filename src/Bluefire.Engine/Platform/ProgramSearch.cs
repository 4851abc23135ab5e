namespace Bluefire.Engine.Platform;

/// <summary>
/// Finds a program on the system's search path. Only absolute folders of the path are looked in: an empty or
/// relative entry would mean the current folder, where anyone who can leave a file could plant a program.
/// </summary>
public static class ProgramSearch
{
    private const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>The absolute path of the first executable file called <paramref name="name"/> on <paramref name="searchPath"/>, or null.</summary>
    /// <param name="name">A bare program name such as "xdg-open"; a name with a folder in it is never searched.</param>
    /// <param name="searchPath">The value of PATH, folders separated by the system's separator; null finds nothing.</param>
    public static string? Find(string name, string? searchPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (string.IsNullOrEmpty(searchPath) || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            return null;
        }

        foreach (var folder in searchPath.Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (FileKinds.Of(candidate) == FileKind.Regular && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        try
        {
            return (File.GetUnixFileMode(path) & Executable) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
