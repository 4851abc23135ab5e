namespace Bluefire.Engine.Tween;

/// <summary>What a tween does when it reaches its end.</summary>
public enum TweenLoop
{
    /// <summary>Stops and calls its completion callback.</summary>
    None,
    /// <summary>Jumps back to the start and runs again.</summary>
    Restart,
    /// <summary>Runs back to the start, then forward again, and so on.</summary>
    PingPong,
}
