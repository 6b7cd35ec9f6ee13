namespace Tracebound.Engine;

/// <summary>
/// Loads resources by path. Templates are registered in code and built on demand; files are read from the
/// asset folder ("Data/StageData" reads "assets/Data/StageData.txt", "Sounds/SE/se_hit_a" a WAV file, and so on).
/// Loaded resources are cached by type and path.
/// </summary>
public static class Resources
{
    private static ResourceStore S => World.Current.Resources;

    /// <summary>The folder that holds the game's asset files.</summary>
    public static string assetRoot { get => S.AssetRoot; set => S.AssetRoot = value; }

    /// <summary>Registers the code that builds the template at this path. The builder's objects stay out of every scene.</summary>
    public static void RegisterTemplate(string path, Action<GameObject> build) => S.RegisterTemplate(path, build);

    public static bool HasTemplate(string path) => S.HasTemplate(path);

    /// <summary>Adds a file loader for a resource type; the first extension that exists on disk is used.</summary>
    public static void AddLoader<T>(string[] extensions, Func<string, string, T?> loadFile) where T : class =>
        S.AddLoader(typeof(T), extensions, (file, name) => loadFile(file, name));

    /// <summary>The resource at the path, or null (and one warning line) when there is none or it cannot be read.</summary>
    public static T? Load<T>(string path) where T : class => S.Load(typeof(T), path) as T;

    /// <summary>Drops cached resources (for example after assets changed on disk).</summary>
    public static void UnloadUnusedAssets() => S.ClearCache();
}
