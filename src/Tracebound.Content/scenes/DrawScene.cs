using Tracebound.Content.Templates;
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// The drawing board: the stage and target at the top, the ink gauge, the outline in the middle (its anchor at the
/// origin with unit scale, where the outline templates place themselves), Redraw and Summon at the bottom.
/// </summary>
public static class DrawScene
{
    public static readonly Color StrokeColor = Color.FromBytes(0x2B, 0x2F, 0x6B);
    /// <summary>How much larger the board shows in a landscape window than in the portrait reference.</summary>
    public const float BoardWideZoom = 1.2f;
    /// <summary>Redraw and Summon: their centres' height above the bottom edge, and their distance left and right of the middle (canvas units).</summary>
    public const float ButtonRowY = 130f, ButtonOffsetX = 170f;
    /// <summary>The settings gear's centre, from the top-right corner (canvas units).</summary>
    public const float SettingsFromRight = 80f, SettingsFromTop = 90f;
    public static readonly Color InkColor = Color.FromBytes(0x3D, 0x5A, 0xFE);
    public static readonly Color EmptyInkColor = Color.FromBytes(0xE5, 0x39, 0x35);

    public static void Build(Scene scene)
    {
        SceneKit.AddMusic(SceneKit.BoardMusic);
        // Stroke points take the camera's depth and the outline lies at z = 0, so the camera sits at z = 0 too.
        Camera camera = SceneKit.CreateMainCamera(Palette.Paper);
        camera.transform.position = Vector3.zero;
        // In a landscape window the board grows into the height between the hint and the result text; the pivot,
        // a little above the score, shares the growth out between the two.
        camera.gameObject.AddComponent<CameraFitter>(f =>
        {
            f.wideZoom = BoardWideZoom;
            f.wideZoomPivot = new Vector2(0f, -1.7f);
        });

        var drawSpritePivot = new GameObject("DrawSpritePivot").transform;

        var summonStage = new GameObject("SummonStage");
        var summonPivot = new GameObject("SummonPivot").transform;
        summonPivot.SetParent(summonStage.transform, false);
        summonStage.SetActive(false);

        GameObject successEffect = Effect("Effects/SummonSuccess", "SuccessEffect");
        GameObject failEffect = Effect("Effects/SummonFail", "FailEffect");

        var strokeObject = new GameObject("Stroke");
        LineRenderer stroke = strokeObject.AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = true;
            l.widthMultiplier = 0.13f;
            l.startColor = l.endColor = StrokeColor;
            l.roundCaps = true;
            // Over the outline (10), its start dot (11) and the target dashes (20); under the score (30).
            l.sortingOrder = 25;
            l.enabled = false;
        });

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;

        Label stage = UiFactory.CreateLabel("StageText", ui, "Level1", 64f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        stage.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -90f), new Vector2(360f, 90f), new Vector2(0f, 0.5f));

        Label targetCaption = UiFactory.CreateLabel("TargetCaption", ui, "Target", 30f, Palette.Ink.WithAlpha(0.6f), TextAnchor.MiddleRight);
        targetCaption.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-170f, -66f), new Vector2(200f, 40f), new Vector2(1f, 0.5f));
        Label target = UiFactory.CreateLabel("TargetAccuracyText", ui, "0%", 56f, Palette.EmberDark, TextAnchor.MiddleRight, bold: true);
        target.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-170f, -112f), new Vector2(200f, 64f), new Vector2(1f, 0.5f));

        Button settings = UiFactory.CreateButton("SettingsButton", ui, "⚙", new Vector2(100f, 100f), Palette.Ink, Palette.Paper, 56f);
        settings.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-SettingsFromRight, -SettingsFromTop), new Vector2(100f, 100f));

        GaugeImage ink = InkGauge(ui);
        ContentAddOns.DecorateDrawBoard?.Invoke(ui);
        Button book = MonsterBookButton.AddToCorner(ui);

        Button redraw = UiFactory.CreateButton("RedrawButton", ui, "Redraw", new Vector2(300f, 120f), Palette.Sky, Palette.White, 48f);
        redraw.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-ButtonOffsetX, ButtonRowY), new Vector2(300f, 120f));
        Button summon = UiFactory.CreateButton("SummonButton", ui, "Summon", new Vector2(300f, 120f), Palette.Ember, Palette.White, 48f);
        summon.gameObject.AddComponent<Tracebound.Toolkit.UI.PrimaryButton>();
        summon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(ButtonOffsetX, ButtonRowY), new Vector2(300f, 120f));
        Label result = UiFactory.CreateLabel("ResultText", ui, "", 56f, Palette.Ink, bold: true);
        result.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(680f, 180f));
        result.gameObject.SetActive(false);
        // A press on a label or the gauge is a press on the UI, not the start of a stroke.
        UiFactory.BlockPointer(ui);

        Label hint = UiFactory.CreateLabel("FirstStageHint", ui, "", 36f, Palette.Ink, bold: true);
        hint.outlineColor = Palette.Paper;
        hint.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(680f, 70f));
        OneStrokeNote note = OneStrokeNoteAboveButtons(ui);

        DrawManager manager = new GameObject("DrawManager").AddComponent<DrawManager>(m =>
        {
            m.stageText = stage;
            m.targetAccuracyText = target;
            m.resultText = result;
            m.inkGauge = ink;
            m.redrawButton = redraw;
            m.summonButton = summon;
            m.successEffect = successEffect;
            m.failEffect = failEffect;
            m.settingsButton = settings;
            m.bookButton = book;
            m.mainCamera = camera;
            m.lineRenderer = stroke;
            m.oneStrokeNote = note;
            m.drawSpritePivot = drawSpritePivot;
            m.summonPivot = summonPivot;
            m.summonDelay = 0.4f;
        });
        StrokeTip(manager);
        OutlineGlow(manager, camera);
        hint.gameObject.AddComponent<FirstStageHint>(h =>
        {
            h.drawManager = manager;
            h.caption = hint.gameObject.AddComponent<RichTextWithCaptionSpeed>();
        });
    }

    /// <summary>A dark pill just above Redraw and Summon, the buttons it names; it lets presses through.</summary>
    private static OneStrokeNote OneStrokeNoteAboveButtons(Transform ui)
    {
        var size = new Vector2(690f, 56f);
        Image pill = UiFactory.CreatePanel("OneStrokeNote", ui, Palette.Ink.WithAlpha(0.88f), cornerRadius: 28f);
        pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), size);
        Label text = UiFactory.CreateLabel("Text", pill.transform, "", 24f, Palette.White, bold: true);
        text.wrap = false;
        text.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, size - new Vector2(32f, 8f));
        CanvasGroup group = pill.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        return pill.gameObject.AddComponent<OneStrokeNote>(n =>
        {
            n.group = group;
            n.label = text;
        });
    }

    /// <summary>A soft glow around the outline to trace (the camera's outline filter), brightening as the stroke covers it.</summary>
    private static void OutlineGlow(DrawManager manager, Camera camera)
    {
        OutlineFilter filter = camera.gameObject.AddComponent<OutlineFilter>(f =>
        {
            f.color = Palette.Mint.WithAlpha(0f);
            f.width = OutlineGlowWidth;
            f.cutOut = 0.02f;
            f.outlineLayer = 1 << OutlineTemplates.OutlineLayer;
            f.enabled = false;
        });
        new GameObject("OutlineGlow").AddComponent<OutlineCoverageGlow>(g =>
        {
            g.drawManager = manager;
            g.filter = filter;
        });
    }

    /// <summary>The glow's blur step at a 1920-pixel-high picture (it scales with the picture).</summary>
    private const float OutlineGlowWidth = 9f;

    /// <summary>A short glowing trail that rides on the pen's tip while the player draws.</summary>
    private static void StrokeTip(DrawManager manager)
    {
        var tip = new GameObject("StrokeTip");
        LineRenderer glow = tip.AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = true;
            l.startWidth = 0.34f;
            l.endWidth = 0.04f;
            l.startColor = InkColor.WithAlpha(0.55f);
            l.endColor = InkColor.WithAlpha(0f);
            l.sortingOrder = 49;
            l.enabled = false;
        });
        LimitTrailRenderer trail = tip.AddComponent<LimitTrailRenderer>(t =>
        {
            t.time = 0.35f;
            t.length = 1.6f;
            t.lineRendererArray = new[] { glow };
            t.enabled = false;
        });
        tip.AddComponent<StrokeTipFollower>(f =>
        {
            f.drawManager = manager;
            f.trail = trail;
            f.line = glow;
        });
    }

    private static GaugeImage InkGauge(Transform ui)
    {
        Image back = UiFactory.CreatePanel("InkGauge", ui, Palette.Ink.WithAlpha(0.12f), cornerRadius: 20f);
        back.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(640f, 40f));
        Image fill = UiFactory.CreatePanel("InkFill", back.transform, InkColor, cornerRadius: 20f);
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The caption sits on a dark chip of its own, so it reads the same over a full, a half and an empty gauge.
        Image chip = UiFactory.CreatePanel("InkCaptionChip", back.transform, Palette.Ink, cornerRadius: 14f);
        chip.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84f, 32f));
        Label caption = UiFactory.CreateLabel("InkCaption", chip.transform, "Ink", 26f, Palette.White, bold: true);
        caption.rectTransform.Stretch();
        back.gameObject.AddComponent<FillWarningPulse>(p => p.fill = fill);
        return back.gameObject.AddComponent<GaugeImage>(g =>
        {
            g.gauge = fill;
            g.track = back;
            g.emptyPulseColor = EmptyInkColor;
        });
    }

    private static GameObject Effect(string templatePath, string name)
    {
        GameObject? template = Resources.Load<GameObject>(templatePath);
        GameObject effect = template is not null ? Instantiation.Instantiate(template) : new GameObject(name);
        effect.name = name;
        effect.SetActive(false);
        return effect;
    }
}
