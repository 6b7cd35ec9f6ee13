/*
 * Follows a player's first two login days through marks kept in the preferences. Check2DaysLogin
 * stores one mark per day of the year plus a count that stops at 2, and reports when the second
 * counted day directly follows the first. SaveFirstLoginTime stores the time that
 * VeskaUtils.isNewUser later measures from.
 */
using System.Globalization;
using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>Counts distinct login days and reports a return on the day after the first to the install-attribution service.</summary>
public sealed class VeskaUtilsInner : VeskaSingletonComponent<VeskaUtilsInner>
{
    /// <summary>Whether this run counts as a first-day login (it gates the first-day ad counting).</summary>
    public bool isFirstDayLogin;

    public void Check2DaysLogin()
    {
        int count = VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.VeskaLoginCount, 0);
        // The count also reaches 2 without a report, when the second login day is not the day
        // after the first; either way nothing more is counted.
        if (count == 2)
        {
            Log.Verbose("已经符合条件上报过了，不进行后续判断");
            return;
        }
        isFirstDayLogin = true;
        int dayOfYear = VeskaClock.Now.DayOfYear;
        string todayKey = dayOfYear.ToString(CultureInfo.InvariantCulture);
        Log.Verbose("todayKey : " + todayKey);
        if (VeskaUtils.GetPrefsIntByKey(todayKey, 0) == 0)
        {
            Log.Verbose("今天为首次登陆");
            VeskaUtils.SavePrefsIntByKeyValue(todayKey, 1);
            string lastDay = (dayOfYear - 1).ToString(CultureInfo.InvariantCulture);
            Log.Verbose("lastDay : " + lastDay);
            // For example, day 61 stores mark 61 and count 1; on day 62 mark 61 is found and the
            // event is sent. A return on day 64 finds no mark 63 and sends nothing.
            if (count == 1 && VeskaUtils.GetPrefsIntByKey(lastDay, 0) == 1)
            {
                Log.Verbose("次日启动：之前没有上报过，符合条件。可以上报");
                isFirstDayLogin = false;
                VeskaAnalyticsManager.Instance.LogEvent(VeskaLogType.Attribution, StaticStringsEvent.Event_Attribution_VKInner_NewUserNextDayLogin, "");
            }
            Log.Verbose("本地保存登陆天数+1");
            VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.VeskaLoginCount, count + 1);
        }
        Log.Verbose(isFirstDayLogin ? "是第一天登录" : "不 是第一天登录");
    }

    public void SaveFirstLoginTime()
    {
        // The flag is read before it is set, so only the first call stores a time and later starts
        // do not move it.
        int flag = VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.FirstLoginFlag, 0);
        VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.FirstLoginFlag, 1);
        if (flag == 0) VeskaUtils.SaveCurrTime2Prefs(StaticStringsPrefs.FirstLoginTime);
    }
}
