/*
 * Shows a camera view with two fixed labels and nothing else; it adds no button or component of
 * its own, so nothing built here leads on to another scene.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Content.Scenes;

/// <summary>Stands in for the Draw scene until its content exists.</summary>
public static class DrawScenePlaceholder
{
    public static void Build(Scene scene)
    {
        SceneKit.CreateMainCamera(Palette.Paper);
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Label title = UiFactory.CreateLabel("Title", canvas.transform, "Draw", 96f, Palette.Ink, bold: true);
        // Title and note use fractional anchors, 0.6 and 0.5 of the canvas height, so the distance
        // between them grows with the canvas.
        title.rectTransform.Place(new Vector2(0.5f, 0.6f), Vector2.zero, new Vector2(700f, 140f));
        Label note = UiFactory.CreateLabel("Note", canvas.transform, "The drawing board is being prepared.", 36f, Palette.Ink);
        note.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(700f, 80f));
    }
}
