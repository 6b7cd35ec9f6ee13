using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>The nine remotely configurable parameters, their cached values in the preferences and their refresh.</summary>
public sealed class StaticOnlineParams : VeskaSingletonComponent<StaticOnlineParams>
{
    public static VeskaOnlineParam NewUserAdsCountOnlineParams = null!;
    public static VeskaOnlineParam IV1_PreTimesN_OnlineParam = null!;
    public static VeskaOnlineParam IV1_PerM_OnlineParam = null!;
    public static VeskaOnlineParam IV1_MinTimeL_OnlineParam = null!;
    public static VeskaOnlineParam IV2_PreTimesN_OnlineParam = null!;
    public static VeskaOnlineParam IV2_PerM_OnlineParam = null!;
    public static VeskaOnlineParam IV2_MinTimeL_OnlineParam = null!;
    public static VeskaOnlineParam NewUserRVCountOnlineParams = null!;
    public static VeskaOnlineParam NewUserPassXLevelOnlineParams = null!;

    public readonly List<VeskaOnlineParam> onlineParamsList;

    static StaticOnlineParams()
    {
        CreateParams();
        World.WorldReset += CreateParams;
    }

    public StaticOnlineParams()
    {
        onlineParamsList = new List<VeskaOnlineParam>
        {
            NewUserAdsCountOnlineParams, IV1_PerM_OnlineParam, IV1_MinTimeL_OnlineParam, IV1_PreTimesN_OnlineParam,
            IV2_PerM_OnlineParam, IV2_MinTimeL_OnlineParam, IV2_PreTimesN_OnlineParam,
        };
    }

    /// <summary>Fresh parameter objects with their built-in defaults (a new run of the game).</summary>
    private static void CreateParams()
    {
        NewUserAdsCountOnlineParams = new("NewUserAdsCount", "10", true);
        IV1_PreTimesN_OnlineParam = new("IV1_PreTimesN", "1", true);
        IV1_PerM_OnlineParam = new("IV1_PerM", "1", true);
        IV1_MinTimeL_OnlineParam = new("IV1_MinTimeL", "15", true, OnlineParamKind.Decimal);
        IV2_PreTimesN_OnlineParam = new("IV2_PreTimesN", "1", true);
        IV2_PerM_OnlineParam = new("IV2_PerM", "2", true);
        IV2_MinTimeL_OnlineParam = new("IV2_MinTimeL", "15", true, OnlineParamKind.Decimal);
        NewUserRVCountOnlineParams = new("NewUserRVCount", "6", true);
        NewUserPassXLevelOnlineParams = new("NewUserPassXLevel", "15", true);
    }

    public void InitData()
    {
        onlineParamsList.Add(NewUserRVCountOnlineParams);
        onlineParamsList.Add(NewUserPassXLevelOnlineParams);
    }

    public void Init() => InitAllGameParams();
    public void InitAllParams() => InitAllGameParams();

    /// <summary>Loads each parameter: a remote value wins, else the cached one, else the built-in default.</summary>
    private void InitAllGameParams()
    {
        foreach (VeskaOnlineParam param in onlineParamsList)
        {
            string value = GetOnlineValueFromLocal(param.Key, param.DefaultValue);
            param.InitValue(value);
            Log.Verbose("[StaticOnlineParams] InitAllGameParams, key : " + param.Key + " , value : " + value);
        }
    }

    public void parseGameOnlineConfig()
    {
        Log.Verbose("[StaticOnlineParams] parseGameOnlineConfig start");
        foreach (VeskaOnlineParam param in onlineParamsList)
        {
            string? value = VGTools.Instance.ConfigValueForKey(param.Key);
            if (string.IsNullOrEmpty(value)) continue;
            Log.Verbose("[StaticOnlineParams] parseGameOnlineConfig, key : " + param.Key + " , value : " + value);
            param.UpdateValueByKey(value);
        }
    }

    public static void SaveOnlineValue2Local(string key, string value) => VeskaUtils.SavePrefsStringByKeyValue(key, value);

    public static string GetOnlineValueFromLocal(string key, string defaultValue) => VeskaUtils.GetPrefsStringByKey(key, defaultValue);
}
