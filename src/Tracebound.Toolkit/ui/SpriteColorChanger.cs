using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Recolours every display below its object at once or with a fade. A sprite is tinted through its colour; a
/// drawn shape (whose colour is its fill) through its material's "_Color" tint, so its own colours come back at white.
/// </summary>
public sealed class SpriteColorChanger : Component
{
    public const string TintProperty = "_Color";

    private Routine? fadeHandle;

    public void ChangeColor(Color color)
    {
        this.SafeStopRoutine(fadeHandle);
        transform.FindAllChildrensComponent<Renderer>(r => SetTint(r, color));
    }

    public void ChangeColorFade(Color color, float duration) => ChangeColorFade(color, duration, ActionExtensions.EmptyAction);

    public void ChangeColorFade(Color color, float duration, Action callback)
    {
        this.SafeStopRoutine(fadeHandle);
        var recorded = new List<(Renderer Renderer, Color From)>();
        transform.FindAllChildrensComponent<Renderer>(r => recorded.Add((r, TintOf(r))));
        fadeHandle = this.CallLerp(duration, t =>
        {
            foreach (var (r, from) in recorded) SetTint(r, Color.Lerp(from, color, t));
        }, callback);
    }

    public static Color TintOf(Renderer r) => r is SpriteRenderer ? r.color : r.material?.GetColor(TintProperty) ?? Color.white;

    private static void SetTint(Renderer r, Color c)
    {
        if (r is SpriteRenderer) r.color = c;
        else r.sharedOrOwnMaterial.SetColor(TintProperty, c);
    }
}
