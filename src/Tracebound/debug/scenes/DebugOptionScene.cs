/*
 * Builds the debug options page in code: camera, canvas, title, two captioned input fields, a
 * message label, two buttons and a hint. Build makes the widgets first and then hands five of them
 * to a DebugOptionManager; no click handler is attached here, and no record is read or saved. Both
 * fields come from Field, so they share one look and one length limit.
 */
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.Scenes;

/// <summary>The developer's page for the progress record: the stage and coin fields, Back (save) and Reset.</summary>
public static class DebugOptionScene
{
    /// <summary>The fields' centres below the top edge (canvas units).</summary>
    public const float StageFieldY = 330f, CoinFieldY = 530f;
    /// <summary>Reset and Back: their centres' height above the bottom edge and distance left and right of the middle.</summary>
    public const float ButtonRowY = 160f, ButtonOffsetX = 170f;

    public static void Build(Scene scene)
    {
        SceneKit.CreateMainCamera(Palette.Night);
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;

        Label title = UiFactory.CreateLabel("Title", ui, "Debug options", 64f, Palette.Paper, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(680f, 100f));

        // The constants measure down from the top edge, but a top-anchored offset grows upwards,
        // hence the minus signs: the stage box sits at -330 and the coin box at -530.
        InputField stage = Field(ui, "Stage", "StageInputField", -StageFieldY);
        InputField coin = Field(ui, "Coins", "CoinInputField", -CoinFieldY);

        Label message = UiFactory.CreateLabel("MessageText", ui, "", 30f, Palette.Ember, TextAnchor.MiddleCenter);
        message.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -690f), new Vector2(680f, 120f));

        // Reset and Back are 300 wide with their centres 340 apart (170 to each side), which
        // leaves a gap of 40 between them. A change to the width or to ButtonOffsetX has to keep
        // that gap.
        Button reset = UiFactory.CreateButton("ResetButton", ui, "Reset", new Vector2(300f, 120f), Palette.EmberDark, Palette.White, 48f);
        reset.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-ButtonOffsetX, ButtonRowY), new Vector2(300f, 120f));
        Button back = UiFactory.CreateButton("BackButton", ui, "Back", new Vector2(300f, 120f), Palette.Mint, Palette.Ink, 48f);
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(ButtonOffsetX, ButtonRowY), new Vector2(300f, 120f));

        Label hint = UiFactory.CreateLabel("Hint", ui, "Back saves and returns to the drawing board.\nReset starts a new record (saved by Back).",
            26f, Palette.Muted);
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(680f, 90f));

        // Comes last because the callback passes on the widgets built above; the message label
        // starts empty and is handed over too.
        new GameObject("DebugOptionManager").AddComponent<DebugOptionManager>(m =>
        {
            m.stageInputField = stage;
            m.coinInputField = coin;
            m.backButton = back;
            m.resetButton = reset;
            m.messageText = message;
        });
    }

    /// <summary>
    /// Takes y as the box centre's offset from the top edge, so it is negative, and sets the
    /// caption's centre 70 above it: for y = -330 the caption lands at -260.
    /// </summary>
    private static InputField Field(Transform ui, string caption, string name, float y)
    {
        Label label = UiFactory.CreateLabel(name + "Caption", ui, caption, 36f, Palette.Muted, TextAnchor.MiddleLeft);
        label.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, y + 70f), new Vector2(560f, 50f));

        Image box = UiFactory.CreatePanel(name, ui, Palette.Paper, cornerRadius: 18f, raycastTarget: true);
        box.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 100f));
        // The text is a child of the box and 520 wide inside its 560, which keeps 20 clear at each
        // side.
        Label text = UiFactory.CreateLabel("Text", box.transform, "", 48f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        text.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(520f, 100f));
        return box.gameObject.AddComponent<InputField>(f =>
        {
            f.textComponent = text;
            f.characterLimit = 12;
        });
    }
}
