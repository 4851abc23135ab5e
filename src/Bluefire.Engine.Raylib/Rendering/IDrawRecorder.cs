using System.Numerics;
using Raylib_cs;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Told every draw the renderer makes, in plain library values, so a tool can replay a frame without the
/// engine (the play benchmark's baseline). Matrices are in the library's convention, as drawn.
/// </summary>
public interface IDrawRecorder
{
    /// <summary>The picture was filled with the sky program (see <see cref="LitShaderSource"/>'s sky sources).</summary>
    void Sky(Matrix4x4 inverseViewProjection, Vector3 eye, Vector3 top, Vector3 horizon, Vector3 bottom, Vector3 toSun, Vector3 sunColor);

    /// <summary>The picture was cleared to a colour.</summary>
    void Clear(Color color);

    /// <summary>A camera's pass begins: its matrices and the lighting program's frame values.</summary>
    void BeginPass(Matrix4x4 view, Matrix4x4 projection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky,
        Vector3 ambientGround, Vector3 eye, Vector4 fogColor, Vector3 fogParams);

    /// <summary>The pass's lamps: position and range, colour times intensity; the first <paramref name="count"/> count.</summary>
    void Lamps(ReadOnlySpan<Vector4> places, ReadOnlySpan<Vector3> colors, int count);

    /// <summary>The pass's baked occlusion map (id 0 for none), its place on the ground and its parameters, as the lighting program takes them.</summary>
    void Occlusion(Texture2D texture, Vector4 rect, Vector4 parameters);

    /// <summary>One mesh drawn with the lighting program (each instance of an instanced draw is reported).</summary>
    void Mesh(Mesh mesh, Matrix4x4 model, Color color, Vector4 surface, Vector4 patternColor, Vector4 objectScale);
}
