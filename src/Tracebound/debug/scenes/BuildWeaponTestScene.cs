using Tracebound.Content.Monsters;
using Tracebound.Content.Scenes;
using Tracebound.Content.Templates;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.Scenes;

/// <summary>
/// The trace tuning bench: the read-outs of the accuracy measure at the top, the outline in the middle (placed as on
/// the Draw scene, so kept strokes line up), every stage's verdict and the Next outline / Replay buttons at the bottom.
/// </summary>
public static class BuildWeaponTestScene
{
    public static void Build(Scene scene)
    {
        Camera camera = SceneKit.CreateMainCamera(Palette.Paper);
        camera.transform.position = Vector3.zero; // stroke points take the camera's depth, the outline lies at z = 0
        var drawSpritePivot = new GameObject("DrawSpritePivot").transform;

        LineRenderer stroke = new GameObject("Stroke").AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = true;
            l.widthMultiplier = 0.13f;
            l.startColor = l.endColor = DrawScene.StrokeColor;
            l.roundCaps = true;
            l.sortingOrder = 50;
            l.enabled = false;
        });

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;
        Label mul = ReadOut(ui, "TotalAccuracyMulText", -60f, 72f, 80f, bold: true);
        Label average = ReadOut(ui, "TotalAccuracyAverageText", -140f, 72f, 80f, bold: true);
        Label distanceB2A = ReadOut(ui, "AverageDistanceB2AText", -215f, 28f, 40f);
        Label accuracyB2A = ReadOut(ui, "AccuracyB2AText", -255f, 28f, 40f);
        Label distanceA2B = ReadOut(ui, "AverageDistanceA2BText", -295f, 28f, 40f);
        Label accuracyA2B = ReadOut(ui, "AccuracyA2BText", -335f, 28f, 40f);
        Label length = ReadOut(ui, "LengthText", -375f, 28f, 40f);

        Label judgement = UiFactory.CreateLabel("StageJudgementText", ui, "", 24f, Palette.Ink, TextAnchor.MiddleCenter);
        judgement.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(720f, 210f));
        Label replay = UiFactory.CreateLabel("ReplayText", ui, "", 22f, Palette.Ink.WithAlpha(0.7f), TextAnchor.MiddleCenter);
        replay.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(720f, 40f));

        Button next = UiFactory.CreateButton("ResetSpriteButton", ui, "Next outline", new Vector2(300f, 100f), Palette.Sky, Palette.White, 36f);
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-170f, 80f), new Vector2(300f, 100f));
        Button replayButton = UiFactory.CreateButton("ReplayButton", ui, "Replay stroke", new Vector2(300f, 100f), Palette.Ember, Palette.White, 36f);
        replayButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(170f, 80f), new Vector2(300f, 100f));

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
        });
    }

    private static Label ReadOut(Transform ui, string name, float y, float fontSize, float height, bool bold = false)
    {
        Label label = UiFactory.CreateLabel(name, ui, "", fontSize, Palette.Ink, TextAnchor.MiddleLeft, bold);
        label.wrap = false;
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(30f, y), new Vector2(700f, height), new Vector2(0f, 0.5f));
        return label;
    }
}
