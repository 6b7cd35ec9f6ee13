/*
 * Tests the tuning bench of the BuildWeaponTest scene: its read-outs, its editable scoring values,
 * its table of strokes and the saving of values. Most checks take the bench's current outline,
 * derive a stroke from it, and either pass it to CalcAccuracy or draw it with the pointer, then
 * read the label texts. Expected numbers come from BenchMeasure or from a DrawManager given the
 * same values, so the bench is held to the scoring of the real board. TuningBenchSaveTests works
 * on its own asset folder, because saving rewrites a sheet.
 */
using System.Globalization;
using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Debug;

public sealed class TuningBenchTests : IDisposable
{
    // The bench picks its outline at random: a fixed seed makes every run judge the same outline.
    private readonly IDisposable seeded = ToolkitRandom.Use(new Random(20270104));
    /// <summary>
    /// Field initialisers run from top to bottom, so the seed above is in force before this host
    /// loads the scene and an outline is picked.
    /// </summary>
    private readonly GameHost game = new("BuildWeaponTest");

    public TuningBenchTests() => game.Host.Step(2);

    /// <summary>
    /// Undoes the set-up in reverse: the host goes first, while the seeded random is still in
    /// place.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        seeded.Dispose();
    }

    private BuildWeaponTestManager Bench => World.FindFirstObjectByType<BuildWeaponTestManager>()!;

    private static Vector2 ToScreen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    /// <summary>Points every 0.08 units along the first <paramref name="fraction"/> of the polyline.</summary>
    private static List<Vector3> Along(IReadOnlyList<Vector3> outline, float fraction = 1f)
    {
        // The step count is cut to a whole number, so the spacing is 0.08 or slightly more. With
        // length 10 and fraction 0.5, 5 / 0.08 = 62.5 gives 62 steps and 63 points about 0.081
        // apart, the last one exactly at the fraction. The stretch must be at least 0.08 long, or
        // steps is 0 and the share becomes 0 / 0.
        float length = outline.Length();
        int steps = (int)(length * fraction / 0.08f);
        return Enumerable.Range(0, steps + 1).Select(i => outline.Lerp(length, fraction * i / steps)).ToList();
    }

    [Fact]
    public void A_stroke_along_the_whole_outline_shows_full_marks_in_both_totals()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();

        // The first argument is the outline and the second the stroke; here both hold the same
        // points. Besides returning the score, the call fills the labels read below.
        float score = Bench.CalcAccuracy(new List<Vector3>(outline), outline, Bench.splitCount);

        Assert.Equal(1f, score, 4);
        Assert.Equal("<size=50>Product 最終精度 乗算 </size>100%", Bench.totalAccuracyMulText!.text);
        Assert.Equal("<size=50>Mean 最終精度 平均 </size>100%", Bench.totalAccuracyAverageText!.text);
        Assert.Equal("Stroke → outline, mean distance Drawから目標の平均距離 0.00", Bench.averageDistanceB2AText!.text);
        Assert.Equal("Stroke → outline Drawから目標の精度 100% · sq. 2乗100%", Bench.accuracyB2AText!.text);
        Assert.Equal("Outline → stroke 目標からDrawの精度 100% · sq. 2乗100% · weighted 処理後100%", Bench.accuracyA2BText!.text);
    }

    [Fact]
    public void Half_the_outline_shows_the_raw_and_toleranced_length_factor()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        // The outline's own points up to half its length, ending exactly there.
        float length = outline.Length();
        // Keeps the outline's own corners instead of sampling, as samples would cut corners and
        // shorten the stroke. With segments 3, 3 and 4 the half is 5: the first segment fits, the
        // second would reach 6, so the loop stops at 3 and the interpolated point supplies the
        // remaining 2.
        var half = new List<Vector3> { outline[0] };
        for (int i = 1; half.Length() + Vector3.Distance(half[^1], outline[i]) < length / 2f; i++) half.Add(outline[i]);
        half.Add(outline.Lerp(length, 0.5f));

        Bench.CalcAccuracy(new List<Vector3>(outline), half, Bench.splitCount);

        // The 53% agrees with 0.5 / 0.95 = 0.526, 0.95 being the sheet's length tolerance. IsMatch
        // inside Assert.True lets a failure print the actual label.
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(Bench.lengthText!.text, @"^Length 長さ \d+\.\d\d / \d+\.\d\d · raw 生50% · toleranced 許容処理後53%$"), Bench.lengthText.text);
        Assert.Matches(@"^Outline → stroke, mean distance 目標からDrawの平均距離 \d+\.\d\d$", Bench.averageDistanceA2BText!.text);
        Assert.Matches(@"^Outline → stroke 目標からDrawの精度 \d+% · sq. 2乗\d+% · weighted 処理後\d+%$", Bench.accuracyA2BText!.text);
    }

    [Fact]
    public void The_bench_measures_as_the_draw_scene_scores()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        // Covers 90% of the outline, swaying up to 0.15 sideways and shifted 0.1 upwards, so
        // length and distance both cost points.
        var wobbly = Along(outline, 0.9f).Select((p, i) => p + new Vector3(0.15f * MathF.Sin(i * 0.7f), 0.1f, 0f)).ToList();
        var draw = new GameObject("DrawManager").AddComponent<DrawManager>();
        // The score arrays must exist and the old stroke be cleared before points are added and
        // scored.
        draw.AllocateScoreArrays();
        draw.Redraw();
        foreach (Vector3 p in wobbly) draw.AddDrawPosition(p);
        Vector3[] target = outline.ToArray();

        float game = draw.CalcAccuracy(target, DrawManager.CalcArrayLength(target, target.Length), 100);
        float bench = Bench.CalcAccuracy(new List<Vector3>(outline), wobbly, 100);

        // Keeps the comparison meaningful: two scorers could agree at 0 or 1 simply because both
        // hit a limit.
        Assert.InRange(game, 0.2f, 0.99f);
        Assert.Equal(game, bench, 3);
    }

    [Fact]
    public void Drawing_on_the_bench_updates_the_read_outs_live_and_they_stay_after_release()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        List<Vector3> path = Along(outline);

        game.Host.PointerDown(ToScreen(path[0]));
        game.Host.Step();
        // One step per move, so the bench handles the points one at a time, as it would a live
        // pointer. The button is still down when the checks below run.
        foreach (Vector3 p in path.Take(path.Count / 2)) { game.Host.PointerMove(ToScreen(p)); game.Host.Step(); }
        Assert.True(Bench.IsTapping);
        Assert.True(Bench.lineRenderer!.enabled);
        string midway = Bench.lengthText!.text;
        Assert.StartsWith("Length 長さ ", midway);

        foreach (Vector3 p in path.Skip(path.Count / 2)) { game.Host.PointerMove(ToScreen(p)); game.Host.Step(); }
        game.Host.PointerUp();
        game.Host.Step(3);

        Assert.False(Bench.IsTapping);
        Assert.NotEqual(midway, Bench.lengthText.text);
        // The label carries markup and a caption, so the pattern takes the digits just before the
        // closing percent sign.
        int total = int.Parse(System.Text.RegularExpressions.Regex.Match(Bench.totalAccuracyMulText!.text, @"(\d+)%$").Groups[1].Value);
        Assert.InRange(total, 90, 100);
        Assert.Contains("✓", Bench.stageJudgementText!.text);
        // The stroke has to end where the pointer was released, even if that spot is nearer to the
        // last point than the update distance.
        Assert.True(Vector3.Distance(path[^1], Bench.DrawPositions[^1]) < 0.02f);
        // Path points lie about 0.08 apart and the update distance is 0.1, so a move need not
        // commit a point and the count may fall below the path's.
        Assert.InRange(Bench.DrawPositions.Count, 10, path.Count);
    }

    [Fact]
    public void A_press_on_a_button_starts_no_stroke_and_next_outline_clears_the_totals()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        new PlayDriver(game).Trace(Along(outline, 0.3f));
        // Shows that the total had left 0%, so that the 0% after the click proves a reset.
        Assert.NotEqual("<size=50>Product 最終精度 乗算 </size>0%", Bench.totalAccuracyMulText!.text);

        game.ClickUi("ResetSpriteButton");

        Assert.False(Bench.IsTapping);
        Assert.Equal("<size=50>Product 最終精度 乗算 </size>0%", Bench.totalAccuracyMulText.text);
        Assert.Equal("<size=50>Mean 最終精度 平均 </size>0%", Bench.totalAccuracyAverageText!.text);
        Assert.False(Bench.lineRenderer!.enabled);
        // The old outline must be gone from the pivot, not merely covered by the new one.
        Assert.Equal(1, Bench.drawSpritePivot!.childCount);
        Assert.Equal(Bench.OutlineInstance!.points.Length, Bench.PolygonPositions.Count);
    }

    private static InputField Field(string name) => GameObject.Find(name)!.GetComponent<InputField>()!;

    private static string PercentText(float share) => (share * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Names the first five entries of ReadOuts, in the same order. The two totals are left out
    /// because a reset shows them as 0%, which would break the check that no digit remains.
    /// </summary>
    private static readonly string[] IntermediateReadOuts = ["averageDistanceB2AText", "accuracyB2AText", "averageDistanceA2BText", "accuracyA2BText", "lengthText"];

    /// <summary>
    /// The order matters: the intermediate read-outs come first, so an index into
    /// IntermediateReadOuts fits here too.
    /// </summary>
    private string[] ReadOuts() =>
    [
        Bench.averageDistanceB2AText!.text, Bench.accuracyB2AText!.text, Bench.averageDistanceA2BText!.text, Bench.accuracyA2BText!.text,
        Bench.lengthText!.text, Bench.totalAccuracyMulText!.text, Bench.totalAccuracyAverageText!.text,
    ];

    [Fact]
    public void Next_outline_leaves_no_read_out_of_the_stroke_before()
    {
        new PlayDriver(game).Trace(Along(Bench.PolygonPositions.ToList(), 0.6f));
        string[] drawn = ReadOuts();

        game.ClickUi("ResetSpriteButton");

        string[] cleared = ReadOuts();
        for (int i = 0; i < IntermediateReadOuts.Length; i++)
        {
            // The label must differ from the drawn one and hold no digit. The caption "2乗" has a
            // digit of its own, so it is removed before the search.
            Assert.NotEqual(drawn[i], cleared[i]);
            Assert.DoesNotMatch(@"\d", cleared[i].Replace("2乗", "")); // the caption is left, no value of the old stroke
        }
        Assert.Equal("Length 長さ – / – · raw 生– · toleranced 許容処理後–", Bench.lengthText!.text);
        Assert.Empty(Bench.DrawPositions);
        Assert.Equal("", Bench.stageJudgementText!.text);
    }

    [Fact]
    public void The_fields_show_the_values_of_the_scoring_sheet()
    {
        Assert.Equal(["0.1", "0.04", "1", "0.95", "100"],
            new[] { "DrawUpdateDistanceField", "ErrorMarginMinField", "ErrorMarginMaxField", "ErrorMarginLengthPercentageField", "SplitCountField" }.Select(n => Field(n).text));
        // A new ScoringData carries the shipped values as its defaults, which lets other tests use
        // it as the unchanged state. Values are those being tried on the bench, GameValues those
        // the game scores with.
        Assert.True(Bench.Values.SameAs(new ScoringData()));
        Assert.True(Bench.GameValues.SameAs(new ScoringData()));
    }

    [Theory]
    [InlineData("ErrorMarginMaxField", "2.5")]
    [InlineData("ErrorMarginMinField", "0.3")]
    [InlineData("ErrorMarginLengthPercentageField", "0.5")]
    [InlineData("SplitCountField", "400")]
    [InlineData("DrawUpdateDistanceField", "0.5")]
    public void A_typed_value_judges_the_stroke_on_screen_again_at_once(string field, string typed)
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        // A stroke of 70% with a sway leaves room for margins, length tolerance and spacing to
        // show in the score.
        new PlayDriver(game).Trace(Along(outline, 0.7f).Select((p, i) => p + new Vector3(0.2f * MathF.Sin(i * 0.5f), 0.05f, 0f)));
        string[] before = ReadOuts();
        int pointsBefore = Bench.DrawPositions.Count;

        // Assigning the text is enough: no step follows, so the bench has to score again within
        // the assignment.
        Field(field).text = typed;

        // Measured from the points the bench holds after the change, since a new update distance
        // alters the points themselves.
        BenchMeasure expected = BenchMeasure.Of(outline, Bench.DrawPositions.ToList(), Bench.Values);
        Assert.Equal($"<size=50>Product 最終精度 乗算 </size>{PercentText(expected.Product)}", Bench.totalAccuracyMulText!.text);
        Assert.Equal($"<size=50>Mean 最終精度 平均 </size>{PercentText(expected.Mean)}", Bench.totalAccuracyAverageText!.text);
        Assert.Equal(StageJudgement.Describe(SpreadsheetDataManager.Instance!.GetBaseDataList<StageData>(Const.StageDataSheet), expected.Score), Bench.stageJudgementText!.text);
        if (field == "DrawUpdateDistanceField")
        {
            // Raising the distance from 0.1 to 0.5 should leave roughly a fifth of the points;
            // half is a generous upper bound, and 3 ensures that a stroke remains.
            Assert.InRange(Bench.DrawPositions.Count, 3, pointsBefore / 2); // the same pointer path commits fewer points
        }
        else
        {
            Assert.Equal(pointsBefore, Bench.DrawPositions.Count);
        }
        // A finer split may shift the score by less than the rounded labels show, so that case is
        // not required to change them.
        if (field != "SplitCountField") Assert.NotEqual(before, ReadOuts());
        Assert.Equal("Changed from the game's values; Save values to keep them.", Bench.valuesMessageText!.text);
    }

    /// <summary>
    /// Covers text that is no number, NaN, values outside their range, and a pair that conflicts:
    /// 0.01 is a valid margin alone but lies below the lower margin of 0.04.
    /// </summary>
    [Theory]
    [InlineData("ErrorMarginMaxField", "abc", "The upper error margin \"abc\" is not a number")]
    [InlineData("ErrorMarginMinField", "NaN", "The lower error margin \"NaN\" is not a number")]
    [InlineData("ErrorMarginMaxField", "0.01", "The upper error margin must be above the lower one (0.04)")]
    [InlineData("ErrorMarginMinField", "-1", "The lower error margin must be from 0")]
    [InlineData("SplitCountField", "50", "The split count must be a whole number from 100 to 2000")]
    [InlineData("SplitCountField", "1.5", "The split count \"1.5\" is not a whole number")]
    [InlineData("ErrorMarginLengthPercentageField", "1.5", "The length tolerance must be above 0 and at most 1")]
    [InlineData("DrawUpdateDistanceField", "0", "The update distance must be above 0")]
    public void A_value_the_board_cannot_score_with_is_refused_with_a_message_and_the_last_good_values_stay(string field, string typed, string message)
    {
        new PlayDriver(game).Trace(Along(Bench.PolygonPositions.ToList(), 0.7f));
        string[] before = ReadOuts();

        Field(field).text = typed;

        Assert.StartsWith(message, Bench.valuesMessageText!.text);
        Assert.EndsWith("Scoring with the last good values.", Bench.valuesMessageText.text);
        Assert.True(Bench.Values.SameAs(new ScoringData()));
        Assert.Equal(before, ReadOuts());

        // While a field is refused, saving stops at a message and the confirmation does not open,
        // even though good values are still in use.
        game.ClickUi("SaveValuesButton");
        Assert.EndsWith("Nothing saved.", Bench.valuesMessageText.text);
        Assert.False(Bench.saveConfirmation!.activeSelf);
    }

    [Theory]
    [InlineData(0.1f, 2.5f, 0.8f, 150)]
    [InlineData(0.2f, 0.6f, 1f, 300)]
    [InlineData(0f, 1.5f, 0.5f, 100)]
    public void Under_changed_values_the_bench_still_measures_as_the_board_would_score(float min, float max, float lengthTolerance, int splits)
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        var wobbly = Along(outline, 0.85f).Select((p, i) => p + new Vector3(0.18f * MathF.Sin(i * 0.6f), -0.08f, 0f)).ToList();
        var values = new ScoringData { errorMarginMin = min, errorMarginMax = max, errorMarginLengthPercentage = lengthTolerance, splitCount = splits };
        var draw = new GameObject("DrawManager").AddComponent<DrawManager>();
        // The values go in before the arrays are allocated and points are added, because the split
        // count is one of them.
        draw.ApplyScoringValues(values);
        draw.AllocateScoreArrays();
        draw.Redraw();
        foreach (Vector3 p in wobbly) draw.AddDrawPosition(p);
        Vector3[] target = outline.ToArray();

        // Typed one at a time, so the states in between are checked by the bench too. The lower
        // margins here (0.1, 0.2 and 0) stay below the upper margin of 1 still in its field.
        // Invariant formatting keeps the decimal point whatever the machine's culture.
        Field("ErrorMarginMinField").text = min.ToString(CultureInfo.InvariantCulture);
        Field("ErrorMarginMaxField").text = max.ToString(CultureInfo.InvariantCulture);
        Field("ErrorMarginLengthPercentageField").text = lengthTolerance.ToString(CultureInfo.InvariantCulture);
        Field("SplitCountField").text = splits.ToString(CultureInfo.InvariantCulture);

        // Confirms that the four fields arrived before scores are compared; a refused one would
        // otherwise look like a scoring difference.
        Assert.True(Bench.Values.SameAs(values));
        float board = draw.CalcAccuracy(target, DrawManager.CalcArrayLength(target, target.Length), draw.splitCount);
        Assert.InRange(board, 0.05f, 0.99f);
        Assert.Equal(board, Bench.CalcAccuracy(new List<Vector3>(outline), wobbly, Bench.splitCount), 3);
    }

    [Fact]
    public void On_a_wide_window_the_read_outs_and_fields_grow_and_a_press_on_a_field_still_finds_it()
    {
        // Sizes are taken in the starting window and serve as the base for the 1.3 factor and for
        // the return at the end.
        InputField margin = Field("ErrorMarginMaxField");
        (float font, Vector2 size) tall = (Bench.lengthText!.fontSize, margin.GetComponent<RectTransform>()!.sizeDelta);

        game.Host.World.SetScreenSize(1280, 720);
        game.Host.Step(2);

        Assert.Equal(tall.font * 1.3f, Bench.lengthText.fontSize, 3);
        Assert.Equal(tall.size.x * 1.3f, margin.GetComponent<RectTransform>()!.sizeDelta.x, 3);
        // The click looks for the field where it now stands, so a press area left at the old size
        // or place would fail here.
        game.ClickUi("ErrorMarginMaxField");
        Assert.True(margin.isFocused);

        game.Host.World.SetScreenSize(450, 800);
        game.Host.Step(2);
        Assert.Equal(tall.font, Bench.lengthText.fontSize);
    }

    [Fact]
    public void The_table_scores_kept_and_tuning_strokes_again_and_counts_the_verdicts_that_change()
    {
        List<Vector3> slime = TuningStrokeSet.OutlineOf("Slime");
        var kept = new KeptStroke
        {
            Time = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc), Stage = 3, TargetAccuracy = 45, TemplateName = "Slime",
            Points = Along(slime, 0.8f).Select(p => new[] { p.x + 0.25f, p.y }).ToArray(),
        };
        StrokeLog.Keep(StrokeLog.DefaultPath, kept);

        game.ClickUi("ReplayButton");

        TuningTable table = Bench.Table!;
        Assert.True(Bench.IsTableShown);
        // One kept stroke plus the 72 of the tuning set, which are 24 honest and 48 dishonest
        // ones.
        Assert.Equal(1 + 72, table.Rows.Count);
        Assert.Equal(0, table.ChangedVerdicts);
        Assert.All(table.Rows, r => Assert.Equal(r.GameScore, r.Score));
        Assert.StartsWith("<b>Kept and recorded strokes</b> (1, newest first)", Bench.tableKeptText!.text);
        float keptGame = table.Rows[0].GameScore;

        Field("ErrorMarginMaxField").text = "0.3";

        // Read again, since the typed value may have put a new table in place of the one held
        // above.
        table = Bench.Table!;
        Assert.Equal(keptGame, table.Rows[0].GameScore);
        Assert.Equal(BenchMeasure.Of(slime, StrokeLog.ToPositions(kept), Bench.Values).Score, table.Rows[0].Score);
        Assert.True(table.Rows[0].Score < keptGame);
        // Counts pairs of stroke and stage, so one stroke that flips at three stages adds three.
        // The range check below demands at least one flip, or the comparison with ChangedVerdicts
        // would prove little.
        int changed = table.Rows.Sum(r => table.Stages.Count(s => StageJudgement.Passes(s, r.Score) != StageJudgement.Passes(s, r.GameScore)));
        Assert.InRange(changed, 1, table.Verdicts);
        Assert.Equal(changed, table.ChangedVerdicts);
        Assert.Contains($"Verdicts changed from the game's values: <b>{changed}</b> of {table.Verdicts}", Bench.tableSummaryText!.text);
    }

    [Fact]
    public void Under_the_game_values_honest_tuning_strokes_pass_where_dishonest_ones_fail()
    {
        game.ClickUi("ReplayButton");
        TuningTable table = Bench.Table!;
        StageData first = table.Stages[0], last = table.Stages[^1];

        Assert.Equal(24, table.Rows.Count(r => r.Stroke.Honest == true));
        Assert.Equal(48, table.Rows.Count(r => r.Stroke.Honest == false));
        Assert.Equal(1f, table.PassRate(first, honest: true, gameValues: true));
        // At the first stage up to a tenth of the dishonest strokes may pass, which is 4 of 48; at
        // the last stage none may.
        Assert.InRange(table.PassRate(first, honest: false, gameValues: true), 0f, 0.1f);
        Assert.InRange(table.PassRate(last, honest: false, gameValues: true), 0f, 0f);
        Assert.True(table.Separation(gameValues: true) > 0f);
        Assert.All(table.Rows.Where(r => r.Stroke.Name.StartsWith("careful", StringComparison.Ordinal)), r => Assert.InRange(r.Score, 0.8f, 1f));
    }

    [Fact]
    public void The_shipped_tuning_set_is_the_one_the_designs_make()
    {
        string committed = File.ReadAllText(RepositoryFiles.PathOf(TuningStrokeSet.SourcePath));
        // Compares three texts: what the designs generate now, the file in the repository and the
        // copy the bench loads. A change to the designs therefore needs the set written out again.
        Assert.Equal(TuningStrokeSet.ToText(TuningStrokeSet.Generate()), committed);
        Assert.Equal(committed, File.ReadAllText(TuningStrokeSet.DefaultPath));
    }

    [Theory]
    [InlineData("src/Tracebound/bin/Debug/net10.0", true)]
    [InlineData("tests/Tracebound.Tests/bin/Debug/net10.0", false)]
    [InlineData("artifacts/publish/linux-x64", false)]
    public void Saved_values_reach_the_repository_only_from_the_game_projects_own_build(string buildFolder, bool writesRepository)
    {
        string root = Directory.CreateTempSubdirectory("tracebound-repo-").FullName;
        try
        {
            // Builds a miniature repository with the project file and source sheet folder in
            // place. The three cases then differ just in where the build folder lies, and a folder
            // outside the game project must give null.
            Directory.CreateDirectory(Path.Combine(root, "src", "Tracebound", "assets", "Data", "source"));
            File.WriteAllText(Path.Combine(root, "src", "Tracebound", "Tracebound.csproj"), "");
            Directory.CreateDirectory(Path.Combine(root, buildFolder));
            string? found = BenchPaths.RepositoryAssetRoot(Path.Combine(root, buildFolder));
            Assert.Equal(writesRepository ? Path.Combine(root, "src", "Tracebound", "assets") : null, found);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

/// <summary>The bench's Save values, on an asset folder of the test's own.</summary>
public sealed class TuningBenchSaveTests : IDisposable
{
    private readonly SheetAssets assets = new();
    private readonly GameHost game;

    /// <summary>
    /// The host is created here because a field initialiser cannot read another instance field, and
    /// it needs the root of assets.
    /// </summary>
    public TuningBenchSaveTests()
    {
        game = new GameHost("BuildWeaponTest", assetRoot: assets.Root);
        game.Host.Step(2);
    }

    /// <summary>
    /// The host is closed before the asset folder it reads from is removed.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        assets.Dispose();
    }

    private BuildWeaponTestManager Bench => World.FindFirstObjectByType<BuildWeaponTestManager>()!;

    private static InputField Field(string name) => GameObject.Find(name)!.GetComponent<InputField>()!;

    private string SheetResource => Path.Combine(assets.Root, "Data", Const.ScoringDataSheet + ".txt");

    [Fact]
    public void Save_values_asks_first_then_writes_the_sheet_the_game_scores_with()
    {
        // The shipped text is read before anything is typed, as the reference for the cancelled
        // save.
        string shipped = File.ReadAllText(SheetResource);
        Field("ErrorMarginMaxField").text = "2.5";
        Field("SplitCountField").text = "200";

        game.ClickUi("SaveValuesButton");
        Assert.True(Bench.saveConfirmation!.activeSelf);
        Assert.Contains("error margins 0.04–2.5", Bench.saveConfirmationText!.text);
        game.ClickUi("CancelSaveButton");
        Assert.False(Bench.saveConfirmation.activeSelf);
        // Opening the question and cancelling must leave the file exactly as it was.
        Assert.Equal(shipped, File.ReadAllText(SheetResource));

        game.ClickUi("SaveValuesButton");
        game.ClickUi("ConfirmSaveButton");

        // The two typed values over the defaults, so the checks also show that saving left the
        // other values alone.
        var saved = new ScoringData { errorMarginMax = 2.5f, splitCount = 200 };
        // The sheet is stored encrypted, so it is decrypted before being compared with the source
        // text.
        Assert.Equal(ScoringSheet.SourceText(saved), AesTextCipher.Shared.DecryptText(File.ReadAllText(SheetResource)));
        Assert.True(Bench.GameValues.SameAs(saved));
        Assert.StartsWith("Saved", Bench.valuesMessageText!.text);
        Assert.Null(Bench.repositoryAssetRoot); // a test run never writes the repository's sheet

        Tracebound.Publisher.PublisherServices.Current = new Tracebound.Publisher.LoggingPublisherServices();
        // Loads the real board in the same host, to show that it takes its margin and split count
        // from the sheet just written.
        SceneManager.LoadScene("Draw");
        game.Host.Step(2);
        DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
        Assert.Equal((2.5f, 200), (draw.errorMarginMax, draw.splitCount));
    }
}
