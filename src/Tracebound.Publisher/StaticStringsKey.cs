using Tracebound.Toolkit.Core;

namespace Tracebound.Publisher;

/// <summary>
/// The build's ad unit IDs, service keys and fixed addresses. They are build settings (the settings file beside the
/// build, overridable by environment), never literals in code, and never logged.
/// </summary>
public static class StaticStringsKey
{
    private static string Setting(string name) => BuildSettings.Current.GetOptional(name);

    public static string IntersUnitId => Setting("IntersUnitId");
    public static string VESKA_SDK_INTERID => IntersUnitId;
    public static string RewardVideoUnitId => Setting("RewardVideoUnitId");
    public static string VESKA_SDK_REWARDID => RewardVideoUnitId;
    public static string NativeUnitId => "";
    public static string OpenscreenId => "";
    public static string NativeBannerUnitId => "";
    public static string VESKA_SDK_BANNERID => "";
    public static string VESKA_SDK_NATIVEID => "";
    public static string VESKA_SDK_SPLASHID => "";
    public static string VESKA_SDK_APPID => "";
    public static string VESKA_SDK_APPKEY => "";
    /// <summary>The ad-mediation SDK's key.</summary>
    public static string SdkKey => Setting("AdSdkKey");

    public static string StatsAppKey => Setting("StatsAppKey");
    public const string StatsChannel = "GooglePlay";
    public static string GameAnalyticsGameKey => Setting("GameAnalyticsGameKey");
    public static string GameAnalyticsSecretKey => Setting("GameAnalyticsSecretKey");
    public static string AttributionApiKey => Setting("AttributionApiKey");

    /// <summary>The application identifier the review link ends with.</summary>
    public static string AppId => Setting("AppId");
    public static string REVIEW_URL => Setting("ReviewUrl");
    public static string PRIVACY_URL => Setting("PrivacyUrl");
    public static string GROUP_URL => Setting("GroupUrl");

    public const bool BannerSwitch = false;
    public const bool NativeSwitch = false;
    public const bool SplashSwitch = false;
    public const bool InterSwitch = true;
    public const bool RewardSwitch = true;
}
