/*
 * Lays out rows of vertices from the top pole to the bottom one, joins neighbouring rows with two
 * triangles per slice, and uploads the result.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bluefire.Engine.Raylib.Rendering;

/// <summary>Builds a capsule mesh (1 unit across, <c>height</c> units tall, centred) and uploads it.</summary>
internal static unsafe class CapsuleMesh
{
    /// <summary>
    /// The arrays come from the library's own allocator, so the library can free them when the mesh
    /// is unloaded.
    /// </summary>
    public static Mesh Generate(float height, int slices = 18, int ringsPerCap = 7)
    {
        const float radius = 0.5f;
        // Half the length of the straight side; a height of 1 or less gives 0, leaving a sphere 1
        // unit across.
        float half = MathF.Max(height * 0.5f - radius, 0f);
        // The defaults give 16 rows of 19 columns: 304 vertices and 540 triangles.
        int rings = ringsPerCap * 2 + 2; // rows of vertices: top cap, the seam doubled, bottom cap
        // The last column repeats the first one's position with texture coordinate 1, so the
        // texture closes without running backwards.
        int columns = slices + 1;
        int vertexCount = rings * columns;
        int triangleCount = (rings - 1) * slices * 2;

        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)RL.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        int v = 0;
        for (int r = 0; r < rings; r++)
        {
            // Latitude from the north pole (0) to the south pole (pi); the seam rows repeat the equator.
            bool top = r <= ringsPerCap;
            // With 7 rings per cap, rows 7 and 8 both get step 7, the equator, but opposite
            // offsets; the quads between them form the straight side.
            int step = top ? r : r - 1;
            float lat = MathF.PI * step / (ringsPerCap * 2);
            float y = MathF.Cos(lat);
            float ring = MathF.Sin(lat);
            float offset = top ? half : -half;
            for (int s = 0; s < columns; s++)
            {
                float lon = 2f * MathF.PI * s / slices;
                float nx = ring * MathF.Sin(lon);
                float nz = ring * MathF.Cos(lon);
                mesh.Vertices[v * 3 + 0] = nx * radius;
                mesh.Vertices[v * 3 + 1] = y * radius + offset;
                mesh.Vertices[v * 3 + 2] = nz * radius;
                // The normal is the unit direction before radius and offset are applied, so it
                // lies flat along the side.
                mesh.Normals[v * 3 + 0] = nx;
                mesh.Normals[v * 3 + 1] = y;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.TexCoords[v * 2 + 0] = (float)s / slices;
                mesh.TexCoords[v * 2 + 1] = (float)r / (rings - 1);
                v++;
            }
        }

        int i = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                // Indices are 16 bits wide, so the vertex count must stay within 65536. At the
                // poles one triangle of each quad has no area, yet it still counts in
                // triangleCount.
                ushort a = (ushort)(r * columns + s);
                ushort b = (ushort)(a + columns);
                ushort c = (ushort)(a + 1);
                ushort d = (ushort)(b + 1);
                // Counter-clockwise seen from outside.
                mesh.Indices[i++] = a; mesh.Indices[i++] = b; mesh.Indices[i++] = c;
                mesh.Indices[i++] = c; mesh.Indices[i++] = b; mesh.Indices[i++] = d;
            }
        }

        // Passed by address because the upload writes the buffer ids into the struct; returning a
        // copy made earlier would lose them.
        RL.UploadMesh(&mesh, false);
        return mesh;
    }
}
