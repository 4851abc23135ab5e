namespace Bluefire.Engine.Rendering;

/// <summary>
/// How the window draws, as the player set it: the 3D picture's resolution, anti-aliasing, brightness, vertical
/// sync and a frame cap. The windowed host reads it every frame and applies what changed at once; the headless
/// host has nothing to apply. Values are kept in range when set.
/// </summary>
public sealed class GraphicsOptions
{
    public const float MinResolutionScale = 0.5f;
    public const float MinBrightness = 0.6f;
    public const float MaxBrightness = 1.6f;

    private float _resolutionScale = 1f;
    private float _brightness = 1f;
    private int _frameCap = 60;

    /// <summary>Share of the window's pixels the world is drawn at, 0.5..1; the interface always draws at full size.</summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = float.IsFinite(value) ? Math.Clamp(value, MinResolutionScale, 1f) : 1f;
    }

    /// <summary>Multisampled edges, where the window was opened with samples to spare.</summary>
    public bool Antialiasing { get; set; } = true;

    /// <summary>Light on the world: 1 as the level was lit, more to see into the dark, less for a bright screen.</summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = float.IsFinite(value) ? Math.Clamp(value, MinBrightness, MaxBrightness) : 1f;
    }

    /// <summary>Waits for the display's refresh between frames.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Most frames drawn per second; 0 for no cap.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = Math.Max(value, 0);
    }
}
