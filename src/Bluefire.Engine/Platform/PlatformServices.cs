namespace Bluefire.Engine.Platform;

/// <summary>The desktop's <see cref="IPlatform"/>: identity from settings, quit as a request, links through an <see cref="AddressOpener"/>.</summary>
public sealed class PlatformServices : IPlatform
{
    private readonly AddressOpener opener;
    private volatile bool quitRequested;

    /// <summary>Creates the services from the game's settings and an address opener.</summary>
    public PlatformServices(PlatformSettings settings, AddressOpener opener)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(opener);
        ApplicationIdentifier = settings.ApplicationIdentifier;
        ProductName = settings.ProductName;
        this.opener = opener;
    }

    /// <inheritdoc />
    public string ApplicationIdentifier { get; }

    /// <inheritdoc />
    public string ProductName { get; }

    /// <inheritdoc />
    public bool QuitRequested => quitRequested;

    /// <inheritdoc />
    public void Quit() => quitRequested = true;

    /// <summary>Takes a quit request back (a random-input run goes on past the exit question, as if the game had been started again).</summary>
    public void CancelQuit() => quitRequested = false;

    /// <inheritdoc />
    public bool OpenAddress(string? address) => opener.TryOpen(address);
}
