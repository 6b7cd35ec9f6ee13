/*
 * Resolves a resource path to an object and remembers the result by requested type and path.
 * GameObject requests run a builder registered in code; other types go through file loaders that
 * try extensions under the asset root. Failures are logged and give null.
 */
namespace Tracebound.Engine;

internal sealed class ResourceStore
{
    private readonly Dictionary<string, Action<GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object?> _cache = new();
    /// <summary>
    /// Searched front to back, so the order decides which loader wins.
    /// </summary>
    private readonly List<(Type Type, string[] Extensions, Func<string, string, object?> Load)> _loaders = new();

    public string AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    public ResourceStore()
    {
        AddLoader(typeof(TextAsset), new[] { ".txt", ".json", ".bytes", ".xml", ".csv" },
            (file, name) => new TextAsset(name, File.ReadAllBytes(file)));
        AddLoader(typeof(AudioClip), new[] { ".wav" }, (file, name) => WavDecoder.Decode(File.ReadAllBytes(file), name));
        AddLoader(typeof(AudioClip), new[] { ".ogg" }, (file, name) => OggDecoder.Decode(File.ReadAllBytes(file), name));
        AddLoader(typeof(Texture2D), new[] { ".png", ".jpg", ".jpeg" }, (file, name) => Texture2D.Decode(File.ReadAllBytes(file), name));
    }

    public void RegisterTemplate(string path, Action<GameObject> build)
    {
        _templates[path] = build;
        // Makes the next load use the new builder; templates already handed out keep the old one.
        _cache.Remove((typeof(GameObject), path));
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>
    /// Inserting at the front lets a later loader take precedence over the built-in ones for the
    /// same type and extension.
    /// </summary>
    public void AddLoader(Type type, string[] extensions, Func<string, string, object?> load) =>
        _loaders.Insert(0, (type, extensions, load));

    public void ClearCache() => _cache.Clear();

    public object? Load(Type type, string path)
    {
        if (_cache.TryGetValue((type, path), out object? cached)) return cached;
        object? loaded = type == typeof(GameObject) ? LoadTemplate(path) : LoadFile(type, path);
        // Failures are not cached, so a missing file or template is looked for again on the next
        // call.
        if (loaded is not null) _cache[(type, path)] = loaded;
        return loaded;
    }

    private GameObject? LoadTemplate(string path)
    {
        if (!_templates.TryGetValue(path, out Action<GameObject>? build))
        {
            Log.Warning($"No template at resource path '{path}'.");
            return null;
        }
        // "Sounds/SE/se_hit_a" gives "se_hit_a"; without a slash LastIndexOf returns -1 and the
        // whole path is kept.
        string name = path[(path.LastIndexOf('/') + 1)..];
        GameObject Build()
        {
            var root = new GameObject(name);
            build(root);
            return root;
        }
        using (World.Current.BeginDetachedBuild())
        {
            GameObject template = Build();
            // Kept so that each later copy can rerun the same builder under the same name.
            template.TemplateBuilder = Build;
            return template;
        }
    }

    private object? LoadFile(Type type, string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            Log.Warning($"Resource path '{path}' leaves the asset folder.");
            return null;
        }
        string name = path[(path.LastIndexOf('/') + 1)..];
        foreach (var (t, extensions, load) in _loaders)
        {
            // A request for a base type also accepts loaders of derived types.
            if (!type.IsAssignableFrom(t)) continue;
            foreach (string ext in extensions)
            {
                string file = Path.Combine(AssetRoot, path + ext);
                if (!File.Exists(file)) continue;
                try
                {
                    return load(file, name);
                }
                catch (Exception ex)
                {
                    // A file that exists but fails to load ends the search; later extensions and
                    // loaders are not tried.
                    Log.Warning($"Resource '{path}' could not be read: {ex.Message}");
                    return null;
                }
            }
        }
        Log.Warning($"No {type.Name} resource at '{path}'.");
        return null;
    }
}
