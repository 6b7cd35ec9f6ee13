/*
 * Checks that the board takes its scoring values from the scoring sheet, in two classes.
 * ScoringValuesTests drags fixed strokes over the outline on the default assets and compares point
 * counts and scores with recorded numbers. ScoringSheetTests first writes or deletes the sheet,
 * then opens the scene and reads the values the manager ended up with. A sheet that cannot be used
 * must leave the built-in values in place and give its reason in one log line.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Sheets;
using Tracebound.Publisher;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Game.Draw;

/// <summary>The values the board scores with come from the scoring sheet; the shipped sheet scores as the board always has.</summary>
public sealed class ScoringValuesTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private DrawManager Draw => World.FindFirstObjectByType<DrawManager>()!;

    public ScoringValuesTests()
    {
        PublisherServices.Current = new LoggingPublisherServices();
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A drag over the first <paramref name="fraction"/> of the outline, pushed sideways by a wave, one frame per point.</summary>
    private void Drag(float fraction, float wave, float step)
    {
        Vector3[] outline = Draw.TargetPositions.ToArray();
        float length = ListExtensions.Length(outline);
        // Cut to a whole number, so the real spacing is at least the requested step; a larger step
        // means fewer frames and a faster finger.
        int steps = (int)(length * fraction / step);
        bool first = true;
        for (int i = 0; i <= steps; i++)
        {
            // The wave depends only on the index, so a case repeats exactly. At index 0 the sine
            // is 0 and the cosine 1, so a wave of 0.12 starts the drag 0.12 above the outline's
            // first point.
            Vector3 p = ListExtensions.Lerp(outline, length, fraction * i / steps) + new Vector3(wave * MathF.Sin(i * 0.9f), wave * MathF.Cos(i * 0.5f), 0f);
            Vector2 screen = Camera.main!.WorldToScreenPoint(p);
            if (first) _game.Host.PointerDown(screen); else _game.Host.PointerMove(screen);
            first = false;
            _game.Host.Step();
        }
        _game.Host.PointerUp();
        _game.Host.Step();
    }

    // Scores of today's board (stage 1's outline) for strokes drawn through the pointer: the sheet's values must keep them.
    [Theory]
    [InlineData(1.0f, 0.0f, 0.08f, 39, 1f)]
    [InlineData(1.0f, 0.12f, 0.08f, 46, 0.90172815f)]
    [InlineData(0.9f, 0.3f, 0.15f, 54, 0.36977565f)]
    [InlineData(0.5f, 0.0f, 0.08f, 21, 0.27852097f)]
    [InlineData(1.0f, 0.6f, 0.3f, 33, 0.08713951f)]
    public void The_shipped_values_score_todays_strokes_exactly_as_before(float fraction, float wave, float step, int points, float expected)
    {
        Drag(fraction, wave, step);

        float score = Draw.CalcAccuracy(Draw.TargetPositions.ToArray(), Draw.TargetLength, Draw.splitCount);

        // The count is checked before the score: a wrong count points to how the drag was sampled,
        // a right count with a wrong score to the scoring itself.
        Assert.Equal(points, Draw.DrawPositionCount);
        // Compared without a tolerance, so even a reordering of the float arithmetic that changes
        // the last bit fails here.
        Assert.Equal(expected, score);
    }
}

/// <summary>The board on a scoring sheet a test has changed or broken.</summary>
public sealed class ScoringSheetTests : IDisposable
{
    private readonly SheetAssets _assets = new();
    private GameHost? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Opens the scene on the sheet as it stands at this moment, so a test must write or delete it
    /// before calling.
    /// </summary>
    private DrawManager Open()
    {
        PublisherServices.Current = new LoggingPublisherServices();
        _game = new GameHost("Draw", assetRoot: _assets.Root);
        _game.Host.Step(2);
        return World.FindFirstObjectByType<DrawManager>()!;
    }

    [Fact]
    public void The_shipped_sheet_holds_the_built_in_values()
    {
        // Compares text, not parsed values: changing a default in ScoringData means changing the
        // shipped sheet as well, down to its formatting.
        Assert.Equal(ScoringSheet.SourceText(new ScoringData()), SheetAssets.Source(Const.ScoringDataSheet));
    }

    [Fact]
    public void The_board_scores_with_the_values_of_the_sheet()
    {
        var values = new ScoringData { drawUpdateDistance = 0.3f, errorMarginMin = 0.1f, errorMarginMax = 2.5f, errorMarginLengthPercentage = 0.8f, splitCount = 150 };
        _assets.Write(Const.ScoringDataSheet, ScoringSheet.SourceText(values));

        DrawManager draw = Open();

        Assert.Equal((0.3f, 0.1f, 2.5f, 0.8f, 150), (draw.drawUpdateDistance, draw.errorMarginMin, draw.errorMarginMax, draw.errorMarginLengthPercentage, draw.splitCount));
        Vector3[] outline = draw.TargetPositions.ToArray();
        draw.Redraw();
        // Feeding in the outline's own corners makes stroke and target the same line, so the
        // expected score is exactly 1.
        foreach (Vector3 p in outline) draw.AddDrawPosition(p);
        Assert.Equal(1f, draw.CalcAccuracy(outline, draw.TargetLength, draw.splitCount)); // arrays sized for 150 intervals
        Assert.Empty(_game!.Host.Errors);
    }

    /// <summary>
    /// The first two cases parse but break a rule: an upper margin of 0.2 under a lower one of 0.5,
    /// and a split count of 20. The others fail by shape: no row, a null row, an object instead of
    /// a list, and, for null, a deleted sheet.
    /// </summary>
    [Theory]
    [InlineData("[{\"drawUpdateDistance\": 0.1, \"errorMarginMin\": 0.5, \"errorMarginMax\": 0.2, \"errorMarginLengthPercentage\": 0.95, \"splitCount\": 100}]", "upper error margin")]
    [InlineData("[{\"drawUpdateDistance\": 0.1, \"errorMarginMin\": 0.04, \"errorMarginMax\": 1, \"errorMarginLengthPercentage\": 0.95, \"splitCount\": 20}]", "split count")]
    [InlineData("[]", "0 rows")]
    [InlineData("[null]", "its row is empty")]
    [InlineData("{\"splitCount\": 100}", "not usable")]
    [InlineData(null, "not usable")]
    public void A_sheet_the_board_cannot_score_with_leaves_the_built_in_values_and_says_why_once(string? sheet, string reason)
    {
        if (sheet is null) _assets.Delete(Const.ScoringDataSheet); else _assets.Write(Const.ScoringDataSheet, sheet);

        DrawManager draw = Open();
        _game!.Host.Step();
        // The extra frame and this further request give the reason a chance to be logged again;
        // the single matching line below shows that it is not.
        ScoringSheet.Current();

        // The whole set is compared with fresh defaults, so one bad value must discard the sheet's
        // usable values too.
        Assert.True(new ScoringData().SameAs(new ScoringData
        {
            drawUpdateDistance = draw.drawUpdateDistance, errorMarginMin = draw.errorMarginMin, errorMarginMax = draw.errorMarginMax,
            errorMarginLengthPercentage = draw.errorMarginLengthPercentage, splitCount = draw.splitCount,
        }));
        Assert.Single(_game.Host.LogLines, l => l.Line.Contains("scoring sheet", StringComparison.Ordinal));
        Assert.True(_game.Host.Logged(reason), reason);
    }
}
