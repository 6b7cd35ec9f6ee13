using Tracebound.Engine.UI;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// One walk over every loaded scene per frame, gathering enabled cameras, world displays (in hierarchy order,
/// then sorted for drawing) and top-level canvases (sorted by their order). The lists are reused.
/// </summary>
internal sealed class DisplayCollector(WorldHost engine)
{
    private readonly List<Component> _components = new();
    private readonly List<Scene> _scenes = new();
    private int _order;

    public List<Camera> Cameras { get; } = new();
    public List<(Renderer Renderer, int Order)> Renderers { get; } = new();
    public List<(Canvas Canvas, int Order)> Canvases { get; } = new();

    private static readonly Comparison<Camera> ByDepth = (a, b) => a.depth.CompareTo(b.depth);
    private static readonly Comparison<(Renderer Renderer, int Order)> ByDrawOrder = (a, b) =>
    {
        int c = a.Renderer.sortingLayer.CompareTo(b.Renderer.sortingLayer);
        if (c != 0) return c;
        c = a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };
    // The engine's canvas order, so that what is drawn on top is also what takes the pointer.
    private static readonly Comparison<(Canvas Canvas, int Order)> ByCanvasOrder = (a, b) => CanvasDrawOrder.Compare(a.Canvas, b.Canvas);

    public void Collect()
    {
        Cameras.Clear();
        Renderers.Clear();
        Canvases.Clear();
        _order = 0;
        engine.GetLoadedScenes(_scenes);
        foreach (Scene scene in _scenes) Visit(scene);

        // Equal depths keep hierarchy order: List.Sort is not stable, so sort by (depth, index).
        StableSortCameras();
        Renderers.Sort(ByDrawOrder);
        Canvases.Sort(ByCanvasOrder);
    }

    private void Visit(Scene scene)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<GameObject> roots = scene.GetRootGameObjects();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], insideCanvas: false);
    }

    private void Visit(GameObject go, bool insideCanvas)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        _components.Clear();
        go.GetComponents(_components);
        bool canvasHere = false;
        foreach (Component c in _components)
        {
            if (c is Renderer r) { if (r.enabled) Renderers.Add((r, _order++)); }
            else if (c is Camera cam) { if (cam.enabled) Cameras.Add(cam); }
            else if (c is Canvas canvas && !insideCanvas && canvas.enabled)
            {
                Canvases.Add((canvas, _order++));
                canvasHere = true;
            }
        }
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject, insideCanvas || canvasHere);
    }

    private void StableSortCameras()
    {
        // Insertion sort: a handful of cameras, already in hierarchy order.
        for (int i = 1; i < Cameras.Count; i++)
        {
            Camera c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && ByDepth(Cameras[j], c) > 0)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }
}
