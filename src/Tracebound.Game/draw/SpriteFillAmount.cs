/*
 * Gives the sprite a material of its own on Awake and passes the fill amount, held between 0 and
 * 1, to its shader.
 */
using Tracebound.Engine;

namespace Tracebound.Game.Draw;

/// <summary>Fills a sprite through its material's "_FillAmount" property (the shader "Hidden/SpriteFillAmount").</summary>
public sealed class SpriteFillAmount : Component
{
    public const string ShaderName = "Hidden/" + nameof(SpriteFillAmount);
    public const string PropertyId = "_FillAmount";

    public SpriteRenderer? _sprite;
    public float _fillAmount = 1f;
    private Material? _material;

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Mathf.Clamp01(value);
            // Before Awake has made the material only the field changes; Awake sends it on later.
            _material?.SetFloat(PropertyId, _fillAmount);
        }
    }

    protected override void Awake()
    {
        _sprite ??= GetComponent<SpriteRenderer>();
        Shader? shader = Shader.Find(ShaderName);
        if (shader is null)
        {
            Log.Warning("Shader Not Found");
            return;
        }
        _material = new Material(shader.name);
        if (_sprite is not null) _sprite.material = _material;
        // Going through the setter clamps a value written straight to the field: 1.5 becomes 1.
        FillAmount = _fillAmount;
    }
}
