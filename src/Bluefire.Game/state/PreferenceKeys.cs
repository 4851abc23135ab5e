namespace Bluefire.Game.State;

/// <summary>Keys of progress and settings read and written directly on the preference store.</summary>
public static class PreferenceKeys
{
    public const string LevelsCleared = "LevelsCleared";
    public const string Sound = "Sound";
    public const string Sensitivity = "Sensitivity";
    public const string MySliderValue = "MySliderValue";
    public const string StartCashAwarded = "StartCashAwarded";
    public const string Animation = "Animation";
    public const string Flashbang = "Flashbang";
    public const string isLevel5FailedOnce = "isLevel5FailedOnce";
    public const string isPlayedOnce = "isPlayedOnce";
    public const string isRated = "isRated";
    public const string RateUsClicked = "RateUsClicked";
    public const string IPPermission = "IPPermission";
    public const string UserConsent = "UserConsent";
    public const string ConsentReceived = "ConsentReceived";
    public const string PolicyAgreed = "PolicyAgreed";
    public const string isManualShoot = "isManualShoot";

    // Desktop settings beside the game's own.
    public const string Volume = "Volume";
    public const string FieldOfView = "FieldOfView";
    public const string InvertLook = "InvertLook";
    public const string Fullscreen = "Fullscreen";

    /// <summary>1 while the statistics overlay (F3) is shown.</summary>
    public const string StatsOverlay = "StatsOverlay";

    /// <summary>Reader defaults that are not 0, 0.0 or the empty string.</summary>
    public const int SoundDefault = 1;
    public const float SensitivityDefault = 0.5f;
    public const float MySliderValueDefault = 0.5f;
    public const string AnimationDefault = "NotPlayed";
    public const float VolumeDefault = 0.8f;
    public const float FieldOfViewDefault = 80f;

    /// <summary>
    /// Whether <paramref name="key"/> holds one of the player's settings (every settings screen's values, the
    /// control bindings, the window's own), not progress: a recording keeps each change to them as it is made.
    /// </summary>
    public static bool IsSetting(string key) =>
        SettingKeys.Contains(key) || key.StartsWith(ControlBindings.KeyPrefix, StringComparison.Ordinal);

    private static readonly HashSet<string> SettingKeys = new(StringComparer.Ordinal)
    {
        Sound, Sensitivity, MySliderValue, isManualShoot, Volume, FieldOfView, InvertLook, Fullscreen, StatsOverlay,
        DisplaySettings.ViewModelFieldOfView, DisplaySettings.ResolutionScale, DisplaySettings.Antialiasing,
        DisplaySettings.VSync, DisplaySettings.FrameCap, DisplaySettings.Brightness, DisplaySettings.HudScale,
        DisplaySettings.CrosshairColor, DisplaySettings.OnScreenControlsKey,
        ControlBindings.PadLookSpeed, ControlBindings.PadDeadZone,
    };
}
