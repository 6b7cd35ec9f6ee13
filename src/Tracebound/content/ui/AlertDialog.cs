/*
 * Builds a modal alert in code and removes it when OK is pressed. GameContent installs Show as the
 * audio toolkit's alert presenter, so the toolkit can raise an alert without knowing this UI.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Content.UI;

/// <summary>The desktop's stand-in for the platform's native alert: a modal panel over everything with an OK button.</summary>
public static class AlertDialog
{
    public const string ObjectName = "AlertDialog";

    /// <summary>
    /// Returns as soon as the dialog is built and does not wait for OK. Each call makes its own
    /// canvas, and its button closes that one alone.
    /// </summary>
    public static void Show(string title, string message)
    {
        // Sorts above the settings dialog, which uses 100.
        Canvas canvas = UiFactory.CreateCanvas(ObjectName, sortingOrder: 1000);
        // Keeps the alert on screen if a scene loads before the player has answered it.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        Transform root = canvas.transform;

        Image backdrop = UiFactory.CreatePanel("Backdrop", root, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        Image panel = UiFactory.CreatePanel("Panel", root, Palette.Paper, cornerRadius: 32f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620f, 460f));

        Label heading = UiFactory.CreateLabel("Title", panel.transform, title, 44f, Palette.Ink, bold: true);
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 80f));
        Label body = UiFactory.CreateLabel("Message", panel.transform, message, 32f, Palette.Ink);
        body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(540f, 180f));

        Button ok = UiFactory.CreateButton("OkButton", panel.transform, "OK", new Vector2(240f, 96f), Palette.Ember, Palette.White, 44f);
        ok.gameObject.AddComponent<Tracebound.Toolkit.UI.PrimaryButton>();
        ok.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 96f));
        // Destroying the canvas object takes backdrop, panel and button with it, which also gives
        // the pointer back to what lies below.
        ok.onClick.AddListener(() => EngineObject.Destroy(canvas.gameObject));
    }
}
