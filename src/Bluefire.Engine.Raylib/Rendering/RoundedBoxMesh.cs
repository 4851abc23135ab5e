using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>
/// Builds a unit box (1 unit on each side, centred) whose edges and corners are rounded, and uploads it. Each
/// face is a grid, denser in the band near its edges; every grid point is pulled onto the rounded surface
/// (the nearest point of the inner box plus the radius along the way out), so neighbouring faces meet.
/// </summary>
internal static unsafe class RoundedBoxMesh
{
    private static readonly (Vector3 Normal, Vector3 Tangent, Vector3 Bitangent)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    public static Mesh Generate(float radius = 0.16f, int bandSteps = 3)
    {
        // Grid lines across a face: the rounded band on either side, one flat span between.
        int n = 2 * (bandSteps + 1);
        var lines = new float[n];
        for (int k = 0; k <= bandSteps; k++)
        {
            lines[k] = -0.5f + radius * k / bandSteps;
            lines[n - 1 - k] = -lines[k];
        }
        int perFace = n * n;
        int vertexCount = perFace * Faces.Length;
        int triangleCount = (n - 1) * (n - 1) * 2 * Faces.Length;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)RL.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        float inner = 0.5f - radius;
        int v = 0, i = 0;
        for (int f = 0; f < Faces.Length; f++)
        {
            var (normal, tangent, bitangent) = Faces[f];
            int first = v;
            for (int b = 0; b < n; b++)
            {
                for (int t = 0; t < n; t++)
                {
                    var p = normal * 0.5f + tangent * lines[t] + bitangent * lines[b];
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var outward = Vector3.Normalize(p - core);
                    var q = core + outward * radius;
                    mesh.Vertices[v * 3 + 0] = q.X;
                    mesh.Vertices[v * 3 + 1] = q.Y;
                    mesh.Vertices[v * 3 + 2] = q.Z;
                    mesh.Normals[v * 3 + 0] = outward.X;
                    mesh.Normals[v * 3 + 1] = outward.Y;
                    mesh.Normals[v * 3 + 2] = outward.Z;
                    mesh.TexCoords[v * 2 + 0] = lines[t] + 0.5f;
                    mesh.TexCoords[v * 2 + 1] = 0.5f - lines[b];
                    v++;
                }
            }
            for (int b = 0; b < n - 1; b++)
            {
                for (int t = 0; t < n - 1; t++)
                {
                    ushort p00 = (ushort)(first + b * n + t);
                    ushort p10 = (ushort)(p00 + 1);
                    ushort p01 = (ushort)(p00 + n);
                    ushort p11 = (ushort)(p01 + 1);
                    // Counter-clockwise seen from outside: tangent x bitangent is the face's normal.
                    mesh.Indices[i++] = p00; mesh.Indices[i++] = p10; mesh.Indices[i++] = p11;
                    mesh.Indices[i++] = p00; mesh.Indices[i++] = p11; mesh.Indices[i++] = p01;
                }
            }
        }

        RL.UploadMesh(&mesh, false);
        return mesh;
    }
}
