/*
 * Holds the parameters that pace ads and brings their values in from the remote configuration and
 * the preferences. The parameter objects live in a Params instance per world, reached through
 * static properties, while onlineParamsList holds references to the same objects for the loops.
 * The constructor lists seven, InitData adds the other two, and only then should Init load them.
 * Later, parseGameOnlineConfig takes over fresh remote values without consulting the cache.
 */
using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>The nine remotely configurable parameters, their cached values in the preferences and their refresh.</summary>
public sealed class StaticOnlineParams : VeskaSingletonComponent<StaticOnlineParams>
{
    // Fresh parameter objects with their built-in defaults for each world (a new run of the game).
    private sealed class Params
    {
        /// <summary>
        /// The arguments are the key (used for both the remote lookup and the preferences), the
        /// default as text, whether accepted updates are reported, and the kind, which is a whole
        /// number unless given.
        /// </summary>
        public VeskaOnlineParam NewUserAdsCountOnlineParams = new("NewUserAdsCount", "10", true);
        public VeskaOnlineParam IV1_PreTimesN_OnlineParam = new("IV1_PreTimesN", "1", true);
        public VeskaOnlineParam IV1_PerM_OnlineParam = new("IV1_PerM", "1", true);
        public VeskaOnlineParam IV1_MinTimeL_OnlineParam = new("IV1_MinTimeL", "15", true, OnlineParamKind.Decimal);
        public VeskaOnlineParam IV2_PreTimesN_OnlineParam = new("IV2_PreTimesN", "1", true);
        public VeskaOnlineParam IV2_PerM_OnlineParam = new("IV2_PerM", "2", true);
        public VeskaOnlineParam IV2_MinTimeL_OnlineParam = new("IV2_MinTimeL", "15", true, OnlineParamKind.Decimal);
        public VeskaOnlineParam NewUserRVCountOnlineParams = new("NewUserRVCount", "6", true);
        public VeskaOnlineParam NewUserPassXLevelOnlineParams = new("NewUserPassXLevel", "15", true);
    }

    private static Params P => World.Services.GetOrAdd<Params>();

    /// <summary>
    /// The setters replace the object in Params only. onlineParamsList keeps the reference it took
    /// earlier, so an object swapped in afterwards is not covered by the loops below.
    /// </summary>
    public static VeskaOnlineParam NewUserAdsCountOnlineParams { get => P.NewUserAdsCountOnlineParams; set => P.NewUserAdsCountOnlineParams = value; }
    public static VeskaOnlineParam IV1_PreTimesN_OnlineParam { get => P.IV1_PreTimesN_OnlineParam; set => P.IV1_PreTimesN_OnlineParam = value; }
    public static VeskaOnlineParam IV1_PerM_OnlineParam { get => P.IV1_PerM_OnlineParam; set => P.IV1_PerM_OnlineParam = value; }
    public static VeskaOnlineParam IV1_MinTimeL_OnlineParam { get => P.IV1_MinTimeL_OnlineParam; set => P.IV1_MinTimeL_OnlineParam = value; }
    public static VeskaOnlineParam IV2_PreTimesN_OnlineParam { get => P.IV2_PreTimesN_OnlineParam; set => P.IV2_PreTimesN_OnlineParam = value; }
    public static VeskaOnlineParam IV2_PerM_OnlineParam { get => P.IV2_PerM_OnlineParam; set => P.IV2_PerM_OnlineParam = value; }
    public static VeskaOnlineParam IV2_MinTimeL_OnlineParam { get => P.IV2_MinTimeL_OnlineParam; set => P.IV2_MinTimeL_OnlineParam = value; }
    public static VeskaOnlineParam NewUserRVCountOnlineParams { get => P.NewUserRVCountOnlineParams; set => P.NewUserRVCountOnlineParams = value; }
    public static VeskaOnlineParam NewUserPassXLevelOnlineParams { get => P.NewUserPassXLevelOnlineParams; set => P.NewUserPassXLevelOnlineParams = value; }

    /// <summary>
    /// Its order is also the order in which values are loaded and reported.
    /// </summary>
    public readonly List<VeskaOnlineParam> onlineParamsList;

    public StaticOnlineParams()
    {
        onlineParamsList = new List<VeskaOnlineParam>
        {
            NewUserAdsCountOnlineParams, IV1_PerM_OnlineParam, IV1_MinTimeL_OnlineParam, IV1_PreTimesN_OnlineParam,
            IV2_PerM_OnlineParam, IV2_MinTimeL_OnlineParam, IV2_PreTimesN_OnlineParam,
        };
    }

    /// <summary>
    /// Call once, before Init: each call appends again, and a parameter listed twice would be
    /// processed twice in each loop.
    /// </summary>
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
            // The argument is evaluated first, and reading DefaultValue asks the remote
            // configuration and saves an accepted answer under the same key. With default "10",
            // cached "8" and remote "12", the read saves "12" and the lookup then returns it;
            // without a remote value the lookup returns "8", and with no cached value either,
            // "10".
            string value = GetOnlineValueFromLocal(param.Key, param.DefaultValue);
            // InitValue neither reports nor saves, so a remote value already reported by the read
            // above is not sent twice. A cached text that is not a number of the right kind leaves
            // the current value.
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
            // No remote answer leaves the current value and the cached one as they are.
            if (string.IsNullOrEmpty(value)) continue;
            Log.Verbose("[StaticOnlineParams] parseGameOnlineConfig, key : " + param.Key + " , value : " + value);
            // Checks the number first; only an accepted value is stored, reported and saved for
            // the next start.
            param.UpdateValueByKey(value);
        }
    }

    public static void SaveOnlineValue2Local(string key, string value) => VeskaUtils.SavePrefsStringByKeyValue(key, value);

    public static string GetOnlineValueFromLocal(string key, string defaultValue) => VeskaUtils.GetPrefsStringByKey(key, defaultValue);
}
