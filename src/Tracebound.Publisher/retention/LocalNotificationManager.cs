/*
 * Plans seven reminders when the game loses focus and withdraws them when it regains it.
 * OnApplicationFocus drives this: it clears the scheduler and, on a loss, has PlanReminders work
 * out times and texts, which go to the scheduler one by one. PlanReminders gets the time, language
 * and random source as arguments and schedules nothing, so a plan can be computed without side
 * effects.
 */
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Toolkit.Core;

namespace Tracebound.Publisher;

/// <summary>Plans reminder notifications for the days after the player leaves; withdraws them when the player is back.</summary>
public sealed class LocalNotificationManager : VeskaSingletonComponent<LocalNotificationManager>
{
    private const string Separator = "|||";
    private const string FireDateFormat = "yyyy-MM-dd HH:mm:ss";

    private static IReminderScheduler Scheduler => PublisherPlatform.Current.Reminders;

    protected override void Awake() => Log.Verbose("register apns first");

    public void Init() { }

    protected override void OnApplicationFocus(bool focused)
    {
        Log.Verbose("Clear all local notifications");
        // Clearing comes first on either change of focus, so two losses in a row replace the plan
        // instead of adding seven more entries.
        Scheduler.RemoveAll();
        if (!focused) LocalAddCommonLocalNotifications();
    }

    public void LocalAddCommonLocalNotifications()
    {
        foreach ((DateTime fireAt, string text) in PlanReminders(VeskaClock.Now, VeskaUtils.IsCN, ToolkitRandom.Source))
        {
            Scheduler.Schedule(text, fireAt.ToString(FireDateFormat, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The day-2 reminder, then days 3, 5, 7 and days 4, 6, 8, each with a text drawn from its list.</summary>
    public static List<(DateTime FireAt, string Text)> PlanReminders(DateTime now, bool chinese, Random random)
    {
        var plan = new List<(DateTime, string)>(7);
        DateTime today = now.Date;
        // Leaving between 06:00 and 22:59 keeps the time of day: 14:30 on 3 March gives 14:30 on 4
        // March. Leaving at 23:10 or 02:00 takes the configured time on the next date instead.
        DateTime morrow = now.Hour < 6 || now.Hour > 22
            ? today.AddHours(StaticOtherConfig.MorrowHourNum).AddMinutes(StaticOtherConfig.MorrowMinuteNum).AddDays(1)
            : now.AddDays(1);
        plan.Add((morrow, Pick(chinese ? StaticOtherConfig.MorrowMsgCN : StaticOtherConfig.MorrowMsgEN, random)));
        // Today counts as day 1, so offsets 2, 4 and 6 are days 3, 5 and 7.
        for (int d = 2; d <= 6; d += 2)
        {
            DateTime at = today.AddHours(StaticOtherConfig.Day357HourNum).AddMinutes(StaticOtherConfig.Day357MinuteNum).AddDays(d);
            plan.Add((at, Pick(chinese ? StaticOtherConfig.Day357MsgCN : StaticOtherConfig.Day357MsgEN, random)));
        }
        for (int d = 3; d <= 7; d += 2)
        {
            DateTime at = today.AddHours(StaticOtherConfig.Day468HourNum).AddMinutes(StaticOtherConfig.Day468MinuteNum).AddDays(d);
            plan.Add((at, Pick(chinese ? StaticOtherConfig.Day468MsgCN : StaticOtherConfig.Day468MsgEN, random)));
        }
        return plan;
    }

    private static string Pick(string list, Random random)
    {
        // Split returns at least one entry, so the drawn index is in range even without a
        // separator.
        string[] entries = list.Split(Separator);
        return entries[random.Next(entries.Length)];
    }
}
