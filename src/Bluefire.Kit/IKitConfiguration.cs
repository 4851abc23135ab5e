namespace Bluefire.Kit;

/// <summary>
/// The game's configuration values as the kit sees them; the game implements it over its own store. The kit
/// reads the fire-mode setting each frame and its pick-ups write the keys their designer gave them.
/// </summary>
public interface IKitConfiguration
{
    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="fallback"/> when none is.</summary>
    string GetString(string key, string fallback);

    void SetString(string key, string value);

    void SetInteger(string key, int value);

    /// <summary>Adds <paramref name="amount"/> to the integer under <paramref name="key"/>; the result never goes below 0.</summary>
    void AddInteger(string key, int amount);
}
