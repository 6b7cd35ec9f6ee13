using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// When the battle's background is not the previous stage's, the old scenery dissolves into the new one: both are
/// photographed once, away from the arena, and the pictures cross-fade over the view before the live scenery shows.
/// </summary>
public sealed class BackgroundCrossFade : Component
{
    public const float CaptureOffsetX = 1000f;
    /// <summary>Above every scenery shape, below the shadows and the fighters.</summary>
    public const int SortingOrder = 0;

    public BattleManager? battleManager;
    public Camera? mainCamera;
    public float duration = 1.2f;
    /// <summary>Frames to wait for the pictures; a host that draws nothing never delivers them.</summary>
    public int patienceFrames = 10;

    /// <summary>The scenery the last battle of this run stood in, so a retried stage does not dissolve again.</summary>
    private sealed class Scenery { public string? LastShown; }

    private static string? _lastShown
    {
        get => World.Services.GetOrAdd<Scenery>().LastShown;
        set => World.Services.GetOrAdd<Scenery>().LastShown = value;
    }

    private readonly List<GameObject> _scaffolding = new();
    /// <summary>The two pictures' targets: window-sized, so they go as soon as the fade no longer shows them.</summary>
    private readonly List<RenderTexture> _pictures = new();
    private Camera? _oldCamera, _newCamera;
    private int _waitedFrames = -1;

    public Camera? OldCapture => _oldCamera;
    public Camera? NewCapture => _newCamera;
    public bool IsWaiting => _waitedFrames >= 0;

    protected override void Start()
    {
        if (battleManager?.battleData is null || mainCamera is null) return;
        int stage = battleManager.PlayedStage;
        SpreadsheetDataManager? sheets = SpreadsheetDataManager.Instance;
        if (sheets is null) return;
        BackgroundData now = sheets.GetBackgroundData(stage);
        string? before = _lastShown ?? (stage > 1 ? sheets.GetBackgroundData(stage - 1).templateName : null);
        _lastShown = now.templateName;
        if (before is null || before == now.templateName) return;
        GameObject? oldTemplate = Resources.Load<GameObject>(BackgroundData.TemplateFolder + before), newTemplate = now.GetBackgroundTemplate();
        if (oldTemplate is null || newTemplate is null) return;
        _oldCamera = Capture(oldTemplate, CaptureOffsetX);
        _newCamera = Capture(newTemplate, 2f * CaptureOffsetX);
        _waitedFrames = 0;
    }

    private Camera Capture(GameObject template, float x)
    {
        GameObject copy = Instantiation.Instantiate(template);
        copy.transform.position = new Vector3(x, 0f, 0f);
        // The pictures stand in for the live scenery, so they are as wide: a very wide window sees past its own size.
        World.FindFirstObjectByType<BackgroundWidthCover>()?.Fit(copy.transform, x);
        var go = new GameObject("BackgroundCapture");
        go.transform.position = new Vector3(x, mainCamera!.transform.position.y, -10f);
        Camera capture = go.AddComponent<Camera>(c =>
        {
            c.orthographicSize = mainCamera.orthographicSize;
            c.backgroundColor = mainCamera.backgroundColor;
            c.targetTexture = new RenderTexture(Math.Max(1, mainCamera.pixelWidth), Math.Max(1, mainCamera.pixelHeight));
        });
        _pictures.Add(capture.targetTexture!);
        capture.Render();
        _scaffolding.Add(copy);
        _scaffolding.Add(go);
        return capture;
    }

    protected override void Update()
    {
        if (_waitedFrames < 0) return;
        Texture2D? oldPicture = _oldCamera?.targetTexture?.Content, newPicture = _newCamera?.targetTexture?.Content;
        if (oldPicture is not null && newPicture is not null)
        {
            _waitedFrames = -1;
            ClearScaffolding();
            CrossFade(oldPicture, newPicture);
            return;
        }
        if (++_waitedFrames <= patienceFrames) return;
        _waitedFrames = -1;
        ClearScaffolding();
        DestroyPictures();
    }

    private void CrossFade(Texture2D oldPicture, Texture2D newPicture)
    {
        var go = new GameObject("BackgroundFade");
        go.transform.SetParent(mainCamera!.transform, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0f, 0f, 10f);
        float pixelsPerUnit = oldPicture.height / (2f * mainCamera.orthographicSize);
        Sprite Picture(Texture2D t) => Sprite.Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        Sprite oldSprite = Picture(oldPicture);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = oldSprite;
            r.sortingOrder = SortingOrder;
        });
        CustomFadeMaterial fade = go.AddComponent<CustomFadeMaterial>();
        fade.Material?.SetTexture(CustomFadeMaterial.MainTex, oldPicture);
        fade.Material?.SetFloat(CustomFadeMaterial.TexLerp, 0f);
        fade.Change(Picture(newPicture), duration, () =>
        {
            Destroy(go);
            DestroyPictures();
        });
    }

    private void ClearScaffolding()
    {
        foreach (GameObject go in _scaffolding) Destroy(go);
        _scaffolding.Clear();
    }

    private void DestroyPictures()
    {
        foreach (RenderTexture picture in _pictures) Destroy(picture);
        _pictures.Clear();
    }

    protected override void OnDestroy()
    {
        ClearScaffolding();
        DestroyPictures();
    }
}
