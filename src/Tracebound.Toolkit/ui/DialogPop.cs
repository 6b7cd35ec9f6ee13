using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// The dialogs' opening and closing: the panel pops in while the backdrop darkens; on "Hide" the panel shrinks a
/// little while the backdrop lightens (not fully: the panel is the colour of the page below and would lose its edge).
/// The panel stays opaque throughout, so nothing of the scene below shows through it.
/// </summary>
public static class DialogPop
{
    /// <summary>How long the "Hide" clip plays.</summary>
    public const float HideSeconds = 0.15f;

    /// <summary>The controller for a dialog whose panel and backdrop (with a CanvasGroup) are children of the animated object.</summary>
    public static AnimatorController Controller(string name, string panelPath, string backdropPath)
    {
        var open = new AnimationClip("Open", 0.22f)
            .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.15f, 1.04f), new Keyframe(0.22f, 1f)), panelPath)
            .ComponentCurve(nameof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.Linear(0f, 0f, 0.15f, 1f), backdropPath);
        var hide = new AnimationClip("Hide", HideSeconds)
            .Curve(AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, HideSeconds, 0.9f), panelPath)
            .ComponentCurve(nameof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.Linear(0f, 1f, HideSeconds, 0.3f), backdropPath);
        var controller = new AnimatorController(name).Parameter("Hide", AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer();
        layer.AddState("Open", open);
        AnimatorState hiding = layer.AddState("Hide", hide);
        layer.FromAnyState(hiding).When("Hide");
        return controller;
    }
}
