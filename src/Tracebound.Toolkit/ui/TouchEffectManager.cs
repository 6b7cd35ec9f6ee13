using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Shows a touch effect where the pointer goes down, on every press of the game, except on share buttons (a capture
/// for sharing should not show it). The effects are children of this manager, which sits on a canvas above every
/// scene's UI, so the ring shows over the button that was pressed.
/// </summary>
public sealed class TouchEffectManager : SingletonComponent<TouchEffectManager>
{
    public const string ShareButtonName = "shareButton";
    /// <summary>Cameras at this depth or below are not the one the effect is placed for.</summary>
    public const float IgnoredCameraDepth = -10f;

    public GameObject? effectTemplate;
    private readonly List<RaycastResult> raycastResults = new();
    private PointerEventData? pointerEventData;

    protected override void Awake() => CheckInstance();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || effectTemplate is null) return;
        if (EffectCamera() is null) return;
        Vector2 pointer = Input.mousePosition;
        EventSystem? eventSystem = EventSystem.current;
        if (eventSystem is not null)
        {
            pointerEventData ??= new PointerEventData(eventSystem);
            pointerEventData.position = pointer;
            eventSystem.RaycastAll(pointerEventData, raycastResults);
            foreach (RaycastResult hit in raycastResults)
            {
                if (hit.gameObject.name.Contains(ShareButtonName, StringComparison.Ordinal)) return;
            }
        }
        Spawn(pointer);
    }

    /// <summary>The main camera; with several cameras, the deepest above <see cref="IgnoredCameraDepth"/> (the first of equal depths).</summary>
    public static Camera? EffectCamera()
    {
        Camera[] cameras = World.FindObjectsByType<Camera>();
        Camera? best = null;
        int live = 0;
        foreach (Camera c in cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            live++;
            if (c.depth > IgnoredCameraDepth && (best is null || c.depth > best.depth)) best = c;
        }
        return live <= 1 ? Camera.main : best;
    }

    private void Spawn(Vector2 screenPoint)
    {
        GameObject effect = Instantiation.Instantiate(effectTemplate!, transform);
        effect.name = effectTemplate!.name;
        float scale = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        RectTransform? rt = effect.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.anchorMin = rt.anchorMax = Vector2.zero;
            rt.anchoredPosition = screenPoint / scale;
        }
    }

    /// <summary>Removes every effect still showing.</summary>
    public void AllDestroyEffects()
    {
        string name = effectTemplate?.name ?? "";
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (child.name.Contains(name, StringComparison.Ordinal)) Destroy(child);
        }
    }
}
