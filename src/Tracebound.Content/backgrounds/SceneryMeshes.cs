using Tracebound.Engine;

namespace Tracebound.Content.Backgrounds;

/// <summary>Meshes for scenery that moves vertex by vertex.</summary>
internal static class SceneryMeshes
{
    /// <summary>
    /// A flat grid in the x/z plane at y = 0, <paramref name="columns"/> × <paramref name="rows"/> quads, each as two
    /// triangles wound so that their normals point up (+y).
    /// </summary>
    public static Mesh FlatGrid(string name, float xMin, float xMax, int columns, float zMin, float zMax, int rows)
    {
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
                vertices[r * (columns + 1) + c] = new Vector3(Mathf.Lerp(xMin, xMax, c / (float)columns), 0f, Mathf.Lerp(zMin, zMax, r / (float)rows));
        var triangles = new int[columns * rows * 6];
        int t = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = r * (columns + 1) + c, b = a + 1, d = a + columns + 1, e = d + 1;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = d; triangles[t++] = e;
            }
        }
        return new Mesh(name) { vertices = vertices, triangles = triangles };
    }
}
