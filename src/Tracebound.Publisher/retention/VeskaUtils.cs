/*
 * Wraps the preference store with one key prefix and builds the first-time, new-user and date
 * checks on it. Both save methods set the value and then flush the store, so a mark does not wait
 * for a later save. Dates are stored as text and read back through TryParseDate. Links go through
 * OpenUrl, which passes on only what FixedLinks accepts.
 */
using System.Globalization;
using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>Preference access under the "Veska_" prefix, the first-login time and new-user test, one-time events and links.</summary>
public static class VeskaUtils
{
    private static readonly DateTime NoDate = new(1990, 1, 1, 0, 0, 0);
    private static bool flushWarned;

    private static string PrefKey(string key) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", StaticStringsPrefs.VESKA_PREFIX, key);

    public static int GetPrefsIntByKey(string key, int defaultValue = 0) => Preferences.GetInt(PrefKey(key), defaultValue);

    public static void SavePrefsIntByKeyValue(string key, int newValue)
    {
        Preferences.SetInt(PrefKey(key), newValue);
        Flush();
    }

    public static string GetPrefsStringByKey(string key, string defaultValue = "") => Preferences.GetString(PrefKey(key), defaultValue);

    public static void SavePrefsStringByKeyValue(string key, string newValue)
    {
        Preferences.SetString(PrefKey(key), newValue);
        Flush();
    }

    /// <summary>True the first time it is asked for <paramref name="key"/>, false ever after.</summary>
    public static bool IfFirstCheckPrefs(string key)
    {
        // The old value has to be read before the save, which writes 1 on every call. Any stored
        // value but 0 counts as seen and is overwritten, so the key must not hold other data.
        int before = GetPrefsIntByKey(key, 0);
        SavePrefsIntByKeyValue(key, 1);
        return before == 0;
    }

    public static void LogFirstEvent(VeskaLogType _logType, string _eventKey)
    {
        // The event key doubles as the preference key and is marked before the event is logged, so
        // an event that fails to log is not tried again.
        if (IfFirstCheckPrefs(_eventKey)) VeskaAnalyticsManager.Instance.LogEvent(_logType, _eventKey, "");
    }

    public static void SaveCurrTime2Prefs(string key) =>
        SavePrefsStringByKeyValue(key, VeskaClock.Now.ToString(CultureInfo.CurrentCulture));

    public static void SaveCurrTime2PrefsWithStringDate(string key, string dateStr) => SavePrefsStringByKeyValue(key, dateStr);

    /// <summary>The stored date; 1990-01-01 00:00:00 when none is stored or it no longer parses (say, after the regional format changed).</summary>
    public static DateTime GetDateTimeFromPrefs(string key) => TryParseDate(GetPrefsStringByKey(key, ""), out DateTime date) ? date : NoDate;

    public static bool isNewUser()
    {
        DateTime now = VeskaClock.Now;
        // The raw text is read because GetDateTimeFromPrefs returns the same 1990 date for missing
        // and for unparsable text, while here the first means new and the second not new.
        string stored = GetPrefsStringByKey(StaticStringsPrefs.FirstLoginTime, "");
        if (stored.Length == 0)
        {
            Log.Verbose("存的值为空，为新用户");
            return true;
        }
        Log.Verbose("读取出来的值： " + stored + " ， 现在的时间值：" + now.ToString(CultureInfo.CurrentCulture));
        if (!TryParseDate(stored, out DateTime first))
        {
            Log.Warning("[VeskaUtils] The stored first-login time does not parse; counting the player as not new.");
            return false;
        }
        double minutes = (now - first).TotalMinutes;
        Log.Verbose("timeSpan.Seconds : " + minutes.ToString(CultureInfo.InvariantCulture));
        // 1440 minutes are 24 elapsed hours, not a change of date: after a first login at 10:00 on
        // 1 May the player is new at 09:59 on 2 May and no longer at 10:00.
        if (minutes >= 1440)
        {
            Log.Verbose("不是新用户了");
            return false;
        }
        Log.Verbose("是新用户");
        return true;
    }

    public static bool IsCN => Application.systemLanguage.ToLowerInvariant().Contains("chinese", StringComparison.Ordinal);

    /// <summary>
    /// The tolerance is absolute: from 16 upwards neighbouring floats lie further apart than it, so
    /// only identical finite values pass.
    /// </summary>
    public static bool FloatEqual(float a, float b) => a - b > -0.000001f && a - b < 0.000001f;
    public static bool equalDouble(double a, double b) => a - b > -0.000001 && a - b < 0.000001;

    /// <summary>Opens one of the game's fixed addresses (from the build settings) in the system browser; any other text is refused.</summary>
    public static void OpenUrl(string url)
    {
        if (!FixedLinks.IsFixedAddress(url))
        {
            Log.Warning("[VeskaUtils] Not opening a link that is not one of the game's fixed addresses.");
            return;
        }
        Application.OpenURL(url);
    }

    public static void OpenPrivacyURL() => OpenUrl(FixedLinks.Privacy);

    public static void OpenReviewURL()
    {
        string link = FixedLinks.Review;
        Log.Verbose("Review url = " + link);
        OpenUrl(link);
    }

    public static void OpenSystemReviewPop() => Log.Verbose("游戏内跳出评价");

    public static void JoinQQGroup() => OpenUrl(FixedLinks.Group);

    public static void OpenMoreGames() { }

    public static void InitAttributionFirst()
    {
        VeskaAnalyticsManager.Instance.InitAttributionInner();
        // The flag is written after the initialisation, so an exception there leaves it unset. It
        // is not tested here: each call initialises again.
        SavePrefsIntByKeyValue(StaticStringsPrefs.HasInitAttributionFirst, 1);
    }

    /// <summary>
    /// The current culture goes first because SaveCurrTime2Prefs writes in it: in a day-first
    /// region 03/04 must read as 3 April, not 4 March. The invariant culture then catches text the
    /// first cannot read, such as 03/25/2024 there.
    /// </summary>
    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>Writes the store through at once; a disk that refuses is one warning line, the values stay in memory.</summary>
    private static void Flush()
    {
        try
        {
            Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The flag is static and never reset, so later failures in the same run stay silent.
            if (flushWarned) return;
            flushWarned = true;
            Log.Warning($"[VeskaUtils] Preferences could not be written ({e.Message}); they are kept for this run.");
        }
    }
}
