using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// A glow around what a camera shows on the outline layers: a white silhouette of those displays is blurred up and
/// across, and the blur laid over the picture in <see cref="color"/> outside the silhouette, where it exceeds
/// <see cref="cutOut"/>. The glow's reach scales with the picture's height (<see cref="width"/> at 1920 pixels).
/// </summary>
public sealed class OutlineFilter : Component, IImageEffect
{
    /// <summary>The name of the hidden object whose camera draws the silhouettes.</summary>
    public const string CameraName = "OutlineRendererTextureCamera";
    /// <summary>The picture height at which one unit of <see cref="width"/> is one pixel of blur step.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>The glow's colour; its alpha is the glow's strength.</summary>
    public Color color = Color.white;
    /// <summary>The blur's step (its reach), relative to a 1920-pixel-high picture.</summary>
    public float width = 1f;
    /// <summary>The blurred mask's value below which no glow is laid (0 to 1).</summary>
    public float cutOut;
    /// <summary>The layers outlined (a bit per layer; none by default).</summary>
    public int outlineLayer;

    private Shader? _flatColorShader;
    private Material? _haloMaterial, _blurMaterial;
    private Camera? _camera, _renderTextureCamera;
    private int _idOffsets, _idGlowTex, _idGlowColor, _idCutOut;

    static OutlineFilter() => OutlineShaders.Register();

    /// <summary>The hidden camera that draws the silhouettes (a child of this camera's object).</summary>
    public Camera? RenderTextureCamera => _renderTextureCamera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _flatColorShader = Shader.Find(OutlineShaders.FlatColor);
        Shader? blurShader = Shader.Find(OutlineShaders.Blur);
        Shader? haloShader = Shader.Find(OutlineShaders.Halo);
        // Made at run time and never saved: nothing else refers to them.
        _blurMaterial = new Material(blurShader);
        _haloMaterial = new Material(haloShader);
        var cameraObject = new GameObject(CameraName);
        cameraObject.transform.SetParent(transform, worldPositionStays: false);
        _renderTextureCamera = cameraObject.AddComponent<Camera>(c => c.enabled = false);
        _idOffsets = Shader.PropertyToID("_Offsets");
        _idGlowTex = Shader.PropertyToID("_GlowTex");
        _idGlowColor = Shader.PropertyToID("_GlowColor");
        _idCutOut = Shader.PropertyToID("_CutOut");
    }

    /// <summary>Passes the picture through and lays the glow over it.</summary>
    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Graphics.Blit(source, destination);
        if (_camera is null || _renderTextureCamera is null || _blurMaterial is null || _haloMaterial is null) return;

        _renderTextureCamera.CopyFrom(_camera);
        _renderTextureCamera.clearColor = true;
        _renderTextureCamera.backgroundColor = Color.black;
        RenderTexture mask = RenderTexture.GetTemporary(source.width, source.height, 16, RenderTextureFormat.R8);
        _renderTextureCamera.targetTexture = mask;
        _renderTextureCamera.cullingMask = outlineLayer;
        _renderTextureCamera.RenderWithShader(_flatColorShader, "");
        _renderTextureCamera.targetTexture = null;

        // Sized from the camera's picture, not the screen: a view that leaves letter or pillar space would have its
        // mask stretched, and each pass's step measured against a different height.
        RenderTexture vertical = RenderTexture.GetTemporary(source.width, source.height);
        RenderTexture both = RenderTexture.GetTemporary(source.width, source.height);
        Blur(mask, vertical, Vector2.up);
        Blur(vertical, both, Vector2.right);

        _haloMaterial.SetTexture(_idGlowTex, mask);
        _haloMaterial.SetColor(_idGlowColor, color);
        _haloMaterial.SetFloat(_idCutOut, cutOut);
        Graphics.Blit(both, destination, _haloMaterial);

        RenderTexture.ReleaseTemporary(mask);
        RenderTexture.ReleaseTemporary(vertical);
        RenderTexture.ReleaseTemporary(both);
    }

    private void Blur(RenderTexture input, RenderTexture output, Vector2 direction)
    {
        Vector2 offsets = direction * (width * (input.height / ReferenceHeight));
        _blurMaterial!.SetVector(_idOffsets, new Vector4(offsets.x, offsets.y, 0f, 0f));
        Graphics.Blit(input, output, _blurMaterial);
    }
}
