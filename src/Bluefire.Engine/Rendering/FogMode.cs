namespace Bluefire.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    None,
    /// <summary>From clear at <see cref="RenderSettings.FogStart"/> to full at <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,
    /// <summary>1 - e^(-density * distance) beyond <see cref="RenderSettings.FogStart"/>.</summary>
    Exponential,
}
