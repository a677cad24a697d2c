using System.Numerics;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// Builds capsule meshes of diameter 1 centred on the origin along Y, one per straight-part length
/// (in diameters), so a capsule is one draw instead of a cylinder and two spheres.
/// </summary>
public static unsafe class CapsuleMesh
{
    /// <param name="straight">length of the straight part, in diameters (0 gives a sphere)</param>
    /// <param name="rings">rings per end cap</param>
    public static Mesh Build(float straight, int rings, int slices)
    {
        int rows = 2 * (rings + 1); // the cap rings, the equator row repeated for the straight part
        int cols = slices + 1;
        int vertexCount = rows * cols;
        int triangleCount = (rows - 1) * slices * 2;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };
        float half = straight / 2f;
        int v = 0;
        for (int row = 0; row < rows; row++)
        {
            // Top cap from the pole down to the equator, then the bottom cap from the equator down.
            bool top = row <= rings;
            float phi = top ? MathF.PI / 2 * (1 - row / (float)rings) : -MathF.PI / 2 * ((row - rings - 1) / (float)rings);
            float y = MathF.Sin(phi), r = MathF.Cos(phi);
            float offset = top ? half : -half;
            for (int col = 0; col < cols; col++)
            {
                float theta = 2 * MathF.PI * col / slices;
                var n = new Vector3(r * MathF.Sin(theta), y, r * MathF.Cos(theta));
                mesh.Vertices[v * 3] = n.X * 0.5f;
                mesh.Vertices[v * 3 + 1] = n.Y * 0.5f + offset;
                mesh.Vertices[v * 3 + 2] = n.Z * 0.5f;
                mesh.Normals[v * 3] = n.X;
                mesh.Normals[v * 3 + 1] = n.Y;
                mesh.Normals[v * 3 + 2] = n.Z;
                mesh.TexCoords[v * 2] = col / (float)slices;
                mesh.TexCoords[v * 2 + 1] = row / (float)(rows - 1);
                v++;
            }
        }
        int k = 0;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int col = 0; col < slices; col++)
            {
                ushort a = (ushort)(row * cols + col), b = (ushort)(a + 1), c = (ushort)(a + cols), d = (ushort)(c + 1);
                // Counter-clockwise seen from outside.
                mesh.Indices[k++] = a; mesh.Indices[k++] = c; mesh.Indices[k++] = b;
                mesh.Indices[k++] = b; mesh.Indices[k++] = c; mesh.Indices[k++] = d;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
