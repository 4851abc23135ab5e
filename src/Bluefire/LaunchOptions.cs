namespace Bluefire;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int Seed { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Start straight in "Gameplay" at this level.</summary>
    public int? Level { get; init; }
    /// <summary>A bot plays the mission through the controls.</summary>
    public bool Autoplay { get; init; }
    /// <summary>How well the bot plays.</summary>
    public Game.Autoplay.BotSkill Skill { get; init; }
    /// <summary>Run with no ad manager at all.</summary>
    public bool NoAds { get; init; }
    /// <summary>Start in the practice yard.</summary>
    public bool Sandbox { get; init; }
    /// <summary>The content folder to play on; null for the game's own.</summary>
    public string? Content { get; init; }
    /// <summary>Check the content folder's files and exit, without a window.</summary>
    public bool CheckContent { get; init; }
    /// <summary>The folder --check-content names, when it names one.</summary>
    public string? CheckContentFolder { get; init; }
    /// <summary>Write the run's input to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Play this recording back and check its state hash.</summary>
    public string? Replay { get; init; }
    /// <summary>Drive the game with random input and report exceptions and stuck screens.</summary>
    public bool Monkey { get; init; }
}
