/*
 * Assembles the fight screen in code and wires it together. Build makes the camera rig,
 * background, fighters and canvas first, using the private helpers for the repeated pieces, and
 * passes them to one BattleManager. Components that need the manager are added after it, and
 * objects that had to exist before it get their link back to it at that point. Because of these
 * two-way links the order of the steps matters: moving a block up or down can leave it reading a
 * variable that is not assigned yet. The hit flash, result cards and Attack button are left
 * inactive.
 */
using Tracebound.Content.Battle;
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// The arena: the stage's background, the summoned monster on the left facing the enemy on the right, their health
/// bars and the stage at the top, the Attack button at the bottom, and the win and lose cards.
/// </summary>
public static class BattleScene
{
    /// <summary>Where the fighters stand: their anchors' distance from the centre, the height of the ground and their scale.</summary>
    public const float FighterX = 1.9f, GroundY = -2.7f, FighterScale = 0.6f;
    /// <summary>Where the camera looks after the fight: low enough that the winner stands above the result card.</summary>
    public const float WinnerViewY = -2.85f;
    /// <summary>The height of Attack's centre above the bottom edge, in the middle (canvas units).</summary>
    public const float AttackY = 170f;

    /// <summary>The loss card's words: after a weak summon the trace fell short, after a strong one the attacks did.</summary>
    public const string WeakTraceCaption = "Your trace was too weak. Trace closer to the outline and try again.",
        SlowAttackCaption = "Attack as soon as the button is ready, or hold it down.";

    private static readonly Color PlayerBar = Color.FromBytes(0x4F, 0xD1, 0x7A);
    private static readonly Color EnemyBar = Color.FromBytes(0xFF, 0x5A, 0x4F);
    /// <summary>
    /// Colour of the second bar in each gauge, which lies under the coloured one and shows where it
    /// is the longer of the two.
    /// </summary>
    private static readonly Color TrailBar = Color.FromBytes(0xFF, 0xF1, 0xC9);
    private static readonly Color HitRed = Color.FromBytes(0xFF, 0x20, 0x20);

    /// <summary>
    /// Runs in three stages: the world objects and UI, then the manager that takes references to
    /// them, then the components that take a reference to the manager.
    /// </summary>
    public static void Build(Scene scene)
    {
        SceneKit.AddMusic(SceneKit.BattleMusic);
        // The rig comes first because the background cover below needs its camera. The animator
        // comes back without a controller, which is assigned near the end of this method.
        CameraPivot pivot = CameraRig(out Animator cameraAnimator);
        Transform background = new GameObject("BackgroundPivot").transform;
        background.gameObject.AddComponent<BackgroundWidthCover>(c =>
        {
            c.targetCamera = pivot.mainCamera;
            c.background = background;
            c.sceneryHalfWidth = Backgrounds.SceneryShapes.Right;
            c.anchor = new Vector2(0f, GroundY);
        });
        // The shadows are separate root objects, not children of the fighters, so they stay on the
        // ground when a fighter or the enemy's anchor moves.
        Shadow(-FighterX);
        Shadow(FighterX);
        Transform player = Fighter("PlayerMonster", new Vector3(-FighterX, GroundY, 0f), FighterScale);
        // The enemy's anchor animates its own local position, so it sits under a placed parent.
        var enemyPlace = new GameObject("EnemyPlace");
        enemyPlace.transform.position = new Vector3(FighterX, GroundY, 0f);
        var enemyAnchor = new GameObject("EnemyPivot");
        // With worldPositionStays false the anchor keeps its local zero, so it lands on the
        // parent's spot at (1.9, -2.7) and the animation's offsets count from there.
        enemyAnchor.transform.SetParent(enemyPlace.transform, worldPositionStays: false);
        Animator enemyAnimation = enemyAnchor.AddComponent<Animator>(a => a.runtimeAnimatorController = BattleAnimations.EnemyPivot());
        // Position zero is relative to the animated anchor, so the enemy rides along with it.
        // Mirroring turns it to face the player's side.
        Transform enemy = Fighter("EnemyMonster", Vector3.zero, FighterScale, enemyAnchor.transform, mirrored: true);

        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Transform ui = canvas.transform;
        GameObject hitFlash = HitFlash(ui);

        Label stage = UiFactory.CreateLabel("StageText", ui, "Stage1", 64f, Palette.Paper, bold: true);
        stage.outlineColor = Palette.Ink;
        // Place takes an anchor as a fraction of the parent, an offset from it and a size. Here
        // (0.5, 1) is the top centre, and -80 puts the label's centre 80 units below the edge.
        stage.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(500f, 90f));

        // The two gauges use opposite top corners with opposite x offsets, so each keeps the same
        // 40-unit margin from its own side.
        HealthGauge playerGauge = Gauge("PlayerHealth", ui, "You", new Vector2(40f, -170f), new Vector2(0f, 1f), PlayerBar);
        HealthGauge enemyGauge = Gauge("EnemyHealth", ui, "Enemy", new Vector2(-40f, -170f), new Vector2(1f, 1f), EnemyBar);

        Button attack = UiFactory.CreateButton("AttackButton", ui, "Attack!", new Vector2(440f, 150f), Palette.Ember, Palette.White, 64f);
        // The manager takes this component as it is created, so the component's own link to the
        // manager can only be set afterwards.
        AttackPresses presses = attack.gameObject.AddComponent<AttackPresses>();
        attack.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, AttackY), new Vector2(440f, 150f));
        Label hint = UiFactory.CreateLabel("AttackHint", ui, AttackHint.Text, 26f, Palette.Paper, bold: true);
        hint.outlineColor = Palette.Ink;
        // Clears the button below it: Attack is centred at 170 and 150 high, so it ends at 245,
        // while the hint spans 263 to 307. Raise this offset along with AttackY.
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 285f), new Vector2(700f, 44f));
        // Turns off the label but not its object, so the AttackHint added to the same object
        // further down can still run and switch the label.
        hint.enabled = false;
        Image shade = UiFactory.CreatePanel("Cooldown", attack.transform, Palette.Ink.WithAlpha(0.45f), cornerRadius: 36f);
        shade.rectTransform.Stretch();
        shade.type = ImageType.Filled;
        shade.fillMethod = FillMethod.Horizontal;
        // A horizontal fill of 0 covers none of the button and 1 covers it all. AttackCooldown
        // receives this image below.
        shade.fillAmount = 0f;
        shade.enabled = false;

        Label banner = UiFactory.CreateLabel("FightBanner", ui, "Fight!", 120f, Palette.Paper, bold: true);
        banner.outlineColor = Palette.EmberDark;
        banner.rectTransform.Place(new Vector2(0.5f, 0.62f), Vector2.zero, new Vector2(700f, 170f));

        // The last argument is the stage line's format, with {0} as the number's place: for stage
        // 3 the win card reads "Stage 3 cleared" and the loss card "Stage 3".
        BattleResultScreen win = ResultCard("ResultWin", ui, "Victory!", "The way to the next stage is open.", Palette.Mint, "Stage {0} cleared");
        BattleResultScreen lose = ResultCard("ResultLose", ui, "Defeated", "Trace more carefully and try again.", Palette.Muted, "Stage {0}");
        // ResultCard adds the presentation to the same object as the screen it returns, so this
        // lookup finds it even though the card is inactive.
        win.gameObject.GetComponent<ResultCardPresentation>()!.scoreIsPlayer = true;
        ResultCardPresentation loss = lose.gameObject.GetComponent<ResultCardPresentation>()!;
        loss.scoreIsPlayer = false;
        loss.captionAfterWeakSummon = WeakTraceCaption;
        loss.captionAfterStrongSummon = SlowAttackCaption;

        // Built before the manager and given its FightPause afterwards, since FightPause itself
        // needs both the manager and this card.
        GameObject pauseCard = PauseCardBuilder.Build(ui);

        // The controller sets the battle up as it is created, so it comes last, with everything wired.
        BattleManager battle = new GameObject("BattleManager").AddComponent<BattleManager>(m =>
        {
            m.stageText = stage;
            m.attackButton = attack;
            m.attackPresses = presses;
            m.resultWin = win.gameObject;
            m.resultLose = lose.gameObject;
            m.damageEffect = hitFlash;
            m.cameraPivot = pivot;
            m.backgroundPivot = background;
            // The pivot and the Monster added below share one object, so moving the pivot moves
            // the player's monster.
            m.drawMonsterPivot = player;
            m.enemyMonsterPivot = enemy;
            // Both Monster components are created inside this callback, each with its gauge
            // already set, so the manager has complete fighters when its setup runs.
            m.playerMonster = player.gameObject.AddComponent<Monster>(f => f.healthGauge = playerGauge);
            m.enemyMonster = enemy.gameObject.AddComponent<Monster>(f => f.healthGauge = enemyGauge);
            m.enemyPivotAnimation = enemyAnimation;
        });

        attack.gameObject.AddComponent<AttackCooldown>(c =>
        {
            c.button = attack;
            c.shade = shade;
            c.battleManager = battle;
        });
        // Closes the loop between the two: the manager already holds presses, and presses now gets
        // the manager.
        presses.battleManager = battle;
        hint.gameObject.AddComponent<AttackHint>(h =>
        {
            h.battleManager = battle;
            h.label = hint;
        });
        // Reads the interval once, here, so the squash is timed from the value the manager has at
        // the end of its creation.
        attack.gameObject.AddComponent<CooldownSquash>(c => c.restSeconds = battle.attackInterval);
        // Hides the button together with its shade, which is a child. The hint is a sibling under
        // the canvas, so this does not affect it and it relies on its own enabled flag.
        attack.gameObject.SetActive(false);
        // The cards had to exist before the manager, which takes them as resultWin and resultLose,
        // so their links back are set here while both are still inactive.
        win.battleManager = lose.battleManager = battle;
        win.gameObject.GetComponent<ResultCardPresentation>()!.battleManager = battle;
        lose.gameObject.GetComponent<ResultCardPresentation>()!.battleManager = battle;
        FightPause pause = battle.gameObject.AddComponent<FightPause>(p =>
        {
            p.battleManager = battle;
            p.attackPresses = presses;
            p.card = pauseCard;
        });
        // The card and the pause refer to each other; the card was made first, so its side is
        // filled in last.
        pauseCard.AddComponent<FightPauseCard>(c => c.pause = pause);
        battle.gameObject.AddComponent<SummonCounter>(c => c.battleManager = battle);
        battle.gameObject.AddComponent<BackgroundCrossFade>(c =>
        {
            c.battleManager = battle;
            c.mainCamera = pivot.mainCamera;
        });
        // Added once beside the banner's animator and once beside the camera rig's. In both places
        // it goes on before the controller, so it is present when the animation gets something to
        // play.
        banner.gameObject.AddComponent<BattlePresentationEvents>(e => e.battleManager = battle);
        banner.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = BattleAnimations.Banner());
        pivot.gameObject.AddComponent<BattlePresentationEvents>(e => e.battleManager = battle);
        // Built from the same constants that place the fighters, so the camera's moves follow if
        // FighterX or WinnerViewY changes.
        cameraAnimator.runtimeAnimatorController = BattleAnimations.Camera(FighterX, WinnerViewY);
        battle.gameObject.AddComponent<BattlePresentationSkip>(s =>
        {
            s.battleManager = battle;
            // Looks up the animator added to the banner a few lines above, so this block has to
            // stay after it.
            s.entrance = banner.GetComponent<Animator>();
            s.finale = cameraAnimator;
        });
    }

    /// <summary>
    /// Puts the camera under a parent that carries the animator, so animation moves the parent
    /// while the camera keeps its own offset inside it.
    /// </summary>
    private static CameraPivot CameraRig(out Animator animator)
    {
        var rig = new GameObject("CameraPivot");
        Camera camera = SceneKit.CreateMainCamera(Palette.Dusk);
        camera.transform.SetParent(rig.transform, worldPositionStays: false);
        // Ten units back from the rig, which leaves the fighters at z = 0 in front of the camera.
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);
        animator = rig.AddComponent<Animator>();
        // C# does not let a lambda capture an out parameter, so the callback below uses this local
        // copy.
        Animator a = animator;
        return rig.AddComponent<CameraPivot>(p =>
        {
            p.mainCamera = camera;
            p.animationController = a;
        });
    }

    /// <summary>
    /// Creates an empty, scaled anchor for a monster. The position is local to the parent, or a
    /// world position when there is no parent.
    /// </summary>
    private static Transform Fighter(string name, Vector3 position, float scale, Transform? parent = null, bool mirrored = false)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        // A negative x scale flips the figure left to right: the enemy gets (-0.6, 0.6, 0.6). Code
        // that later sets this scale has to keep the sign.
        go.transform.localScale = new Vector3(mirrored ? -scale : scale, scale, scale);
        go.AddComponent<FeetOnAnchor>();
        return go.transform;
    }

    /// <summary>A soft shadow on the ground under a fighter, between the background and the monsters.</summary>
    private static void Shadow(float x)
    {
        var go = new GameObject("Shadow");
        go.transform.position = new Vector3(x, GroundY, 0f);
        go.AddComponent<PolygonRenderer>(p =>
        {
            // The two unequal radii flatten the circle into an ellipse, so it reads as lying on
            // the ground.
            p.points = Curves.Circle(Vector2.zero, 1.25f, 0.28f, 28);
            p.color = new Color(0f, 0f, 0f, 0.22f);
            p.sortingOrder = 5;
        });
    }

    private static GameObject HitFlash(Transform ui)
    {
        // Starts at zero alpha and inactive, so it shows nothing until it has been activated and
        // its colour has gained some alpha.
        Image flash = UiFactory.CreatePanel("DamageEffect", ui, HitRed.WithAlpha(0f));
        flash.rectTransform.Stretch();
        flash.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = BattleAnimations.HitFlash());
        flash.gameObject.SetActive(false);
        return flash.gameObject;
    }

    /// <summary>
    /// Builds one fighter's gauge. The anchor picks the screen corner and also decides the
    /// caption's alignment and the side the bar is filled from.
    /// </summary>
    private static HealthGauge Gauge(string name, Transform ui, string caption, Vector2 position, Vector2 anchor, Color barColor)
    {
        RectTransform root = UiFactory.CreateRect(name, ui);
        // The anchor is passed again as the pivot, so the offset is measured from the gauge's own
        // corner and a 40-unit offset leaves a 40-unit margin.
        root.Place(anchor, position, new Vector2(300f, 100f), anchor);

        Label who = UiFactory.CreateLabel("Caption", root.transform, caption, 30f, Palette.Paper, anchor.x < 0.5f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true);
        who.outlineColor = Palette.Ink;
        who.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(300f, 36f));

        Image back = UiFactory.CreatePanel("Bar", root.transform, Palette.Ink.WithAlpha(0.75f), cornerRadius: 18f);
        // In the 100-unit root the bar spans 5 to 51 from the bottom and the caption 64 to 100, so
        // they do not touch.
        back.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(300f, 46f));
        // Trail is made before Fill in the same rectangle, so the main bar lies over it and the
        // trail shows just past the main bar's end.
        Image trail = Fill("Trail", back.transform, TrailBar);
        Image main = Fill("Fill", back.transform, barColor);
        Label number = UiFactory.CreateLabel("Number", back.transform, "100", 32f, Palette.White, bold: true);
        number.outlineColor = Palette.Ink;
        number.rectTransform.Stretch();

        Image blink = UiFactory.CreatePanel("Blink", back.transform, Palette.White.WithAlpha(0.5f), cornerRadius: 18f);
        blink.rectTransform.Stretch();
        blink.gameObject.SetActive(false);

        // Both fighters' bars empty toward the middle of the screen.
        if (anchor.x > 0.5f) trail.fillOrigin = main.fillOrigin = 1;
        return root.gameObject.AddComponent<HealthGauge>(g =>
        {
            g.text = number;
            g.gaugeImage = main;
            g.lazyGaugeImage = trail;
            g.blinkEffect = blink.gameObject;
        });
    }

    /// <summary>
    /// Makes a bar whose visible width follows fillAmount. The inset of 4 on each side leaves 292
    /// by 38 of the 300 by 46 background, so an amount of 0.25 shows 73 units.
    /// </summary>
    private static Image Fill(string name, Transform parent, Color color)
    {
        Image fill = UiFactory.CreatePanel(name, parent, color, cornerRadius: 18f);
        fill.rectTransform.Stretch(4f, 4f, 4f, 4f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>
    /// Builds a whole card and returns its screen component, which sits on the full-screen
    /// backdrop; activating that object shows the backdrop and card together.
    /// </summary>
    private static BattleResultScreen ResultCard(string name, Transform ui, string title, string caption, Color accent, string stageFormat)
    {
        // As a raycast target over the full screen, it catches presses that would otherwise reach
        // the UI behind the card.
        Image backdrop = UiFactory.CreatePanel(name, ui, Palette.Shade.WithAlpha(0.35f), raycastTarget: true);
        backdrop.rectTransform.Stretch();

        Image card = UiFactory.CreatePanel("Card", backdrop.transform, Palette.Paper, cornerRadius: 40f);
        card.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, ResultCardLayout.CentreY), ResultCardLayout.Size);
        card.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = BattleAnimations.CardPop());

        Label heading = UiFactory.CreateLabel("Title", card.transform, title, 92f, accent, bold: true);
        heading.outlineColor = Palette.Ink;
        // The rows are stacked by hand, measured from the card's top: title 35 to 165, stage 170
        // to 240, caption 240 to 320, score row 330 to 374. A taller row needs the ones below it
        // shifted.
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 130f));
        Label stageLabel = UiFactory.CreateLabel("StageLabel", card.transform, "", 48f, Palette.Ink, bold: true);
        stageLabel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -205f), new Vector2(600f, 70f));
        Label line = UiFactory.CreateLabel("Caption", card.transform, caption, 32f, Palette.Ink.WithAlpha(0.7f));
        line.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(560f, 80f));
        Label score = UiFactory.CreateLabel("Score", card.transform, "", 28f, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        score.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-145f, -352f), new Vector2(280f, 44f));
        Label summoned = UiFactory.CreateLabel("Summoned", card.transform, "", 28f, Palette.Ink.WithAlpha(0.7f), TextAnchor.MiddleRight);
        // Shares one row with the score: centres at -145 and 145 with widths of 280 give -285 to
        // -5 and 5 to 285, a gap of 10.
        summoned.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(145f, -352f), new Vector2(280f, 44f));

        Button next = UiFactory.CreateButton("ContinueButton", card.transform, "Continue", new Vector2(380f, 120f), Palette.Ember, Palette.White, 52f);
        // Makes Continue the button that Space and Enter press.
        next.gameObject.AddComponent<Tracebound.Toolkit.UI.PrimaryButton>();
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, ResultCardLayout.ButtonRowY), new Vector2(380f, 120f));

        BattleResultScreen screen = backdrop.gameObject.AddComponent<BattleResultScreen>(s =>
        {
            s.stageLabel = stageLabel;
            s.continueButton = next;
            s.stageFormat = stageFormat;
        });
        MoveTo slide = card.gameObject.AddComponent<MoveTo>();
        // Added after the screen and the MoveTo because it takes both. The counting and caption
        // components are put on the labels here, so the labels must exist too.
        backdrop.gameObject.AddComponent<ResultCardPresentation>(p =>
        {
            p.screen = screen;
            p.card = slide;
            p.stageCount = stageLabel.gameObject.AddComponent<TextWithCountUpInt>();
            p.scoreCount = score.gameObject.AddComponent<TextWithCountUpInt>();
            p.summonedCount = summoned.gameObject.AddComponent<TextWithCountUpInfiniteFloat>(t => t.isFloat = false);
            p.caption = line.gameObject.AddComponent<RichTextWithCaptionSpeed>();
            // The group sits on the card, so it governs the title, texts and buttons together but
            // not the backdrop.
            p.controls = card.gameObject.AddComponent<CanvasGroup>();
        });
        ResultShareButton.AddTo(screen, card.transform);
        // Switched off last, once all parts are attached; the children are hidden along with it.
        backdrop.gameObject.SetActive(false);
        return screen;
    }
}
