/*
 * Passes the kit's settings calls on to the static game configuration, so both sides work on the
 * same stored values.
 */
using Bluefire.Game.State;
using Bluefire.Kit;

namespace Bluefire.Game.Mission;

/// <summary>The kit's view of the game configuration: straight through to the preference store.</summary>
public sealed class GameKitConfiguration : IKitConfiguration
{
    /// <summary>
    /// Tests for the key first, so an absent key gives the caller's fallback without a read.
    /// </summary>
    public string GetString(string key, string fallback) =>
        GameConfiguration.Store.HasKey(key) ? GameConfiguration.Store.GetString(key, fallback) : fallback;

    public void SetString(string key, string value) => GameConfiguration.SetStringGameKeyValue(key, value);

    public void SetInteger(string key, int value) => GameConfiguration.SetIntegerGameKeyValue(key, value);

    public void AddInteger(string key, int amount) => GameConfiguration.SetVariableIntegerGameKeyValue(key, amount);
}
