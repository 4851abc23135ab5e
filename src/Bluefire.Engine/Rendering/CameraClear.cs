namespace Bluefire.Engine.Rendering;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum CameraClear
{
    /// <summary>Paints the scene's sky gradient (<see cref="RenderSettings"/>) and clears depth.</summary>
    Sky,
    /// <summary>Fills with the camera's clear colour and clears depth.</summary>
    Color,
    /// <summary>Keeps the picture and clears depth only: a view-model camera drawn over the world.</summary>
    DepthOnly,
    /// <summary>Keeps picture and depth.</summary>
    Nothing,
}
