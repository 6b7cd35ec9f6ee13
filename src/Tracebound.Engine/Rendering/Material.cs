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

    public Material(string name = "Material") => this.name = name;

    /// <summary>The shading rule this material is drawn with; null for the renderer's plain one.</summary>
    public Shader? shader { get; set; }

    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;
    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public void SetColor(string property, Color value) => _colors[property] = value;
    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.white;

    public void SetTexture(string property, Texture2D? value) => _textures[property] = value;
    public Texture2D? GetTexture(string property) => _textures.TryGetValue(property, out Texture2D? t) ? t : null;

    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>Offset of the main texture's coordinates (a scrolling texture).</summary>
    public Vector2 mainTextureOffset { get; set; }

    internal override void DestroyNow() => IsDestroyed = true;
}
