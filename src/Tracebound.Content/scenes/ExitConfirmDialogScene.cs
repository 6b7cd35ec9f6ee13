/*
 * Builds the quit dialog on a canvas of its own: a full-screen backdrop, a centred panel with the
 * question, and two buttons that are handed to ExitConfirmDialogManager. The manager is added last
 * because it takes both buttons.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>The quit question, laid over the current scene like the settings dialog.</summary>
public static class ExitConfirmDialogScene
{
    public static void Build(Scene scene)
    {
        // Ten above the settings dialog's order, so the question appears on top when both are
        // open. Deriving it from that constant keeps the order if the settings value changes.
        Canvas canvas = UiFactory.CreateCanvas("ExitConfirmCanvas", sortingOrder: SettingsDialogScene.SortingOrder + 10);
        Transform root = canvas.transform;
        canvas.gameObject.AddComponent<DialogYesNo>();

        // Covers the screen as a raycast target, so presses beside the panel do not reach the
        // scene underneath.
        Image backdrop = UiFactory.CreatePanel("Backdrop", root, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        Image panel = UiFactory.CreatePanel("ExitConfirmPanel", root, Palette.Paper, cornerRadius: 36f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620f, 360f));
        Transform p = panel.transform;

        Label question = UiFactory.CreateLabel("Question", p, "Quit Tracebound?", 52f, Palette.Ink, bold: true);
        question.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 90f));

        // No is the default: Space and Enter, mashed to play, press it; Yes wants its click or Y.
        Button yes = UiFactory.CreateButton("YesButton", p, "Yes", new Vector2(240f, 100f), Palette.Sky, Palette.White, 44f);
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-140f, 80f), new Vector2(240f, 100f));
        Button no = UiFactory.CreateButton("NoButton", p, "No", new Vector2(240f, 100f), Palette.Ember, Palette.White, 44f);
        // Mirrors Yes about the middle: the buttons span -260 to -20 and 20 to 260, leaving 40
        // between them and 50 to each side of the 620-wide panel.
        no.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(140f, 80f), new Vector2(240f, 100f));
        no.gameObject.AddComponent<PrimaryButton>();

        canvas.gameObject.AddComponent<ExitConfirmDialogManager>(m =>
        {
            m.yesButton = yes;
            m.noButton = no;
        });
    }
}
