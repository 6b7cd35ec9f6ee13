using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Effects;

/// <summary>The ring shown where the pointer goes down, and the top canvas that shows it over every scene.</summary>
public static class TouchEffects
{
    public const string RingPath = "Effects/TouchRing";
    public const string RingName = "TouchRing";
    /// <summary>Above every scene's UI and the dialogs.</summary>
    public const int SortingOrder = 1000;
    public const float RingSize = 96f;

    public static void Register() => Resources.RegisterTemplate(RingPath, BuildRing);

    private static void BuildRing(GameObject root)
    {
        root.name = RingName;
        root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(RingSize, RingSize));
        Image ring = root.AddComponent<Image>(i =>
        {
            i.sprite = RoundSprites.Ring;
            i.color = Palette.White.WithAlpha(0.85f);
            i.raycastTarget = false;
        });
        root.AddComponent<TouchRing>(t => t.graphic = ring);
    }

    /// <summary>Adds the effects' canvas and their manager under the persistent object.</summary>
    public static void AddManager(GameObject persistent)
    {
        Canvas canvas = UiFactory.CreateCanvas("TouchEffects", SortingOrder, persistent.transform);
        canvas.gameObject.AddComponent<TouchEffectManager>(m => m.effectTemplate = Resources.Load<GameObject>(RingPath));
    }
}
