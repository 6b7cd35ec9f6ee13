using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Makes the graphics inside a control (its label, its icon) follow the control's disabled tint: they fade to it
/// when the control stops being interactable and back to their own colours when it is interactable again.
/// Only descendants are affected; the control's own graphic has the control's tint already. The fades run on real
/// time, as the control's own tint does, so they finish while the game's clock is stopped.
/// </summary>
public sealed class SyncButtonColor : Component
{
    private Selectable? selectable;
    private float fadeDuration;
    private readonly Dictionary<Graphic, Color> graphicDefaultColorMap = new();
    private readonly List<Routine> fadeList = new();
    private bool hasSample, lastSample;

    private bool IsColorTint => selectable is { transition: SelectionTransition.ColorTint };

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
        if (!IsColorTint) return;
        fadeDuration = selectable!.colors.fadeDuration;
        foreach (Transform child in Descendants(transform))
        {
            foreach (Graphic g in child.gameObject.GetComponents<Graphic>()) graphicDefaultColorMap[g] = g.color;
        }
    }

    protected override void OnEnable()
    {
        if (!IsColorTint || selectable!.interactable) return;
        ImmediateChangeDisabledColor();
        // The children are tinted for the state they wake in; a change made while inactive must not tint them again.
        hasSample = true;
        lastSample = false;
    }

    protected override void LateUpdate()
    {
        if (!IsColorTint) return;
        bool sample = selectable!.interactable;
        if (hasSample && sample != lastSample) ChangeInteractable(sample);
        hasSample = true;
        lastSample = sample;
    }

    private void ImmediateChangeDisabledColor()
    {
        foreach (var (g, c) in graphicDefaultColorMap) g.color = c * selectable!.colors.disabledColor;
    }

    private void ChangeInteractable(bool interactable)
    {
        foreach (Routine fade in fadeList) this.SafeStopRoutine(fade);
        fadeList.Clear();
        if (interactable) ChangeDefaultColor();
        else ChangeDisabledColor();
    }

    private void ChangeDefaultColor()
    {
        foreach (var (g, recorded) in graphicDefaultColorMap) Fade(g, g.color, recorded);
    }

    private void ChangeDisabledColor()
    {
        foreach (Graphic g in graphicDefaultColorMap.Keys) Fade(g, g.color, g.color * selectable!.colors.disabledColor);
    }

    private void Fade(Graphic g, Color from, Color target) =>
        fadeList.Add(this.CallLerpRealtime(fadeDuration, t => g.color = Color.Lerp(from, target, t)));

    /// <summary>Children, grandchildren and so on, in child order, depth first; not the object itself.</summary>
    internal static IEnumerable<Transform> Descendants(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            yield return child;
            foreach (Transform below in Descendants(child)) yield return below;
        }
    }
}
