using Tracebound.Engine;

namespace Tracebound.Content.Backgrounds;

/// <summary>
/// Adds a background's displays back to front, each sorting above the last, all below the fighters (order 0).
/// Shapes are given in the coordinates of the object they are put on.
/// </summary>
internal sealed class SceneryBuilder
{
    public const int FirstSortingOrder = -300;

    private readonly Transform _root;
    private readonly CoveredFills _covered = new();
    private int _order = FirstSortingOrder;

    public SceneryBuilder(GameObject root) => _root = root.transform;

    public Transform Root => _root;

    public Transform Group(string name, Vector2 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? _root, worldPositionStays: false);
        go.transform.localPosition = position;
        return go.transform;
    }

    /// <summary>
    /// A filled outline. Fills on the background's own object end where an opaque ground or ceiling added later
    /// hides them (<see cref="CoveredFills"/>).
    /// </summary>
    public PolygonRenderer Fill(string name, Vector2[] points, Color color, Transform? parent = null)
    {
        Transform t = Group(name, Vector2.zero, parent);
        PolygonRenderer fill = t.gameObject.AddComponent<PolygonRenderer>(p =>
        {
            p.points = points;
            p.color = color;
            p.sortingOrder = NextOrder();
        });
        if (parent is null || parent == _root) _covered.Added(fill);
        return fill;
    }

    /// <summary>A mesh display (tinted by <paramref name="color"/>) on an object of its own.</summary>
    public MeshRenderer Surface(string name, Mesh mesh, Color color, Transform? parent = null)
    {
        Transform t = Group(name, Vector2.zero, parent);
        t.gameObject.AddComponent<MeshFilter>(f => f.mesh = mesh);
        return t.gameObject.AddComponent<MeshRenderer>(r =>
        {
            r.color = color;
            r.sortingOrder = NextOrder();
        });
    }

    public ParticleSystem Particles(string name, Vector2 position, Action<ParticleSystem> setup, Transform? parent = null)
    {
        Transform t = Group(name, position, parent);
        return t.gameObject.AddComponent<ParticleSystem>(s =>
        {
            setup(s);
            s.sortingOrder = NextOrder();
        });
    }

    /// <summary>
    /// A soft glow: rings of one faint colour, each smaller one over the last, so it brightens towards the middle.
    /// Returns its group (centred on <paramref name="centre"/>) to animate as one.
    /// </summary>
    public Transform Glow(string name, Vector2 centre, float radiusX, float radiusY, Color color, int rings = 4, Transform? parent = null)
    {
        Transform glow = Group(name, centre, parent);
        for (int i = 0; i < rings; i++)
        {
            float k = 1f - 0.65f * i / rings;
            Fill("Ring" + i, SceneryShapes.Ellipse(Vector2.zero, radiusX * k, radiusY * k, 36), color, glow);
        }
        return glow;
    }

    /// <summary>
    /// A sky of horizontal bands: the first colour from the bottom, each next one from its lower edge, so the colours
    /// step from the horizon to the top. Each band ends where the next begins: the opaque bands are not drawn over
    /// each other, and each pixel of the sky is filled once.
    /// </summary>
    public void SkyBands(float[] lowerEdges, Color[] colors)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            float bottom = i == 0 ? SceneryShapes.Bottom : lowerEdges[i - 1];
            float top = i == colors.Length - 1 ? SceneryShapes.Top : lowerEdges[i];
            Fill("Sky" + i, SceneryShapes.Rect(SceneryShapes.Left, bottom, SceneryShapes.Right, top), colors[i]);
        }
    }

    private int NextOrder()
    {
        if (_order >= 0) throw new InvalidOperationException("A background uses more sorting orders than fit below the fighters.");
        return _order++;
    }
}
