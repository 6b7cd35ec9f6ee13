/*
 * Awake caches the label's rectangle and its parent's width; each enable then starts an endless
 * routine that moves the anchored x from that width to 0 and on to minus the label's width.
 */
using System.Collections;
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>A ticker: the label slides in from its parent's right edge, rests, slides out to the left, and again.</summary>
public sealed class AutoScrollText : Component
{
    /// <summary>
    /// Units per second on the way out; the slide in runs at three times this, so 100 enters at
    /// 300.
    /// </summary>
    public float speed = 100f;
    private RectTransform? rectTransform;
    private float parentSizeX;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        RectTransform? parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        // Measured only here, so later parent resizes go unnoticed; at 0 the slide in is skipped.
        parentSizeX = parent is null ? 0f : UILayout.LocalRect(parent).width;
    }

    protected override void OnEnable()
    {
        if (rectTransform is not null) StartRoutine(Scroll(rectTransform));
    }

    private IEnumerator Scroll(RectTransform rt)
    {
        while (true)
        {
            rt.anchoredPosition = new Vector2(parentSizeX, rt.anchoredPosition.y);
            while (rt.anchoredPosition.x > 0f)
            {
                yield return null;
                rt.anchoredPosition += new Vector2(-3f * speed * Time.deltaTime, 0f);
            }
            // The last frame's step may overshoot below 0, so the resting place is set exactly.
            rt.anchoredPosition = new Vector2(0f, rt.anchoredPosition.y);
            yield return new WaitForSeconds(2f);
            float width = UILayout.LocalRect(rt).width;
            while (rt.anchoredPosition.x > -width)
            {
                yield return null;
                rt.anchoredPosition += new Vector2(-speed * Time.deltaTime, 0f);
            }
            yield return new WaitForSeconds(0.5f);
        }
    }
}
