namespace Bluefire.Game.Menu;

/// <summary>
/// Lets a screen catch the window's close button: the main menu asks the player before quitting. The host
/// registers one among its services and calls <see cref="HandleCloseRequest"/> when the button is pressed.
/// </summary>
public sealed class WindowCloseGuard
{
    private Func<bool>? _handler;

    /// <summary>True while a screen is catching close requests.</summary>
    public bool HasHandler => _handler is not null;

    /// <summary>Makes <paramref name="handler"/> the one that answers close requests (it returns true when it took the request).</summary>
    public void SetHandler(Func<bool> handler) => _handler = handler;

    /// <summary>Stops <paramref name="handler"/> answering, unless another has taken its place since.</summary>
    public void ClearHandler(Func<bool> handler)
    {
        if (ReferenceEquals(_handler, handler))
            _handler = null;
    }

    /// <summary>
    /// The close button was pressed: true when a screen took the request (it will quit the game itself once
    /// the player agrees); false when nothing did and the window should close now.
    /// </summary>
    public bool HandleCloseRequest() => _handler?.Invoke() ?? false;
}
