/*
 * Runs the Draw scene on data sheets that a test has rewritten and checks which fallback the board
 * takes and how many error lines it logs. A test writes its sheet through SheetAssets first and
 * calls Open afterwards, because the host receives that folder as its asset root when it is built.
 * Draw and Errors read the running game, so they are usable only after Open. The test framework
 * creates a new instance per test, so assets and host are not shared, and Dispose ends the host
 * before the assets it was opened on.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

/// <summary>The Draw scene on sheets a test has changed.</summary>
public sealed class DrawSceneSheetTests : IDisposable
{
    private readonly SheetAssets _assets = new();
    private GameHost? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _assets.Dispose();
    }

    private GameHost Open()
    {
        _game = new GameHost("Draw", assetRoot: _assets.Root);
        _game.Host.Step(2);
        return _game;
    }

    private DrawManager Draw => World.FindFirstObjectByType<DrawManager>()!;
    private string[] Errors => _game!.Host.Errors.ToArray();

    /// <summary>A short straight stroke far from any outline: a certain failure.</summary>
    private void PoorTrace() => new PlayDriver(_game!).Trace(new[] { new Vector3(-2f, -3.5f, 0f), new Vector3(2f, -3.5f, 0f) });

    [Fact]
    public void Without_weak_monsters_a_failed_trace_summons_the_traced_one_after_one_error_line()
    {
        // Replace matches the sheet's exact text, spacing included; with no isWeak row left, the
        // search for a substitute monster has no candidate.
        _assets.Write("DrawData", SheetAssets.Source("DrawData").Replace("\"isWeak\": true", "\"isWeak\": false"));
        Open();
        PoorTrace();
        _game!.ClickUi("SummonButton");
        // The wait is split so the error line is checked before the hand-off; the further 0.7 s
        // brings the total to 1.2 s + summonDelay + 3.2 s, by which time Battle is active.
        _game.Host.StepSeconds(1.2f + Draw.summonDelay + 2.5f);
        Assert.Single(Errors);
        Assert.Contains("no weak monster", Errors[0]);
        _game.Host.StepSeconds(0.7f);
        Assert.Equal("Battle", _game.ActiveScene);
        BattleData handOff = LocalCacheManager.Load<BattleData>(DrawManager.BattleDataTag);
        Assert.False(handOff.IsSucceedSummon);
    }

    [Fact]
    public void A_stage_below_the_first_row_plays_that_row_after_one_error_line()
    {
        // The only row starts at stage 3 while the game opens at stage 1. The 45% below can come
        // only from this row, whereas the level text keeps the player's own stage.
        _assets.Write("StageData", "[{\"id\": 1, \"stage\": 3, \"targetAccuracy\": 45, \"drawId\": 2, \"enemyDrawId\": -1}]");
        Open();
        Assert.Single(Errors, e => e.Contains("No stage row covers stage 1"));
        Assert.Equal("Level1", Draw.stageText!.text);
        Assert.Equal("45%", Draw.targetAccuracyText!.text);
        PoorTrace();
        Assert.True(float.IsFinite(Draw.inkGauge!.Percentage) && Draw.inkGauge.Percentage < 1f);
        Assert.True(Draw.summonButton!.interactable);
    }

    [Fact]
    public void An_empty_stage_table_leaves_a_board_without_strokes_or_broken_ink_after_one_error_line()
    {
        _assets.Write("StageData", "[]");
        Open();
        Assert.Single(Errors, e => e.Contains("stage table is empty"));
        PoorTrace();
        Assert.Equal(0, Draw.DrawPositionCount);
        // Exactly 1 rules out NaN as well as spent ink: the gauge divides by the outline's length,
        // and an empty table gives no outline.
        Assert.Equal(1f, Draw.inkGauge!.Percentage);
        _game!.ClickUi("SettingsButton"); // the rest of the screen still answers
        Assert.True(_game.Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 10));
        Assert.Single(Errors);
    }

    [Fact]
    public void A_summon_without_a_stroke_is_refused_with_one_error_line()
    {
        Open();
        // Called directly, because the button is not interactable before a stroke exists and a
        // click could not reach this refusal.
        Draw.Summon();
        Assert.Single(Errors, e => e.Contains("before anything was drawn"));
        Assert.False(Draw.IsTransitioning);
        Assert.True(Draw.summonButton!.gameObject.activeSelf);
        PoorTrace(); // and drawing still works
        Assert.True(Draw.DrawPositionCount >= 2);
    }

    [Fact]
    public void Of_two_weak_monsters_with_equal_scores_the_earlier_row_wins()
    {
        // Two weak rows with the same outline score alike for any stroke.
        _assets.Write("DrawData", SheetAssets.Source("DrawData").Replace(
            "{\"id\": 102, \"beginStage\": 0, \"endStage\": 0, \"isWeak\": true, \"drewSummonScale\": 0.8, \"templateName\": \"Worm\"",
            "{\"id\": 102, \"beginStage\": 0, \"endStage\": 0, \"isWeak\": true, \"drewSummonScale\": 0.8, \"templateName\": \"Blob\""));
        Open();
        DrawSprite blob = Resources.Load<GameObject>("DrawSprites/Blob")!.GetComponent<DrawSprite>()!;
        Vector3[] stroke = DrawManager.WorldOutline(blob.outlinePolygon, blob.transform.lossyScale, blob.transform.position);
        Draw.Redraw();
        foreach (Vector3 p in stroke) Draw.AddDrawPosition(p);
        DrawData? nearest = Draw.GetNearestDrawData(stroke, Draw.CurrentDrawData!);
        // The stroke is the Blob outline itself, so rows 101 and 102 tie at the same score and
        // only row order can decide.
        Assert.Equal(101, nearest!.id);
    }

    [Fact]
    public void A_monster_name_with_a_line_break_is_logged_escaped_on_one_line()
    {
        // The C# escapes put the JSON escapes \n and \r\n into the sheet, so the parsed name holds
        // real line breaks. The log has to turn them back into visible escapes, or one name would
        // spread over several lines.
        _assets.Write("DrawData", SheetAssets.Source("DrawData").Replace("\"Slime\"", "\"Slime\\n[Error] forged\\r\\nline\""));
        GameHost game = Open();
        Assert.All(game.Host.LogLines, l => Assert.DoesNotMatch("[\r\n]", l.Line));
        Assert.Contains(game.Host.LogLines, l => l.Line.Contains(@"'Slime\n[Error] forged\r\nline'"));
    }
}
