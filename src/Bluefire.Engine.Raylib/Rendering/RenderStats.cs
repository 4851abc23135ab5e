namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>What the renderer did in its last frame.</summary>
/// <remarks><see cref="Drawn"/> counts meshes; <see cref="DrawCalls"/> the mesh draw calls they took.</remarks>
public readonly record struct RenderStats(int Cameras, int Considered, int Drawn, int Culled, int Particles, int DrawCalls);
