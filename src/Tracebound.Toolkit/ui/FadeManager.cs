using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// A full-screen coloured overlay above everything, faded out to reveal the scene or in to cover it, optionally
/// loading another scene once covered. By default it covers the screen when created and, two frames later, reveals
/// the scene over half a second. While any of it shows, it takes the pointer, so nothing below can be clicked.
/// </summary>
public sealed class FadeManager : SingletonComponent<FadeManager>
{
    /// <summary>The log line once the start-up fade has revealed the first scene.</summary>
    public const string ScreenShownLogLine = "Screen shown.";

    public const float AutoFadeInSeconds = 0.5f;
    /// <summary>Above every canvas of the game, dialogs included.</summary>
    public const int OverlaySortingOrder = 32000;

    public bool isAutoFadeIn = true;
    public Color fadeColor = Color.black;
    public EventList onFadeInEnd = new(), onFadeOutEnd = new();

    private Texture2D? texture;
    private float fadeAlpha;
    private bool isFading;
    private float timer;
    private Action<float> fadeFunc = ActionExtensions.EmptyActionFloat;
    private RawImage? overlay;

    public bool IsFading => isFading;
    public float FadeAlpha => fadeAlpha;
    /// <summary>
    /// Whether any of the overlay shows (and so takes the pointer). Its colour's alpha counts too: <see cref="Show"/>
    /// after a finished fade-in keeps the alpha 0 that fade left, so nothing shows and nothing is blocked.
    /// </summary>
    public bool IsCovering => fadeAlpha > 0f && fadeColor.a > 0f;
    /// <summary>Counts the fades begun, so a fade asked for a few frames ahead can tell whether another came first.</summary>
    public int FadeSerial { get; private set; }

    protected override void Awake()
    {
        if (CheckInstance()) return;
        if (isAutoFadeIn)
        {
            isFading = true;
            fadeAlpha = 1f;
            // A fade begun in these two frames (a scene change asked for at once) is not cut short by this one.
            int serial = FadeSerial;
            this.CallWaitForFrame(2, () =>
            {
                if (serial == FadeSerial) FadeIn(AutoFadeInSeconds, () => Log.Info(ScreenShownLogLine));
            });
        }
        texture = new Texture2D(2, 2) { name = "FadeTexture" };
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 2; x++) texture.SetPixel(x, y, Color.white);
        }
        texture.Apply();
        overlay = BuildOverlay(texture);
        ShowOverlay();
    }

    /// <summary>The overlay's drawing: a top-most canvas holding one stretched image of the white texture.</summary>
    private RawImage BuildOverlay(Texture2D white)
    {
        var canvasObject = new GameObject("FadeCanvas");
        canvasObject.transform.SetParent(transform, false);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>(c => c.sortingOrder = OverlaySortingOrder);
        var imageObject = new GameObject("FadeImage");
        imageObject.transform.SetParent(canvasObject.transform, false);
        imageObject.AddComponent<RectTransform>().Stretch();
        return imageObject.AddComponent<RawImage>(i =>
        {
            i.texture = white;
            i.raycastTarget = true;
        });
    }

    public void FadeIn(float interval = 1f) => FadeIn(interval, ActionExtensions.EmptyAction);

    public void FadeIn(float interval, Action callback)
    {
        FadeSerial++;
        timer = 0f;
        isFading = true;
        fadeFunc = t =>
        {
            fadeAlpha = Mathf.Lerp(1f, 0f, Progress(t, interval));
            if (t < interval) return;
            isFading = false;
            onFadeInEnd.Invoke();
            callback();
        };
    }

    public void FadeOut(float interval, Action callback) => FadeOut(interval, callback, fadeColor);

    public void FadeOut(float interval, Action callback, Color color)
    {
        FadeSerial++;
        fadeColor = color;
        timer = 0f;
        isFading = true;
        fadeFunc = t =>
        {
            fadeAlpha = Mathf.Lerp(0f, 1f, Progress(t, interval));
            if (t < interval) return;
            isFading = false;
            onFadeOutEnd.Invoke();
            callback();
        };
    }

    public void FadeOutToTransition(float interval, string sceneName) =>
        FadeOut(interval, () => SceneManager.LoadScene(sceneName), fadeColor);

    public void Show()
    {
        fadeAlpha = 1f;
        ShowOverlay();
    }

    public void Hide()
    {
        fadeAlpha = 0f;
        ShowOverlay();
    }

    private static float Progress(float t, float interval) => interval > 0f ? Mathf.Clamp01(t / interval) : 1f;

    /// <summary>The overlay pass, after the frame is drawn: advance the running fade, then set what the next frame shows.</summary>
    protected override void OnOverlay()
    {
        if (isFading)
        {
            timer += Time.unscaledDeltaTime;
            fadeFunc(timer);
            fadeColor.a = fadeAlpha;
        }
        ShowOverlay();
    }

    private void ShowOverlay()
    {
        if (overlay is null) return;
        overlay.color = fadeColor;
        overlay.enabled = IsCovering;
    }
}
