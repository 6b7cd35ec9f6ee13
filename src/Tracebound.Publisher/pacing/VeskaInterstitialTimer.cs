/*
 * Decides whether an interstitial may appear when the player reaches a placement of class IV1 or
 * IV2. CanShow runs three checks in turn and stops at the first refusal; limits come from
 * StaticOnlineParams. Reach counts and first-pass flags are kept in the preferences, while the
 * every-M counters and the start time are in memory only. CanShow does not restart the interval:
 * that takes a call to StartTimer.
 */
using System.Globalization;
using Tracebound.Engine;
using IVType = Tracebound.Publisher.VeskaSDKManager.IVType;

namespace Tracebound.Publisher;

/// <summary>Paces interstitials per placement class: the first N reaches show nothing, then every M-th reach, then a minimum interval.</summary>
public sealed class VeskaInterstitialTimer : VeskaSingletonComponent<VeskaInterstitialTimer>
{
    /// <summary>
    /// Counts reaches since the last one that met the every-M rule; those refused by the first-N
    /// rule are not included.
    /// </summary>
    public int IV1Times;
    public int IV2Times;
    /// <summary>
    /// In seconds of Time.time and shared by both classes, so a start recorded for one also delays
    /// the other. Until StartTimer runs it is 0, and the interval counts from time zero.
    /// </summary>
    public float startedTime;

    private static string B(bool value) => value ? "True" : "False";
    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Applies the rules; it advances the counters, so ask once per request.</summary>
    public bool CanShow(IVType _ivType)
    {
        if (!CheckIfReachFirstNTimes(_ivType))
        {
            Log.Verbose("[VeskaInterstitialTimer]Check 「前N次不展示插屏」 条件是否满足 : False，直接返回。不播插屏。");
            return false;
        }
        bool iv1 = _ivType == IVType.IV1;
        string flagKey = iv1 ? StaticStringsPrefs.VKInner_HasFirstShowIV1 : StaticStringsPrefs.VKInner_HasFirstShowIV2;
        // Read before the flag is set, so 0 marks the first reach to get past the first-N rule.
        // That reach skips the every-M rule, and uses up this exemption even if the interval then
        // refuses it.
        int shownBefore = VeskaUtils.GetPrefsIntByKey(flagKey, 0);
        VeskaUtils.SavePrefsIntByKeyValue(flagKey, 1);

        if (shownBefore != 0)
        {
            int count = iv1 ? ++IV1Times : ++IV2Times;
            int m = (iv1 ? StaticOnlineParams.IV1_PerM_OnlineParam : StaticOnlineParams.IV2_PerM_OnlineParam).IntValue;
            // With M = 2, the first counted reach gives 1 and is refused, the second gives 2 and
            // goes on to the interval check. With M = 1 no reach is refused here.
            if (count < m)
            {
                Log.Verbose("[VeskaInterstitialTimer] Check 「2次插屏间隔次数」 条件是否满足：False，直接返回。不播插屏。当前次数：" + count + ", 需要达到次数：" + m);
                return false;
            }
            // Reset before the interval is checked, so a reach refused for time starts a new round
            // of M.
            if (iv1) IV1Times = 0; else IV2Times = 0;
            Log.Verbose("[VeskaInterstitialTimer]达到间隔次数，可进行最小时间间隔检测。当前次数：" + count + ", 需要达到次数：" + m);
        }

        float l = StaticOnlineParams.IV1_MinTimeL_OnlineParam.FloatValue;
        if (!iv1) l = StaticOnlineParams.IV2_MinTimeL_OnlineParam.FloatValue;
        float now = Time.time;
        float elapsed = now - startedTime;
        // Strictly greater: with a start at 100 and a minimum of 15, a reach at 115 is refused and
        // one at 115.5 passes.
        bool ok = elapsed > l;
        Log.Verbose("[VeskaInterstitialTimer] Check 「2次插屏最小间隔时间」 条件是否满足：" + B(ok));
        Log.Verbose("[VeskaInterstitialTimer] 判断插屏间隔时间 : " + F(elapsed) + " , 当前时间：" + F(now) + " , 上次开始时间 ：" + F(startedTime) + " ，所需要的间隔时间: " + F(l));
        if (ok)
        {
            if (iv1) IV1Times = 0; else IV2Times = 0;
        }
        return ok;
    }

    /// <summary>The first-N rule alone; it counts the reach.</summary>
    public bool CheckIfReachFirstNTimes(IVType _ivType)
    {
        // Stays false for a class other than IV1 and IV2, which is then refused without being
        // counted.
        bool result = false;
        if (_ivType == IVType.IV1)
        {
            int reach = VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.VKInner_IV1ReachTimes, 0);
            int n = StaticOnlineParams.IV1_PreTimesN_OnlineParam.IntValue;
            // Compares the count before this reach. With N = 1, the first reach sees 0 and is
            // refused, the second sees 1 and passes; with N = 0 the first already passes.
            if (reach < n) Log.Verbose("[VeskaInterstitialTimer]插屏，iv1, 触达次数不够。当前已触达插屏点次数：" + reach);
            else
            {
                Log.Verbose("[VeskaInterstitialTimer]插屏 IV1 触达次数够了, reachTimes01 : " + reach + " ，需要达到次数:" + n);
                result = true;
            }
            // Saved for refused and passed reaches alike; without the save on refusal the count
            // would never get to N.
            VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.VKInner_IV1ReachTimes, reach + 1);
        }
        else if (_ivType == IVType.IV2)
        {
            int reach = VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.VKInner_IV2ReachTimes, 0);
            int n = StaticOnlineParams.IV2_PreTimesN_OnlineParam.IntValue;
            if (reach < n) Log.Verbose("[VeskaInterstitialTimer]插屏，IV2, 触达次数不够。当前已触达插屏点次数：" + reach);
            else
            {
                Log.Verbose("[VeskaInterstitialTimer]插屏 IV2 触达次数够了, reachTimes02 : " + reach + " ，需要达到次数:" + n);
                result = true;
            }
            VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.VKInner_IV2ReachTimes, reach + 1);
        }
        Log.Verbose("[VeskaInterstitialTimer]Check 前N次不弹出插屏广告，是否到达N次了 ：" + B(result));
        return result;
    }

    public void StartTimer()
    {
        startedTime = Time.time;
        Log.Verbose("[VeskaInterstitialTimer] 开始播插屏/激励视频，开始播广告计时:" + F(startedTime));
    }
}
