using System.Numerics;
using Bluefire.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>Conversions between the engine's types and the window library's.</summary>
internal static class RaylibMath
{
    /// <summary>
    /// The engine's matrices are row-vector (translation in the last row); the library's are column-vector.
    /// The same transform in the other convention is the transpose.
    /// </summary>
    public static Matrix4x4 ToLibrary(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(Rgba c, float scale = 1f) => new(c.R / 255f * scale, c.G / 255f * scale, c.B / 255f * scale);
}
