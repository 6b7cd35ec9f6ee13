namespace Tracebound.Engine;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string name { get; }
    public bool isLoaded { get; internal set; }
    /// <summary>The scene that holds objects kept across single loads.</summary>
    public bool IsPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        IsPersistent = persistent;
    }

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;
    internal List<GameObject> Roots => _roots;
    public int rootCount => _roots.Count;

    internal void AddRoot(GameObject go)
    {
        go.OwnScene = this;
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        if (go.OwnScene == this) go.OwnScene = null;
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => name;
}
