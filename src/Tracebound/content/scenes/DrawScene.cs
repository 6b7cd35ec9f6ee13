/*
 * Builds the drawing screen from code: a camera, world objects for the outline, stroke and summon,
 * and a canvas with read-outs and buttons. Build creates these parts first and DrawManager last,
 * because the manager's initialiser hands over references to objects that must already exist.
 * InkGauge and Effect assemble the pieces that take several steps and return just what the manager
 * needs. Play is left to the manager: the buttons get no listeners here, and the stroke, the
 * summon stage and both effects start switched off.
 */
using Tracebound.Content.UI;
using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;

namespace Tracebound.Content.Scenes;

/// <summary>
/// The drawing board: the stage and target at the top, the ink gauge, the outline in the middle (its anchor at the
/// origin with unit scale, where the outline templates place themselves), Redraw and Summon at the bottom.
/// </summary>
public static class DrawScene
{
    public static readonly Color StrokeColor = Color.FromBytes(0x2B, 0x2F, 0x6B);
    public static readonly Color InkColor = Color.FromBytes(0x3D, 0x5A, 0xFE);

    public static void Build(Scene scene)
    {
        // Stroke points take the camera's depth and the outline lies at z = 0, so the camera sits at z = 0 too.
        Camera camera = SceneKit.CreateMainCamera(Palette.Paper);
        camera.transform.position = Vector3.zero;

        var drawSpritePivot = new GameObject("DrawSpritePivot").transform;

        // The pivot hangs under an inactive stage, so anything placed on it stays hidden until the
        // stage is activated. The manager is given only the pivot and can reach the stage as its
        // parent.
        var summonStage = new GameObject("SummonStage");
        var summonPivot = new GameObject("SummonPivot").transform;
        summonPivot.SetParent(summonStage.transform, false);
        summonStage.SetActive(false);

        GameObject successEffect = Effect("Effects/SummonSuccess", "SuccessEffect");
        GameObject failEffect = Effect("Effects/SummonFail", "FailEffect");

        var strokeObject = new GameObject("Stroke");
        LineRenderer stroke = strokeObject.AddComponent<LineRenderer>(l =>
        {
            // Points are world positions, so moving the Stroke object would not move the line. The
            // renderer starts disabled and draws nothing until other code enables it.
            l.useWorldSpace = true;
            l.widthMultiplier = 0.13f;
            l.startColor = l.endColor = StrokeColor;
            l.roundCaps = true;
            l.sortingOrder = 50;
            l.enabled = false;
        });

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;

        Label stage = UiFactory.CreateLabel("StageText", ui, "Level1", 64f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        stage.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -90f), new Vector2(360f, 90f), new Vector2(0f, 0.5f));

        Label targetCaption = UiFactory.CreateLabel("TargetCaption", ui, "Target", 30f, Palette.Ink.WithAlpha(0.6f), TextAnchor.MiddleRight);
        // Caption and value both use a pivot at their right edge and the same x of -170, so they
        // stay right-aligned with each other however long the percentage gets.
        targetCaption.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-170f, -66f), new Vector2(200f, 40f), new Vector2(1f, 0.5f));
        Label target = UiFactory.CreateLabel("TargetAccuracyText", ui, "0%", 56f, Palette.EmberDark, TextAnchor.MiddleRight, bold: true);
        target.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-170f, -112f), new Vector2(200f, 64f), new Vector2(1f, 0.5f));

        Button settings = UiFactory.CreateButton("SettingsButton", ui, "⚙", new Vector2(100f, 100f), Palette.Ink, Palette.Paper, 56f);
        settings.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-80f, -90f), new Vector2(100f, 100f));

        GaugeImage ink = InkGauge(ui);
        DrawSceneDebugTools.AddTo(ui);

        Button redraw = UiFactory.CreateButton("RedrawButton", ui, "Redraw", new Vector2(300f, 120f), Palette.Sky, Palette.White, 48f);
        // Redraw and Summon mirror each other about the bottom centre: their positions are 340
        // apart and each is 300 wide, which leaves a gap of 40.
        redraw.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-170f, 130f), new Vector2(300f, 120f));
        Button summon = UiFactory.CreateButton("SummonButton", ui, "Summon", new Vector2(300f, 120f), Palette.Ember, Palette.White, 48f);
        summon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(170f, 130f), new Vector2(300f, 120f));

        new GameObject("DrawManager").AddComponent<DrawManager>(m =>
        {
            m.stageText = stage;
            m.targetAccuracyText = target;
            m.inkGauge = ink;
            m.redrawButton = redraw;
            m.summonButton = summon;
            m.successEffect = successEffect;
            m.failEffect = failEffect;
            m.settingsButton = settings;
            m.mainCamera = camera;
            m.lineRenderer = stroke;
            m.drawSpritePivot = drawSpritePivot;
            m.summonPivot = summonPivot;
        });
    }

    /// <summary>
    /// The fill keeps the full size of the bar and shows the ink level through its horizontal fill
    /// amount, so its rectangle never needs resizing. GaugeImage sits on the background object but
    /// drives the fill image.
    /// </summary>
    private static GaugeImage InkGauge(Transform ui)
    {
        Image back = UiFactory.CreatePanel("InkGauge", ui, Palette.Ink.WithAlpha(0.12f), cornerRadius: 20f);
        back.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(640f, 40f));
        Image fill = UiFactory.CreatePanel("InkFill", back.transform, InkColor, cornerRadius: 20f);
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        Label caption = UiFactory.CreateLabel("InkCaption", back.transform, "Ink", 28f, Palette.White, bold: true);
        caption.rectTransform.Stretch();
        return back.gameObject.AddComponent<GaugeImage>(g => g.gauge = fill);
    }

    /// <summary>
    /// Falls back to an empty object when the template does not load, so the manager gets a usable
    /// object either way. The name is set again after instantiation so that both cases end up with
    /// the same one, and the effect stays inactive until it is played.
    /// </summary>
    private static GameObject Effect(string templatePath, string name)
    {
        GameObject? template = Resources.Load<GameObject>(templatePath);
        GameObject effect = template is not null ? Instantiation.Instantiate(template) : new GameObject(name);
        effect.name = name;
        effect.SetActive(false);
        return effect;
    }
}
