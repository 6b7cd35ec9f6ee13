/*
 * Fades the colour of a UI image over an interval. The timed overloads all end in Tween, which
 * stores both colours and hands the inherited Begin a step that writes the blend. The overload
 * without an interval writes its colour at once.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>Tweens the colour of the UI image on its object, always evenly.</summary>
public sealed class ImageColorTo : SomethingTo
{
    private Color fromColor, targetColor;
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    private Color Current => image?.color ?? Color.white;

    public void ChangeColor(Color targetColor)
    {
        // Stops first, so that a tween still running does not write over the colour set below.
        Stop();
        if (image is not null) image.color = targetColor;
    }

    public void ChangeColor(Color targetColor, float interval) => ChangeColor(targetColor, interval, ActionExtensions.EmptyAction);

    public void ChangeColor(Color targetColor, float interval, Action callback) => Tween(Current, targetColor, interval, callback);

    public void ChangeColor(Color fromColor, Color targetColor, float interval) => ChangeColor(fromColor, targetColor, interval, ActionExtensions.EmptyAction);

    public void ChangeColor(Color fromColor, Color targetColor, float interval, Action callback)
    {
        if (image is not null) image.color = fromColor;
        Tween(fromColor, targetColor, interval, callback);
    }

    private void Tween(Color from, Color target, float interval, Action callback)
    {
        fromColor = from;
        targetColor = target;
        Begin(p =>
        {
            // Without an image only this write is skipped; the tween is still begun, with its
            // callback.
            if (image is not null) image.color = Color.Lerp(fromColor, targetColor, p);
        }, interval, callback, EasingType.Linear);
    }
}
