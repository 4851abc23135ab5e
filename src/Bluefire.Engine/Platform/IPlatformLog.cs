namespace Bluefire.Engine.Platform;

/// <summary>
/// Where the engine reports things a player or developer should know about (a damaged save, a failed launch).
/// Implementations must accept calls from any thread and never throw.
/// </summary>
public interface IPlatformLog
{
    /// <summary>Writes one plain line of text, without a trailing newline.</summary>
    void Write(string line);
}
