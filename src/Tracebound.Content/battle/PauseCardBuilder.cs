using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Battle;

/// <summary>The card over the arena while the fight is held: a dimmed screen, "Paused" and how to go on.</summary>
public static class PauseCardBuilder
{
    public const string Title = "Paused", Caption = "Click or press a key to go on";

    /// <summary>Builds the card, hidden, as the last (topmost) child of <paramref name="ui"/>.</summary>
    public static GameObject Build(Transform ui)
    {
        Image backdrop = UiFactory.CreatePanel("PauseCard", ui, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        Image card = UiFactory.CreatePanel("Card", backdrop.transform, Palette.Paper, cornerRadius: 40f);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(560f, 260f));
        Label title = UiFactory.CreateLabel("Title", card.transform, Title, 92f, Palette.Ember, bold: true);
        title.outlineColor = Palette.Ink;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(540f, 120f));
        Label line = UiFactory.CreateLabel("Caption", card.transform, Caption, 32f, Palette.Ink.WithAlpha(0.7f));
        line.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 60f));
        backdrop.gameObject.SetActive(false);
        return backdrop.gameObject;
    }
}
