namespace Bluefire.Engine.Raylib.Diagnostics;

/// <summary>Figures from one <see cref="RenderComparison.Run"/>.</summary>
public readonly record struct RenderComparisonResult(
    int Frames,
    double MsPerFrameOurs,
    double MsPerFramePlain,
    double AllocatedBytesPerFrame,
    int ObjectsDrawnOurs,
    int ObjectsDrawnPlain);
