/*
 * Plays the whole loop of drawing, summoning, fighting and continuing through PlayDriver, for at
 * least sixty cycles and a quarter hour of game clock, and then judges the totals. The loop
 * gathers what the assertions need: three times for each interstitial, and the size of the default
 * log at the end of the first cycle past the quarter hour. The damaged parameter file is written
 * before the publisher is installed, and the publisher is installed before StartButton is clicked,
 * so both are in place when play begins.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;
using Xunit.Abstractions;

namespace Tracebound.Tests.Publisher;

/// <summary>A long session of brisk play on the headless host, with the desktop's ads, pacing and log as the game ships them.</summary>
public sealed class PlaySessionTests : IDisposable
{
    private const float QuarterHour = 15 * 60f;
    private readonly ITestOutputHelper _output;

    public PlaySessionTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The installed publisher is static and outlives the hosts the test disposes, so it is shut
    /// down here.
    /// </summary>
    public void Dispose() => DesktopPublisher.Shutdown();

    [Fact]
    public void Sixty_brisk_cycles_spend_at_most_3_percent_in_ads_and_a_quarter_hour_logs_at_most_150_default_lines_warnings_included()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        // One damaged parameter: its warning must be in the default log among everything else.
        File.WriteAllText(data.File(JsonFileRemoteConfig.FileName), "{\"IV1_PerM\": \"abc\"}");
        // The lookup answers null for each variable, so settings in the machine's environment
        // cannot change the measured pacing.
        DesktopPublisher.Install(new BuildSettings(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName), _ => null));
        game.ClickUi("StartButton");
        var play = new PlayDriver(game);
        // BoardBack - Shown is what an ad costs the player; Closed serves only the spacing check.
        var ads = new List<(float Shown, float Closed, float BoardBack)>();
        int? defaultLinesInAQuarterHour = null;

        // Sixty cycles at least, and on until the quarter hour the log is counted over.
        for (int cycle = 0; cycle < 60 || Time.time < QuarterHour; cycle++)
        {
            var draw = play.WaitForDraw();
            play.TraceOutline(draw);
            BattleManager battle = play.SummonAndWaitForBattle();
            play.Fight(battle);
            play.Continue(battle);
            // The Draw scene also ends the wait, so a cycle without an ad does not use up the 300
            // frames; the second Find tells which of the two came.
            if (game.Host.StepUntil(() => GameObject.Find(AdOverlayPresenter.CanvasName) is not null || game.ActiveScene == "Draw", 300)
                && GameObject.Find(AdOverlayPresenter.CanvasName) is { } canvas)
            {
                // A brisk player closes it the moment the keys do.
                float shown = Time.time;
                Assert.True(game.Host.StepUntil(() => canvas.GetComponent<AdOverlay>()!.KeysClose, 600), "the ad never became closable");
                game.Host.PressKey(KeyCode.Escape);
                float closed = Time.time;
                play.WaitForDraw();
                ads.Add((shown, closed, Time.time));
            }
            // Taken once, at a cycle's end: a cycle running from 890 s to 910 s is counted whole,
            // at 910 s.
            if (defaultLinesInAQuarterHour is null && Time.time >= QuarterHour) defaultLinesInAQuarterHour = DefaultLines(game).Count;
        }

        float played = Time.time;
        float adSeconds = ads.Sum(a => a.BoardBack - a.Shown);
        _output.WriteLine($"{played:0} s played, {ads.Count} interstitials at {string.Join(", ", ads.Select(a => a.Shown.ToString("0")))} s, " +
                          $"{adSeconds:0.0} s from an ad's first frame to the board ({adSeconds / played:P1}); {defaultLinesInAQuarterHour} default lines in the first quarter hour");
        Assert.InRange(played, QuarterHour, float.MaxValue);
        Assert.NotEmpty(ads);
        // In 900 s of play, 27 s of ads is the limit.
        Assert.InRange(adSeconds / played, 0f, 0.03f);
        Assert.InRange(ads[0].Shown, 5 * 60f, float.MaxValue);
        // Measured from closing to showing: after an ad closed at 330 s, the next may come at 510
        // s at the earliest.
        for (int i = 1; i < ads.Count; i++) Assert.InRange(ads[i].Shown - ads[i - 1].Closed, 3 * 60f, float.MaxValue);

        Assert.InRange(defaultLinesInAQuarterHour!.Value, 1, 150);
        List<(LogLevel Level, string Line)> kept = DefaultLines(game);
        Assert.Contains(kept, l => l.Level == LogLevel.Warning && l.Line.StartsWith("[StaticOnlineParams] IV1_PerM: \"abc\"", StringComparison.Ordinal));
        // Leaving out Verbose must cost no warning or error, which holds as long as Verbose ranks
        // below Warning.
        Assert.Equal(game.Host.LogLines.Count(l => l.Level >= LogLevel.Warning), kept.Count(l => l.Level >= LogLevel.Warning));
        Assert.DoesNotContain(game.Host.Errors, e => !e.StartsWith("The background ", StringComparison.Ordinal));
        Assert.DoesNotContain(kept, l => l.Line.StartsWith("value ----- tempOnlineValue", StringComparison.Ordinal));
    }

    /// <summary>What the log keeps without --verbose.</summary>
    private static List<(LogLevel Level, string Line)> DefaultLines(GameHost game) =>
        game.Host.LogLines.Where(l => l.Level != LogLevel.Verbose).ToList();
}
