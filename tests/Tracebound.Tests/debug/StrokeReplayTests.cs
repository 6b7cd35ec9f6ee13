/*
 * Tests how summoned strokes are kept in a log and replayed on the bench. StrokeLog is first
 * exercised on a file of its own, then through the Draw scene, where a traced stroke is kept when
 * SummonButton is pressed, and last through the BuildWeaponTest scene, which reads kept strokes
 * back and scores them. The tests steer this with process-wide switches in DebugToolsSwitch, set
 * before a host starts its scene and put back by Dispose. Hosts come from Start, which steps them
 * before they are driven.
 */
using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Publisher;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Debug;

/// <summary>
/// The tests write static switches, so they join a named collection: xUnit does not run the tests
/// of one collection in parallel with each other.
/// </summary>
[Collection(ProcessSwitches.Name)]
public sealed class StrokeReplayTests : IDisposable
{
    private readonly List<GameHost> games = new();

    /// <summary>
    /// xUnit calls this after a failed test too, so a switch set by one test does not reach the
    /// next.
    /// </summary>
    public void Dispose()
    {
        DebugToolsSwitch.Override = null;
        DebugToolsSwitch.OnBoardRequested = false;
        DebugToolsSwitch.RecordPath = null;
        foreach (GameHost g in games) g.Dispose();
    }

    /// <summary>
    /// Adds the host to the list before stepping it, so Dispose still releases it if a step throws.
    /// </summary>
    private GameHost Start(string scene)
    {
        var game = new GameHost(scene);
        games.Add(game);
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// TargetAccuracy is fixed at 50, which is where "(target 50%)" in the replay test comes from.
    /// Points turn into two-element arrays, x then y.
    /// </summary>
    private static KeptStroke Stroke(string template, int stage, params (float X, float Y)[] points) => new()
    {
        Time = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc),
        Stage = stage,
        TargetAccuracy = 50,
        TemplateName = template,
        Points = points.Select(p => new[] { p.X, p.Y }).ToArray(),
    };

    [Fact]
    public void The_log_keeps_the_newest_twenty_strokes_and_moves_an_unreadable_file_aside()
    {
        string folder = Directory.CreateTempSubdirectory("tracebound-strokes-").FullName;
        string path = Path.Combine(folder, StrokeLog.FileName);
        try
        {
            // The stage doubles as a serial number. Of strokes 1 to 25 the log drops 1 to 5, and
            // Load returns 6 to 25, oldest first; Range(6, 20) is a start and a count.
            for (int i = 1; i <= 25; i++) StrokeLog.Keep(path, Stroke("Slime", i, (0f, 0f), (i, 1.5f)));
            List<KeptStroke> kept = StrokeLog.Load(path);
            Assert.Equal(Enumerable.Range(6, 20), kept.Select(s => s.Stage));
            Assert.Equal([25f, 1.5f], kept[^1].Points[1]);

            // Well-formed JSON whose single point has no y. Load has to answer with an empty list
            // instead of throwing, and the content survives under the ".broken" name.
            File.WriteAllText(path, "[{\"Points\": [[1]]}]");
            using (var host = new HeadlessHost())
            {
                Assert.Empty(StrokeLog.Load(path));
                Assert.True(host.Logged("moved aside"));
            }
            Assert.True(File.Exists(path + ".broken"));
            // The move leaves the path free, so this Keep starts a new log that holds the Bat
            // stroke alone.
            StrokeLog.Keep(path, Stroke("Bat", 2, (0f, 0f), (1f, 1f)));
            Assert.Equal(["Bat"], StrokeLog.Load(path).Select(s => s.TemplateName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)] // a Debug build run without --debug-tools keeps nothing, as the players' game
    [InlineData(false, true, 0)]
    public void A_debug_build_asked_for_its_tools_keeps_the_stroke_summoned_on_the_draw_scene(bool debugTools, bool onBoard, int expected)
    {
        // Both switches are set before Start, so the Draw scene already sees them while it is
        // being built.
        DebugToolsSwitch.Override = debugTools;
        DebugToolsSwitch.OnBoardRequested = onBoard;
        PublisherServices.Current = new LoggingPublisherServices();
        GameHost game = Start("Draw");
        DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
        Vector3[] outline = draw.TargetPositions.ToArray();
        // i / 39f runs from 0 to 1 over the forty points, so the trace reaches both ends of the
        // outline.
        new PlayDriver(game).Trace(Enumerable.Range(0, 40).Select(i => ListExtensions.Lerp(outline, draw.TargetLength, i / 39f)));
        // Copied before the click, so the comparison below does not depend on what summoning does
        // to the live list.
        Vector3[] stroke = draw.DrawPositions.ToArray();
        game.ClickUi("SummonButton");
        game.Host.Step(3);

        List<KeptStroke> kept = StrokeLog.Load(StrokeLog.DefaultPath);
        Assert.Equal(expected, kept.Count);
        if (expected == 0) return;
        Assert.Equal(draw.CurrentDrawData!.templateName, kept[0].TemplateName);
        Assert.Equal(draw.CurrentStageData!.targetAccuracy, kept[0].TargetAccuracy);
        Assert.Equal(1, kept[0].Stage);
        Assert.Equal(stroke.Select(p => new[] { p.x, p.y }), kept[0].Points);
    }

    [Fact]
    public void The_bench_replays_kept_strokes_newest_first_over_their_outline_with_every_stage_verdict()
    {
        GameHost game = Start("BuildWeaponTest");
        var bench = World.FindFirstObjectByType<BuildWeaponTestManager>()!;

        game.ClickUi("ReplayButton");
        game.ClickUi("ShowKeptButton");
        Assert.StartsWith("No kept strokes yet", bench.replayText!.text);

        GameObject slime = Resources.Load<GameObject>("DrawSprites/Slime")!;
        var outline = slime.GetComponent<PolygonShape>()!.points.Select(p => new Vector3(p.x, p.y, 0f)).ToList();
        // Slime is kept first and Bat second. Newest first therefore makes Bat number 1 of 2 and
        // Slime number 2.
        StrokeLog.Keep(StrokeLog.DefaultPath, Stroke("Slime", 4, outline.Select(p => (p.x, p.y)).ToArray()));
        StrokeLog.Keep(StrokeLog.DefaultPath, Stroke("Bat", 7, (-1f, 0f), (1f, 0f)));

        game.ClickUi("ReplayButton");
        game.ClickUi("ShowKeptButton");
        Assert.StartsWith("Kept stroke 1/2: Bat, stage 7", bench.replayText.text);

        game.ClickUi("ReplayButton");
        game.ClickUi("ShowKeptButton");
        Assert.StartsWith("Kept stroke 2/2: Slime, stage 4 (target 50%)", bench.replayText.text);
        // The kept Slime stroke is the outline itself, point for point, so both counts match and
        // the product is 100%.
        Assert.Equal(outline.Count, bench.DrawPositions.Count);
        Assert.Equal(outline.Count, bench.PolygonPositions.Count);
        Assert.Equal("<size=50>Product 最終精度 乗算 </size>100%", bench.totalAccuracyMulText!.text);
        string verdicts = bench.stageJudgementText!.text;
        // Splitting at the tick gives one piece more than there are ticks, hence the - 1: a
        // perfect score passes 18 stages.
        Assert.Equal(18, verdicts.Split('✓').Length - 1);
        Assert.StartsWith("Lv1 ", verdicts);
    }

    [Fact]
    public void A_recorded_run_keeps_its_summoned_strokes_beside_the_record_and_the_bench_scores_them_again()
    {
        string folder = Directory.CreateTempSubdirectory("tracebound-record-").FullName;
        try
        {
            string record = Path.Combine(folder, "session.input");
            DebugToolsSwitch.Override = true;
            DebugToolsSwitch.RecordPath = record; // recorded without --debug-tools: nothing on the board, nothing in the data folder
            PublisherServices.Current = new LoggingPublisherServices();
            GameHost game = Start("Draw");
            DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
            Assert.Null(GameObject.Find("DebugOptionButton"));
            Vector3[] outline = draw.TargetPositions.ToArray();
            bool first = true;
            // Thirty points from share 0 to 1: the first one presses, the others move, and a step
            // after each lets the scene see that pointer position.
            foreach (Vector3 p in Enumerable.Range(0, 30).Select(i => ListExtensions.Lerp(outline, draw.TargetLength, i / 29f)))
            {
                Vector2 screen = Camera.main!.WorldToScreenPoint(p);
                if (first) game.Host.PointerDown(screen); else game.Host.PointerMove(screen);
                first = false;
                game.Host.Step();
            }
            game.Host.PointerUp();
            game.Host.Step();
            game.ClickUi("SummonButton");
            game.Host.Step(3);

            // The default log stays empty while the file beside the record holds the stroke, so
            // the two destinations are told apart.
            Assert.Empty(StrokeLog.Load(StrokeLog.DefaultPath));
            List<KeptStroke> beside = StrokeLog.Load(StrokeLog.BesideRecord(record));
            Assert.Equal([draw.CurrentDrawData!.templateName], beside.Select(s => s.TemplateName));

            SceneManager.LoadScene("BuildWeaponTest");
            game.Host.Step(2);
            var bench = World.FindFirstObjectByType<BuildWeaponTestManager>()!;
            // The path is set before ReplayButton is pressed, because that press builds the table
            // from it.
            bench.recordPath = record;
            game.ClickUi("ReplayButton");
            TuningTable.Row recorded = Assert.Single(bench.Table!.Rows, r => r.Stroke.Name.StartsWith("rec 1. ", StringComparison.Ordinal));
            Assert.InRange(recorded.Score, 0.9f, 1f);
            Assert.Contains("rec 1. " + beside[0].TemplateName, bench.tableKeptText!.text);

            // Nothing was recorded under this name. The table is still up from the earlier press,
            // so the button is pressed twice before the message is read.
            bench.recordPath = Path.Combine(folder, "other.input");
            game.ClickUi("ReplayButton");
            game.ClickUi("ReplayButton");
            Assert.StartsWith("<color=#D9482B>No strokes kept beside other.input</color>", bench.tableKeptText.text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
