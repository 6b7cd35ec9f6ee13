namespace Tracebound.Engine;

/// <summary>
/// A named shading rule. There are no GPU shaders: the renderer interprets a material's named properties on the
/// CPU side, and the shader's name tells which interpretation a material was made for.
/// </summary>
public sealed class Shader : EngineObject
{
    /// <summary>Image-effect rule: every display drawn flat white wherever it shows (a silhouette mask).</summary>
    public static Shader Silhouette { get; } = new("Hidden/Silhouette");
    /// <summary>Image-effect rule: the input blurred by offset, weighted copies along the material's "_Offsets" (pixels).</summary>
    public static Shader OffsetBlur { get; } = new("Hidden/OffsetBlur");
    /// <summary>
    /// Image-effect rule: the material's "_GlowColor" laid over the destination where the (blurred) input exceeds
    /// "_CutOut", outside the silhouette "_GlowTex".
    /// </summary>
    public static Shader Halo { get; } = new("Hidden/Halo");

    private static readonly Dictionary<string, Shader> BuiltIn = new(StringComparer.Ordinal)
    {
        // Fills a sprite from the left by the material's "_FillAmount" (0..1).
        ["Hidden/SpriteFillAmount"] = new Shader("Hidden/SpriteFillAmount"),
        [Silhouette.name] = Silhouette,
        [OffsetBlur.name] = OffsetBlur,
        [Halo.name] = Halo,
    };

    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> PropertyNames = new();

    /// <summary>A shading rule of the given name.</summary>
    public Shader(string name) => this.name = name;

    /// <summary>The renderer's shading rule of this name, or null when it has none.</summary>
    public static Shader? Find(string name) => BuiltIn.TryGetValue(name, out Shader? s) ? s : null;

    /// <summary>Makes one of the renderer's rules findable under another name too (content's own names for them).</summary>
    public static void RegisterName(string name, Shader rule)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rule);
        BuiltIn[name] = rule;
    }

    /// <summary>A number standing for a material property's name, the same for the same name for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (PropertyIds)
        {
            if (PropertyIds.TryGetValue(name, out int id)) return id;
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds[name] = id;
            return id;
        }
    }

    /// <summary>The property name an id from <see cref="PropertyToID"/> stands for.</summary>
    public static string PropertyName(int id)
    {
        lock (PropertyIds)
        {
            if ((uint)id >= (uint)PropertyNames.Count) throw new ArgumentOutOfRangeException(nameof(id), $"No material property has id {id}.");
            return PropertyNames[id];
        }
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
