namespace Tracebound.Engine.UI;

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
