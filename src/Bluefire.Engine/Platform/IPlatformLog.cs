namespace Bluefire.Engine.Platform;

/// <summary>
/// Where the game's plain log lines go, and where the engine reports things a player or developer should know
/// about (a damaged save, a failed launch). Implementations must accept calls from any thread and never throw.
/// </summary>
public interface IPlatformLog
{
    /// <summary>Writes one plain line of text, without a trailing newline.</summary>
    void Write(string line);

    /// <summary>Writes a line about something that went wrong; the desktop shows these on standard error as well.</summary>
    void Warn(string line) => Write(line);
}
