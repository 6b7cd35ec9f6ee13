namespace Tracebound.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Canvases draw over the cameras' output in sorting order; inside one, elements draw
/// in hierarchy order (later siblings on top). The scale factor comes from a <see cref="CanvasScaler"/> when present.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    protected internal override void OnEnable() => World.Current.Canvases.Add(this);
    protected internal override void OnDisable() => World.Current.Canvases.Remove(this);

    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
}

/// <summary>Scales a canvas so that a reference resolution (750 × 1334, portrait) fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(750f, 1334f);
    /// <summary>0 matches the width, 1 the height, values between blend them logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;

    public float ScaleFactor
    {
        get
        {
            float lw = MathF.Log2(Screen.width / referenceResolution.x);
            float lh = MathF.Log2(Screen.height / referenceResolution.y);
            return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(matchWidthOrHeight));
        }
    }
}

/// <summary>Fades and blocks a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
