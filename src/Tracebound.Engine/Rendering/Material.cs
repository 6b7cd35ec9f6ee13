namespace Tracebound.Engine;

/// <summary>
/// Named float, colour and texture properties read by the renderer. Known ones: "_Cutoff" (fill from the bottom,
/// 0..1), "_FillAmount", "_TexLerp" with "_MainTex" / "_SubTex" (blend of two textures), "_Color".
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTexture?> _renderTextures = new(StringComparer.Ordinal);

    /// <summary>An empty material.</summary>
    public Material(string name = "Material") => this.name = name;

    /// <summary>An empty material for a shading rule.</summary>
    public Material(Shader? shader, string? name = null)
    {
        this.shader = shader;
        this.name = name ?? shader?.name ?? "Material";
    }

    private Shader? _shader;
    private Vector2 _mainTextureOffset;

    /// <summary>The shading rule this material is drawn with; null for the renderer's plain one.</summary>
    public Shader? shader { get => _shader; set { _shader = value; Version++; } }

    /// <summary>Goes up whenever a property or the shader is set (the same value set again included).</summary>
    public int Version { get; private set; }

    /// <summary>A copy of another material's properties and shader.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._renderTextures) _renderTextures[kv.Key] = kv.Value;
    }

    /// <summary>Whether a float, colour, vector, texture or off-screen target is set under the name.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property)
        || _vectors.ContainsKey(property) || _renderTextures.ContainsKey(property);

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string property, float value) { _floats[property] = value; Version++; }
    /// <summary>A named float (0 when unset).</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;
    /// <summary>A named float, if set.</summary>
    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string property, Color value) { _colors[property] = value; Version++; }
    /// <summary>A named colour (white when unset).</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.white;

    /// <summary>Sets a named texture.</summary>
    public void SetTexture(string property, Texture2D? value) { _textures[property] = value; Version++; }
    /// <summary>A named texture, or null.</summary>
    public Texture2D? GetTexture(string property) => _textures.TryGetValue(property, out Texture2D? t) ? t : null;

    /// <summary>Sets a named vector.</summary>
    public void SetVector(string property, Vector4 value) { _vectors[property] = value; Version++; }
    /// <summary>A named vector (zero when unset).</summary>
    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out Vector4 v) ? v : default;

    /// <summary>Sets a named off-screen target as a texture (a pass's input, read by the host's graphics device).</summary>
    public void SetTexture(string property, RenderTexture? value) { _renderTextures[property] = value; Version++; }
    /// <summary>A named off-screen target, or null.</summary>
    public RenderTexture? GetRenderTexture(string property) => _renderTextures.TryGetValue(property, out RenderTexture? t) ? t : null;

    /// <summary>Sets a float by property id (<see cref="Shader.PropertyToID"/>).</summary>
    public void SetFloat(int id, float value) => SetFloat(Shader.PropertyName(id), value);
    /// <summary>Sets a colour by property id.</summary>
    public void SetColor(int id, Color value) => SetColor(Shader.PropertyName(id), value);
    /// <summary>Sets a vector by property id.</summary>
    public void SetVector(int id, Vector4 value) => SetVector(Shader.PropertyName(id), value);
    /// <summary>Sets an off-screen target as a texture by property id.</summary>
    public void SetTexture(int id, RenderTexture? value) => SetTexture(Shader.PropertyName(id), value);

    /// <summary>The main colour ("_Color").</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>Offset of the main texture's coordinates (a scrolling texture).</summary>
    public Vector2 mainTextureOffset { get => _mainTextureOffset; set { _mainTextureOffset = value; Version++; } }

    internal override void DestroyNow() => IsDestroyed = true;
}
