using Bluefire.Engine.Platform;

namespace Bluefire.Game.Tests.Ads;

/// <summary>A platform that writes down the addresses it was asked to open instead of opening them.</summary>
internal sealed class RecordingPlatform : IPlatform
{
    public List<string?> Opened { get; } = new();

    public string ApplicationIdentifier => "com.example.bluefire";

    public string ProductName => "Bluefire";

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string? address)
    {
        Opened.Add(address);
        return AddressOpener.TryValidate(address, out _);
    }
}
