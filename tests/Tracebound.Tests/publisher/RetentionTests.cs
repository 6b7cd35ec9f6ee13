/*
 * Checks what brings a player back: the reminders planned on leaving, their language, and the
 * links the game may open. PublisherTestBed supplies the host and records reminders and opened
 * addresses. The planning test fixes the clock, makes the manager exist, then takes focus away to
 * plan and gives it back to clear.
 */
using System.Globalization;
using Tracebound.Publisher;

namespace Tracebound.Tests.Publisher;

public sealed class RetentionTests : IDisposable
{
    private readonly PublisherTestBed _bed = new();
    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The next day's reminder keeps the time of leaving, as 10:15 and 22:30 show, but a very late
    /// or very early one, such as 23:30 or 05:59, moves to 22:00.
    /// </summary>
    [Theory]
    [InlineData("23:30", "2026-05-11 22:00:00")]
    [InlineData("22:30", "2026-05-11 22:30:00")]
    [InlineData("10:15", "2026-05-11 10:15:00")]
    [InlineData("05:59", "2026-05-11 22:00:00")]
    public void Leaving_plans_the_next_days_reminder_and_the_six_after_it(string leftAt, string dayTwo)
    {
        DateTime now = DateTime.ParseExact("2026-05-10 " + leftAt, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        VeskaClock.Use(() => now);
        // Reading Instance creates the manager, which has to exist before focus is lost to react
        // to it.
        LocalNotificationManager manager = LocalNotificationManager.Instance;

        _bed.Host.Focus(false);

        string[] english = (StaticOtherConfig.MorrowMsgEN + "|||" + StaticOtherConfig.Day357MsgEN + "|||" + StaticOtherConfig.Day468MsgEN).Split("|||");
        // Not in date order: day two, then days 3, 5 and 7 at 19:10, then days 4, 6 and 8 at
        // 20:05, with 10 May as day one.
        Assert.Equal(new[]
        {
            dayTwo, "2026-05-12 19:10:00", "2026-05-14 19:10:00", "2026-05-16 19:10:00",
            "2026-05-13 20:05:00", "2026-05-15 20:05:00", "2026-05-17 20:05:00",
        }, _bed.Analytics.Reminders.Select(r => r.FireDate));
        Assert.All(_bed.Analytics.Reminders, r => Assert.Contains(r.Text, english));

        _bed.Host.Focus(true);
        Assert.Empty(_bed.Analytics.Reminders);
        Assert.True(_bed.Host.Logged("Clear all local notifications"));
        Assert.True(_bed.Host.Logged("register apns first"));
        _ = manager;
    }

    [Fact]
    public void Reminder_texts_follow_the_system_language()
    {
        var plan = LocalNotificationManager.PlanReminders(new DateTime(2026, 5, 10, 12, 0, 0), chinese: true, new Random(3));
        Assert.Contains(plan[0].Text, StaticOtherConfig.MorrowMsgCN.Split("|||"));
        _bed.Host.Platform.SystemLanguage = "ChineseSimplified";
        Assert.True(VeskaUtils.IsCN);
    }

    [Fact]
    public void Only_the_fixed_addresses_from_the_settings_are_opened()
    {
        VeskaUtils.OpenReviewURL();
        VeskaUtils.OpenPrivacyURL();
        VeskaUtils.JoinQQGroup();
        // Neither this address nor the file path below is among the fixed ones, so they leave only
        // a log line and the opened list stays at three.
        VeskaUtils.OpenUrl("https://elsewhere.example/phish");
        VeskaUtils.OpenUrl("file:///etc/passwd");

        string review = StaticStringsKey.REVIEW_URL + StaticStringsKey.AppId;
        Assert.Equal(new[] { review, StaticStringsKey.PRIVACY_URL, StaticStringsKey.GROUP_URL }, _bed.Host.Platform.OpenedUrls);
        Assert.True(_bed.Host.Logged("Review url = " + review));
        Assert.True(_bed.Host.Logged("Not opening a link that is not one of the game's fixed addresses."));
    }
}
