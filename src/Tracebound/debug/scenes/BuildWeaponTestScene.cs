/*
 * Builds the tuning bench's scene entirely in code and keeps no state of its own. Build is the
 * entry point: it makes the camera, an empty pivot and the stroke's line, then the canvas with its
 * labels, fields, buttons and two panels. The private helpers each create and place one kind of
 * widget and hand back references to it. Those references meet in the last step, where
 * BuildWeaponTestManager receives them all. The labels for results start with empty text, and no
 * button gets a click handler here, so the behaviour lies with the manager.
 */
using Tracebound.Content.Monsters;
using Tracebound.Content.Scenes;
using Tracebound.Content.Templates;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.Scenes;

/// <summary>
/// The trace tuning bench: the read-outs of the accuracy measure and the scoring values at the top, the outline in
/// the middle (placed as on the Draw scene, so kept strokes line up), every stage's verdict and the Next outline /
/// Replay stroke / Save values buttons at the bottom. Replay stroke shows the table of re-scored strokes over the outline.
/// </summary>
public static class BuildWeaponTestScene
{
    /// <summary>
    /// Measured inside the read-out block, which is 750 wide: a row starts at 25 and ends at 725.
    /// The value fields start from Left too but step by their own pitch, so changing Width does not
    /// resize them.
    /// </summary>
    private const float Left = 25f, Width = 700f;

    /// <summary>
    /// The manager comes last because its set-up takes the widgets from this method's local
    /// variables. A new widget must therefore be created above that step and assigned within it.
    /// </summary>
    public static void Build(Scene scene)
    {
        Camera camera = SceneKit.CreateMainCamera(Palette.Paper);
        camera.transform.position = Vector3.zero; // stroke points take the camera's depth, the outline lies at z = 0
        var drawSpritePivot = new GameObject("DrawSpritePivot").transform;

        LineRenderer stroke = new GameObject("Stroke").AddComponent<LineRenderer>(l =>
        {
            // Points are read as world positions, so moving the Stroke object would not shift the
            // line against the outline.
            l.useWorldSpace = true;
            l.widthMultiplier = 0.13f;
            l.startColor = l.endColor = DrawScene.StrokeColor;
            l.roundCaps = true;
            l.sortingOrder = 50;
            // The line starts switched off, as it has no stroke to show yet.
            l.enabled = false;
        });

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;
        // The read-outs, the value fields and their message: one block in the top-left corner.
        RectTransform block = UiFactory.CreateRect("ReadOuts", ui);
        // Anchor and pivot are both the top-left corner, so the zero offset pins the block there
        // whatever the window's size. Its children anchor to the same corner, which is why their y
        // values are negative: they count downwards from the block's top.
        block.Place(new Vector2(0f, 1f), Vector2.zero, new Vector2(750f, 470f), new Vector2(0f, 1f));
        block.gameObject.AddComponent<WideWindowScale>();
        Transform top = block.transform;
        Label mul = ReadOut(top, "TotalAccuracyMulText", -45f, 64f, 66f, bold: true);
        Label average = ReadOut(top, "TotalAccuracyAverageText", -108f, 64f, 66f, bold: true);
        Label distanceB2A = ReadOut(top, "AverageDistanceB2AText", -160f, 22f, 32f);
        Label accuracyB2A = ReadOut(top, "AccuracyB2AText", -192f, 22f, 32f);
        Label distanceA2B = ReadOut(top, "AverageDistanceA2BText", -224f, 22f, 32f);
        Label accuracyA2B = ReadOut(top, "AccuracyA2BText", -256f, 22f, 32f);
        Label length = ReadOut(top, "LengthText", -288f, 22f, 32f);

        // The two arrays are read by the same index, and the manager's set-up below picks the
        // fields by number. Reordering or inserting an entry means changing all three places
        // together, or a box would show one caption and feed another value.
        string[] captions = ["Update dist.", "Margin min", "Margin max", "Length tol.", "Split count"];
        string[] names = ["DrawUpdateDistanceField", "ErrorMarginMinField", "ErrorMarginMaxField", "ErrorMarginLengthPercentageField", "SplitCountField"];
        var fields = new InputField[names.Length];
        // The pitch of 142 puts the boxes at x = 25, 167, 309, 451 and 593. Each is 134 wide,
        // which leaves gaps of 8, and the last ends at 727, still inside the block's 750.
        for (int i = 0; i < names.Length; i++) fields[i] = ValueField(top, names[i], captions[i], Left + i * 142f, -325f);
        Label message = UiFactory.CreateLabel("ValuesMessageText", top, "", 22f, Palette.EmberDark, TextAnchor.MiddleLeft);
        message.rectTransform.Place(new Vector2(0f, 1f), new Vector2(Left, -432f), new Vector2(Width, 50f), new Vector2(0f, 0.5f));

        // This label and the replay text hang from the canvas, not from the block, and anchor to
        // the bottom edge. They keep their height above the buttons when the window grows taller.
        Label judgement = UiFactory.CreateLabel("StageJudgementText", ui, "", 24f, Palette.Ink, TextAnchor.MiddleCenter);
        judgement.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(720f, 200f));
        Label replay = UiFactory.CreateLabel("ReplayText", ui, "", 22f, Palette.Ink.WithAlpha(0.7f), TextAnchor.MiddleCenter);
        replay.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(720f, 40f));

        Button next = BottomButton(ui, "ResetSpriteButton", "Next outline", -235f, Palette.Sky);
        Button replayButton = BottomButton(ui, "ReplayButton", "Replay stroke", 0f, Palette.Ember);
        Button save = BottomButton(ui, "SaveValuesButton", "Save values", 235f, Palette.EmberDark);

        (GameObject table, Label summary, Label keptLines, Button page, Button showKept, Button close) = Table(ui);
        (GameObject confirmation, Label question, Button yes, Button no) = SaveConfirmation(ui);

        // OfType drops nulls, so a name whose template gives no object is left out instead of
        // leaving a hole. The array keeps the order of AllNames but can be shorter, so an index
        // into it must not be used as an index into AllNames.
        GameObject[] outlines = MonsterDesigns.AllNames
            .Select(name => Resources.Load<GameObject>(OutlineTemplates.Folder + name))
            .OfType<GameObject>()
            .ToArray();

        new GameObject("BuildWeaponTestManager").AddComponent<BuildWeaponTestManager>(m =>
        {
            m.outlineTemplateArray = outlines;
            m.totalAccuracyMulText = mul;
            m.totalAccuracyAverageText = average;
            m.averageDistanceB2AText = distanceB2A;
            m.accuracyB2AText = accuracyB2A;
            m.averageDistanceA2BText = distanceA2B;
            m.accuracyA2BText = accuracyA2B;
            m.lengthText = length;
            m.mainCamera = camera;
            m.lineRenderer = stroke;
            m.drawSpritePivot = drawSpritePivot;
            m.resetButton = next;
            m.replayButton = replayButton;
            m.replayText = replay;
            m.stageJudgementText = judgement;
            // The numbers follow the order of the names array above: 3, for instance, is the field
            // captioned "Length tol.".
            m.drawUpdateDistanceField = fields[0];
            m.errorMarginMinField = fields[1];
            m.errorMarginMaxField = fields[2];
            m.errorMarginLengthPercentageField = fields[3];
            m.splitCountField = fields[4];
            m.valuesMessageText = message;
            m.saveButton = save;
            m.saveConfirmation = confirmation;
            m.saveConfirmationText = question;
            m.confirmSaveButton = yes;
            m.cancelSaveButton = no;
            m.repositoryAssetRoot = BenchPaths.RepositoryAssetRoot();
            m.recordPath = DebugToolsSwitch.BenchRecordPath;
            m.tablePanel = table;
            m.tableSummaryText = summary;
            m.tableKeptText = keptLines;
            m.tablePageButton = page;
            m.showKeptButton = showKept;
            m.closeTableButton = close;
        });
    }

    /// <summary>
    /// The pivot is the left edge's middle, so y is the row's centre. The small rows are 32 high
    /// and 32 apart: the one at -160 covers -144 to -176, where the next begins. Wrapping is off
    /// because a second line would run into the neighbouring row.
    /// </summary>
    private static Label ReadOut(Transform parent, string name, float y, float fontSize, float height, bool bold = false)
    {
        Label label = UiFactory.CreateLabel(name, parent, "", fontSize, Palette.Ink, TextAnchor.MiddleLeft, bold);
        label.wrap = false;
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(Left, y), new Vector2(Width, height), new Vector2(0f, 0.5f));
        return label;
    }

    /// <summary>
    /// Here y is the caption's centre, and the box sits 48 lower. With y = -325 the caption covers
    /// -311 to -339 and the box -345 to -401, just clear of the message, which starts at -407.
    /// </summary>
    private static InputField ValueField(Transform parent, string name, string caption, float x, float y)
    {
        var size = new Vector2(134f, 56f);
        Label label = UiFactory.CreateLabel(name + "Caption", parent, caption, 21f, Palette.Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        label.wrap = false;
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(size.x, 28f), new Vector2(0f, 0.5f));
        Image box = UiFactory.CreatePanel(name, parent, Palette.White, cornerRadius: 12f, raycastTarget: true);
        box.rectTransform.Place(new Vector2(0f, 1f), new Vector2(x, y - 48f), size, new Vector2(0f, 0.5f));
        Label text = UiFactory.CreateLabel("Text", box.transform, "", 28f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The text is 20 narrower than the box, so that typed digits stay off its rounded ends.
        text.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size - new Vector2(20f, 0f));
        return box.gameObject.AddComponent<InputField>(f =>
        {
            f.textComponent = text;
            // The decimal point counts as well: 0.123456 just fills the limit.
            f.characterLimit = 8;
        });
    }

    /// <summary>
    /// The x value is an offset from the middle of the canvas. Offsets of -235, 0 and 235 with a
    /// width of 220 leave gaps of 15 and make a row 690 wide; a wider button needs a wider spacing
    /// in the calls.
    /// </summary>
    private static Button BottomButton(Transform ui, string name, string caption, float x, Color color)
    {
        var size = new Vector2(220f, 96f);
        Button button = UiFactory.CreateButton(name, ui, caption, size, color, Palette.White, 32f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(x, 80f), size);
        return button;
    }

    /// <summary>The table of re-scored strokes, over the outline: the tuning set's summary, a page of kept strokes, and its buttons.</summary>
    private static (GameObject Panel, Label Summary, Label Kept, Button Page, Button ShowKept, Button Close) Table(Transform ui)
    {
        // Against the right edge: over the outline on a tall window, beside it on a wide one.
        Image panel = UiFactory.CreatePanel("StrokeTable", ui, Palette.White, cornerRadius: 20f, raycastTarget: true);
        // Anchor and pivot share the middle of the right edge, so -10 is the margin to that edge.
        // The panel reaches from 210 above the canvas's middle to 520 below it.
        panel.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, -155f), new Vector2(730f, 730f), new Vector2(1f, 0.5f));
        Transform t = panel.transform;
        Label summary = UiFactory.CreateLabel("TableSummaryText", t, "", 24f, Palette.Ink, TextAnchor.UpperLeft);
        summary.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -205f), new Vector2(700f, 390f));
        Label kept = UiFactory.CreateLabel("TableKeptText", t, "", 24f, Palette.Ink, TextAnchor.UpperLeft);
        kept.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -510f), new Vector2(700f, 200f));
        Button page = TableButton(t, "TablePageButton", "More kept", -235f, Palette.Sky);
        Button show = TableButton(t, "ShowKeptButton", "Show next kept", 0f, Palette.Ember);
        Button close = TableButton(t, "CloseTableButton", "Close", 235f, Palette.Muted);
        // Build unpacks this tuple by position, and three of its items are buttons. Swapping two
        // of them would still compile, but would wire the wrong button to the manager.
        return (panel.gameObject, summary, kept, page, show, close);
    }

    /// <summary>
    /// Anchored to the bottom of the panel it is given, so the row moves with the table. The calls
    /// use the same spacing of 235 as the bottom buttons, and the 690 wide row fits the panel's
    /// 730.
    /// </summary>
    private static Button TableButton(Transform parent, string name, string caption, float x, Color color)
    {
        var size = new Vector2(220f, 64f);
        Button button = UiFactory.CreateButton(name, parent, caption, size, color, Palette.White, 26f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(x, 45f), size);
        return button;
    }

    /// <summary>
    /// The panel itself is returned with its parts, so that its holder can show or hide the whole
    /// question at once. It is not hidden here.
    /// </summary>
    private static (GameObject Panel, Label Question, Button Yes, Button No) SaveConfirmation(Transform ui)
    {
        Image panel = UiFactory.CreatePanel("SaveConfirmation", ui, Palette.Ink.WithAlpha(0.94f), cornerRadius: 24f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(700f, 330f));
        Label question = UiFactory.CreateLabel("SaveConfirmationText", panel.transform, "", 26f, Palette.White, TextAnchor.MiddleCenter);
        question.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(640f, 190f));
        var size = new Vector2(240f, 80f);
        Button yes = UiFactory.CreateButton("ConfirmSaveButton", panel.transform, "Save", size, Palette.Mint, Palette.Ink, 32f);
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-140f, 65f), size);
        Button no = UiFactory.CreateButton("CancelSaveButton", panel.transform, "Cancel", size, Palette.Muted, Palette.White, 32f);
        no.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(140f, 65f), size);
        // Both buttons have the same type and are unpacked by position: exchanging them would turn
        // Cancel into the button that confirms saving.
        return (panel.gameObject, question, yes, no);
    }
}
