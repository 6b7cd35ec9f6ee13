using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Publisher;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

public sealed class DrawSceneTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private readonly LoggingPublisherServices _events = new();
    private DrawManager Draw => World.FindFirstObjectByType<DrawManager>()!;

    public DrawSceneTests()
    {
        PublisherServices.Current = _events;
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private Vector2 ToScreen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    /// <summary>Drags the pointer through the points, one frame per point, and releases.</summary>
    private void Trace(IEnumerable<Vector3> worldPoints)
    {
        bool first = true;
        foreach (Vector3 p in worldPoints)
        {
            if (first) _game.Host.PointerDown(ToScreen(p));
            else _game.Host.PointerMove(ToScreen(p));
            first = false;
            _game.Host.Step();
        }
        _game.Host.PointerUp();
        _game.Host.Step();
    }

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
        Trace(AlongOutline(0.5f));
        Assert.True(Draw.IsEndDraw);
        Assert.True(Draw.DrawPositionCount > 10);
        float ink = Draw.inkGauge!.Percentage;
        Assert.InRange(ink, 0.4f, 0.65f); // half the outline of a budget of 1.1 outlines
        Assert.True(Draw.redrawButton!.interactable && Draw.summonButton!.interactable);
        Assert.True(Draw.lineRenderer!.enabled);
        Assert.Contains(_events.Events, e => e.Name == "draw_contour");

        _game.ClickUi("RedrawButton");
        Assert.Equal(0, Draw.DrawPositionCount);
        Assert.False(Draw.summonButton.interactable);
        Assert.True(Draw.DrewLength > 1f); // the cleared stroke's ink stays spent
    }

    [Fact]
    public void Running_out_of_ink_freezes_the_stroke_and_leaves_only_summon()
    {
        Trace(AlongOutline().Concat(AlongOutline()));
        Assert.True(Draw.inkGauge!.Percentage <= 0f);
        Assert.False(Draw.redrawButton!.interactable);
        Assert.True(Draw.summonButton!.interactable);
    }

    [Fact]
    public void A_faithful_trace_summons_the_traced_monster_and_hands_a_success_to_the_battle()
    {
        Trace(AlongOutline());
        string traced = Draw.CurrentDrawData!.templateName!;
        _game.ClickUi("SummonButton");
        Assert.True(Draw.IsTransitioning);
        Assert.False(Draw.summonButton!.gameObject.activeSelf);
        Assert.False(Draw.settingsButton!.gameObject.activeSelf);

        var success = _events.Events.Single(e => e.Name == "draw_contour_success");
        int accuracy = int.Parse(success.Parameters[0].Value);
        Assert.True(accuracy >= Draw.CurrentStageData!.targetAccuracy, $"accuracy {accuracy}");

        _game.Host.StepSeconds(1.2f + Draw.summonDelay);
        Assert.True(Draw.successEffect!.activeSelf);
        Assert.NotNull(Draw.summonPivot!.GetComponentInChildren<Tracebound.Game.Battle.MonsterAvatar>());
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
        Trace(AlongOutline());
        _game.ClickUi("SummonButton");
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
        using var haptics = new RecordedHaptics();
        Trace(AlongOutline());
        Assert.InRange(haptics.Vibrations, 2, 200); // the press, then at most one per 0.1 s of committing
        haptics.Platform.Calls.Clear();
        _game.ClickUi("SummonButton");
        _game.Host.StepSeconds(1.1f);
        Assert.True(haptics.Vibrations >= 55); // every frame of the fill
    }

    [Fact]
    public void A_poor_trace_summons_a_weak_monster_with_the_fail_effect()
    {
        Trace(new[] { new Vector3(-2f, -3.5f, 0f), new Vector3(2f, -3.5f, 0f) });
        _game.ClickUi("SummonButton");
        Assert.Contains(_events.Events, e => e.Name == "draw_contour_failure");
        _game.Host.StepSeconds(1.2f + Draw.summonDelay + 3.2f);
        BattleData handOff = LocalCacheManager.Load<BattleData>(DrawManager.BattleDataTag);
        Assert.False(handOff.IsSucceedSummon);
        Assert.True(handOff.DrawData.isWeak);
    }
}
