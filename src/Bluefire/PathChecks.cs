using System.CommandLine.Parsing;

namespace Bluefire;

/// <summary>
/// Checks the folders and files the command line names before anything runs, so a typo is one line and exit code
/// 2 rather than a run that ends without its screenshot or quietly saves somewhere else.
/// </summary>
internal static class PathChecks
{
    public static void Report(OptionResult result, string? problem)
    {
        if (problem is not null)
            result.AddError(problem);
    }

    public static string? DataFolder(string? folder) =>
        folder is not null && folder.Trim().Length == 0 ? "--data-dir must name a folder (got an empty name)" : null;

    public static string? ContentFolder(string option, string? folder)
    {
        if (folder is null || folder.Trim().Length == 0)
            return $"{option} must name a folder (got an empty name)";
        return Directory.Exists(folder) ? null : $"{option}: there is no folder at {Path.GetFullPath(folder)}";
    }

    /// <summary>The screenshot goes to a .png file in a folder that exists and takes new files.</summary>
    public static string? Screenshot(string? file)
    {
        if (file is null)
            return null;
        if (file.Trim().Length == 0)
            return "--screenshot must name a file (got an empty name)";
        string full = Path.GetFullPath(file);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot writes a PNG, so its file name ends in .png (got \"{file}\")";
        if (Directory.Exists(full))
            return $"--screenshot: {full} is a folder";
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
            return $"--screenshot: there is no folder at {folder}";
        return CanWriteIn(folder) ? null : $"--screenshot: cannot write files in {folder}";
    }

    private static bool CanWriteIn(string folder)
    {
        // Asking the folder itself is the only answer that holds for permissions, read-only mounts and full disks alike.
        string probe = Path.Combine(folder, $".bluefire-write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
