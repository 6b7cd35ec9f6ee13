/*
 * Follows the login-day bookkeeping over several runs of the game. Each launch builds a new bed on
 * the same data folder, sets the clock, runs initAnalytics and returns a snapshot, so only saved
 * preferences link one launch to the next. The tests compare the first-day flag, the count of
 * login days and the reported events across those launches.
 */
using Tracebound.Engine;
using Tracebound.Publisher;

namespace Tracebound.Tests.Publisher;

public sealed class LoginDayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tracebound-login-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also raises an IOException here, and a failed clean-up
        // should not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed record Launch(bool FirstDay, int Count, string[] Attribution, string[] Log);

    /// <summary>One run of the game on the shared data folder, with the wall clock at <paramref name="now"/>.</summary>
    private Launch LaunchOn(DateTime now)
    {
        // The bed is disposed on return, so the lists are copied into the record first.
        using var bed = new PublisherTestBed(_dir);
        VeskaClock.Use(() => now);
        PublisherTestBed.Facade.initAnalytics();
        return new Launch(VeskaUtilsInner.Instance.isFirstDayLogin, bed.Pref("VeskaLoginCount"),
            bed.Analytics.Attribution.ToArray(), bed.Host.LogLines.Select(l => l.Line).ToArray());
    }

    /// <summary>
    /// Day 100 is 10 April 2026, and the day of the year is also the day key seen in the log.
    /// </summary>
    private static DateTime Day(int dayOfYear, int hour = 12) => new DateTime(2026, 1, 1, hour, 0, 0).AddDays(dayOfYear - 1);

    [Fact]
    public void A_return_on_the_next_day_is_reported_once_and_ends_the_first_day()
    {
        Launch first = LaunchOn(Day(100));
        Assert.Equal((true, 1), (first.FirstDay, first.Count));
        Assert.Contains("todayKey : 100", first.Log);
        Assert.Contains("是第一天登录", first.Log);

        Launch sameDay = LaunchOn(Day(100, 20));
        Assert.Equal((true, 1), (sameDay.FirstDay, sameDay.Count));
        Assert.DoesNotContain("今天为首次登陆", sameDay.Log);

        Launch next = LaunchOn(Day(101));
        Assert.Equal((false, 2), (next.FirstDay, next.Count));
        Assert.Equal(new[] { "next_day_login" }, next.Attribution);
        Assert.Contains("不 是第一天登录", next.Log);

        // Once the return has been reported the check stops early, so the count stays at 2 on a
        // third day.
        Launch later = LaunchOn(Day(102));
        Assert.Equal((false, 2, 0), (later.FirstDay, later.Count, later.Attribution.Length));
        Assert.Contains("已经符合条件上报过了，不进行后续判断", later.Log);
    }

    /// <summary>
    /// Both rows count a second login day, yet the first-day flag stays set because only day 101
    /// would follow day 100.
    /// </summary>
    [Theory]
    [InlineData(103)]
    [InlineData(99)] // the clock turned back a day: a new day key, but not the day after the first
    public void A_second_login_day_that_is_not_the_next_day_sends_nothing_and_is_still_a_first_day(int secondDay)
    {
        LaunchOn(Day(100));
        Launch second = LaunchOn(Day(secondDay));
        Assert.Equal((true, 2), (second.FirstDay, second.Count));
        Assert.Empty(second.Attribution);
    }

    [Fact]
    public void The_first_login_time_is_stored_once_and_a_player_is_new_for_1440_minutes()
    {
        DateTime first = new(2026, 4, 10, 9, 30, 0);
        LaunchOn(first);
        using var bed = new PublisherTestBed(_dir);
        string stored = Preferences.GetString("Veska_FirstLoginTime");
        Assert.Equal(first, VeskaUtils.GetDateTimeFromPrefs("FirstLoginTime"));

        VeskaClock.Use(() => first.AddMinutes(1439));
        Assert.True(VeskaUtils.isNewUser());
        // The limit is exclusive: 1439 minutes is still new, 1440 is not.
        VeskaClock.Use(() => first.AddMinutes(1440));
        Assert.False(VeskaUtils.isNewUser());
        // Called a day later, this must leave the first time as it was stored.
        VeskaUtilsInner.Instance.SaveFirstLoginTime();
        Assert.Equal(stored, Preferences.GetString("Veska_FirstLoginTime"));

        Assert.True(VeskaUtils.IfFirstCheckPrefs("fresh"));
        Assert.False(VeskaUtils.IfFirstCheckPrefs("fresh"));
        // A date that was never saved reads as 1 January 1990 and does not throw.
        Assert.Equal(new DateTime(1990, 1, 1), VeskaUtils.GetDateTimeFromPrefs("NoSuchDate"));
    }
}
