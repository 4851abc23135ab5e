namespace Bluefire.Engine.Platform;

/// <summary>The application's identity, taken from the game's settings.</summary>
/// <param name="ApplicationIdentifier">Reverse-domain identifier, e.g. "com.example.bluefire".</param>
/// <param name="ProductName">Display name, e.g. "Bluefire".</param>
public sealed record PlatformSettings(string ApplicationIdentifier, string ProductName);
