/*
 * Platform for store tests: Quit only records the request, and OpenAddress answers false without
 * opening anything.
 */
using Bluefire.Engine.Platform;

namespace Bluefire.Game.Tests.Store;

internal sealed class StubPlatform : IPlatform
{
    public string ApplicationIdentifier => "com.example.bluefire";
    public string ProductName => "Bluefire";
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public bool OpenAddress(string? address) => false;
}
