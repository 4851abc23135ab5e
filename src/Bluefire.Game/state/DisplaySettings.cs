using Bluefire.Engine.Prefs;
using Bluefire.Engine.Rendering;
using Bluefire.Engine.UI;

namespace Bluefire.Game.State;

/// <summary>When the HUD draws its on-screen touch controls.</summary>
public enum OnScreenControls
{
    /// <summary>After a touch or a click on the game area while the cursor is free, until keys or mouse look take over.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}

/// <summary>
/// The picture and HUD settings a desktop player expects, read from the preference store with their
/// defaults and ranges, so every screen and the mission read them the same way. Stored values out of range
/// read as the nearest allowed one.
/// </summary>
public static class DisplaySettings
{
    public const string ViewModelFieldOfView = "ViewModelFieldOfView";
    public const string ResolutionScale = "ResolutionScale";
    public const string Antialiasing = "Antialiasing";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string Brightness = "Brightness";
    public const string HudScale = "HudScale";
    public const string CrosshairColor = "CrosshairColor";
    public const string OnScreenControlsKey = "OnScreenControls";

    public const float FieldOfViewMin = 60f;
    public const float FieldOfViewMax = 110f;
    public const float ViewModelFieldOfViewDefault = 60f;
    public const float ViewModelFieldOfViewMin = 40f;
    public const float ViewModelFieldOfViewMax = 80f;
    public const float HudScaleMin = 0.75f;
    public const float HudScaleMax = 1.5f;

    /// <summary>The frame caps offered, in the order the setting steps through them; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    /// <summary>The crosshair's colours and their names, in the order the setting steps through them.</summary>
    public static readonly (string Name, UIColor Color)[] CrosshairColors =
    [
        ("WHITE", new UIColor(0.95f, 0.96f, 0.98f)),
        ("GREEN", UIColor.FromHex(0x4CFF6A)),
        ("YELLOW", UIColor.FromHex(0xFFE23C)),
        ("CYAN", UIColor.FromHex(0x3CE8FF)),
        ("RED", UIColor.FromHex(0xFF4848)),
        ("MAGENTA", UIColor.FromHex(0xFF4CE1)),
    ];

    public static float FieldOfView(PreferenceStore prefs) =>
        Range(prefs.GetFloat(PreferenceKeys.FieldOfView, PreferenceKeys.FieldOfViewDefault), FieldOfViewMin, FieldOfViewMax, PreferenceKeys.FieldOfViewDefault);

    /// <summary>
    /// The world camera's vertical angle for the field-of-view setting, which counts degrees across a 4:3 picture
    /// as desktop shooters do (90 is the classic view); a wider window keeps the vertical angle and sees more at
    /// the sides. Read as a vertical angle, 110 would be a fish-eye and 80 made a man at 20 m a matchstick.
    /// </summary>
    public static float CameraFieldOfView(PreferenceStore prefs) => VerticalOf(FieldOfView(prefs));

    /// <summary>The vertical angle of a 4:3 picture <paramref name="horizontal"/> degrees across.</summary>
    public static float VerticalOf(float horizontal) =>
        2f * MathF.Atan(MathF.Tan(horizontal * MathF.PI / 360f) * 0.75f) * 180f / MathF.PI;

    public static float WeaponFieldOfView(PreferenceStore prefs) =>
        Range(prefs.GetFloat(ViewModelFieldOfView, ViewModelFieldOfViewDefault), ViewModelFieldOfViewMin, ViewModelFieldOfViewMax, ViewModelFieldOfViewDefault);

    public static float HudScaleOf(PreferenceStore prefs) => Range(prefs.GetFloat(HudScale, 1f), HudScaleMin, HudScaleMax, 1f);

    public static int CrosshairIndex(PreferenceStore prefs) => Math.Clamp(prefs.GetInt(CrosshairColor, 0), 0, CrosshairColors.Length - 1);

    public static OnScreenControls ControlsMode(PreferenceStore prefs) =>
        prefs.GetInt(OnScreenControlsKey, 0) switch { 1 => OnScreenControls.Always, 2 => OnScreenControls.Never, _ => OnScreenControls.Auto };

    /// <summary>The frame cap stored, or the nearest one offered.</summary>
    public static int FrameCapOf(PreferenceStore prefs)
    {
        int stored = prefs.GetInt(FrameCap, 60);
        if (stored <= 0)
            return 0;
        int best = 60;
        for (int i = 0; i < FrameCaps.Length; i++)
        {
            if (FrameCaps[i] > 0 && Math.Abs(FrameCaps[i] - stored) < Math.Abs(best - stored))
                best = FrameCaps[i];
        }
        return best;
    }

    /// <summary>Reads the stored picture settings into <paramref name="options"/>.</summary>
    public static void Apply(PreferenceStore prefs, GraphicsOptions options)
    {
        options.ResolutionScale = prefs.GetFloat(ResolutionScale, 1f);
        options.Antialiasing = prefs.GetInt(Antialiasing, 1) == 1;
        options.VSync = prefs.GetInt(VSync, 1) == 1;
        options.FrameCap = FrameCapOf(prefs);
        options.Brightness = prefs.GetFloat(Brightness, 1f);
    }

    private static float Range(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
