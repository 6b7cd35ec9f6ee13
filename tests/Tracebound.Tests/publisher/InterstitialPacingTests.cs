/*
 * Checks when VeskaInterstitialTimer allows an interstitial, and how the online parameters behind
 * that decision are read, cleaned up, saved and reported. Tests move the game clock with RunUntil,
 * call CanShow as the game would on reaching an ad point, and read the counters back from the
 * preferences. CanShow for IV1 or IV2 counts a reach as well as answering, so the number and order
 * of calls matter as much as the time. The parameter tests put remote values into the test bed's
 * analytics and read them through VeskaOnlineParam.
 */
using Tracebound.Engine;
using Tracebound.Publisher;
using IVType = Tracebound.Publisher.VeskaSDKManager.IVType;

namespace Tracebound.Tests.Publisher;

public sealed class InterstitialPacingTests : IDisposable
{
    private readonly PublisherTestBed _bed = new();
    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Looked up at each use instead of being held, since one test starts a second bed to play a
    /// restart.
    /// </summary>
    private static VeskaInterstitialTimer Timer => VeskaInterstitialTimer.Instance;

    [Fact]
    public void A_fresh_install_skips_the_first_reach_then_shows_once_the_interval_has_passed()
    {
        // With the built-in count of 1, the first reach is refused whatever the time, and the
        // first-show flag stays 0.
        Assert.False(Timer.CanShow(IVType.IV1));
        Assert.Equal(1, _bed.Pref("IV1ReachTimes"));
        Assert.Equal(0, _bed.Pref("HasFirstShowIV1"));

        // The second reach passes the count but fails on time, 10 s against a minimum of 15. The
        // flag is set all the same.
        _bed.RunUntil(10f);
        Assert.False(Timer.CanShow(IVType.IV1));
        Assert.Equal(1, _bed.Pref("HasFirstShowIV1"));
        Assert.True(_bed.Host.Logged("[VeskaInterstitialTimer] Check 「2次插屏最小间隔时间」 条件是否满足：False"));

        _bed.RunUntil(20f);
        Assert.True(Timer.CanShow(IVType.IV1));
        Assert.Equal(3, _bed.Pref("IV1ReachTimes"));
    }

    [Fact]
    public void An_elapsed_time_equal_to_the_minimum_is_refused_and_MAX_is_always_refused()
    {
        // Stored counters put the player past the first-show stage, so that time alone decides
        // here.
        Preferences.SetInt("Veska_IV1ReachTimes", 5);
        Preferences.SetInt("Veska_HasFirstShowIV1", 1);
        _bed.RunUntil(5f);
        Timer.StartTimer();
        // Started at 5 s, the timer has run exactly 15 s at 20, which is not more than the
        // minimum; at 20.25 it has run 15.25.
        _bed.RunUntil(20f);
        Assert.False(Timer.CanShow(IVType.IV1));
        _bed.RunUntil(20.25f);
        Assert.True(Timer.CanShow(IVType.IV1));

        Assert.False(Timer.CanShow(IVType.MAX));
        Assert.False(Timer.CanShow(IVType.MAX));
        // Five stored reaches plus the two IV1 calls make 7; the MAX calls add to neither counter.
        Assert.Equal(7, _bed.Pref("IV1ReachTimes"));
        Assert.Equal(0, _bed.Pref("IV2ReachTimes"));
    }

    [Fact]
    public void IV2_is_a_candidate_every_second_reach_and_a_time_refusal_costs_the_pair()
    {
        _bed.RunUntil(30f);
        Assert.False(Timer.CanShow(IVType.IV2)); // first reach ever
        Assert.True(Timer.CanShow(IVType.IV2));  // second: judged by time alone
        Timer.StartTimer();
        var answers = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Each call comes 16 s after the one before, so the alternating answers come from the
            // count of two and not from the time.
            _bed.RunUntil(30f + 16f * (i + 1));
            answers.Add(Timer.CanShow(IVType.IV2));
        }
        Assert.Equal(new[] { false, true, false, true }, answers);

        Timer.StartTimer();
        Assert.False(Timer.CanShow(IVType.IV2)); // count 1 of 2
        Assert.False(Timer.CanShow(IVType.IV2)); // a candidate, refused by time: the pair is spent
        // The wait makes time sufficient again, yet the next call is refused as the first of a new
        // pair, and only the one after it is allowed.
        _bed.RunUntil(Time.time + 16f);
        Assert.False(Timer.CanShow(IVType.IV2));
        Assert.True(Timer.CanShow(IVType.IV2));
    }

    [Fact]
    public void A_remote_value_is_used_at_the_next_read_stored_and_reported()
    {
        _bed.StartAll();
        _bed.Analytics.Remote["IV1_PerM"] = "3";
        Preferences.SetInt("Veska_IV1ReachTimes", 5);
        Preferences.SetInt("Veska_HasFirstShowIV1", 1);
        _bed.RunUntil(20f);

        var answers = Enumerable.Range(0, 3).Select(_ => Timer.CanShow(IVType.IV1)).ToList();

        Assert.Equal(new[] { false, false, true }, answers);
        Assert.Equal("3", Preferences.GetString("Veska_IV1_PerM"));
        Assert.Contains("IV1_PerM_3", _bed.Analytics.Stats);
        Assert.True(_bed.Host.Logged("value ----- tempOnlineValue : 3"));
    }

    /// <summary>
    /// "many" does not parse, but "1e400" parses to infinity and "NaN" to not-a-number, so asking
    /// only whether the text parses would let those two through.
    /// </summary>
    [Theory]
    [InlineData("many")]
    [InlineData("1e400")]
    [InlineData("NaN")]
    public void A_remote_value_that_is_not_a_number_falls_back_to_the_built_in_default(string value)
    {
        _bed.Analytics.Remote["IV1_MinTimeL"] = value;
        _bed.Analytics.Remote["IV1_PreTimesN"] = value;
        _bed.RunUntil(16f);
        Assert.False(Timer.CanShow(IVType.IV1)); // N falls back to 1: the first reach shows nothing
        Assert.True(Timer.CanShow(IVType.IV1));  // L falls back to 15: 16 s is enough
        Assert.True(_bed.Host.Logged($"IV1_MinTimeL: \"{value}\" is not a number; it is ignored and IV1_MinTimeL stays 15."));
    }

    /// <summary>
    /// Numbers are saved in their shortest form, so "3.0" becomes "3" and "3e1" becomes "30".
    /// IV1_PerM takes whole numbers: 2.5 is refused with a warning, the empty text after it adds
    /// none, and the built-in 1 stays. A refused value leaves the last good one in place, as 4
    /// shows.
    /// </summary>
    public static TheoryData<string, string[], string, string?, int> RemoteSequences() => new()
    {
        // key, the remote values read one after another, the value then, what is saved, warnings
        { "IV1_PerM", new[] { "3", "abc" }, "3", "3", 1 },
        { "IV1_PerM", new[] { "3.0" }, "3", "3", 0 },
        { "IV1_PerM", new[] { "2.5", "" }, "1", null, 1 },
        { "IV1_PerM", new[] { "4", "3\n[Error] forged" }, "4", "4", 1 },
        { "IV1_MinTimeL", new[] { "20.5", "soon" }, "20.5", "20.5", 1 },
        { "IV1_MinTimeL", new[] { "3e1" }, "30", "30", 0 },
    };

    [Theory]
    [MemberData(nameof(RemoteSequences))]
    public void A_remote_number_is_taken_in_its_plain_form_and_a_non_number_is_ignored_never_saved_nor_reported(
        string key, string[] remote, string expected, string? saved, int warnings)
    {
        _bed.StartAll();
        VeskaOnlineParam param = key == "IV1_PerM" ? StaticOnlineParams.IV1_PerM_OnlineParam : StaticOnlineParams.IV1_MinTimeL_OnlineParam;
        foreach (string value in remote)
        {
            _bed.Analytics.Remote[key] = value;
            // Reading the property is what takes up the remote value, so it is read for that
            // effect and the result dropped.
            _ = param.DefaultValue;
            _ = param.DefaultValue; // a second read of the same bad value warns no more
        }
        // With the remote value gone, the read below has to come from what was kept.
        _bed.Analytics.Remote.Remove(key);

        Assert.Equal(expected, param.DefaultValue);
        Assert.Equal(saved, Preferences.GetString("Veska_" + key, null!));
        var reported = _bed.Analytics.Stats.Where(e => e.StartsWith(key + "_", StringComparison.Ordinal)).Distinct();
        Assert.Equal(saved is null ? Array.Empty<string>() : new[] { key + "_" + saved }, reported);
        Assert.Equal(warnings, _bed.Host.LogLines.Count(l => l.Level == LogLevel.Warning));
        // A line break inside a remote value must not start a log line of its own.
        Assert.DoesNotContain(_bed.Host.LogLines, l => l.Line.StartsWith("[Error]", StringComparison.Ordinal) || l.Line.Contains('\n'));
    }

    [Fact]
    public void A_non_number_saved_by_an_older_build_is_ignored_at_start_up()
    {
        // Set before StartAll, because start-up is when saved values are loaded.
        Preferences.SetString("Veska_IV1_PerM", "abc");
        _bed.StartAll();
        Assert.Equal("1", StaticOnlineParams.IV1_PerM_OnlineParam.DefaultValue);
        Assert.Equal(1, StaticOnlineParams.IV1_PerM_OnlineParam.IntValue);
    }

    [Fact]
    public void The_cached_value_is_used_when_there_is_no_remote_one_and_the_reach_count_survives_a_restart()
    {
        string dir = _bed.Host.DataDir;
        Preferences.SetString("Veska_IV1_PreTimesN", "2");
        // Written out so that the second bed, opened on the same data folder, finds the values as
        // a restarted game would.
        Preferences.Save();
        VeskaSDKManager.Instance.initAnalytics();
        Assert.Equal("2", StaticOnlineParams.IV1_PreTimesN_OnlineParam.defaultValue);
        Assert.False(Timer.CanShow(IVType.IV1));

        using var again = new PublisherTestBed(dir);
        VeskaSDKManager.Instance.initAnalytics();
        again.RunUntil(16f);
        Assert.False(Timer.CanShow(IVType.IV1)); // reach 2 of N = 2 (0 and 1 refused)
        Assert.True(Timer.CanShow(IVType.IV1));
    }
}
