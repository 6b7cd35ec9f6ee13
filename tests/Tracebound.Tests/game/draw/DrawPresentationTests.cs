/*
 * Checks what the drawing board shows the player: the verdict after a summon, the ink caption and
 * gauge, and the stroke itself. The constructor waits for the DrawManager of a game started at
 * "Draw", so each test begins with a board ready to draw on. Strokes are made through PlayDriver,
 * or by moving the host's pointer along the outline, turned from world into screen coordinates.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

public sealed class DrawPresentationTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private readonly PlayDriver _play;
    private readonly DrawManager _draw;

    public DrawPresentationTests()
    {
        _play = new PlayDriver(_game);
        _draw = _play.WaitForDraw();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Relative luminance as WCAG defines it: each sRGB channel is made linear before weighting.
    /// The weights add up to 1, so black gives 0 and white 1; alpha plays no part.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>
    /// Takes the colours in either order, since the lighter always goes on top. White on black
    /// gives 1.05 / 0.05 = 21, and equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData(true, "Great!\n")]
    [InlineData(false, "Too far off\n")]
    public void After_the_count_up_the_board_says_the_verdict_and_the_target(bool faithful, string word)
    {
        if (faithful) _play.TraceOutline(_draw);
        else _play.ShortStroke(_draw);
        Label result = _draw.resultText!;
        _game.ClickUi("SummonButton");
        // The verdict must stay hidden straight after the click, while the count-up is still to
        // come.
        Assert.False(result.gameObject.activeInHierarchy);

        Assert.True(_game.Host.StepUntil(() => result.gameObject.activeInHierarchy, 120));
        Assert.StartsWith(word, result.text);
        Assert.EndsWith($"\nTarget {_draw.CurrentStageData!.targetAccuracy}%", result.text);
    }

    [Fact]
    public void The_ink_caption_reads_at_every_fill_and_an_empty_gauge_pulses_red_once()
    {
        Label caption = GameObject.Find("InkCaption")!.GetComponent<Label>()!;
        Image chip = GameObject.Find("InkCaptionChip")!.GetComponent<Image>()!;
        // Measured against the chip behind the caption and not the gauge, so the fill does not
        // enter into it.
        Assert.True(Contrast(caption.color, chip.color) >= 4.5, $"contrast {Contrast(caption.color, chip.color):F1}:1");

        var gauge = (GaugeImage)_draw.inkGauge!;
        Color rest = gauge.track!.color;
        float reddest = 0f;
        var outline = _draw.TargetPositions.ToArray();
        Camera camera = Camera.main!;
        _game.Host.PointerDown(camera.WorldToScreenPoint(outline[0]));
        // Three laps are meant to use up the ink; the check for an empty gauge below fails if they
        // do not.
        for (int lap = 0; lap < 3; lap++)
        {
            foreach (Vector3 p in outline)
            {
                _game.Host.PointerMove(camera.WorldToScreenPoint(p));
                _game.Host.Step();
                // Sampled at each step because the red is a passing pulse: only its peak is kept,
                // and the track must be back at its resting colour by the end.
                reddest = MathF.Max(reddest, gauge.track.color.r - rest.r);
            }
        }
        _game.Host.PointerUp();
        _game.Host.StepSeconds(1f);

        Assert.True(gauge.Percentage <= 0f);
        Assert.True(reddest > 0.3f, $"the track reddened by only {reddest:F2}");
        Assert.Equal(rest, gauge.track.color);
    }

    [Fact]
    public void The_stroke_is_shown_as_a_smooth_curve_through_every_scored_point()
    {
        var outline = _draw.TargetPositions.ToArray();
        Camera camera = Camera.main!;
        _game.Host.PointerDown(camera.WorldToScreenPoint(outline[0]));
        _game.Host.Step();
        foreach (Vector3 p in outline.Take(outline.Length / 2))
        {
            _game.Host.PointerMove(camera.WorldToScreenPoint(p));
            _game.Host.Step();
        }

        // The pointer is still down, so this compares the stroke while it is being drawn.
        ReadOnlySpan<Vector3> scored = _draw.DrawPositions;
        ReadOnlySpan<Vector3> shown = _draw.lineRenderer!.GetPositions();
        Assert.True(scored.Length > 5);
        // Each gap between scored points is cut into PiecesPerSegment pieces, plus one closing
        // point. With 4 pieces, 6 scored points would give 5 × 4 + 1 = 21 shown, and scored point
        // i would lie at index 4i.
        Assert.Equal((scored.Length - 1) * SmoothStroke.PiecesPerSegment + 1, shown.Length);
        for (int i = 0; i < scored.Length; i++) Assert.Equal(scored[i], shown[i * SmoothStroke.PiecesPerSegment]);

        // The sharpest turn between two shown pieces is gentler than between two committed steps.
        static float SharpestTurn(ReadOnlySpan<Vector3> line)
        {
            float sharpest = 0f;
            for (int i = 1; i + 1 < line.Length; i++)
            {
                Vector3 a = line[i] - line[i - 1], b = line[i + 1] - line[i];
                // A step of almost no length has no usable direction, and dividing by it would
                // give a meaningless angle.
                if (a.magnitude < 1e-5f || b.magnitude < 1e-5f) continue;
                // Rounding can carry the cosine just past 1, where Acos returns NaN.
                float cos = Math.Clamp(Vector3.Dot(a, b) / (a.magnitude * b.magnitude), -1f, 1f);
                sharpest = MathF.Max(sharpest, MathF.Acos(cos));
            }
            return sharpest;
        }
        Assert.True(SharpestTurn(shown) < SharpestTurn(scored));
    }
}
