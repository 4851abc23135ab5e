namespace Bluefire.Engine.Rendering;

/// <summary>
/// A scene's light and air: hemispheric ambient (sky above, ground below), fog and the sky gradient.
/// Add it to a scene with <c>scene.AddSystem(new RenderSettings { ... })</c>; a scene without one gets the defaults.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light reaching surfaces that face up.</summary>
    public Rgba AmbientSky { get; set; } = new(150, 165, 190);

    /// <summary>Ambient light reaching surfaces that face down.</summary>
    public Rgba AmbientGround { get; set; } = new(70, 62, 55);

    /// <summary>Strength of the ambient light.</summary>
    public float AmbientIntensity { get; set; } = 0.55f;

    public FogMode Fog { get; set; } = FogMode.Linear;

    public Rgba FogColor { get; set; } = new(150, 165, 185);

    /// <summary>Distance where fog begins, in metres.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance where linear fog is complete, in metres.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Thickness of exponential fog per metre.</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>Sky colour straight up, for cameras that clear to the sky.</summary>
    public Rgba SkyTop { get; set; } = new(78, 118, 175);

    /// <summary>Sky colour at the horizon.</summary>
    public Rgba SkyHorizon { get; set; } = new(190, 205, 220);

    /// <summary>
    /// A soft light carried with the camera, 0 for none: on a dark level it keeps what is close readable, fading
    /// out over <see cref="EyeLightRange"/>.
    /// </summary>
    public float EyeLight { get; set; }

    /// <summary>How far the camera's light reaches, in metres.</summary>
    public float EyeLightRange { get; set; } = 14f;

    /// <summary>The level's baked ambient occlusion over the ground; none when null.</summary>
    public GroundOcclusion? GroundOcclusion { get; set; }

    /// <summary>How dark the deepest occluded spot gets, 0 (no occlusion) to 1 (black).</summary>
    public float OcclusionStrength { get; set; } = 0.7f;

    /// <summary>Sky colour below the horizon.</summary>
    public Rgba SkyBottom { get; set; } = new(95, 92, 88);
}
