namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>What the renderer did in its last frame.</summary>
public readonly record struct RenderStats(int Cameras, int Considered, int Drawn, int Culled, int Particles);
