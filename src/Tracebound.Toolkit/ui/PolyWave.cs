using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Rolls a wave over a mesh (water): every triangle corner gets its own vertex, and each frame each vertex's height
/// (its y) follows a sine of time and of its squared distance, over x and z, from the wave's origin.
/// </summary>
public sealed class PolyWave : Component
{
    public float waveHeight = 0.5f, waveFrequency = 0.5f, waveLength = 0.75f;
    public Vector3 waveOriginPosition;
    /// <summary>The mesh rolled; when none is set, the one in the object's mesh filter.</summary>
    public Mesh? mesh;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private const float pi2 = 6.2831855f;

    protected override void Awake()
    {
        mesh ??= GetComponent<MeshFilter>()?.mesh;
        if (mesh is null) return;
        mesh.MarkDynamic();
        Vector3[] shared = mesh.vertices;
        int[] triangles = mesh.triangles;
        vertices = new Vector3[triangles.Length];
        var flat = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            vertices[i] = shared[triangles[i]];
            flat[i] = i;
        }
        // Colours follow their corners, so that a coloured mesh keeps its look.
        Color[] colors = mesh.colors;
        if (colors.Length == shared.Length)
        {
            var perCorner = new Color[triangles.Length];
            for (int i = 0; i < triangles.Length; i++) perCorner[i] = colors[triangles[i]];
            mesh.colors = perCorner;
        }
        mesh.vertices = vertices;
        mesh.triangles = flat;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        waveLength *= waveLength;
    }

    protected override void Update()
    {
        if (mesh is null || vertices.Length == 0) return;
        float time = Time.time;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            float dx = v.x - waveOriginPosition.x, dz = v.z - waveOriginPosition.z;
            float d = dx * dx + waveOriginPosition.y * waveOriginPosition.y + dz * dz;
            v.y = waveHeight * MathF.Sin(time * pi2 * waveFrequency + d % waveLength / waveLength * pi2);
            vertices[i] = v;
        }
        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
    }
}
