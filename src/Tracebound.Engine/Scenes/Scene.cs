namespace Tracebound.Engine;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    /// <summary>The scene's name.</summary>
    public string name { get; }
    /// <summary>Whether it has been built and not unloaded.</summary>
    public bool isLoaded { get; internal set; }
    /// <summary>The scene that holds objects kept across single loads.</summary>
    public bool IsPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        IsPersistent = persistent;
    }

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;
    internal List<GameObject> Roots => _roots;
    /// <summary>The number of root objects.</summary>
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

    /// <inheritdoc/>
    public override string ToString() => name;
}
