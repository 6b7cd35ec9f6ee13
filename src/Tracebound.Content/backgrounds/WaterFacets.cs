using Tracebound.Engine;

namespace Tracebound.Content.Backgrounds;

/// <summary>
/// Shades a faceted water mesh without lighting: after the wave has moved it (and recalculated its normals), each
/// triangle takes a colour between <see cref="trough"/> and <see cref="crest"/> by how far its face leans toward
/// <see cref="light"/> (in the mesh's own space), so the facets glint as the wave rolls.
/// </summary>
internal sealed class WaterFacets : Component
{
    /// <summary>The colour of a facet leaning away from the light, and of one facing it.</summary>
    public Color trough = Color.white, crest = Color.white;
    /// <summary>The direction the facets are lit from, in the mesh's space.</summary>
    public Vector3 light = new(0f, 1f, 0f);
    /// <summary>How strongly a facet's lean shows (1: a face straight toward the light is fully the crest colour).</summary>
    public float contrast = 1f;

    private Mesh? _mesh;
    private Color[] _colors = Array.Empty<Color>();

    protected override void Awake() => _mesh = GetComponent<MeshFilter>()?.mesh;

    protected override void LateUpdate()
    {
        if (_mesh is null) return;
        ReadOnlySpan<Vector3> normals = _mesh.GetNormalSpan();
        if (normals.Length == 0) return;
        if (_colors.Length != normals.Length) _colors = new Color[normals.Length];
        Vector3 towards = light.normalized;
        Vector3 up = Vector3.up;
        float flat = Vector3.Dot(up, towards);
        // Every corner is its own vertex carrying its face's normal, so one colour per triangle does.
        for (int i = 0; i + 2 < normals.Length; i += 3)
        {
            // Relative to a level face, so calm water sits halfway between the two colours.
            float lean = Vector3.Dot(normals[i], towards) - flat;
            Color shade = Color.Lerp(trough, crest, 0.5f + lean * contrast);
            _colors[i] = _colors[i + 1] = _colors[i + 2] = shade;
        }
        _mesh.SetColors(_colors);
    }
}
