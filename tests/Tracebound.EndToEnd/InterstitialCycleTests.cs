/*
 * Plays whole cycles of drawing, summoning and fighting, and checks when an interstitial comes
 * between a result and the next drawing. Both tests write online_params.json before the game
 * starts, then call PlayCycle, which ends with the press on Continue. From there the test with ads
 * waits for the next Draw scene or the ad, and once the game is closed it checks the order of the
 * events stored in events.db. Progress is read from the game's whole log, so the waits compare
 * running totals with the cycle number.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class InterstitialCycleTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly (float X, float Y) AdCloseButton = DrawingBoard.AdCloseButton;

    /// <summary>
    /// Case and both ends count: IV1_MinTimeL_15 matches and is dropped, while iv_ad_show and
    /// isready_iv_success stay.
    /// </summary>
    private static readonly Regex OnlineParameterReport = new(@"^(IV[12]_\w+|NewUser\w+)_-?[0-9.]+$");

    private static int Count(string log, string fragment) => GameProcess.Occurrences(log, fragment);

    /// <summary>
    /// The condition sees the whole output since the start, so callers count lines instead of
    /// looking for one that an earlier cycle already wrote. An exited game is not noticed here; the
    /// wait then runs to its deadline.
    /// </summary>
    private static void WaitFor(GameProcess game, Func<string, bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition(game.Output))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{what} never came:\n{game.Output}");
            Thread.Sleep(50);
        }
    }

    private static void Click(XDo xdo, string window, (float X, float Y) at) => xdo.ClickAt(window, at.X, at.Y);

    /// <summary>Traces, summons and fights stage <paramref name="cycle"/> to its result, then presses Continue.</summary>
    private static void PlayCycle(GameProcess game, XDo xdo, string window, int cycle)
    {
        WaitFor(game, log => Regex.Matches(log, @"Stage \d+: trace").Count >= cycle, "the Draw scene");
        Thread.Sleep(600);
        MatchCollection stages = Regex.Matches(game.Output, @"Stage (\d+): trace '(\w+)'");
        DrawingBoard.TraceOutline(xdo, window, stages[^1].Groups[2].Value);
        Thread.Sleep(300);
        Click(xdo, window, DrawingBoard.SummonButton);
        WaitFor(game, log => Count(log, BattleManager.FightMayBeginLogLine) >= cycle, "the fight");
        // A loss ends the cycle as well as a win, so their sum is compared: in cycle 2 the one
        // earlier result is not enough and a second must appear.
        for (int tap = 0; Count(game.Output, BattleManager.WinShownLogLine) + Count(game.Output, BattleManager.LossShownLogLine) < cycle; tap++)
        {
            if (tap > 240) throw new TimeoutException("The battle did not end:\n" + game.Output);
            Click(xdo, window, DrawingBoard.AttackButton);
            Thread.Sleep(250);
        }
        Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
        Click(xdo, window, DrawingBoard.ContinueButton);
    }

    private static List<string> StoredEvents(string dataDir)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dataDir, "events.db")};Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT name FROM events WHERE service = 'event_statistics' ORDER BY id";
        using SqliteDataReader r = q.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        // Each read of an online parameter that has a value reports it ("IV1_MinTimeL_15"): not part of the cycle.
        return names.Where(n => !OnlineParameterReport.IsMatch(n)).ToList();
    }

    [SkippableFact]
    public void Three_cycles_from_a_fresh_data_folder_show_the_interstitial_where_pacing_first_allows_it()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("interstitial");
        // The game's built-in pacing (its shipped desktop pacing waits five minutes), from the online parameters file.
        File.WriteAllText(Path.Combine(dataDir, "online_params.json"), "{\"IV1_MinTimeL\": 15}");
        var xdo = new XDo(x.Display);
        var withAds = new Dictionary<string, string> { ["TRACEBOUND_AD_FILL_RATE"] = "1" };
        // Holds the cycles that ended in an ad. Its length is also the number of ads seen so far,
        // which the log counts below are held against.
        var shownAt = new List<int>();

        using (var game = new GameProcess(x.Display, dataDir, withAds))
        {
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Thread.Sleep(400);
            Click(xdo, window, DrawingBoard.StartButton);

            for (int cycle = 1; cycle <= 3; cycle++)
            {
                PlayCycle(game, xdo, window, cycle);
                const string adShown = "[VeskaSDKAdapter]: Interstitial ad show.";
                // Draw loads once before the first battle, so cycle 1 waits for its second load
                // and cycle 2 for its third.
                WaitFor(game, log => Count(log, SceneManager.LoadedLogLine("Draw")) > cycle || Count(log, adShown) > shownAt.Count, "the next Draw scene or the interstitial");
                if (Count(game.Output, adShown) == shownAt.Count) continue;

                shownAt.Add(cycle);
                Thread.Sleep(1000);
                if (shownAt.Count == 1) xdo.Screenshot(Path.Combine(Artifacts.Folder, "interstitial-countdown.png"));
                Click(xdo, window, DrawingBoard.ContinueButton); // the game below takes no input
                xdo.Key(window, "space"); // nor keys, and during the countdown the ad takes none either
                Thread.Sleep(2600);
                if (shownAt.Count == 1) xdo.Screenshot(Path.Combine(Artifacts.Folder, "interstitial-closable.png"));
                // Checks that neither the click nor the space got through: no further Draw scene
                // has loaded and this ad has not closed, though at least 3.6 s have passed.
                Assert.Equal(cycle, Count(game.Output, SceneManager.LoadedLogLine("Draw")));
                Assert.Equal(shownAt.Count - 1, Count(game.Output, "close iv"));
                xdo.Key(window, "Escape"); // the button closes it as well (the headless tests click it)
                WaitFor(game, log => Count(log, SceneManager.LoadedLogLine("Draw")) > cycle, "the Draw scene after the ad");
                Assert.Equal(shownAt.Count, Count(game.Output, "close iv"));
            }
            Thread.Sleep(1500);
            Assert.Contains("time too short, can't show iv", game.Output); // the first reach ever
            Assert.DoesNotContain(ExitConfirmDialogManager.AskedLogLine, game.Output); // the Escape that closed the ad did only that
        }

        // The first reach ever shows nothing; the second shows once more than 15 s have passed since launch.
        Assert.NotEmpty(shownAt);
        // The second cycle shows the ad only if enough time has gone by; a fast run is still
        // refused there and gets it in the third.
        Assert.InRange(shownAt[0], 2, 3);
        List<string> events = StoredEvents(dataDir);
        string[] cycleEvents = { "draw_contour", "click_summon", "stage_start", "click_attack", "stage_time" };
        // A cursor that moves forward through the events, so each cycle's names must come after
        // those of the cycle before.
        int from = 0;
        for (int cycle = 1; cycle <= 3; cycle++)
        {
            foreach (string name in cycleEvents)
            {
                int at = events.IndexOf(name, from);
                Assert.True(at >= 0, $"cycle {cycle}: no {name} after event {from} in [{string.Join(", ", events)}]");
                // Staying on the found event is enough, as the next name searched for is a
                // different one.
                from = at;
            }
            int result = events.FindIndex(from, e => e is "stage_success" or "stage_failure");
            Assert.True(result == from + 1, $"cycle {cycle}: the result does not follow stage_time");
            from = result;
            // The three events right after the result, or fewer at the end of the list. In an ad
            // cycle they must match in order; in the others the ad event must be missing from
            // them.
            string[] after = events.Skip(from + 1).Take(3).ToArray();
            if (shownAt.Contains(cycle)) Assert.Equal(new[] { "isready_iv_success", "iv_ad_show", "ivrv_ad_show" }, after);
            else Assert.DoesNotContain("iv_ad_show", after);
        }
    }

    [SkippableFact]
    public void With_no_fill_the_game_goes_on_at_once_after_the_stage()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("no-fill");
        Directory.CreateDirectory(dataDir);
        // Pacing that lets the first reach through, from the online parameters file.
        File.WriteAllText(Path.Combine(dataDir, "online_params.json"), "{\"IV1_PreTimesN\": \"0\", \"IV1_MinTimeL\": 0}");
        var xdo = new XDo(x.Display);

        // Without an environment of its own the game keeps GameProcess's fill rate of 0, so the ad
        // request comes back empty.
        using var game = new GameProcess(x.Display, dataDir);
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(400);
        Click(xdo, window, DrawingBoard.StartButton);
        PlayCycle(game, xdo, window, 1);
        WaitFor(game, log => Count(log, SceneManager.LoadedLogLine("Draw")) >= 2, "the next Draw scene");
        // The log must show that the ad was asked for and not filled, since a reach held back by
        // pacing would also lead straight to Draw.
        Assert.Contains("[LocalAdService] No fill for the interstitial.", game.Output);
        Assert.Contains("iv show fail", game.Output);
        Assert.Contains("IV1_PreTimesN_0", game.Output);
    }
}
