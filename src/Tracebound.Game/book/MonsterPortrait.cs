using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Book;

/// <summary>
/// A monster's model shown in a UI image: the model stands far from every scene's view, a camera of its own renders
/// it into a texture on its first frames (while its pose settles) and never again while the page lives (the model is
/// then switched off), and the image shows that texture — in full colour for a monster met, as a dark silhouette for one not summoned yet. The pages out of
/// view take their first frames a few a frame, so that the book opens (and pops in) without a stall. The texture goes
/// with the portrait.
/// </summary>
public sealed class MonsterPortrait : Component
{
    public const int PortraitLayer = 31;
    public const int TextureSize = 256;
    /// <summary>How many times the model is rendered in all.</summary>
    public const int RenderedFrames = 3;
    /// <summary>First-frame renders shared by all the pages out of view, each frame.</summary>
    public const int OffViewRendersPerFrame = 2;
    private static readonly Color SilhouetteColor = new(0.02f, 0.02f, 0.05f, 1f);
    private sealed class Budget
    {
        public int Placed;
        public int Frame = -1, Used;
    }

    private static Budget Shared => World.Services.GetOrAdd<Budget>();
    private static int _placed { get => Shared.Placed; set => Shared.Placed = value; }
    private static int _budgetFrame { get => Shared.Frame; set => Shared.Frame = value; }
    private static int _budgetUsed { get => Shared.Used; set => Shared.Used = value; }

    public RawImage? image;
    public string? templatePath;
    /// <summary>The middle of the model and half the height shown, in the model's own units.</summary>
    public Vector2 viewCentre;
    public float viewHalfHeight = 3f;
    public bool met;

    private GameObject? _stage;
    private Camera? _portraitCamera;
    private RenderTexture? _texture;
    private int _renders;

    /// <summary>The camera that renders the model, once the portrait has started.</summary>
    public Camera? PortraitCamera => _portraitCamera;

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
        var origin = new Vector3(10000f + 100f * _placed++, 10000f, 0f);
        _stage = new GameObject("PortraitStage");
        _stage.transform.position = origin;
        GameObject model = Instantiation.Instantiate(template, _stage.transform);
        model.transform.localPosition = Vector3.zero;
        _texture = new RenderTexture(TextureSize, TextureSize) { name = "Portrait" };
        var cameraObject = new GameObject("PortraitCamera");
        cameraObject.transform.SetParent(_stage.transform, false);
        cameraObject.transform.localPosition = new Vector3(viewCentre.x, viewCentre.y, -10f);
        _portraitCamera = cameraObject.AddComponent<Camera>(c =>
        {
            c.orthographicSize = viewHalfHeight;
            c.clearColor = false;
            c.depth = -100f;
            c.cullingMask = 1 << PortraitLayer;
            c.targetTexture = _texture;
        });
        _stage.transform.SetLayer(PortraitLayer);
    }

    protected override void LateUpdate()
    {
        if (_portraitCamera is null || _texture is null || image is null) return;
        // Rendered for the last time a frame ago: the model need not move (nor be looked at) any more.
        if (_renders >= RenderedFrames && _stage is { activeSelf: true }) _stage.SetActive(false);
        if (_renders < RenderedFrames && (InView(image) || TakeOffViewRender()))
        {
            _renders++;
            _portraitCamera.Render();
        }
        if (_texture.Content is { } content && !ReferenceEquals(image.texture, content))
        {
            image.texture = content;
            image.enabled = true;
        }
    }

    private static bool TakeOffViewRender()
    {
        if (_budgetFrame != Time.frameCount)
        {
            _budgetFrame = Time.frameCount;
            _budgetUsed = 0;
        }
        if (_budgetUsed >= OffViewRendersPerFrame) return false;
        _budgetUsed++;
        return true;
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
        if (_stage is not null && !_stage.IsDestroyed) Destroy(_stage);
        // The renderer frees the GPU target (and the copy of its content) once it sees the texture destroyed.
        DestroyImmediate(_texture);
    }
}
