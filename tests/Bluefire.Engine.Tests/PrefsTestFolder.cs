namespace Bluefire.Engine.Tests;

/// <summary>A fresh folder under the temporary directory, removed with everything in it when disposed.</summary>
internal sealed class PrefsTestFolder : IDisposable
{
    /// <summary>The time stamped on files moved aside by stores opened in tests.</summary>
    public static readonly DateTimeOffset Stamp = new(2026, 12, 23, 11, 45, 0, TimeSpan.Zero);

    public PrefsTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bluefire-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
