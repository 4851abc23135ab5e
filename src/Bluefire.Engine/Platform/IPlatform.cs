namespace Bluefire.Engine.Platform;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Reverse-domain identifier of the application, e.g. "com.example.bluefire".</summary>
    string ApplicationIdentifier { get; }

    /// <summary>The product's display name, e.g. "Bluefire".</summary>
    string ProductName { get; }

    /// <summary>True once <see cref="Quit"/> has been called; the host reads it and ends the main loop.</summary>
    bool QuitRequested { get; }

    /// <summary>Asks the host to end the game after the current frame. Never exits the process directly.</summary>
    void Quit();

    /// <summary>
    /// Opens an absolute http or https address in the desktop's browser. Anything else is refused.
    /// Returns whether a browser launch was started; failures are logged, never thrown.
    /// </summary>
    bool OpenAddress(string? address);
}
