/*
 * Checks the line between a tap and a stroke on the Draw board, and the note shown when the player
 * presses again after the stroke has ended. Presses go through PlayDriver, which is given world
 * points, and the tests then read ink, points, buttons and logged events from the manager. The
 * constructor installs the recording publisher and steps two frames before a test reads the
 * outline. A tap must leave these readings as they were, while one committed point is enough to
 * make a stroke.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Publisher;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

/// <summary>A press released before the stroke commits a point is a tap: the board forgets it and waits again.</summary>
public sealed class TapIsNoStrokeTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private readonly LoggingPublisherServices _events = new();
    private readonly PlayDriver _play;
    private DrawManager Draw => World.FindFirstObjectByType<DrawManager>()!;
    private Vector3 Start => Draw.TargetPositions[0];

    public TapIsNoStrokeTests()
    {
        PublisherServices.Current = _events;
        _play = new PlayDriver(_game);
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts finished strokes by their event, so a tap that was wrongly taken for a stroke shows
    /// up here.
    /// </summary>
    private int StrokesLogged => _events.Events.Count(e => e.Name == "draw_contour");

    /// <summary>
    /// Leaves an empty board whose ink is partly spent, so a tap is also tested where the gauge is
    /// not full.
    /// </summary>
    private void HalfTraceAndRedraw()
    {
        Vector3[] outline = Draw.TargetPositions.ToArray();
        _play.Trace(outline.Take(outline.Length / 2).ToArray());
        _game.ClickUi("RedrawButton");
    }

    /// <summary>Press, a drift too short to commit a point (its square stays under the 0.1 step), release.</summary>
    public static TheoryData<bool, float, int> Taps => new()
    {
        { false, 0f, 1 },    // a click on a new board
        { false, 0.3f, 1 },  // a jitter: 0.09 squared, under the step
        { false, 0f, 4 },    // a click held a few frames
        { true, 0f, 1 },     // a click right after Redraw
        { true, 0.3f, 3 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_spends_no_ink_enables_nothing_and_the_drag_after_it_draws(bool afterRedraw, float drift, int frames)
    {
        if (afterRedraw) HalfTraceAndRedraw();
        // These readings come after the optional redraw; taken earlier, they would count its ink
        // and its event against the tap.
        float ink = Draw.inkGauge!.Percentage;
        float spent = Draw.DrewLength;
        int logged = StrokesLogged;

        var tap = new List<Vector3> { Start };
        // Spreads the drift over the frames: 0.3 in 3 frames gives 0, 0.15 and 0.3. With one frame
        // the loop does not run, which also avoids dividing by zero, and the next line adds the
        // drift as a second point.
        for (int i = 1; i < frames; i++) tap.Add(Start + new Vector3(drift * i / (frames - 1), 0f, 0f));
        if (frames == 1 && drift > 0f) tap.Add(Start + new Vector3(drift, 0f, 0f));
        _play.Trace(tap);

        Assert.False(Draw.IsEndDraw);
        Assert.False(Draw.IsTapping);
        Assert.Equal(0, Draw.DrawPositionCount);
        Assert.Equal(0, Draw.lineRenderer!.positionCount);
        Assert.Equal(ink, Draw.inkGauge.Percentage);
        Assert.Equal(spent, Draw.DrewLength);
        Assert.False(Draw.summonButton!.interactable);
        Assert.False(Draw.redrawButton!.interactable);
        Assert.Equal(logged, StrokesLogged);

        _play.TraceOutline(Draw);
        Assert.True(Draw.DrawPositionCount > 10);
        Assert.True(Draw.summonButton.interactable);
        Assert.Equal(logged + 1, StrokesLogged);
        // DrewLength holds the ink of cleared strokes, so a stroke still lying on the board does
        // not change it.
        Assert.Equal(spent, Draw.DrewLength);
    }

    [Fact]
    public void A_drag_that_commits_one_point_is_a_stroke()
    {
        // 0.33 squared is 0.1089, which reaches the 0.1 step, so one point is committed. With the
        // start and the live end that makes three.
        _play.Trace(new[] { Start, Start + new Vector3(0.33f, 0f, 0f) });
        Assert.True(Draw.IsEndDraw);
        Assert.Equal(3, Draw.DrawPositionCount);
        Assert.True(Draw.summonButton!.interactable);
        Assert.Equal(1, StrokesLogged);
    }

    [Fact]
    public void On_the_first_stage_a_tap_leaves_the_start_hint_up()
    {
        GameObject hint = GameObject.Find("FirstStageHint")!;
        _game.Host.StepSeconds(1.5f);
        _play.Trace(new[] { Start });
        // Longer than a whole fade, so a fade set off by the tap would be over and visible in the
        // checks below.
        _game.Host.StepSeconds(FirstStageHint.FadeSeconds + 0.5f);
        Assert.True(hint.activeSelf);
        Assert.Equal(1f, hint.GetComponent<Label>()!.color.a);
        Assert.Equal(FirstStageHint.HintText, hint.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_press_on_the_board_after_the_stroke_draws_nothing_and_a_note_says_why_then_fades()
    {
        OneStrokeNote note = Draw.oneStrokeNote!;
        Assert.Equal(0f, note.Opacity);
        Vector3[] outline = Draw.TargetPositions.ToArray();
        // Half the outline leaves ink over, so the note can offer Redraw as well as Summon.
        _play.Trace(outline.Take(outline.Length / 2).ToArray());
        Vector3[] stroke = Draw.DrawPositions.ToArray();
        Assert.Equal(0f, note.Opacity);

        // The second drag continues along the outline, where a board that still accepted input
        // would have added points.
        _play.Trace(outline.Skip(outline.Length / 2).Take(10).ToArray());
        Assert.Equal(stroke, Draw.DrawPositions.ToArray());
        Assert.Equal(1f, note.Opacity);
        Assert.Equal(OneStrokeNote.RedrawOrSummonText, note.Text);

        // Stops 0.2 s before the hold ends, when the note must still be fully opaque; the next
        // wait goes 0.1 s past the end of the fade.
        _game.Host.StepSeconds(OneStrokeNote.HoldSeconds - 0.2f);
        Assert.Equal(1f, note.Opacity);
        _game.Host.StepSeconds(OneStrokeNote.FadeSeconds + 0.3f);
        Assert.Equal(0f, note.Opacity);
    }

    [Fact]
    public void Presses_on_the_screen_s_other_parts_bring_no_note_and_redraw_takes_a_shown_note_away()
    {
        OneStrokeNote note = Draw.oneStrokeNote!;
        _play.TraceOutline(Draw);
        foreach (string element in new[] { "StageText", "TargetCaption", "InkGauge" })
        {
            _game.ClickUi(element);
            Assert.Equal(0f, note.Opacity);
        }

        // The same finished stroke, now pressed on the board itself: this brings the note, so its
        // absence in the loop was due to where the presses landed.
        _play.Trace(new[] { Start });
        Assert.Equal(1f, note.Opacity);
        _game.ClickUi("RedrawButton");
        Assert.Equal(0f, note.Opacity);

        // The note lets presses through: a stroke may start under it.
        Vector2 underNote = UILayout.ScaledScreenRect(GameObject.Find("OneStrokeNote")!.GetComponent<RectTransform>()!).center;
        _game.Host.PointerDown(underNote);
        _game.Host.Step();
        // IsTapping is true while a press is held and has committed no point yet, so it shows that
        // the press reached the board through the note.
        Assert.True(Draw.IsTapping);
        _game.Host.PointerUp();
        _game.Host.Step();
    }

    [Fact]
    public void With_the_ink_spent_the_note_points_to_summon_only()
    {
        Vector3[] outline = Draw.TargetPositions.ToArray();
        // Out and back again asks for two outlines of ink from a budget of 1.1, so the gauge is
        // empty before the way back is done.
        _play.Trace(outline.Concat(outline.Reverse()).ToArray());
        Assert.True(Draw.inkGauge!.Percentage <= 0f);
        Assert.False(Draw.redrawButton!.interactable);

        _play.Trace(new[] { Start });
        Assert.Equal(OneStrokeNote.SummonOnlyText, Draw.oneStrokeNote!.Text);
    }
}
