using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Book;

/// <summary>
/// A monster's model shown in a UI image: the model stands far from every scene's view, a camera of its own renders
/// it into a texture on its first frames and then a few times a second while the page is in view (the model keeps
/// its idle motion), and the image shows that texture — in full colour for a monster met, as a dark silhouette for
/// one not yet met.
/// </summary>
public sealed class MonsterPortrait : Component
{
    public const int PortraitLayer = 31;
    public const int TextureSize = 256;
    private const int RenderedFrames = 3;
    /// <summary>While in view, one frame in this many is rendered again.</summary>
    private const int RenderEvery = 8;
    private static readonly Color SilhouetteColor = new(0.02f, 0.02f, 0.05f, 1f);
    private static int placed;

    static MonsterPortrait() => World.WorldReset += static () => placed = 0;

    public RawImage? image;
    public string? templatePath;
    /// <summary>The middle of the model and half the height shown, in the model's own units.</summary>
    public Vector2 viewCentre;
    public float viewHalfHeight = 3f;
    public bool met;

    private GameObject? stage;
    private Camera? portraitCamera;
    private RenderTexture? texture;
    private int renders;

    protected override void Start()
    {
        if (image is null || templatePath is null) return;
        image.enabled = false;
        image.color = met ? Color.white : SilhouetteColor;
        GameObject? template = Resources.Load<GameObject>(templatePath);
        if (template is null)
        {
            Log.Warning($"The monster book has no model '{LogText.Escape(templatePath)}'.");
            return;
        }
        // Far away from the views of the scenes' own cameras, each model at a place of its own.
        var origin = new Vector3(10000f + 100f * placed++, 10000f, 0f);
        stage = new GameObject("PortraitStage");
        stage.transform.position = origin;
        GameObject model = Instantiation.Instantiate(template, stage.transform);
        model.transform.localPosition = Vector3.zero;
        texture = new RenderTexture(TextureSize, TextureSize) { name = "Portrait" };
        var cameraObject = new GameObject("PortraitCamera");
        cameraObject.transform.SetParent(stage.transform, false);
        cameraObject.transform.localPosition = new Vector3(viewCentre.x, viewCentre.y, -10f);
        portraitCamera = cameraObject.AddComponent<Camera>(c =>
        {
            c.orthographicSize = viewHalfHeight;
            c.clearColor = false;
            c.depth = -100f;
            c.cullingMask = 1 << PortraitLayer;
            c.targetTexture = texture;
        });
        stage.transform.SetLayer(PortraitLayer);
    }

    protected override void LateUpdate()
    {
        if (portraitCamera is null || texture is null || image is null) return;
        if (renders < RenderedFrames || (Time.frameCount % RenderEvery == 0 && InView(image)))
        {
            renders++;
            portraitCamera.Render();
        }
        if (texture.Content is { } content && !ReferenceEquals(image.texture, content))
        {
            image.texture = content;
            image.enabled = true;
        }
    }

    /// <summary>Some of the image shows through the masks above it.</summary>
    private static bool InView(RawImage image)
    {
        Rect r = UILayout.ScaledScreenRect(image.rectTransform);
        Rect? clip = Mask.ClipOf(image);
        Rect shown = clip is { } c ? Mask.Intersect(c, r) : r;
        return shown.width > 0f && shown.height > 0f;
    }

    protected override void OnDestroy()
    {
        if (stage is not null && !stage.IsDestroyed) Destroy(stage);
    }
}
