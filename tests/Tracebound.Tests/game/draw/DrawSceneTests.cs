/*
 * Plays the Draw scene with simulated pointer input and button clicks, following a stroke from the
 * first press through ink, committed points and score to the BattleData handed to the Battle
 * scene. The constructor puts a recording publisher into the static PublisherServices.Current and
 * steps two frames, so a test starts on a board that is set up. World positions pass through
 * ToScreen or PlayDriver to become pointer input, while the weak-monster search feeds its stroke
 * straight into the manager. Outcomes are read from the manager, the recorded events and the
 * cached hand-off, the last only after enough game time has been stepped.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Publisher;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Game.Draw;

public sealed class DrawSceneTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private readonly LoggingPublisherServices _events = new();
    /// <summary>
    /// Looked up on each access, so it finds a manager only while the scene holding it is loaded; a
    /// value needed after the move to Battle has to be read beforehand.
    /// </summary>
    private DrawManager Draw => World.FindFirstObjectByType<DrawManager>()!;

    public DrawSceneTests()
    {
        // Field initializers run before this body, so the host already exists; the recorder goes
        // in before the first frame is stepped, and events from these frames on land in _events.
        PublisherServices.Current = _events;
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The conversion to Vector2 drops the depth. The result depends on the camera at the time of
    /// the call, so the same world point gives another pixel after a resize.
    /// </summary>
    private Vector2 ToScreen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    private PlayDriver Player => new(_game);

    /// <summary>
    /// Yields points from the outline's start up to the given fraction of its length, about 0.08
    /// apart. The step count is cut to a whole number, so the spacing can be slightly wider: 5
    /// units give 62 steps of about 0.0806. The stretch must be at least 0.08 long, since zero
    /// steps would make the position 0 ÷ 0. Points are computed lazily, so the outline is read when
    /// the caller enumerates.
    /// </summary>
    private IEnumerable<Vector3> AlongOutline(float fraction = 1f)
    {
        Vector3[] outline = Draw.TargetPositions.ToArray();
        float length = DrawManager.CalcArrayLength(outline, outline.Length);
        int steps = (int)(length * fraction / 0.08f);
        for (int i = 0; i <= steps; i++) yield return Tracebound.Toolkit.Core.ListExtensions.Lerp(outline, length, fraction * i / steps);
    }

    [Fact]
    public void The_stage_is_set_up_from_the_saved_progress()
    {
        Assert.Equal("Level1", Draw.stageText!.text);
        Assert.Equal($"{Draw.CurrentStageData!.targetAccuracy}%", Draw.targetAccuracyText!.text);
        Assert.NotNull(Draw.CurrentDrawSprite);
        Assert.True(Draw.TargetLength > 1f);
        Assert.Equal(1f, Draw.inkGauge!.Percentage);
        Assert.False(Draw.summonButton!.interactable);
        Assert.False(Draw.lineRenderer!.enabled);
    }

    [Theory]
    [InlineData("SummonButton")]
    [InlineData("RedrawButton")]
    [InlineData("StageText")]
    [InlineData("TargetCaption")]
    [InlineData("TargetAccuracyText")]
    [InlineData("InkGauge")]
    public void A_press_on_a_visible_ui_element_starts_no_stroke(string element)
    {
        // The cases mix buttons with plain texts and the gauge: a UI element keeps the press from
        // the board whether or not clicking it does anything.
        _game.ClickUi(element);
        Assert.Equal(0, Draw.DrawPositionCount);
        Assert.False(Draw.IsEndDraw);
    }

    [Fact]
    public void A_press_on_the_settings_button_starts_no_stroke()
    {
        _game.ClickUi("SettingsButton");
        Assert.Equal(0, Draw.DrawPositionCount);
        Assert.False(Draw.IsEndDraw);
    }

    [Fact]
    public void Tracing_spends_ink_commits_points_and_enables_the_buttons()
    {
        // Half an outline uses about 0.5 ÷ 1.1 = 45% of the ink. Some is left, which is why Redraw
        // becomes usable here, unlike after a stroke that empties the gauge.
        Player.Trace(AlongOutline(0.5f));
        Assert.True(Draw.IsEndDraw);
        Assert.True(Draw.DrawPositionCount > 10);
        // The budget is 1.1 outlines: what is left is exactly 1 − stroke ÷ (1.1 × outline).
        float stroke = DrawManager.CalcArrayLength(Draw.DrawPositions.ToArray(), Draw.DrawPositionCount);
        Assert.Equal(1f - stroke / (1.1f * Draw.TargetLength), Draw.inkGauge!.Percentage, 5);
        Assert.True(Draw.redrawButton!.interactable && Draw.summonButton!.interactable);
        Assert.True(Draw.lineRenderer!.enabled);
        Assert.Contains(_events.Events, e => e.Name == "draw_contour");

        _game.ClickUi("RedrawButton");
        Assert.Equal(0, Draw.DrawPositionCount);
        Assert.False(Draw.summonButton.interactable);
        Assert.True(Draw.DrewLength > 1f); // the cleared stroke's ink stays spent
    }

    [Fact]
    public void A_point_is_committed_once_the_squared_distance_reaches_the_step_and_lands_one_step_past_the_last_finger()
    {
        Vector3 start = Draw.TargetPositions[0];
        _game.Host.PointerDown(ToScreen(start));
        _game.Host.Step();
        // A press gives two points at once, the fixed start and a live end that follows the
        // finger, so the count is one above the number of fixed points.
        Assert.Equal(2, Draw.DrawPositionCount);

        // 0.3 away: 0.09 squared is below the step 0.1, although the distance itself is three steps.
        _game.Host.PointerMove(ToScreen(start + new Vector3(0.3f, 0f, 0f)));
        _game.Host.Step();
        Assert.Equal(2, Draw.DrawPositionCount);

        // 0.33 away: 0.1089 squared reaches 0.1. The new point lies 0.1 beyond last frame's finger (0.3), not the new one.
        _game.Host.PointerMove(ToScreen(start + new Vector3(0.33f, 0f, 0f)));
        _game.Host.Step();
        Assert.Equal(3, Draw.DrawPositionCount);
        // Index 1 lies between the start and the live end. It sits at 0.3 + 0.1 = 0.4, further out
        // than the finger at 0.33.
        Vector3 committed = Draw.DrawPositions[1];
        Assert.Equal(start.x + 0.4f, committed.x, 3);
        Assert.Equal(start.y, committed.y, 3);
        Assert.Equal(start.x + 0.33f, Draw.DrawPositions[2].x, 3); // the live point follows the finger
        _game.Host.PointerUp();
        _game.Host.Step();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_score_exactly_at_the_target_succeeds_and_one_below_fails(int targetAboveScore, bool succeeds)
    {
        Player.Trace(AlongOutline(0.8f));
        int score = DrawManager.AccuracyPercent(Draw.CalcAccuracy(Draw.TargetPositions.ToArray(), Draw.TargetLength, Draw.splitCount));
        // The target is moved to fit the score, so one and the same stroke is judged at score + 0
        // and score + 1, which pins the comparison to "at or above". It has to be set before the
        // click, because the click does the judging.
        Draw.CurrentStageData!.targetAccuracy = score + targetAboveScore;
        _game.ClickUi("SummonButton");
        Assert.Contains(_events.Events, e => e.Name == (succeeds ? "draw_contour_success" : "draw_contour_failure")
            && e.Parameters[0].Value == score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // After 1.2 s and the summon delay exactly one of the two effects is showing; the 3.2 s
        // stepped later are needed before the hand-off can be read.
        _game.Host.StepSeconds(1.2f + Draw.summonDelay);
        Assert.Equal(succeeds, Draw.successEffect!.activeSelf);
        Assert.Equal(!succeeds, Draw.failEffect!.activeSelf);
        _game.Host.StepSeconds(3.2f);
        BattleData handOff = LocalCacheManager.Load<BattleData>(DrawManager.BattleDataTag);
        Assert.Equal(succeeds, handOff.IsSucceedSummon);
        // Slime is the monster traced here: a success hands over that one, a failure a different
        // one.
        Assert.Equal(succeeds, handOff.DrawData.templateName == "Slime");
    }

    [Fact]
    public void The_weak_search_skips_the_traced_monster_even_when_it_matches_best()
    {
        // The lookups below need exactly one weak Worm and at least one other weak row; otherwise
        // Single or First throws.
        List<DrawData> weak = SpreadsheetDataManager.Instance!.GetBaseDataList<DrawData>(Const.DrawDataSheet).Where(d => d.isWeak).ToList();
        DrawData worm = weak.Single(d => d.templateName == "Worm");
        DrawSprite outline = worm.GetOutlineTemplate()!.GetComponent<DrawSprite>()!;
        Vector3[] points = DrawManager.WorldOutline(outline.outlinePolygon, outline.transform.lossyScale, outline.transform.position);
        // Redraw empties the board, then the Worm's own outline goes in as the stroke, so no other
        // candidate can fit it better.
        Draw.Redraw();
        foreach (Vector3 p in points) Draw.AddDrawPosition(p);

        // Both calls use the same stroke and differ only in the monster named as traced. Naming
        // another one lets the Worm win; naming the Worm has to exclude it despite its perfect
        // fit.
        Assert.Same(worm, Draw.GetNearestDrawData(points, weak.First(d => d != worm)));
        Assert.NotSame(worm, Draw.GetNearestDrawData(points, worm));
    }

    [Theory]
    [InlineData(800, 450)]  // turned to landscape: the camera zooms the board
    [InlineData(450, 1000)] // taller: the camera shows more height
    [InlineData(300, 800)]  // narrower
    public void Resizing_the_window_mid_stroke_ends_the_stroke_where_it_was_and_spends_no_ink_on_a_jump(int width, int height)
    {
        // Turned into a list at once, so the path is fixed before the pointer starts to move.
        List<Vector3> path = AlongOutline(0.4f).ToList();
        _game.Host.PointerDown(ToScreen(path[0]));
        _game.Host.Step();
        foreach (Vector3 p in path.Skip(1))
        {
            _game.Host.PointerMove(ToScreen(p));
            _game.Host.Step();
        }
        // Taken with the camera as it is before the resize. Converting the point again later would
        // follow the new view and hide the jump this test is about.
        Vector2 pixel = ToScreen(path[^1]);
        // The copy includes the live end, so the comparison below also fails if only that last
        // point moves.
        Vector3[] before = Draw.DrawPositions.ToArray();
        float inkBefore = Draw.inkGauge!.Percentage;

        // The pointer stays on its pixel, which now shows another place of the world; then it moves on.
        _game.Host.World.SetScreenSize(width, height);
        // These frames run with the pointer still down, so the stroke has to end because of the
        // resize and not because of a release.
        _game.Host.Step(3);
        _game.Host.PointerMove(pixel + new Vector2(40f, 40f));
        _game.Host.Step(3);
        _game.Host.PointerUp();
        _game.Host.Step();

        Assert.Equal(before, Draw.DrawPositions.ToArray());
        Assert.Equal(inkBefore, Draw.inkGauge.Percentage);
        float stroke = DrawManager.CalcArrayLength(before, before.Length);
        // Equal gauge readings alone would not show that ink and stroke still agree; this ties the
        // remaining ink to the length of the kept points.
        Assert.Equal(1f - stroke / (1.1f * Draw.TargetLength), Draw.inkGauge.Percentage, 5);
        Assert.True(Draw.IsEndDraw);
        Assert.True(Draw.summonButton!.interactable && Draw.redrawButton!.interactable);

        // A fresh press after the resize starts no second stroke over the ended one; Redraw starts over as usual.
        Draw.Redraw();
        _game.Host.PointerDown(ToScreen(Draw.TargetPositions[0]));
        _game.Host.Step();
        // Two points are what a press on an empty board gives, so the ended state did not outlast
        // Redraw.
        Assert.Equal(2, Draw.DrawPositionCount);
        _game.Host.PointerUp();
        _game.Host.Step();
    }

    [Fact]
    public void Running_out_of_ink_freezes_the_stroke_and_leaves_only_summon()
    {
        // Two laps ask for 2 outlines of ink against a budget of 1.1, so the gauge runs dry early
        // in the second lap and the rest of the drag has nothing to draw with.
        Player.Trace(AlongOutline().Concat(AlongOutline()));
        Assert.True(Draw.inkGauge!.Percentage <= 0f);
        Assert.False(Draw.redrawButton!.interactable);
        Assert.True(Draw.summonButton!.interactable);
    }

    [Fact]
    public void A_faithful_trace_summons_the_traced_monster_and_hands_a_success_to_the_battle()
    {
        Player.Trace(AlongOutline());
        // Read while the Draw scene is still active, because it is compared after Battle has taken
        // over.
        string traced = Draw.CurrentDrawData!.templateName!;
        _game.ClickUi("SummonButton");
        Assert.True(Draw.IsTransitioning);
        Assert.False(Draw.summonButton!.gameObject.activeSelf);
        Assert.False(Draw.settingsButton!.gameObject.activeSelf);

        // Single also fails on a second success event, so the summon has to report its result
        // exactly once.
        var success = _events.Events.Single(e => e.Name == "draw_contour_success");
        int accuracy = int.Parse(success.Parameters[0].Value);
        Assert.True(accuracy >= Draw.CurrentStageData!.targetAccuracy, $"accuracy {accuracy}");

        _game.Host.StepSeconds(1.2f + Draw.summonDelay);
        Assert.True(Draw.successEffect!.activeSelf);
        Assert.NotNull(Draw.summonPivot!.GetComponentInChildren<Tracebound.Game.Battle.MonsterAvatar>());
        // The percentage on the board must be the number sent in the event; both are compared as
        // whole percents.
        Assert.Equal($"{accuracy}%", Draw.CurrentDrawSprite!.text!.text);

        _game.Host.StepSeconds(3.2f);
        Assert.Equal("Battle", _game.ActiveScene);
        BattleData handOff = LocalCacheManager.Load<BattleData>(DrawManager.BattleDataTag);
        Assert.True(handOff.IsSucceedSummon);
        Assert.Equal(traced, handOff.DrawData.templateName);
    }

    [Fact]
    public void The_score_is_drawn_over_the_stroke_and_the_stroke_over_the_outline()
    {
        Player.Trace(AlongOutline());
        _game.ClickUi("SummonButton");
        // Half a second in, the fill is still running, so the score is checked while stroke and
        // outline are on screen with it.
        _game.Host.StepSeconds(0.5f);
        Renderer score = Draw.CurrentDrawSprite!.text!.GetComponent<WorldText>()!;
        Renderer outline = Draw.CurrentDrawSprite.transform.Find("Outline")!.GetComponent<LineRenderer>()!;
        Assert.True(DrawnOver(score, Draw.lineRenderer!), "the score is under the stroke");
        Assert.True(DrawnOver(Draw.lineRenderer!, outline), "the stroke is under the outline");

        // The renderer's order: sorting layer, then sorting order (ties keep hierarchy order).
        static bool DrawnOver(Renderer a, Renderer b) =>
            a.sortingLayer != b.sortingLayer ? a.sortingLayer > b.sortingLayer : a.sortingOrder > b.sortingOrder;
    }

    [Fact]
    public void The_trace_and_the_fill_tick_weak_haptics()
    {
        // Created before the trace, because the vibration of the press is part of the first count.
        using var haptics = new RecordedHaptics();
        Player.Trace(AlongOutline());
        Assert.InRange(haptics.Vibrations, 2, 200); // the press, then at most one per 0.1 s of committing
        // Drops the calls made by the trace, so the next count holds only those of the summon.
        haptics.Platform.Calls.Clear();
        _game.ClickUi("SummonButton");
        _game.Host.StepSeconds(1.1f);
        Assert.True(haptics.Vibrations >= 55); // every frame of the fill
    }

    [Fact]
    public void A_poor_trace_summons_a_weak_monster_with_the_fail_effect()
    {
        // A straight line far below the outline, which scores under the stage's target.
        Player.Trace(new[] { new Vector3(-2f, -3.5f, 0f), new Vector3(2f, -3.5f, 0f) });
        _game.ClickUi("SummonButton");
        Assert.Contains(_events.Events, e => e.Name == "draw_contour_failure");
        _game.Host.StepSeconds(1.2f + Draw.summonDelay + 3.2f);
        BattleData handOff = LocalCacheManager.Load<BattleData>(DrawManager.BattleDataTag);
        Assert.False(handOff.IsSucceedSummon);
        Assert.True(handOff.DrawData.isWeak);
    }
}
